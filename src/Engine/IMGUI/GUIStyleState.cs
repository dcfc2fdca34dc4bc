using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>How a style looks in one state: text colour and a background (a picture, else a plain fill).</summary>
public sealed class GUIStyleState
{
    public Color TextColor { get; set; } = Color.White;

    /// <summary>A picture stretched behind the control; when null, <see cref="FillColor"/> is used.</summary>
    public Texture2D? Background { get; set; }

    /// <summary>The plain background when there is no picture; clear for none.</summary>
    public Color FillColor { get; set; } = Color.Clear;

    public GUIStyleState Clone() => new() { TextColor = TextColor, Background = Background, FillColor = FillColor };
}

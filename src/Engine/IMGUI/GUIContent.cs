using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>What an immediate-mode control shows: a text, a picture, or both.</summary>
public sealed class GUIContent
{
    public GUIContent()
    {
    }

    public GUIContent(string? text, Texture2D? image = null, string? tooltip = null)
    {
        Text = text ?? "";
        Image = image;
        Tooltip = tooltip ?? "";
    }

    public static GUIContent None { get; } = new();

    public string Text { get; set; } = "";
    public Texture2D? Image { get; set; }
    public string Tooltip { get; set; } = "";
}

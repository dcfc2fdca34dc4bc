using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The share of the window's pixels the 3D world is drawn at, in percent (50 to 100), upscaled to the
/// window; the interface is always drawn at full size. For software-rendered and weak machines, where
/// the world's pixels are most of a frame's cost. The player's choice is the option
/// <see cref="PlayerOptions.RenderScale"/>, set on the display page of the settings; a stored value
/// outside the range is read as the nearest allowed one.
/// </summary>
public static class RenderScale
{
    public static string SettingKey => PlayerOptions.RenderScale.Key;
    public static int Least => PlayerOptions.RenderScale.Min;
    public static int Full => PlayerOptions.RenderScale.Max;

    /// <summary>The player's stored choice, or full size when none is stored.</summary>
    public static int Stored => PlayerOptions.Get(PlayerOptions.RenderScale);

    public static int Clamp(int percent) => PlayerOptions.RenderScale.Clamp(percent);

    /// <summary>The size the world is drawn at for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int Width, int Height) Apply(int width, int height, int percent)
    {
        percent = Clamp(percent);
        return (Math.Max(1, (int)Math.Round(width * percent / 100.0)), Math.Max(1, (int)Math.Round(height * percent / 100.0)));
    }
}

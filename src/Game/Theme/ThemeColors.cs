using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// The game's palette: dark blue-grey surfaces, one warm accent for what the player should press,
/// gold for coins and stars. Text colours keep a contrast of at least 7:1 against the surfaces.
/// </summary>
public static class ThemeColors
{
    /// <summary>Behind every menu screen.</summary>
    public static Color Background => new(0.055f, 0.062f, 0.082f);

    /// <summary>A horizon glow drawn over the background's lower half.</summary>
    public static Color BackgroundGlow => new(0.62f, 0.28f, 0.13f, 0.5f);

    /// <summary>Dims the screen behind a window.</summary>
    public static Color Dimmer => new(0f, 0f, 0f, 0.62f);

    public static Color Panel => new(0.105f, 0.115f, 0.145f);

    /// <summary>Cards and rows inside a panel.</summary>
    public static Color PanelRaised => new(0.16f, 0.172f, 0.212f);

    public static Color Border => new(0.34f, 0.36f, 0.43f);

    /// <summary>The warm accent: the main button of a screen, the slider fill, the title.</summary>
    public static Color Accent => new(0.93f, 0.5f, 0.17f);

    public static Color AccentDark => new(0.55f, 0.27f, 0.08f);

    /// <summary>Buttons that are not the main choice.</summary>
    public static Color Secondary => new(0.25f, 0.27f, 0.33f);

    public static Color Danger => new(0.72f, 0.2f, 0.19f);

    public static Color Success => new(0.3f, 0.72f, 0.36f);

    public static Color Text => new(0.95f, 0.95f, 0.96f);

    public static Color TextDim => new(0.7f, 0.72f, 0.78f);

    /// <summary>Text over the accent colour.</summary>
    public static Color TextOnAccent => new(1f, 0.98f, 0.95f);

    public static Color TextShadow => new(0f, 0f, 0f, 0.75f);

    public static Color Gold => new(1f, 0.8f, 0.26f);

    public static Color StarEmpty => new(0.3f, 0.32f, 0.38f);

    /// <summary>The frame around the control that has the keyboard focus.</summary>
    public static Color Focus => new(1f, 0.87f, 0.45f);

    /// <summary>Laid over a locked item.</summary>
    public static Color LockedVeil => new(0.02f, 0.02f, 0.04f, 0.6f);

    public static Color SliderTrack => new(0.22f, 0.235f, 0.29f);
}

using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// Sizes in layout units of the 1280 × 720 reference screen. Buttons are large enough to hit with a
/// thumb or a careless mouse; every text shrinks to fit (down to <see cref="MinFontSize"/>) so the
/// longer languages never overflow.
/// </summary>
public static class ThemeMetrics
{
    public static Vector2 ReferenceResolution => new(1280f, 720f);

    /// <summary>The room the settings window (the largest) needs with a margin; a larger interface size never crowds it off the screen.</summary>
    public static Vector2 SmallestLayout => new(920f, 712f);

    public const int TitleFontSize = 56;
    public const int HeadingFontSize = 36;
    public const int BodyFontSize = 24;
    public const int ButtonFontSize = 28;
    public const int CaptionFontSize = 18;
    public const int MinFontSize = 12;

    public const float ButtonHeight = 64f;
    public const float ButtonWidth = 320f;
    public const float SmallButtonHeight = 52f;
    public const float IconButtonSize = 56f;
    public const float Spacing = 16f;
    public const float PanelPadding = 32f;
    public const float BorderWidth = 2f;
    public const float FocusFrameWidth = 3f;

    /// <summary>How far text sits inside a button's edges.</summary>
    public const float TextInset = 14f;

    /// <summary>Sorting orders: screens, then windows over them, then dialogs over those.</summary>
    public const int ScreenSortingOrder = 0;
    public const int WindowSortingOrder = 50;
    public const int DialogSortingOrder = 100;
}

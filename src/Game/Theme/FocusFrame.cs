using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// A frame drawn around a control while it has the keyboard or gamepad focus, so the player always
/// sees what Enter will press. It never catches the pointer.
/// </summary>
public sealed class FocusFrame : Graphic
{
    public FocusFrame()
    {
        RaycastTarget = false;
        Color = ThemeColors.Focus;
    }

    /// <summary>The control whose focus the frame shows.</summary>
    public Selectable? Target { get; set; }

    public float Thickness { get; set; } = ThemeMetrics.FocusFrameWidth;

    /// <summary>True while the frame is drawn.</summary>
    public bool IsShowing => Target is { IsActiveAndEnabled: true, HasSelection: true } && Target.IsInteractable();

    protected override void Populate(UiDrawContext context)
    {
        if (!IsShowing) return;
        context.OutlineRect(RectTransform.LayoutRect, DrawColor, Thickness);
    }
}

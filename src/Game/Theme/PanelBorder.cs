using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>The thin outline of a panel or card, drawn over its fill and ignored by the pointer.</summary>
public sealed class PanelBorder : Graphic
{
    public PanelBorder()
    {
        RaycastTarget = false;
        Color = ThemeColors.Border;
    }

    public float Thickness { get; set; } = ThemeMetrics.BorderWidth;

    protected override void Populate(UiDrawContext context) =>
        context.OutlineRect(RectTransform.LayoutRect, DrawColor, Thickness);
}

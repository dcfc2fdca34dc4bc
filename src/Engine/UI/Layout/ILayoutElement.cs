namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Sizes an element offers to the layout groups and size fitters above it. A negative value means
/// "no opinion". The layout asks for the horizontal values first, then (after widths are set) the vertical ones.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among the elements of one object, the values of the highest priority win.</summary>
    int LayoutPriority { get; }
}

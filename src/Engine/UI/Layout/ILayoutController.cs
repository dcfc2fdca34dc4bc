namespace LastCheckpoint.Engine.UI;

/// <summary>Sets rectangles from layout sizes: widths first (for the whole UI), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

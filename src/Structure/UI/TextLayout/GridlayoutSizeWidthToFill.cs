using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.UI.TextLayout;

/// <summary>Before its first frame, widens the cells of the grid on its object so its fixed number of columns fills its width.</summary>
public class GridlayoutSizeWidthToFill : Behaviour
{
    protected override void Start()
    {
        var grid = GetComponent<GridLayoutGroup>();
        if (grid is null)
        {
            Debug.LogWarning($"GridlayoutSizeWidthToFill on {GameObject.Name} has no GridLayoutGroup on its object.");
            return;
        }
        grid.CellSize = new Vector2(CellWidth(grid.RectTransform.Rect.Width, grid.Spacing.X, grid.ConstraintCount), grid.CellSize.Y);
    }

    /// <summary>
    /// The width left after the spacing, counted once more than the columns, cut to a whole number
    /// and shared out in whole units; 0 without columns.
    /// </summary>
    public static float CellWidth(float width, float spacing, int columns)
    {
        if (columns <= 0) return 0f;
        int usable = (int)(width - spacing * (columns + 1));
        return usable / columns;
    }
}

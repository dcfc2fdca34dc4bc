/*
 * Arranges a layout group's children in equal cells and reports the room the grid needs. The
 * layout pass runs the overrides in a fixed order. The horizontal calculation collects the
 * children and offers widths, and the horizontal set gives them their cell size. The vertical
 * calculation then derives a row count, and the vertical set places the children on both axes. All
 * steps share RectChildren, so the horizontal calculation must come first. In flexible mode the
 * vertical steps also read the group's own LayoutRect, so its width must be settled before rows
 * are counted.
 */
namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Lays its children out in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them,
/// filling rows (or columns) from <see cref="StartCorner"/>. With a fixed column or row count the
/// other count follows from the number of children; a count below 1 is laid out as 1.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed column or row count, as set (layout treats values below 1 as 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Keeps the divisions below away from zero, while ConstraintCount still reads back as set.
    /// </summary>
    private int Count => Math.Max(1, ConstraintCount);

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren; counting before it would use the previous pass's
        // children.
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a partly filled column counts: 7 children in 3 rows need 3 columns.
                // Subtracting 0.001 stops a quotient a hair above a whole number from adding an
                // empty column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Count - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 7 children ask for 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // The last column has no gap after it, hence one spacing is taken off.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)Count - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = Count;
                break;
            default:
            {
                float width = RectTransform.LayoutRect.Width;
                // Adding one spacing offsets the gap the last cell lacks: width 320 without
                // padding, cells of 100 and spacing 10 give 330 / 110 = 3 per row.
                int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / MathF.Max(CellSize.X + Spacing.X, 0.001f)));
                rows = (int)MathF.Ceiling(n / (float)perRow);
                break;
            }
        }
        float space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int n = children.Count;
        if (axis == 0)
        {
            // Cells are sized in the width pass so that anything inside them sees the right width.
            for (int i = 0; i < n; i++)
            {
                // With both anchors on one point, SizeDelta is the size itself.
                children[i].AnchorMin = Vector2.Zero;
                children[i].AnchorMax = Vector2.Zero;
                children[i].SizeDelta = CellSize;
            }
            return;
        }
        // Without children the clamps below would have a maximum of 0 under their minimum of 1,
        // and Math.Clamp throws on that.
        if (n == 0) return;
        var rect = RectTransform.LayoutRect;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = Count;
                cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = Count;
                cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                cellsX = FitCount(rect.Width, Padding.Horizontal, CellSize.X, Spacing.X);
                cellsY = FitCount(rect.Height, Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
        int cornerX = (int)StartCorner % 2;
        int cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            // Limits the block to cells in use, so alignment works on the real content: 2 children
            // with room for 5 columns make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // With 3 per line, child 5 lands at column 2, row 1 here, and at column 1, row 2
                // when filling columns first.
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }
            // Mirrors the index within the block: of 3 columns, column 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            // X waits for the height pass because, when columns fill first, the column index can
            // depend on how many rows fit.
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    private static int FitCount(float size, float padding, float cell, float spacing)
    {
        // Cells that take no room would divide by zero or less; the huge count keeps all children
        // on one line.
        if (cell + spacing <= 0f) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));
    }
}

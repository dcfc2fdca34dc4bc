/*
 * Checks where layout groups and size fitters put their children, against numbers worked out by
 * hand. A test builds a UiScene with a canvas, adds a panel with a group or fitter, fills it, and
 * then runs a layout pass through Canvas.ForceUpdateCanvases or a UiScene step. Rectangles are
 * read after that pass, since it is what places the children. Expected values are in canvas units,
 * with y growing downwards from the top-left corner.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// Classes in one xunit collection do not run in parallel, which these tests need because they go
/// through static entry points such as Canvas.ForceUpdateCanvases.
/// </summary>
[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// Children start at their parent's corner with equal sizes, so any other position in an
    /// assertion comes from the layout. Groups lay them out in creation order. A second call on the
    /// same parent appends more children and starts the names at Item0 again.
    /// </summary>
    private static RectTransform[] Children(RectTransform parent, int n, float w = 50f, float h = 20f) =>
        Enumerable.Range(0, n).Select(i => UiScene.Rect(parent, "Item" + i, 0f, 0f, w, h)).ToArray();

    /// <summary>
    /// Each array holds x, y pairs for the five items, relative to the panel's corner. Cells step
    /// by 100 + 10 across and 50 + 10 down, giving 110 and 60. With UpperRight the first of three
    /// columns is the rightmost, at 2 × 110 = 220, and filling runs to the left.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 0f, 60f, 110f, 60f })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, new[] { 0f, 0f, 110f, 0f, 0f, 60f, 110f, 60f, 0f, 120f })]
    [InlineData(GridConstraint.FixedRowCount, 1, GridCorner.UpperLeft, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 330f, 0f, 440f, 0f })]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, new[] { 220f, 0f, 110f, 0f, 0f, 0f, 220f, 60f, 110f, 60f })]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 0f, 60f, 110f, 60f })] // 340 wide fits three
    public void A_grid_places_cells_in_order(GridConstraint constraint, int count, GridCorner corner, float[] positions)
    {
        var ui = new UiScene();
        var panel = UiScene.Rect(ui.Canvas(), "Grid", 10f, 20f, 340f, 400f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = constraint;
        // The flexible case passes 0 here and takes its columns from the width: three cells need 3
        // × 100 + 2 × 10 = 320 of the 340, while a fourth would need 430.
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        var items = Children(panel, 5);
        Canvas.ForceUpdateCanvases();

        for (int i = 0; i < items.Length; i++)
        {
            // Pair i sits at 2i and 2i + 1. In the first case item 4 has the pair 110, 60, so with
            // the panel at 10, 20 it is expected at 120, 80.
            var r = items[i].LayoutRect;
            Assert.Equal(new Rect(10f + positions[2 * i], 20f + positions[2 * i + 1], 100f, 50f), r);
        }
    }

    [Fact]
    public void A_grid_with_padding_centres_its_cells_and_skips_inactive_and_ignored_children()
    {
        var ui = new UiScene();
        var panel = UiScene.Rect(ui.Canvas(), "Grid", 0f, 0f, 300f, 200f);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50f, 50f);
        grid.Padding = new RectOffset(10, 10, 5, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var items = Children(panel, 4);
        // An inactive child leaves no gap: item 3 moves up into the second cell, at 100 + 50 =
        // 150.
        items[1].GameObject.SetActive(false);
        items[2].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Canvas.ForceUpdateCanvases();

        // Two laid-out cells, 100 wide, centred in 300: start at 100.
        Assert.Equal(new Rect(100f, 5f, 50f, 50f), items[0].LayoutRect);
        Assert.Equal(new Rect(150f, 5f, 50f, 50f), items[3].LayoutRect);
        // The ignored child keeps the rectangle it was created with, and even its size is not
        // changed to the cell size.
        Assert.Equal(new Rect(0f, 0f, 50f, 20f), items[2].LayoutRect);
        Assert.Equal(120f, grid.PreferredWidth); // 10 + 2×50 + 10
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_spacing_and_padding()
    {
        var ui = new UiScene();
        var panel = UiScene.Rect(ui.Canvas(), "List", 0f, 0f, 200f, 300f);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5f;
        // The third offset is the top one. The first child starts at y 20, and each next one lies
        // 30 + 5 lower, at 55 and 90.
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.ChildForceExpandHeight = false;
        // Controlled width replaces the children's own 50 by what the padding leaves of the panel:
        // 200 - 10 - 10 = 180.
        group.ChildControlWidth = true;
        var items = Children(panel, 3, 50f, 30f);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Rect(10f, 20f, 180f, 30f), items[0].LayoutRect);
        Assert.Equal(new Rect(10f, 55f, 180f, 30f), items[1].LayoutRect);
        Assert.Equal(new Rect(10f, 90f, 180f, 30f), items[2].LayoutRect);
        // The preferred height is that of the content, 120, and not the panel's own 300.
        Assert.Equal(20f + 3 * 30f + 2 * 5f, group.PreferredHeight);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_room_by_flexible_size()
    {
        var ui = new UiScene();
        var panel = UiScene.Rect(ui.Canvas(), "Row", 0f, 0f, 400f, 50f);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        var items = Children(panel, 3);
        var fixedOne = items[0].GameObject.AddComponent<LayoutElement>();
        fixedOne.PreferredWidth = 100f;
        // The fixed child takes 100 of the 400, and the remaining 300 is shared 1 to 3, so 75 and
        // 225. The children's own widths of 50 play no part.
        items[1].GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        items[2].GameObject.AddComponent<LayoutElement>().FlexibleWidth = 3f;
        Canvas.ForceUpdateCanvases();

        Assert.Equal(100f, items[0].LayoutRect.Width, 3);
        Assert.Equal(75f, items[1].LayoutRect.Width, 3);
        Assert.Equal(225f, items[2].LayoutRect.Width, 3);
        Assert.Equal(175f, items[2].LayoutRect.X, 3);
        // The children are created 20 high; controlled height stretches them to the row's 50.
        Assert.All(items, i => Assert.Equal(50f, i.LayoutRect.Height, 3));
    }

    [Fact]
    public void A_size_fitter_sizes_a_text_and_a_grid_of_created_buttons()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var text = UiScene.Add<Text>(canvas, "Label", 0f, 0f, 10f, 10f);
        text.Value = "Hello";
        text.FontSize = 20;
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        // The height starts at 0 and has to come from the fitter, which asks the grid on the same
        // object for its preferred height.
        var content = UiScene.Rect(canvas, "Content", 0f, 100f, 320f, 0f);
        // No cell size is set, so the expected heights below rest on the grid's default cell
        // height of 100.
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Spacing = new Vector2(10f, 10f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(content, 7);
        ui.Step();

        Assert.Equal(TextMetrics.Measurer.MeasureLine("Hello", 20).X, text.RectTransform.LayoutRect.Width, 3);
        Assert.Equal(24f, text.RectTransform.LayoutRect.Height, 3);
        Assert.Equal(3 * 100f + 2 * 10f, content.LayoutRect.Height); // three rows
        Children(content, 3); // ten items: four rows, next frame
        ui.Step();
        Assert.Equal(4 * 100f + 3 * 10f, content.LayoutRect.Height);
    }

    [Fact]
    public void A_wrapped_text_in_a_fitter_gets_its_height_from_its_width()
    {
        var ui = new UiScene();
        var text = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, 100f, 10f);
        text.Value = "several words that wrap";
        text.FontSize = 20;
        // Only the height is fitted. The width stays at 100 and decides where the lines break, so
        // it must be known before the height.
        text.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();
        int lines = TextMetrics.WrapLines(text.Value, 20, 100f).Count;
        // Guards the test itself: with a single line the height check would pass without any
        // wrapping.
        Assert.True(lines > 1);
        Assert.Equal(lines * 24f, text.RectTransform.LayoutRect.Height, 3);
    }
}

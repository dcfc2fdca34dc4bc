/*
 * Checks the text, grid, gradient and scrolling components on small hierarchies built by hand.
 * Canvas and Rect create the objects, a test adds and configures components while they are
 * inactive, and SetActive then lets them start with their final settings. UiWorld advances the
 * frames and collects warnings and log lines. Screen size and density are static values, so the
 * scaling tests set them before the component is activated.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.TextLayout;

namespace LastCheckpoint.Game.Tests.UI.TextLayout;

[Collection("Engine")]
public sealed class TextLayoutComponentsTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private static Canvas Canvas(float scale)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleFactor = scale;
        return canvas;
    }

    /// <summary>
    /// The object is switched off before anything is added, so components do not start until the
    /// test has set their properties. Callers must activate it themselves, or nothing on it will
    /// run.
    /// </summary>
    private static RectTransform Rect(Component parent, string name, float w, float h)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2.9f, 2)]
    public void Matched_texts_take_the_smallest_best_fit_times_the_whole_canvas_factor(float scale, int factor)
    {
        var canvas = Canvas(scale);
        var wide = Rect(canvas, "Wide", 600, 60).GameObject.AddComponent<Text>();
        wide.Value = "Go";
        var narrow = Rect(canvas, "Narrow", 120, 60).GameObject.AddComponent<Text>();
        narrow.Value = "A much longer label that has to shrink";
        // Best fit is off for this text, so the component has to measure as if it were on and
        // leave the setting as it was.
        narrow.ResizeTextForBestFit = false;
        // Works out the answer separately, with the same limits of 8 and 60 that the component
        // gets below. The long label in 120 units is the one that needs the smaller size.
        var expected = new[] { wide, narrow }.Min(t =>
        {
            var s = t.GetGenerationSettings(t.RectTransform.Rect.Size);
            s.ResizeTextForBestFit = true;
            s.ResizeTextMinSize = 8;
            s.ResizeTextMaxSize = 60;
            return TextGenerator.BestFitSize(t.Value, s);
        });
        // Guards the test itself: if both texts fitted at 60, matching them would prove nothing.
        Assert.True(expected < 60);

        var host = Rect(canvas, "Match", 10, 10).GameObject;
        var match = host.AddComponent<MatchTextSizes>();
        match.TextComponents = new[] { wide, narrow };
        match.MinSize = 8;
        match.MaxSize = 60;
        // The matching component is activated last, when both texts are already active and can be
        // measured.
        foreach (var t in new[] { wide, narrow, match as Component }) t.GameObject.SetActive(true);

        // Only the whole part of the canvas scale counts: 1.5 multiplies by 1 and 2.9 by 2.
        Assert.Equal(expected * factor, wide.FontSize);
        Assert.Equal(expected * factor, narrow.FontSize);
        Assert.False(narrow.ResizeTextForBestFit);
        // With no texts to match, a recalculation must run without failing and leave the earlier
        // sizes alone.
        match.TextComponents = Array.Empty<Text>();
        match.RecalculateTextSizes();
        Assert.Equal(expected * factor, wide.FontSize);
    }

    /// <summary>
    /// The size is 30 × 3 inches / physical height, then held between the limits. 2400 at 400 dpi
    /// is 6 inches and gives 15, which a minimum of 20 raises to 20; 600 is 1.5 inches and gives
    /// 60, cut to 40.
    /// </summary>
    [Theory]
    [InlineData(1200, 400f, 10, 30)]
    [InlineData(2400, 400f, 10, 15)]
    [InlineData(2400, 400f, 20, 20)]
    [InlineData(600, 400f, 10, 40)]
    [InlineData(2535, 400f, 10, 15)] // 14.2 rounds up
    public void Text_follows_the_physical_screen_height(int height, float dpi, int min, int expected)
    {
        Screen.Height = height;
        Screen.Dpi = dpi;
        var text = Rect(Canvas(1f), "Label", 200, 50).GameObject.AddComponent<Text>();
        text.FontSize = 30;
        var scale = text.GameObject.AddComponent<ScaleTextBasedOnScreenSize>();
        scale.MinSize = min;
        scale.MaxSize = 40;
        scale.ReferenceSizeInInches = 3f;
        scale.Run = ScaleTextBasedOnScreenSize.RunType.OnUpdate;
        text.GameObject.SetActive(true);
        Assert.Equal(dpi, scale.ScreenDpiEditForTesting);

        // Several updates run, so the size must be worked out from the original 30 each time.
        // Scaling the previous result again would take 15 further down.
        _ui.Frames(3);
        Assert.Equal(expected, text.FontSize);
    }

    [Fact]
    public void A_screen_without_a_density_is_reported_once_and_left_alone()
    {
        Screen.Dpi = 0f;
        var text = Rect(Canvas(1f), "Label", 200, 50).GameObject.AddComponent<Text>();
        text.FontSize = 30;
        text.GameObject.AddComponent<ScaleTextBasedOnScreenSize>().Run = ScaleTextBasedOnScreenSize.RunType.OnUpdate;
        text.GameObject.SetActive(true);
        // Three updates meet the zero density, yet one warning is expected and the font size stays
        // at 30.
        _ui.Frames(3);
        Assert.Equal(30, text.FontSize);
        Assert.Single(_ui.World.Warnings, w => w == "Screen.dpi is 0. Not performing text scaling");
    }

    /// <summary>
    /// One more gap than there are columns is taken off, and the result is rounded down: (1000 - 4
    /// × 10) / 3 = 320, and (1000 - 8 × 10) / 7 = 131.4 gives 131. Zero columns gives 0 instead of
    /// a division.
    /// </summary>
    [Theory]
    [InlineData(1000f, 10f, 3, 320f)]
    [InlineData(1000.5f, 10f, 3, 320f)]
    [InlineData(1000f, 10f, 7, 131f)]
    [InlineData(1000f, 10f, 0, 0f)]
    public void Grid_cells_widen_to_fill_the_columns(float width, float spacing, int columns, float cell)
    {
        Assert.Equal(cell, GridlayoutSizeWidthToFill.CellWidth(width, spacing, columns));

        var rt = Rect(Canvas(1f), "Grid", width, 300);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(spacing, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellSize = new Vector2(50, 77);
        rt.GameObject.AddComponent<GridlayoutSizeWidthToFill>();
        rt.GameObject.SetActive(true);
        _ui.Frames(1);
        // Only the width is replaced; the height of 77 set above must survive.
        Assert.Equal(new Vector2(cell, 77), grid.CellSize);
    }

    [Fact]
    public void The_gradient_runs_over_the_whole_element_from_bottom_to_top()
    {
        var gradient = new GameObject("Title").AddComponent<GradientText>();
        var mesh = new Mesh("quad");
        mesh.SetData(new[] { new Vector3(0, -10, 0), new Vector3(1, 30, 0), new Vector3(2, 10, 0), new Vector3(3, 40, 0) }, new[] { 0, 1, 2 });
        // The top is the highest vertex: 40, so y = 10 is 0.4 of the way.
        gradient.ModifyMesh(mesh);
        var c = mesh.Colors;
        Assert.Equal(Color32.Black.ToColor(), c[0]);
        Assert.Equal(Color32.White.ToColor(), c[3]);
        // 0.4 × 255 = 102 in each colour channel, with full opacity.
        Assert.Equal(new Color32(102, 102, 102, 255), gradient.Blend(0.4f));

        // The range is taken anew from each mesh. The top is now 30, so y = 10 lies halfway, and
        // 127.5 is cut to 127.
        mesh.SetData(new[] { new Vector3(0, -10, 0), new Vector3(0, 30, 0), new Vector3(0, 10, 0) }, new[] { 0, 1, 2 });
        gradient.ModifyMesh(mesh);
        Assert.Equal(new Color32(127, 127, 127, 255).ToColor(), mesh.Colors[2]);

        gradient.Enabled = false;
        var untouched = new Mesh("m");
        untouched.SetData(new[] { Vector3.Zero, WorldAxes.Up, Vector3.UnitX }, new[] { 0, 1, 2 });
        gradient.ModifyMesh(untouched);
        Assert.Empty(untouched.Colors);
        gradient.Enabled = true;
        // Meshes without vertices and a null mesh have no range to spread colours over; the calls
        // pass by not throwing.
        gradient.ModifyMesh(new Mesh("empty"));
        gradient.ModifyMesh((Mesh?)null);
    }

    /// <summary>A 400×300 vertical list of 10 rows of 100 with a viewport filling the scroll view.</summary>
    private (ScrollRect Scroll, ScrollRectEnsureVisible Ensure, RectTransform[] Rows, RectTransform Viewport) List(ScrollRectMovementType movement, bool horizontal = false)
    {
        var canvas = Canvas(1f);
        var viewRt = Rect(canvas, "Scroll", 400, 300);
        // Anchors and pivots in the lower left corner make positions count upwards from there,
        // here and for the content and rows.
        viewRt.AnchorMin = viewRt.AnchorMax = viewRt.Pivot = Vector2.Zero;
        var viewport = Rect(viewRt, "Viewport", 0, 0);
        viewport.StretchToParent();
        var content = Rect(viewport, "Content", 400, 1000);
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.Zero;
        var rows = Enumerable.Range(0, 10).Select(i =>
        {
            var r = Rect(content, "Row" + i, 400, 100);
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            // Row 0 is at the bottom and row 9 at the top, so a normalized position of 0 shows row
            // 0 and 1 shows row 9.
            r.AnchoredPosition = new Vector2(0, i * 100);
            return r;
        }).ToArray();
        var scroll = viewRt.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = horizontal;
        scroll.MovementType = movement;
        // Without inertia the content does not drift on by itself, so the position read after a
        // frame is the one that centring set.
        scroll.Inertia = false;
        var ensure = viewRt.GameObject.AddComponent<ScrollRectEnsureVisible>();
        ensure.Viewport = viewport;
        foreach (var t in new Transform[] { viewRt, viewport, content }.Concat(rows)) t.GameObject.SetActive(true);
        return (scroll, ensure, rows, viewport);
    }

    [Fact]
    public void Centring_an_item_brings_it_to_the_middle_of_the_viewport()
    {
        var (scroll, ensure, rows, viewport) = List(ScrollRectMovementType.Clamped);
        _ui.Frames(1);
        var before = scroll.NormalizedPosition;

        // Row 5 has its middle at 550 and the viewport's half height is 150, so the content moves
        // by 400 of the 700 it can scroll, well inside the range.
        ensure.CenterOnItem(rows[5]);
        _ui.Frames(1);

        Assert.Equal(before.X, scroll.NormalizedPosition.X);
        Assert.Equal(viewport.ScreenRect.Center.Y, rows[5].ScreenRect.Center.Y, 1);
        Assert.Single(_ui.World.Log, l => l.Text.StartsWith("Clamped normalized position: ", StringComparison.Ordinal));

        // Past the end: clamped to the last position, and logged again.
        ensure.CenterOnItem(rows[9]);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        // Row 0 would need a position of -100 to be centred, so it stops at 0.
        ensure.CenterOnItem(rows[0]);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        // One line for each of the three calls, including the first, which needed no clamping.
        Assert.Equal(3, _ui.World.Log.Count(l => l.Text.StartsWith("Clamped normalized position: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unrestricted_views_may_leave_the_range_and_log_nothing()
    {
        var (scroll, ensure, rows, viewport) = List(ScrollRectMovementType.Unrestricted);
        _ui.Frames(1);
        ensure.CenterOnItem(rows[9]);
        // Centring row 9 takes 800 of a range of 700, about 1.14, and this movement type lets it
        // stand, so the row does reach the middle.
        Assert.True(scroll.NormalizedPosition.Y > 1f);
        Assert.Equal(viewport.ScreenRect.Center.Y, rows[9].ScreenRect.Center.Y, 1);
        Assert.DoesNotContain(_ui.World.Log, l => l.Text.StartsWith("Clamped", StringComparison.Ordinal));
    }
}

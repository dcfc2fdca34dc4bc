/*
 * Checks how RectTransform turns anchors, pivot, offsets, scale and rotation into rectangles, and
 * how CanvasScaler fits a canvas to the window. LayoutRect is in canvas units, ScreenRect in
 * window pixels, and Rect is relative to the pivot; y grows downwards, so anchor 0, 0 is the
 * top-left corner. Most tests read a rectangle straight after setting a property, without stepping
 * a frame, so the values must be up to date on reading. Window size and interface size are static
 * settings shared by the canvases.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// Tests here change static state such as Screen.Width and CanvasScaler.UserScale, so they must not
/// run beside other tests of the engine.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests
{
    // Parent: 400×200 at (0, 0). Columns: anchorMin, anchorMax, pivot, anchored position, size delta → rect x, y, w, h.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)] // top-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 290f, 130f, 100f, 50f)] // bottom-right corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 60f, 30f, 335f, 5f, 60f, 30f)] // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f)] // stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 380f, 160f)] // stretch with insets
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 30f, 10f, 10f, 380f, 30f)] // stretched along the top
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 200f, 100f, 100f, 50f)] // pivot top-left at the centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 100f, 50f, 100f, 50f, 100f, 50f)] // pivot bottom-right at the centre
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, -10f, 0f, 20f, 100f, 80f, 200f, 20f)] // partial stretch, moved up
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas(), "Parent", 0f, 0f, 400f, 200f);
        var go = new GameObject("Child");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivX, pivY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(new Rect(x, y, w, h), rt.LayoutRect);
        // The canvas is not scaled and nothing is rotated, so screen and layout rectangles agree.
        Assert.Equal(new Rect(x, y, w, h), rt.ScreenRect);
        // Rect has its origin at the pivot, so its corner lies at minus the pivot's share of the
        // size.
        Assert.Equal(new Rect(-pivX * w, -pivY * h, w, h), rt.Rect);
    }

    [Fact]
    public void Offsets_set_the_corners_and_keep_the_other_one()
    {
        var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas(), "Parent", 0f, 0f, 400f, 200f);
        var rt = UiScene.Rect(parent, "Child", 0f, 0f, 0f, 0f);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An uneven pivot, because an offset that moved the wrong corner could go unnoticed with a
        // simple one.
        rt.Pivot = new Vector2(0.3f, 0.8f);

        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        // The offsets are measured from the anchored corners: left 10, top 20, right 400 - 30 =
        // 370 and bottom 200 - 40 = 160, which makes 360 by 140.
        Assert.Equal(new Rect(10f, 20f, 360f, 140f), rt.LayoutRect);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_parent_changes()
    {
        var ui = new UiScene();
        var parent = UiScene.Rect(ui.Canvas(), "Parent", 0f, 0f, 400f, 200f);
        var child = UiScene.Rect(parent, "Child", 0f, 0f, 0f, 0f);
        child.StretchToParent();
        Assert.Equal(new Rect(0f, 0f, 400f, 200f), child.LayoutRect);

        // The child is read again with no frame in between, so a rectangle worked out earlier must
        // not be returned once the parent has changed.
        parent.SizeDelta = new Vector2(100f, 50f);
        parent.AnchoredPosition = new Vector2(7f, 9f);
        Assert.Equal(new Rect(7f, 9f, 100f, 50f), child.LayoutRect);

        // Moving the child under another parent is seen too.
        var other = UiScene.Rect(ui.Canvas("Other"), "Other", 50f, 60f, 10f, 10f);
        child.Transform.SetParent(other.Transform, false);
        Assert.Equal(new Rect(50f, 60f, 10f, 10f), child.LayoutRect);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Canvas(), "Box", 100f, 100f, 100f, 50f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot, so moving the pivot to the middle means moving
        // the position by half the size to keep the box where it was.
        rt.AnchoredPosition = new Vector2(150f, 125f); // pivot at the same place: box spans 100..200 × 100..150

        rt.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Doubling about the centre 150, 125 adds 50 on the left and right and 25 above and below.
        // The point tested next lies inside the scaled box but outside the unscaled one.
        Assert.Equal(new Rect(50f, 75f, 200f, 100f), rt.ScreenRect);
        Assert.True(rt.ContainsScreenPoint(new Vector2(60f, 80f)));

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var r = rt.ScreenRect;
        // A quarter turn swaps width and height about the same centre: 150 - 25 = 125 and 125 - 50
        // = 75.
        Assert.Equal(125f, r.X, 3);
        Assert.Equal(75f, r.Y, 3);
        Assert.Equal(50f, r.Width, 3);
        Assert.Equal(100f, r.Height, 3);
        Assert.False(rt.IsAxisAligned);

        rt.Transform.LocalScale = Vector3.Zero;
        // The point is the pivot itself, which stays in place at any scale, yet a box without area
        // contains nothing.
        Assert.False(rt.ContainsScreenPoint(new Vector2(150f, 125f)));
    }

    [Fact]
    public void Corners_and_local_points_map_to_the_screen()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Canvas(), "Box", 10f, 20f, 100f, 50f);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The order is bottom-left, top-left, top-right, bottom-right. As y grows downwards, the
        // bottom corners have the larger y, 20 + 50 = 70.
        Assert.Equal(new Vector3(10f, 70f, 0f), corners[0]);
        Assert.Equal(new Vector3(10f, 20f, 0f), corners[1]);
        Assert.Equal(new Vector3(110f, 20f, 0f), corners[2]);
        Assert.Equal(new Vector3(110f, 70f, 0f), corners[3]);

        // A child's pivot found through its parent lands where the child's own mapping puts it.
        var child = UiScene.Rect(rt, "Child", 30f, 10f, 20f, 20f);
        // The anchored position stays at 30, 10 and now places the child's centre. The scale set
        // next works about that pivot and so does not move it: on screen it is at 10 + 30 and 20 +
        // 10.
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Equal(new Vector2(30f, 10f), child.PivotInParent);
        Assert.Equal(child.LocalToScreenPoint(Vector2.Zero), rt.LocalToScreenPoint(child.PivotInParent));
        Assert.Equal(new Vector2(40f, 30f), rt.LocalToScreenPoint(child.PivotInParent));

        // Local space is relative to the pivot (here the top-left corner).
        Assert.Equal(new Vector2(60f, 45f), rt.LocalToScreenPoint(new Vector2(50f, 25f)));
        Assert.Equal(new Vector2(50f, 25f), rt.ScreenToLocalPoint(new Vector2(60f, 45f)));
    }

    [Fact]
    public void Values_that_are_not_numbers_are_refused_with_a_warning()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Canvas(), "Box", 10f, 20f, 100f, 50f);
        // Listening starts before the two bad assignments and ends when the test returns.
        using var log = new LogCapture();
        rt.SizeDelta = new Vector2(float.NaN, 5f);
        rt.AnchoredPosition = new Vector2(float.PositiveInfinity, 0f);
        // A vector with one bad part is refused whole: the valid height of 5 is not taken either,
        // and the box keeps its 50.
        Assert.Equal(new Rect(10f, 20f, 100f, 50f), rt.LayoutRect);
        Assert.Equal(2, log.CountOf("not a finite number"));
    }

    /// <summary>
    /// The designed size is 1280 × 720. For 2560 × 1080 the width ratio is 2 and the height ratio
    /// 1.5. A match of 0 takes the first, 1 the second, and 0.5 the square root of 2 × 1.5, about
    /// 1.732.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 1080, 0f, 2f)] // wider than designed: matching the width
    [InlineData(2560, 1080, 1f, 1.5f)] // matching the height
    [InlineData(2560, 1080, 0.5f, 1.7320508f)] // halfway, on a logarithmic scale
    public void Reference_resolution_scales_to_the_window(int width, int height, float match, float expectedScale)
    {
        var ui = new UiScene(width, height);
        var canvas = ui.Canvas(scaled: true);
        canvas.GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var box = UiScene.Rect(canvas, "Box", 100f, 100f, 200f, 50f);

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        var canvasRect = canvas.RectTransform.LayoutRect;
        // The canvas covers the window in its own units. Matching the height at 2560 × 1080 gives
        // 1080 / 1.5 = 720 high and about 1706.7 wide.
        Assert.Equal(width / expectedScale, canvasRect.Width, 2);
        Assert.Equal(height / expectedScale, canvasRect.Height, 2);
        var screen = box.ScreenRect;
        Assert.Equal(100f * expectedScale, screen.X, 3);
        Assert.Equal(200f * expectedScale, screen.Width, 3);
        Assert.Equal(50f * expectedScale, screen.Height, 3);
    }

    [Fact]
    public void A_stretched_panel_follows_a_window_resize()
    {
        var ui = new UiScene(1280, 720);
        var canvas = ui.Canvas(scaled: true);
        var panel = UiScene.Rect(canvas, "Panel", 0f, 0f, 0f, 0f);
        panel.StretchToParent();
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), panel.ScreenRect);

        // The new window has another shape than the designed one, but a stretched panel must still
        // cover it exactly in pixels.
        Screen.Width = 1920;
        Screen.Height = 1200;
        var r = panel.ScreenRect;
        Assert.Equal(1920f, r.Width, 2);
        Assert.Equal(1200f, r.Height, 2);
    }

    [Fact]
    public void A_minimised_window_keeps_the_designed_scale()
    {
        var ui = new UiScene(0, 0);
        var canvas = ui.Canvas(scaled: true);
        // A window of 0 × 0 would give a ratio of 0, and the canvas size is the window size
        // divided by the scale.
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    /// <summary>
    /// The player's size multiplies the scale found from the window, as in 1.5 × 0.75 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.25f, 1.25f)]
    [InlineData(1920, 1080, 0.75f, 1.125f)]
    [InlineData(1280, 720, 9f, 2f)]           // out of range: the largest size
    [InlineData(1280, 720, float.NaN, 1f)]    // not a number: the designed size
    public void The_players_interface_size_multiplies_every_scaled_canvas(int width, int height, float userScale, float expectedScale)
    {
        var ui = new UiScene(width, height);
        var scaled = ui.Canvas(scaled: true);
        var fixedSize = ui.Canvas(scaled: false);
        // Set after both canvases exist, so the scaled one must pick it up and the unscaled one
        // must stay at 1.
        CanvasScaler.UserScale = userScale;

        Assert.Equal(expectedScale, scaled.ScaleFactor, 4);
        Assert.Equal(1f, fixedSize.ScaleFactor);
        Assert.Equal(height / expectedScale, scaled.RectTransform.LayoutRect.Height, 2);
    }

    /// <summary>
    /// The wanted scale is limited by the smaller of width / 920 and height / 712. At 1920 × 1080
    /// the wish is 1.5 × 1.5 = 2.25 and the limits are about 2.087 and 1.517, so the height
    /// decides. At 1280 × 1024 both limits lie above 1.25, which is kept.
    /// </summary>
    [Theory]
    // screen, interface size → scale, with menus needing 920 × 712 units
    [InlineData(1280, 720, 1.5f, 1.0112f)]     // hardly room at 720 lines: the menus stay nearly as designed
    [InlineData(1920, 1080, 1.5f, 1.5169f)]    // grows until the menus just fit (1080 / 712)
    [InlineData(3840, 2160, 1.25f, 3.0337f)]   // 3.75 would not fit: as large as fits
    [InlineData(1280, 1024, 1.25f, 1.25f)]     // room enough: the whole size
    [InlineData(1280, 720, 0.75f, 0.75f)]      // smaller always fits
    public void A_larger_interface_never_crowds_the_largest_window_off_the_screen(int width, int height, float userScale, float expectedScale)
    {
        var ui = new UiScene(width, height);
        var canvas = ui.Canvas(scaled: true);
        CanvasScaler.UserScale = userScale;
        CanvasScaler.SmallestLayout = new Vector2(920f, 712f);

        Assert.Equal(expectedScale, canvas.ScaleFactor, 3);
    }
}

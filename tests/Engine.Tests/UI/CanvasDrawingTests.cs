/*
 * Builds small canvas scenes with UiScene, lets a frame run and checks the 2D draw commands that
 * come out of it. A test adds graphics to a canvas, sets their properties, calls Step and then
 * reads the UI list through Drawn; a later change to the scene needs another Step before it shows
 * in that list. The masking and destruction tests also call RaycastAll, to check that what cannot
 * be seen cannot be hit. Positions count from the top-left corner, with y growing downwards.
 */
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// The draw list is static, and xUnit does not run classes of one collection in parallel, so no
/// other class in "Engine" can change the list between a Step and the read after it.
/// </summary>
[Collection("Engine")]
public sealed class CanvasDrawingTests
{
    /// <summary>
    /// Copies the list, so an array taken earlier keeps its frame's commands while the scene goes
    /// on.
    /// </summary>
    private static DrawCommand2D[] Drawn() => DrawList2D.Ui.Items.ToArray();

    [Fact]
    public void Graphics_draw_in_hierarchy_order_with_their_colour_and_only_while_visible()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var back = UiScene.Add<Image>(canvas, "Back", 0f, 0f, 100f, 100f);
        back.Color = Color.Red;
        var front = UiScene.Add<Image>(back, "Front", 10f, 10f, 20f, 20f);
        front.Color = Color.Blue;
        var raw = UiScene.Add<RawImage>(canvas, "Raw", 200f, 0f, 64f, 32f);
        raw.Texture = Texture2D.Checker();
        ui.Step();

        var cmds = Drawn();
        // A parent comes before its child and the child before the parent's next sibling: Back,
        // Front, Raw.
        Assert.Equal(3, cmds.Length);
        Assert.Equal((DrawKind2D.Rect, Color.Red), (cmds[0].Kind, cmds[0].Color));
        Assert.Equal(new Rect(10f, 10f, 20f, 20f), cmds[1].Rect);
        Assert.Equal(DrawKind2D.Texture, cmds[2].Kind);
        Assert.Same(raw.Texture, cmds[2].Texture);

        // Two ways to hide a graphic: switching off the component and deactivating its object.
        // Only Back is left.
        front.Enabled = false;
        raw.GameObject.SetActive(false);
        ui.Step();
        Assert.Single(Drawn());

        canvas.Enabled = false;
        ui.Step();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_a_transparent_group_draws_nothing()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var outer = UiScene.Rect(canvas, "Outer", 0f, 0f, 100f, 100f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Rect(outer, "Inner", 0f, 0f, 100f, 100f);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = UiScene.Add<Image>(inner, "Image", 0f, 0f, 10f, 10f);
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        ui.Step();
        // The image's own alpha is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(Drawn()).Color.A, 4);

        // Cuts the outer group out of the product, which leaves 0.8 × 0.5 = 0.4.
        innerGroup.IgnoreParentGroups = true;
        ui.Step();
        Assert.Equal(0.4f, Assert.Single(Drawn()).Color.A, 4);

        // Zero alpha must give no command at all, not a command with an invisible colour.
        innerGroup.Alpha = 0f;
        ui.Step();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void A_rect_mask_clips_what_is_inside_and_drops_what_is_outside()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var view = UiScene.Rect(canvas, "Viewport", 100f, 100f, 200f, 100f);
        view.GameObject.AddComponent<RectMask2D>();
        // Offsets count from the viewport, so the image spans 250 to 350 across and 150 to 250
        // down. The mask ends at 300 and 200, which leaves a 50 × 50 corner visible.
        var inside = UiScene.Add<Image>(view, "Inside", 150f, 50f, 100f, 100f); // half out of the bottom-right
        // Starts at y = 400, well below the mask's lower edge at 200, so it adds nothing to the
        // two commands counted below.
        var outside = UiScene.Add<Image>(view, "Outside", 0f, 300f, 50f, 50f);
        var free = UiScene.Add<Image>(canvas, "Free", 0f, 0f, 10f, 10f);
        ui.Step();

        var cmds = Drawn();
        Assert.Equal(2, cmds.Length);
        // The clip is the whole mask rectangle, not its overlap with the image.
        Assert.Equal(new Rect(100f, 100f, 200f, 100f), cmds[0].Clip);
        Assert.Equal(0f, cmds[1].Clip.Width); // outside the mask: no clip

        // The clipped-off part cannot be clicked either.
        var es = ui.EventSystem();
        var hits = new List<RaycastResult>();
        es.RaycastAll(new Vector2(260f, 160f), hits);
        Assert.Equal("Inside", Assert.Single(hits).GameObject.Name);
        // This point lies on the image but right of the mask's edge at 300. The list still holds
        // the earlier hit, so RaycastAll has to clear it for the check to pass.
        es.RaycastAll(new Vector2(320f, 190f), hits);
        Assert.Empty(hits);
        _ = outside;
        _ = free;
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_as_a_separate_layer()
    {
        var ui = new UiScene();
        var main = ui.Canvas("Main", sortingOrder: 0);
        var popupHolder = UiScene.Rect(main, "Popup", 0f, 0f, 50f, 50f);
        var popup = popupHolder.GameObject.AddComponent<Canvas>();
        // In hierarchy order OnTop would be drawn before Later. With its own sorting the popup
        // leaves that order and the layers go 0, 5, 10: red, blue, green.
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        UiScene.Add<Image>(popupHolder, "OnTop", 0f, 0f, 50f, 50f).Color = Color.Green;
        UiScene.Add<Image>(main, "Later", 0f, 0f, 50f, 50f).Color = Color.Red;
        var other = ui.Canvas("Other", sortingOrder: 5);
        UiScene.Add<Image>(other, "Middle", 0f, 0f, 50f, 50f).Color = Color.Blue;
        ui.Step();

        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Green }, Drawn().Select(c => c.Color));
        // Sorting on its own does not make the popup a root; it still belongs to Main.
        Assert.False(popup.IsRootCanvas);
        Assert.Same(main, popup.RootCanvas);
    }

    /// <summary>
    /// The bar is 100 × 50. Horizontal origin 0 fills from the left and 1 from the right, so a
    /// quarter is 25 wide and starts at 0 or at 75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 25f, 100f, 25f)] // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 0f, 100f, 25f)] // from the top
    public void A_straight_fill_shows_part_of_the_picture(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var image = UiScene.Add<Image>(ui.Canvas(), "Bar", 0f, 0f, 100f, 50f);
        var texture = new Texture2D(200, 100);
        image.Sprite = Sprite.Create(texture);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Step();

        var cmd = Assert.Single(Drawn());
        Assert.Equal(new Rect(x, y, w, h), cmd.Rect);
        // The UV rectangle is cut by the same fractions as the drawn one, so the picture is
        // revealed and not squeezed. From the right at 0.25 it starts at u = 0.75 and is 0.25
        // wide, whatever the texture's size in pixels.
        Assert.Equal(new Rect(x / 100f, y / 50f, w / 100f, h / 50f), cmd.Uv);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f)] // from the top, clockwise: the top-right quarter
    [InlineData(FillMethod.Radial360, 0, true, 0.5f)] // from the bottom, clockwise: the left half
    [InlineData(FillMethod.Radial360, 2, false, 0.75f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, true, 1f / 3f)]
    public void A_radial_fill_covers_about_its_share_of_the_area(FillMethod method, int origin, bool clockwise, float amount)
    {
        var ui = new UiScene();
        var image = UiScene.Add<Image>(ui.Canvas(), "Dial", 0f, 0f, 120f, 120f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        ui.Step();
        var cmds = Drawn();
        // A radial fill arrives as several rectangles. Their areas add up to the filled area only
        // if they do not overlap.
        float area = cmds.Sum(c => c.Rect.Width * c.Rect.Height);
        float expected = method switch
        {
            FillMethod.Radial360 => 120f * 120f * amount,
            FillMethod.Radial180 => 120f * 120f * amount, // half a disc's sweep over the whole square, as strips
            _ => ExpectedQuarterArea(amount),
        };
        // Rectangles only approximate a slanted edge, hence 10 % either way: 3240 to 3960 for a
        // quarter of the square.
        Assert.InRange(area, expected * 0.9f, expected * 1.1f);
        // The far edges get 0.001 of slack for float rounding.
        Assert.All(cmds, c => Assert.True(c.Rect.X >= 0f && c.Rect.XMax <= 120.001f && c.Rect.Y >= 0f && c.Rect.YMax <= 120.001f));
    }

    private static float ExpectedQuarterArea(float amount)
    {
        // Centre at the bottom-left corner, sweeping from up towards right by amount × 90°: a triangle of the square.
        float angle = amount * MathF.PI / 2f;
        // The triangle has legs of 120 and 120 × tan(angle). One third of 90° is 30°, giving about
        // 4157. The formula holds up to an amount of 0.5; past 45° the sweep meets the right side
        // and the shape is no longer a triangle.
        return 0.5f * 120f * 120f * MathF.Tan(angle);
    }

    [Fact]
    public void Radial_fill_of_the_top_right_quarter_lies_there()
    {
        var ui = new UiScene();
        var image = UiScene.Add<Image>(ui.Canvas(), "Dial", 0f, 0f, 100f, 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        ui.Step();
        // FillClockwise is left at its default, so this also pins the default direction: a
        // clockwise quarter from the top lies right of x = 50 and above y = 50.
        Assert.All(Drawn(), c => Assert.True(c.Rect.X >= 50f - 0.01f && c.Rect.YMax <= 50f + 0.01f, c.Rect.ToString()));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred()
    {
        var ui = new UiScene();
        var image = UiScene.Add<Image>(ui.Canvas(), "Picture", 0f, 0f, 200f, 100f);
        image.Sprite = Sprite.Create(new Texture2D(50, 50));
        image.PreserveAspect = true;
        ui.Step();
        // The 50 × 50 sprite can grow by 2 before it reaches the height of 100. It becomes 100 ×
        // 100, and the spare 100 of width is split into 50 on each side.
        Assert.Equal(new Rect(50f, 0f, 100f, 100f), Assert.Single(Drawn()).Rect);
    }

    [Fact]
    public void A_rotated_element_is_drawn_with_a_transform()
    {
        var ui = new UiScene();
        var image = UiScene.Add<Image>(ui.Canvas(), "Tilted", 100f, 100f, 40f, 20f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        ui.Step();
        var cmd = Assert.Single(Drawn());
        // The rotation is carried by the transform alone; the rectangle below stays as laid out.
        Assert.NotEqual(Matrix3x2.Identity, cmd.Transform);
        Assert.Equal(new Rect(100f, 100f, 40f, 20f), cmd.Rect);
        // The pivot (top-left corner here) stays where it is.
        Assert.Equal(new Vector2(100f, 100f), Vector2.Transform(new Vector2(100f, 100f), cmd.Transform));
    }

    [Fact]
    public void Destroyed_and_inactive_graphics_are_neither_drawn_nor_hit()
    {
        var ui = new UiScene();
        var es = ui.EventSystem();
        var canvas = ui.Canvas();
        var a = UiScene.Add<Image>(canvas, "A", 0f, 0f, 50f, 50f);
        ui.Step();
        var hits = new List<RaycastResult>();
        es.RaycastAll(new Vector2(10f, 10f), hits);
        Assert.Single(hits);
        EngineObject.DestroyImmediate(a.GameObject);
        // No Step runs after the destruction: a destroyed graphic must drop out of hit tests at
        // once, while the draw list is only checked after the next frame.
        es.RaycastAll(new Vector2(10f, 10f), hits);
        Assert.Empty(hits);
        ui.Step();
        Assert.Empty(Drawn());
    }
}

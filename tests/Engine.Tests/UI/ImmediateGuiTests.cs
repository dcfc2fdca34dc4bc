/*
 * Runs immediate-mode GUI code inside real frames and checks the commands it emits, the clicks it
 * reports and the state it leaves behind. A test passes its GUI calls as a delegate to Gui, which
 * hangs them on a Panel; each Step then runs them from OnGUI. Results leave the delegate through
 * captured variables, and drawing is read from DrawList2D.Gui after the frame. As the delegate
 * runs again in later frames, the tests can also check what must happen only once, such as clicks
 * and warnings.
 */
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// The GUI state and its draw list are static, so these tests must not run beside others that draw.
/// </summary>
[Collection("Engine")]
public sealed class ImmediateGuiTests
{
    /// <summary>
    /// Lets a test supply the body of OnGUI as a delegate. While Draw is null nothing is drawn,
    /// which covers the time between adding the component and setting the delegate.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public Action? Draw { get; set; }
        protected override void OnGUI() => Draw?.Invoke();
    }

    private static Panel Gui(Action draw)
    {
        var p = new GameObject("Gui").AddComponent<Panel>();
        p.Draw = draw;
        return p;
    }

    /// <summary>
    /// Copies the list of the immediate GUI, which is separate from the canvas list in
    /// DrawList2D.Ui.
    /// </summary>
    private static DrawCommand2D[] Drawn() => DrawList2D.Gui.Items.ToArray();

    [Fact]
    public void A_button_answers_true_once_when_released_over_it()
    {
        var ui = new UiScene();
        var clicks = new List<int>();
        Gui(() =>
        {
            if (GUI.Button(new Rect(100f, 100f, 80f, 30f), "Go")) clicks.Add(Time.FrameCount);
        });
        ui.PointAt(140f, 115f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        // Two frames with the button held: Button must stay false until the release.
        ui.Step(2);
        Assert.Empty(clicks);
        ui.Input.Release(KeyCode.Mouse0);
        // Button may answer true in one of these three frames only; later passes must not see the
        // release again.
        ui.Step(3);
        Assert.Single(clicks);

        // Pressed inside, released outside: nothing. Pressed outside, released inside: nothing.
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(500f, 500f);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(140f, 115f);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_disabled_button_does_not_click_and_is_drawn_faded()
    {
        var ui = new UiScene();
        int clicks = 0;
        Gui(() =>
        {
            // Set inside the delegate, where it holds for the controls that follow in the same
            // pass.
            GUI.Enabled = false;
            if (GUI.Button(new Rect(0f, 0f, 80f, 30f), "No")) clicks++;
        });
        ui.PointAt(10f, 10f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(0, clicks);
        var background = Drawn().First(c => c.Kind == DrawKind2D.Rect);
        // Disabled controls are drawn at half the alpha of their style.
        Assert.Equal(GUI.Skin.Button.Normal.FillColor.A * 0.5f, background.Color.A, 4);
    }

    [Fact]
    public void Rotate_around_pivot_keeps_the_pivot_and_turns_points_about_it()
    {
        var ui = new UiScene();
        Matrix3x2 m = default, composed = default;
        var pivot = new Vector2(200f, 100f);
        Gui(() =>
        {
            var saved = GUI.Matrix;
            GUIUtility.RotateAroundPivot(90f, pivot);
            m = GUI.Matrix;
            // Starts again from a shift of 5 to the right. The pivot moves to (205, 100) and the
            // turn takes it to (200, 105). Had the rotation come first, the pivot would have
            // stayed in place and ended at (205, 100).
            GUI.Matrix = Matrix3x2.CreateTranslation(5f, 0f);
            GUIUtility.RotateAroundPivot(90f, pivot);
            composed = GUI.Matrix;
            // The matrix applies to later GUI calls too, so the old one is put back.
            GUI.Matrix = saved;
        });
        ui.Step();

        Assert.Equal(pivot, Vector2.Transform(pivot, m));
        AssertNear(new Vector2(200f, 110f), Vector2.Transform(pivot + new Vector2(10f, 0f), m)); // right of the pivot turns to below it: clockwise on screen
        AssertNear(new Vector2(190f, 100f), Vector2.Transform(pivot + new Vector2(0f, 10f), m));
        // Composed after the matrix already there: translate first, then rotate about the screen pivot.
        AssertNear(new Vector2(200f, 105f), Vector2.Transform(pivot, composed));
    }

    /// <summary>
    /// Compares to three decimals, because sine and cosine of 90° in floats leave tiny remainders.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Scale_around_pivot_and_the_matrix_reach_the_commands_and_the_hit_test()
    {
        var ui = new UiScene();
        var tex = Texture2D.Checker();
        int clicks = 0;
        Gui(() =>
        {
            var saved = GUI.Matrix;
            // Doubling about (100, 100) leaves that corner in place and stretches the 10 × 10
            // rectangle to reach 120 on both axes.
            GUIUtility.ScaleAroundPivot(new Vector2(2f, 2f), new Vector2(100f, 100f));
            GUI.DrawTexture(new Rect(100f, 100f, 10f, 10f), tex);
            if (GUI.Button(new Rect(100f, 100f, 10f, 10f), "")) clicks++;
            GUI.Matrix = saved;
            GUI.Label(new Rect(0f, 0f, 50f, 20f), "plain");
        });
        ui.PointAt(115f, 115f); // outside the 10×10 rectangle but inside it scaled by two
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        // The click shows that the hit test uses the matrix as well: (115, 115) is only inside
        // after scaling.
        Assert.Equal(1, clicks);

        var cmds = Drawn();
        var texture = cmds.First(c => c.Kind == DrawKind2D.Texture);
        // The command keeps its unscaled rectangle, and the transform takes the far corner from
        // 110 to 120.
        Assert.Equal(new Vector2(120f, 120f), Vector2.Transform(new Vector2(110f, 110f), texture.Transform));
        // The label was drawn last, after the matrix was restored.
        Assert.Equal(Matrix3x2.Identity, cmds.Last().Transform);
        Assert.Equal("plain", cmds.Last().Text);
    }

    [Fact]
    public void Commands_last_one_frame_and_state_resets_each_pass()
    {
        var ui = new UiScene();
        bool draw = true;
        Color seen = default;
        Gui(() =>
        {
            // Read before anything is set, so it shows what the pass starts with. The first frame
            // leaves red behind, and the second must still start with white.
            seen = GUI.Color;
            if (!draw) return;
            GUI.Color = Color.Red;
            GUIUtility.RotateAroundPivot(45f, Vector2.Zero);
            GUI.Box(new Rect(0f, 0f, 10f, 10f), "x");
        });
        ui.Step();
        Assert.NotEmpty(Drawn());
        // The delegate captures this variable, so the next frame draws nothing and old commands
        // would stand out.
        draw = false;
        ui.Step();
        Assert.Empty(Drawn());
        Assert.Equal(Color.White, seen);
        Assert.Equal(Matrix3x2.Identity, GUI.Matrix);
    }

    [Fact]
    public void Lower_depth_draws_on_top()
    {
        var ui = new UiScene();
        Gui(() =>
        {
            // This panel is created first, so creation order would put it at the back. The larger
            // depth is drawn first and the smaller one lands on top.
            GUI.Depth = -1;
            GUI.Label(new Rect(0f, 0f, 10f, 10f), "front");
        });
        Gui(() =>
        {
            GUI.Depth = 5;
            GUI.Label(new Rect(0f, 0f, 10f, 10f), "back");
        });
        ui.Step();
        Assert.Equal(new[] { "back", "front" }, Drawn().Select(c => c.Text));
    }

    [Fact]
    public void Layout_flows_down_a_column()
    {
        var ui = new UiScene();
        var rects = new List<Rect>();
        bool pressed = false;
        Gui(() =>
        {
            GUILayout.BeginVertical();
            GUILayout.Label("Current unit level: Easy");
            GUILayout.Space(10f);
            // Button is true in a single pass only; |= keeps that answer while later frames return
            // false.
            pressed |= GUILayout.Button("Change Mode: Normal");
            GUILayout.EndVertical();
        });
        ui.Step();
        var texts = Drawn().Where(c => c.Kind == DrawKind2D.Text).ToArray();
        Assert.Equal(2, texts.Length);
        var style = GUI.Skin.Label;
        float labelHeight = style.CalcSize(new GUIContent("x")).Y;
        // The column starts at y = 0 and the text is inset by the style's padding.
        Assert.Equal(style.Padding.Top, texts[0].Rect.Y, 3);
        var buttonBack = Drawn().First(c => c.Kind == DrawKind2D.Rect);
        // The button starts below the label's height, the style's spacing and the explicit 10
        // pixels. The label has no background, so the first Rect command belongs to the button.
        Assert.Equal(labelHeight + style.Spacing + 10f, buttonBack.Rect.Y, 3);

        ui.PointAt(buttonBack.Rect.X + 5f, buttonBack.Rect.Y + 5f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.True(pressed);
    }

    [Fact]
    public void Flexible_space_in_an_area_pushes_the_rest_to_the_bottom()
    {
        var ui = new UiScene();
        Gui(() =>
        {
            GUILayout.BeginArea(new Rect(10f, 20f, 200f, 300f));
            GUILayout.FlexibleSpace();
            GUILayout.Label("bottom", GUILayout.Height(40f));
            GUILayout.EndArea();
        });
        ui.Step(2); // the second pass knows what the first measured
        var text = Assert.Single(Drawn());
        Assert.Equal(200f, text.Rect.Width + GUI.Skin.Label.Padding.Horizontal, 3);
        // Works back from the text to the label's outer box: take off the top padding, add the
        // fixed height of 40 and the spacing after it. The sum must meet the area's lower edge at
        // 20 + 300 = 320.
        float bottom = text.Rect.Y - GUI.Skin.Label.Padding.Top + 40f + GUI.Skin.Label.Spacing;
        Assert.Equal(320f, bottom, 3);
    }

    [Fact]
    public void Unbalanced_layout_calls_are_reported_once()
    {
        var ui = new UiScene();
        using var log = new LogCapture();
        Gui(() =>
        {
            // One group is left open and one end has no beginning, so two different messages are
            // expected. Both mistakes recur in each of the three frames but may be logged only
            // once.
            GUILayout.BeginVertical();
            GUILayout.EndArea();
        });
        ui.Step(3);
        Assert.Equal(1, log.CountOf("EndArea was called without a matching BeginArea"));
        Assert.Equal(1, log.CountOf("was not closed"));
    }

    [Fact]
    public void Draw_texture_fits_or_crops_and_warns_once_without_a_texture()
    {
        var ui = new UiScene();
        var wide = new Texture2D(200, 100);
        using var log = new LogCapture();
        Gui(() =>
        {
            GUI.DrawTexture(new Rect(0f, 0f, 100f, 100f), wide, ScaleMode.ScaleToFit);
            GUI.DrawTexture(new Rect(0f, 0f, 100f, 100f), wide, ScaleMode.ScaleAndCrop);
            GUI.DrawTexture(new Rect(0f, 0f, 100f, 100f), null);
        });
        ui.Step(2);
        var cmds = Drawn();
        // A 2:1 picture fitted into a square keeps its full width of 100 and gets a height of 50,
        // centred with 25 above and below.
        Assert.Equal(new Rect(0f, 25f, 100f, 50f), cmds[0].Rect);
        // Cropping fills the square instead: at full height the picture is twice as wide as the
        // square, so the middle half shows, from u = 0.25 to 0.75.
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), cmds[1].Uv);
        // The call without a texture runs in both frames but warns only in the first.
        Assert.Equal(1, log.CountOf("no texture"));
    }
}

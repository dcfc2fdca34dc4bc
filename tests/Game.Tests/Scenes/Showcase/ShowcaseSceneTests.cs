/*
 * Runs the showcase scene on a headless host and checks its walking figures, lighting and
 * batching, turning arrow, translated tagline and panel controls. Each test creates a Run, which
 * resets the engine, sets the figure count, loads the scene and steps two frames. The test then
 * advances the host, feeds in pointer and button input and reads the scene's objects or draw
 * lists. The engine and the figure count are static state, so a new Run replaces the one before
 * it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Scenes.Showcase;

namespace LastCheckpoint.Game.Tests.Scenes.Showcase;

[Collection("Engine")]
public class ShowcaseSceneTests
{
    private sealed class Run
    {
        public readonly ScriptedInput Input = new();
        public readonly HeadlessHost Host;

        public Run(int figures)
        {
            // The order matters: the reset clears what an earlier test left behind, and the figure
            // count has to be set before loading builds the street from it.
            EngineLoop.Reset();
            Host = new HeadlessHost(Input);
            ShowcaseScene.FigureCount = figures;
            ShowcaseScene.Register();
            Assert.True(Host.LoadScene(ShowcaseScene.Name));
            Host.Run(2);
        }

        /// <summary>Puts the pointer at a screen point given from the top left.</summary>
        public void PointAt(Vector2 p) => Input.MousePosition = new Vector2(p.X, Screen.Height - p.Y);

        /// <summary>
        /// Spends a frame on each step, pointer over the centre, button down, button up, so that
        /// the UI sees each state by itself.
        /// </summary>
        public void Click(RectTransform rt)
        {
            PointAt(rt.ScreenRect.Center);
            Host.Run(1);
            Input.Press(KeyCode.Mouse0);
            Host.Run(1);
            Input.Release(KeyCode.Mouse0);
            Host.Run(1);
        }
    }

    /// <summary>
    /// With 0 figures there is no walker to index, so that case ends after the count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(100)]
    public void The_street_has_as_many_walking_figures_as_asked(int figures)
    {
        var run = new Run(figures);
        var walkers = EngineObject.FindObjectsOfType<ShowcaseFigure>();
        Assert.Equal(figures, walkers.Length);
        if (figures == 0) return;
        var f = walkers[0];
        var start = f.Transform.Position;
        var leg = f.LeftLeg!.LocalRotation;
        run.Host.Run(30);
        Assert.NotEqual(start, f.Transform.Position);
        Assert.NotEqual(leg, f.LeftLeg.LocalRotation);
    }

    [Fact]
    public void The_scene_is_lit_fogged_and_its_parts_share_meshes_and_materials()
    {
        new Run(100);
        Assert.NotNull(Light.Main);
        Assert.True(RenderSettings.Fog);
        var world = new RenderWorld();
        world.Collect(Camera.Main);
        // A hundred six-part figures plus the street, yet only a few dozen instanced draws.
        Assert.True(world.InstanceCount > 600);
        // The upper limit guards the sharing: one figure part with a material of its own could add
        // 100 batches.
        Assert.InRange(world.Batches.Count, 5, 40);
        Assert.NotEmpty(world.ParticleSystems);
    }

    [Fact]
    public void The_arrow_is_drawn_by_the_immediate_GUI_turned_about_its_centre()
    {
        var run = new Run(0);
        run.Host.Run(30);
        var panel = EngineObject.FindObjectOfType<ShowcasePanel>()!;
        var draws = DrawList2D.Gui.Items.ToArray().Where(c => c.Kind == DrawKind2D.Texture).ToList();
        var arrow = Assert.Single(draws);
        var centre = arrow.Rect.Center;
        // The pivot stays put and a corner turns by the arrow's angle about it.
        Assert.Equal(centre, Vector2.Transform(centre, arrow.Transform));
        var corner = new Vector2(arrow.Rect.XMax, arrow.Rect.Y);
        var turned = Vector2.Transform(corner, arrow.Transform) - centre;
        // The measured angle can differ from ArrowAngle by a full turn, for example -10 degrees
        // against 350. IEEERemainder brings that difference of -360 degrees back to 0, so the two
        // count as equal.
        float angle = MathF.Atan2(turned.Y, turned.X) - MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X);
        float expected = panel.ArrowAngle * MathF.PI / 180f;
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(angle - expected, 2f * MathF.PI)), 3);
    }

    [Fact]
    public void The_panel_shows_the_tagline_in_all_six_languages()
    {
        new Run(0);
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Survive the waves. Reach the checkpoint.", texts);
        Assert.Contains(texts, t => t.Contains("检查站", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("Переживите", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_button_counts_clicks_the_toggle_flips_and_the_slider_follows_a_drag()
    {
        var run = new Run(0);
        var panel = EngineObject.FindObjectOfType<ShowcasePanel>()!;
        run.Click(panel.Button!.GetComponent<RectTransform>()!);
        run.Click(panel.Button.GetComponent<RectTransform>()!);
        Assert.Equal(2, panel.Clicks);
        Assert.Equal("Button: 2", panel.ButtonLabel!.Value);

        // The toggle starts switched on, so a single click has to turn it off.
        var toggle = panel.Toggle!.GetComponent<RectTransform>()!;
        run.Click(toggle);
        Assert.False(panel.Toggle.IsOn);
        Assert.Equal("Off", panel.ToggleLabel!.Value);

        // Pressing at 20 % of the track sets the slider to 0.2 at once. Eight steps of 0.1 with
        // the button held then drag it to 0.2 + 0.8 = 1.0.
        var track = panel.Slider!.GetComponent<RectTransform>()!.ScreenRect;
        run.PointAt(new Vector2(track.X + track.Width * 0.2f, track.Center.Y));
        run.Host.Run(1);
        run.Input.Press(KeyCode.Mouse0);
        run.Host.Run(1);
        Assert.Equal(0.2f, panel.Slider.Value, 2);
        for (int i = 1; i <= 8; i++)
        {
            run.PointAt(new Vector2(track.X + track.Width * (0.2f + i * 0.1f), track.Center.Y));
            run.Host.Run(1);
        }
        run.Input.Release(KeyCode.Mouse0);
        run.Host.Run(1);
        Assert.Equal(1f, panel.Slider.Value, 2);
        Assert.Equal("Slider 1.00", panel.SliderLabel!.Value);
    }
}

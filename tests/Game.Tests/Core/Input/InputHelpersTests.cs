/*
 * Exercises the components that react to taps and to the back key, and the helpers that turn
 * pointer positions into world positions. Each test builds objects in a UiWorld, feeds keys or a
 * mouse position into its simulated input and lets frames run, because components read input
 * during a frame. Results are seen as run counts, the active scene, dialog state or logged
 * warnings. Components are added to inactive objects where their fields must be set before they
 * wake.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Tests.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.InputHelpers;

namespace LastCheckpoint.Game.Tests.Core.Input;

[Collection("Engine")]
public sealed class InputHelpersTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a world with a different identifier base.
    /// </summary>
    private UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Counts how often the base class decides that a tap is valid, which makes its filtering
    /// visible.
    /// </summary>
    public sealed class TapCounter : OnMouseClickOrTap
    {
        public int Runs;

        public override void RunMethod() => Runs++;
    }

    /// <summary>
    /// The object stays inactive until BlockingGameObjects is assigned, so the component wakes with
    /// its list in place. Null means nothing blocks.
    /// </summary>
    private TapCounter Tapper(List<GameObject>? blocking = null)
    {
        var go = new GameObject("tap");
        go.SetActive(false);
        var t = go.AddComponent<TapCounter>();
        t.BlockingGameObjects = blocking;
        go.SetActive(true);
        return t;
    }

    /// <summary>
    /// Takes y measured from the bottom edge and flips it, since the simulated mouse counts from
    /// the top: y = 50 becomes Screen.Height - 50.
    /// </summary>
    private void PointAtScreen(float x, float y) => _ui.Input.MousePosition = new Vector2(x, Screen.Height - y);

    [Fact]
    public void A_tap_runs_once_on_the_press_and_never_while_a_dialog_is_open()
    {
        var tap = Tapper();
        _ui.Input.Press(KeyCode.Mouse0);
        // The button is held for three frames, yet only the frame of the press may count.
        _ui.Frames(3);
        Assert.Equal(1, tap.Runs);
        _ui.Input.Release(KeyCode.Mouse0);
        _ui.Frames(1);
        Assert.Equal(1, tap.Runs);

        var dialog = _ui.Dialogs.Show(text: "paused")!;
        _ui.Key(KeyCode.Mouse0);
        Assert.Equal(1, tap.Runs);
        // Closing the dialog lifts the block, and the next tap brings the count from 1 to 2.
        dialog.DoneOk();
        _ui.Key(KeyCode.Mouse0);
        Assert.Equal(2, tap.Runs);
    }

    [Fact]
    public void A_tap_on_a_blocking_object_does_nothing_and_one_elsewhere_runs()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pauseButton = new GameObject("PauseButton");
        var rt = pauseButton.AddComponent<RectTransform>();
        pauseButton.Transform.SetParent(canvas.Transform, false);
        // With anchors and pivot at zero, the position is the lower left corner, so the button
        // covers 10 to 110 on both axes. The point (50, 50) is inside and (600, 400) is outside.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(10, 10);
        rt.SizeDelta = new Vector2(100, 100);
        pauseButton.AddComponent<Image>();
        var tap = Tapper(new List<GameObject> { pauseButton });
        _ui.Frames(1);

        PointAtScreen(50, 50);
        _ui.Key(KeyCode.Mouse0);
        Assert.Equal(0, tap.Runs);

        PointAtScreen(600, 400);
        _ui.Key(KeyCode.Mouse0);
        Assert.Equal(1, tap.Runs);
    }

    [Fact]
    public void A_tap_can_swap_the_open_dialog_it_belongs_to()
    {
        var source = _ui.Dialogs.Create()!;
        var target = _ui.Dialogs.Create()!;
        var go = new GameObject("swap");
        go.SetActive(false);
        var swap = go.AddComponent<OnMouseClickOrTapSwapDialogInstance>();
        swap.Source = source;
        swap.Target = target;
        go.SetActive(true);
        source.Show(text: "tap to continue", destroyOnClose: false);

        // Unlike the plain tap above, this one must work while a dialog is open, because it
        // belongs to that dialog. The count stays at 1 since the target takes the source's place.
        _ui.Key(KeyCode.Mouse0);
        Assert.False(source.IsShown);
        Assert.True(target.IsShown);
        Assert.Equal(1, _ui.Dialogs.Count);
    }

    [Fact]
    public void The_pointer_meets_a_plane_in_front_of_the_camera_or_gives_zero()
    {
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = Mathf.Euler(90, 0, 0); // straight down
        // The middle of the screen gives the ray along the camera's view, which from (0, 10, 0)
        // straight down meets the ground at the origin.
        _ui.Input.MousePosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _ui.Frames(1);

        var ground = InputHelper.GetMousePositionOnXzPlane(0f);
        Assert.Equal(0f, ground.X, 3);
        Assert.Equal(0f, ground.Y, 3);
        Assert.Equal(0f, ground.Z, 3);
        // The last argument is the number of decimals compared, which absorbs rounding from the
        // rotation.
        Assert.Equal(2f, InputHelper.GetMousePositionOnXzPlane(2f).Y, 3);
        // A plane above the camera lies behind it.
        Assert.Equal(Vector3.Zero, InputHelper.GetMousePositionOnXzPlane(20f));
        // A plane the ray runs along.
        Assert.Equal(Vector3.Zero, InputHelper.GetMousePositionOnPlane(new Plane(Vector3.UnitX, 0f)));
        // The same ray, this time from an explicit screen point, hence the origin again. The
        // comparer allows for small rounding errors.
        Assert.Equal(new Vector3(0, 0, 0), PositionHelper.GetPositionOnPlane(new Vector3(640, 360, 0), PositionHelper.XzPlane), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal but would hash differently, so a constant is
        /// the one simple hash that agrees with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Points_turn_about_a_pivot()
    {
        // The point lies (1, 0, 0) from the pivot. A 90 degree turn about Y makes that offset (0,
        // 0, -1), and adding the pivot back gives (1, 0, -1).
        var p = PositionHelper.RotatePointAroundPivot(new Vector3(2, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 90, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 0, -1), p) < 1e-4f, p.ToString());
    }

    /// <summary>
    /// Builds the component on an inactive object so SceneName is set before it wakes. The
    /// deprecated variant derives from the current one, so both fit the return type.
    /// </summary>
    private OnEscapeLoadScene EscapeTo(string scene, bool deprecated = false)
    {
        var go = new GameObject("escape");
        go.SetActive(false);
        var c = deprecated ? go.AddComponent<OnEscapeLoadLevel>() : go.AddComponent<OnEscapeLoadScene>();
        c.SceneName = scene;
        go.SetActive(true);
        return c;
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButtonEast)]
    public void The_back_key_or_the_gamepad_cancel_loads_the_prefixed_scene_once(KeyCode key)
    {
        // The identifier base has to be given when the world starts, so the default world is
        // disposed first and a new one takes over the static engine state.
        _ui.Dispose();
        _ui = new UiWorld(gm => gm.IdentifierBase = "LC");
        int loads = 0;
        // The scene is registered under the prefixed name while the component is told just "Menu";
        // the load works only if "LC-" is put in front.
        SceneManager.Register("LC-Menu", () => loads++);
        EscapeTo("Menu");

        _ui.Key(key);
        Assert.Equal("LC-Menu", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Without_an_event_system_the_escape_key_is_read_directly()
    {
        // With the event system off there is no cancel action to ask, so the gamepad button does
        // nothing and only Escape itself is noticed.
        _ui.EventSystem.Enabled = false;
        SceneManager.Register("Menu", () => { });
        EscapeTo("Menu", deprecated: true);

        _ui.Key(KeyCode.JoystickButtonEast);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        _ui.Key(KeyCode.Escape);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Contains("OnEscapeLoadLevel is deprecated and will be removed. Replace it with OnEscapeLoadScene", _ui.World.Warnings);
    }

    [Fact]
    public void A_disabled_escape_component_ignores_the_key_and_quit_quits()
    {
        SceneManager.Register("Menu", () => { });
        // The scene is registered, so staying in "Test" is due to the disabled component and not
        // to a missing target.
        EscapeTo("Menu").Enabled = false;
        _ui.Key(KeyCode.Escape);
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);

        new GameObject("quit").AddComponent<OnEscapeQuit>();
        _ui.Key(KeyCode.Escape);
        Assert.True(EngineLoop.QuitRequested);
    }

    [Fact]
    public void The_old_tap_loader_warns_and_still_loads()
    {
        SceneManager.Register("Menu", () => { });
        var go = new GameObject("tap");
        go.SetActive(false);
        // SceneName is set while the object is inactive; waking it then brings the deprecation
        // warning, and the tap still loads the scene.
        go.AddComponent<OnMouseClickOrTapLoadLevel>().SceneName = "Menu";
        go.SetActive(true);

        _ui.Key(KeyCode.Mouse0);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Contains("OnMouseClickOrTapLoadLevel is deprecated and will be removed. Replace it with OnMouseClickOrTapLoadScene", _ui.World.Warnings);
    }
}

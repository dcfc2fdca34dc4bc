/*
 * Exercises the click components by building real buttons in a UiWorld and then clicking them or
 * calling OnClick directly. Button<T> puts the component on a canvas and configures it before it
 * wakes; the tests then look at the active scene, the log, the dialogs or a click counter. Tests
 * that need other GameManager settings call Restart or SelectLevel first, because both replace the
 * whole world and anything built in the old one goes with it. The later tests cover the press
 * animation, which delays the job of an animated button until it has ended.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.UI.Buttons;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because scenes, the URL opener and the quit request are static.
/// </summary>
[Collection("Engine")]
public sealed class ButtonComponentsTests : IDisposable
{
    /// <summary>
    /// Not readonly, since Restart puts a new world in its place; Dispose ends whichever one is
    /// current.
    /// </summary>
    private UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private void Restart(Action<GameManager> configure)
    {
        // The old world has to be gone before the new one is built, as both work on the same
        // static engine state.
        _ui.Dispose();
        _ui = new UiWorld(configure);
    }

    /// <summary>A button on a canvas with the click component T, configured before it wakes.</summary>
    private T Button<T>(Action<T>? configure = null) where T : OnButtonClick, new()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Button");
        // Inactive while it is put together, so the components wake at SetActive(true), after
        // configure has set their fields.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(200, 60);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>
    /// Clicks, runs one frame for the scene change to happen and names the scene then active. If
    /// nothing was loaded, that is still the world's starting scene, "Test".
    /// </summary>
    private string LoadedAfterClick(OnButtonClick button)
    {
        _ui.Click(button.GameObject);
        _ui.Frames(1);
        return SceneManager.GetActiveScene().Name;
    }

    [Fact]
    public void Load_scene_goes_through_the_identifier_base_and_says_so()
    {
        // The base and a hyphen go in front of the scene name, so "Menu" is looked up as
        // "LC-Menu".
        Restart(gm => gm.IdentifierBase = "LC");
        SceneManager.Register("LC-Menu", () => { });
        var button = Button<OnButtonClickLoadScene>(b => b.SceneName = "Menu");

        Assert.Equal("LC-Menu", LoadedAfterClick(button));
        Assert.Contains(_ui.World.Log, l => l.Text == "OnClick" && l.Type == LogType.Log);
    }

    /// <summary>
    /// "Game" has no placeholder and must come through unchanged, whatever level is selected.
    /// </summary>
    [Theory]
    [InlineData("Town{0}", 4, "Town4")]
    [InlineData("Game", 4, "Game")]
    [InlineData("Town{0}", 2, "Town2")]
    public void Load_selected_level_fills_in_the_selected_number(string format, int selected, string expected)
    {
        SelectLevel(selected);
        SceneManager.Register(expected, () => { });
        var button = Button<OnButtonClickLoadSelectedLevel>(b => b.LevelName = format);

        Assert.Equal(expected, LoadedAfterClick(button));
    }

    [Fact]
    public void A_level_scene_is_reached_through_the_loading_scene()
    {
        SelectLevel(3);
        SceneManager.Register("Level3", () => { });
        var button = Button<OnButtonClickLoadSelectedLevel>(b => b.LevelName = "Level{0}");

        // No frame is run after the click: the check is on the target name handed to
        // SceneController, not on the active scene.
        _ui.Click(button.GameObject);
        Assert.Equal("Level3", LastCheckpoint.Structure.Gameplay.Menus.SceneController.scene);
    }

    /// <summary>
    /// Restarts with five automatic levels, so number must be one of those. Call it before making a
    /// button, which would otherwise belong to the discarded world.
    /// </summary>
    private void SelectLevel(int number)
    {
        Restart(gm =>
        {
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 5;
        });
        _ui.GameManager.Levels!.SetSelected(number);
    }

    [Fact]
    public void A_broken_scene_format_is_reported_and_loads_nothing()
    {
        Restart(gm =>
        {
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 2;
        });
        // The brace is never closed, so this is no valid format string; the click must leave a
        // warning quoting it and stay in "Test".
        var button = Button<OnButtonClickLoadSelectedLevel>(b => b.LevelName = "Level{1");

        Assert.Equal("Test", LoadedAfterClick(button));
        Assert.Contains(_ui.World.Warnings, w => w.Contains("Level{1"));
    }

    [Fact]
    public void Url_buttons_open_only_web_addresses_without_a_shell()
    {
        var opened = new List<string>();
        var previous = Application.UrlOpener;
        // Takes the place of the real opener, so addresses are collected and no browser starts.
        // The opener is static, hence the finally that puts the previous one back even when a
        // click throws.
        Application.UrlOpener = u => opened.Add(u.ToString());
        try
        {
            var web = Button<OnButtonClickLoadUrl>(b => b.AndroidUrl = "https://lastcheckpoint.example/store");
            web.OnClick();
            var file = Button<OnButtonClickLoadUrl>(b => b.AndroidUrl = "file:///etc/passwd");
            file.OnClick();
        }
        finally
        {
            Application.UrlOpener = previous;
        }
        // The web address alone arrives; the file address is turned away with a warning before it
        // reaches the opener.
        Assert.Equal(new[] { "https://lastcheckpoint.example/store" }, opened);
        Assert.Contains(_ui.World.Warnings, w => w.Contains("refused"));
    }

    [Fact]
    public void Exit_asks_the_application_to_quit()
    {
        var exit = Button<OnButtonClickExit>();
        _ui.Click(exit.GameObject);
        Assert.True(EngineLoop.QuitRequested);
    }

    [Fact]
    public void Swap_button_swaps_only_an_open_source()
    {
        var source = _ui.Dialogs.Create()!;
        var target = _ui.Dialogs.Create()!;
        var swap = Button<OnButtonClickSwapDialogInstance>(b =>
        {
            b.Source = source;
            b.Target = target;
        });
        _ui.Frames(1);

        // Neither dialog has been shown yet, so this swap must do nothing and the target stays
        // closed.
        swap.OnClick();
        Assert.False(target.IsShown);
        // Kept alive on closing, so that source can still be asked for IsShown after the swap.
        source.Show(text: "a", destroyOnClose: false);
        swap.OnClick();
        Assert.False(source.IsShown);
        Assert.True(target.IsShown);
    }

    [Fact]
    public void A_click_component_without_a_button_says_so()
    {
        var go = new GameObject("NoButton");
        go.AddComponent<OnButtonClickExit>();
        _ui.Frames(1);
        Assert.Contains(_ui.World.Warnings, w => w.Contains("has no Button"));
    }

    /// <summary>
    /// Stands in for a button's real job by counting how often OnClick runs, which shows when it
    /// happens and whether it happens twice.
    /// </summary>
    public sealed class CountingClick : OnButtonClick
    {
        public int Clicks;

        public override void OnClick() => Clicks++;
    }

    /// <summary>
    /// Adds a press animation of 0.3 seconds, which is 18 frames at 60 frames a second; the frame
    /// counts in the tests below are chosen around that length.
    /// </summary>
    private static UITweenAnimation AddPress(GameObject go, string identifier = "ButtonPress")
    {
        var press = go.AddComponent<UITweenAnimation>();
        press.Identifier = identifier;
        press.Duration = 0.3f;
        return press;
    }

    [Fact]
    public void An_animated_button_does_its_job_when_the_press_ends_and_a_second_press_starts_it_over()
    {
        var audio = new GameObject("ButtonSound");
        // Inactive until FXButton is set, so that the component wakes with its clip in place.
        audio.SetActive(false);
        audio.AddComponent<PlayButtonAudio>().FXButton = new AudioClip("click", new float[4410], 44100);
        audio.SetActive(true);
        var heard = new List<string>();
        AudioSource.Started += (_, clip) => heard.Add(clip.Name);
        var button = Button<CountingClick>(b =>
        {
            b.isAnimated = true;
            // Another animation comes first on purpose: the button has to find its press by the
            // identifier and not take the first one it meets.
            AddPress(b.GameObject, "Wobble");
            AddPress(b.GameObject);
        });

        _ui.Click(button.GameObject);
        Assert.Equal(0, button.Clicks);
        // The click is an interface sound, at the interface volume rather than the effects'.
        Assert.Equal(["click"], heard);
        _ui.Frames(8);
        Assert.Equal(0, button.Clicks);

        // Pressed again with the animation half way: it starts over and ends once.
        _ui.Click(button.GameObject);
        // 20 frames since the first press but 12 since the second. Without the fresh start, the 18
        // frames of the animation would be over and the click already counted.
        _ui.Frames(12);
        Assert.Equal(0, button.Clicks);
        // Now 22 frames after the second press, so the animation has ended and the job is done
        // once.
        _ui.Frames(10);
        Assert.Equal(1, button.Clicks);
        Assert.Same(button.GetComponents<UITweenAnimation>()[1], button.Anim);
        Assert.Equal(2, button.Anims.Length);
        // Long enough for a leftover ending of the first press to show up as a second click.
        _ui.Frames(30);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void An_animated_button_without_its_press_animation_waits_for_one()
    {
        // Animated but with nothing to play: the click is not passed straight on, and the job
        // stays undone however many of these frames pass.
        var button = Button<CountingClick>(b => b.isAnimated = true);
        _ui.Click(button.GameObject);
        _ui.Frames(30);
        Assert.Equal(0, button.Clicks);

        // Added after the button woke, so the component must look for its press again rather than
        // settle for what it found at the start.
        AddPress(button.GameObject);
        _ui.Frames(2);
        _ui.Click(button.GameObject);
        _ui.Frames(30);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_plain_button_does_its_job_on_the_click()
    {
        var button = Button<CountingClick>();
        _ui.Click(button.GameObject);
        // Checked without running a frame: when not animated, the job is done within the click
        // itself.
        Assert.Equal(1, button.Clicks);
    }
}

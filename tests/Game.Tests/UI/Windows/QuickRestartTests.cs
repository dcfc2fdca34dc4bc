/*
 * Plays the quick-restart key against a real, loaded level 1. EnterLevelOne has to run first in a
 * test, because Tap and Asker act on whatever scene is loaded at that moment. Taps go into the
 * simulated input, frames are run so the game can react, and the tests then read the open question
 * and the state of LevelManager. Whether a restart happened is judged by the identity of the
 * LevelManager instance, since the scene's name is the same before and after.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Tests.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Windows;

/// <summary>The quick-restart key in the real level 1, pressed as a player presses it.</summary>
[Collection("Engine")]
public sealed class QuickRestartTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose()
    {
        // TimeScale is static, so a value left by one test would carry over into the next.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// The key is down for one frame and up for two, so a second Tap of the same key is a new
    /// press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _world.Input.Press(key);
        _world.Frames(1);
        _world.Input.Release(key);
        _world.Frames(2);
    }

    private LevelManager EnterLevelOne()
    {
        // Stored before the load, so the level starts with the tutorial already marked as done.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(3);
        return LevelManager.Instance!;
    }

    private static QuickRestart Asker => EngineObject.FindObjectOfType<QuickRestart>()!;

    [Fact]
    public void F5_asks_first_with_no_focused_so_enter_plays_on_and_yes_starts_the_level_again()
    {
        var first = EnterLevelOne();
        Tap(KeyCode.F5);
        var question = Asker.Asking!;
        Assert.Equal("Restart the level?", ScreensWorld.Child(question, "ph_Title").GetComponent<Text>()!.Value);
        Assert.True(first.IsLevelPaused, "the question holds play");
        Assert.Equal("NoButton", EventSystem.Current!.CurrentSelectedGameObject?.Name);

        // Return answers through the focused NoButton, so the very same LevelManager must still be
        // running.
        Tap(KeyCode.Return);
        Assert.Null(Asker.Asking);
        Assert.True(first.IsLevelRunning);
        Assert.Same(first, LevelManager.Instance);

        Tap(KeyCode.F5);
        _world.Screens.Click(ScreensWorld.Child(Asker.Asking!, "YesButton"));
        _world.Screens.FramesUntilScene(LevelScenes.NameFor(1));
        // The old and new level share a scene name, so this waits, for 600 frames at most, until a
        // different manager is active.
        for (int i = 0; i < 600 && (!LevelManager.IsActive || ReferenceEquals(LevelManager.Instance, first)); i++) _world.Frames(1);
        Assert.NotSame(first, LevelManager.Instance);
        _world.Frames(3);
        Assert.True(LevelManager.Instance!.IsLevelRunning);
        Assert.Contains(_world.Screens.World.Log, l => l.Text == "Quick restart");
    }

    [Fact]
    public void The_key_is_the_players_own_on_the_controls_page_and_asks_nothing_outside_a_running_level()
    {
        var level = EnterLevelOne();
        var bind = EngineObject.FindObjectsOfType<BindButton>(includeInactive: true)
            .First(b => b.Action == PlayerAction.QuickRestart && b.Device == LastCheckpoint.Shooter.Controls.InputDevice.KeyboardMouse);
        bind.Page!.Refresh();
        Assert.Equal("F5", bind.Label!.Value);

        // The binding changes while the level runs: F5 must go dead and F6 must work without a
        // reload.
        ControlSettings.Bindings.Bind(PlayerAction.QuickRestart, KeyCode.F6);
        Tap(KeyCode.F5);
        Assert.Null(Asker.Asking);
        Tap(KeyCode.F6);
        Assert.NotNull(Asker.Asking);
        Asker.Asking!.DoneNo();
        _world.Frames(2);

        level.GameOver(false, 0f);
        _world.Frames(2);
        Tap(KeyCode.F6);
        Assert.Null(Asker.Asking);
    }
}

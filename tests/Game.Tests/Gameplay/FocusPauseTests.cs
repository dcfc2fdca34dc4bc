/*
 * Checks that a running level pauses when the application loses focus, and that it stays paused,
 * with its window up and the clock stopped, when focus comes back. The test starts the level scene
 * in a ScreensWorld and sends both focus changes through EngineLoop, running frames after each so
 * that the game has reacted before the asserts read its state.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The window losing its focus over the real level.</summary>
[Collection("Engine")]
public sealed class FocusPauseTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose()
    {
        // The test ends with the level paused and the static time scale at 0, which would outlive
        // this world if it were not put back.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    [Fact]
    public void Losing_focus_pauses_the_running_level_and_getting_it_back_does_not_resume()
    {
        // A returning player: no tutorial dialog holds the level.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt("TutorialDone", 1);
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(3);
        var level = LevelManager.Instance!;
        Assert.True(level.IsLevelRunning);
        Assert.Empty(_world.OpenDialogs());

        EngineLoop.SendApplicationFocus(false);
        _world.Frames(1);
        Assert.True(level.IsLevelPaused);
        Assert.True(PauseWindow.Instance!.DialogInstance!.IsShown);

        EngineLoop.SendApplicationFocus(true);
        _world.Frames(5);
        Assert.True(level.IsLevelPaused);
        Assert.True(PauseWindow.Instance.DialogInstance.IsShown);
        Assert.Equal(0f, Time.TimeScale);
    }
}

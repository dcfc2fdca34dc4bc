/*
 * Plays level one to its end, or pauses it, and checks what follows: the RateUs counter, the
 * analytics file, the log and the pause advert. PlayLevelOne loads the scene and must come first;
 * FinishAndWaitForTheWindow then ends the level and runs frames until the game over window is up,
 * after which results can be read.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Platform;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services;

[Collection("Engine")]
public sealed class LevelEndTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, so it is put back before later tests
        // run in the same process.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private void PlayLevelOne()
    {
        // A returning player: the first play's tutorial dialog would hold the level.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        Assert.NotNull(LevelDoneAds.Alive);
    }

    private void FinishAndWaitForTheWindow(bool won)
    {
        LevelManager.Instance!.GameOver(won, 0f);
        // The window is inactive until it opens, so the search has to include inactive objects.
        var window = EngineObject.FindObjectOfType<GameOver>(includeInactive: true)!;
        // Runs at most 600 frames, so a window that never opens fails the assertion below instead
        // of hanging the test.
        for (int i = 0; i < 600 && !(window.DialogInstance?.IsShown ?? false); i++) _world.Frames(1);
        Assert.True(window.DialogInstance!.IsShown);
    }

    [Fact]
    public void A_won_level_counts_towards_RateUs_and_its_game_over_event_reaches_the_analytics_file()
    {
        PlayLevelOne();
        FinishAndWaitForTheWindow(won: true);

        Assert.Equal(1, SettingsStore.GetInt(LevelDoneAds.RateUsKey, 0));
        // Single also fails on a second line, so the event must have been written exactly once.
        var line = File.ReadAllLines(JsonLinesAnalytics.FilePath).Single();
        using var json = JsonDocument.Parse(line);
        Assert.Equal("GameOver", json.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, json.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_lost_level_leaves_RateUs_alone()
    {
        PlayLevelOne();
        FinishAndWaitForTheWindow(won: false);
        Assert.Equal(0, SettingsStore.GetInt(LevelDoneAds.RateUsKey, 0));
        Assert.Contains(_world.Screens.World.Log, l => l.Text == "Lose");
    }

    [Fact]
    public void The_pause_interstitial_stops_a_paused_level_until_dismissed_and_leaves_it_paused()
    {
        PlayLevelOne();
        Time.TimeScale = 0f; // as the pause window leaves it
        WindowServices.Interstitials.RequestInterstitial();
        // Waits just past the load time. The advert has to appear although the time scale is 0.
        _world.Seconds(_world.Platform.InterstitialLoadSeconds + 0.2f);
        Assert.Equal(AdvertOverlayKind.Interstitial, _world.Platform.Showing);
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        // Dismissing the advert must bring back the scale found before it, 0; setting it to 1
        // would let the level run behind the pause window.
        Assert.Equal(0f, Time.TimeScale);
    }
}

/*
 * Plays level one to its end and checks what follows: the RateUs count, the analytics line, the
 * notice of a failed save and the pause interstitial. PlayLevelOne loads the scene, and
 * FinishAndWaitForTheWindow then ends the level and runs frames until the results window is shown.
 * The tests read their outcome from the settings store, the files on disk, the log and the
 * platform's advert overlay.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Platform;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services;

[Collection("Engine")]
public sealed class LevelEndTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0; left so, it would freeze the levels
        // of later tests.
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
        // The window may still be inactive right after the level ends, so inactive objects are
        // searched as well.
        var window = EngineObject.FindObjectOfType<GameOver>(includeInactive: true)!;
        // Stops as soon as the window is shown and gives up after 600 frames, so a window that
        // never comes fails the assertion below instead of hanging the run. A dialog that does not
        // exist yet counts as not shown.
        for (int i = 0; i < 600 && !(window.DialogInstance?.IsShown ?? false); i++) _world.Frames(1);
        Assert.True(window.DialogInstance!.IsShown);
    }

    [Fact]
    public void A_won_level_counts_towards_RateUs_and_its_game_over_event_reaches_the_analytics_file()
    {
        PlayLevelOne();
        FinishAndWaitForTheWindow(won: true);

        Assert.Equal(1, SettingsStore.GetInt(LevelDoneAds.RateUsKey, 0));
        // Single also proves that the level wrote one event and no more.
        var line = File.ReadAllLines(JsonLinesAnalytics.FilePath).Single();
        using var json = JsonDocument.Parse(line);
        Assert.Equal("GameOver", json.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, json.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_save_at_the_end_of_a_level_is_said_without_covering_the_results_buttons(bool won)
    {
        PlayLevelOne();
        // The save at the end of the level fails: a folder stands where its temporary file goes.
        Directory.CreateDirectory(SettingsStore.FilePath + ".tmp");
        FinishAndWaitForTheWindow(won);
        _world.Frames(3);

        var notices = LastCheckpoint.Structure.UI.Dialogs.ProgressNotices.Instance!;
        Assert.StartsWith("Your progress could not be saved", notices.Banner);
        var place = Assert.NotNull(notices.BannerPlace);
        var window = EngineObject.FindObjectOfType<GameOver>()!;
        var buttons = window.GetComponentsInChildren<LastCheckpoint.Engine.UI.Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // With no active buttons the loop below would check nothing and still pass.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.RectTransform.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so touching edges are allowed: a banner from 0 to 100 does not cover a button
            // starting at 100.
            bool overlaps = place.X < r.X + r.Width && r.X < place.X + place.Width && place.Y < r.Y + r.Height && r.Y < place.Y + place.Height;
            Assert.False(overlaps, $"the banner at {place} covers the button '{button.GameObject.Name}' at {r}");
        }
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
        // The load time plus a small margin. The advert has to arrive although the time scale is
        // 0.
        _world.Seconds(_world.Platform.InterstitialLoadSeconds + 0.2f);
        Assert.Equal(AdvertOverlayKind.Interstitial, _world.Platform.Showing);
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        // Dismissing the advert must bring back the scale found before it, here 0, and not simply
        // set it to 1.
        Assert.Equal(0f, Time.TimeScale);
    }
}

/*
 * Ends levels for real and checks what the results window shows, pays out, saves and does next. A
 * test sets up the level's values, calls EndLevel, then reads the window's children by name, the
 * game manager's state or the settings file. Where a test needs stars or a best score from earlier
 * plays, it starts TestLevelManual, sets them and only then calls StartLevel, because what is set
 * later counts as this play's. Adverts, the rating prompt and analytics go to a Recorder once
 * InstallServices has run.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Windows;

[Collection("Engine")]
public sealed class GameOverWindowTests : IDisposable
{
    private readonly ScreensWorld _world = new();
    private readonly Recorder _services = new();

    /// <summary>
    /// The field initialisers run before this body, so the world is already up when the scenes are
    /// registered; no test can start a scene before that. TestLevelManual does not start its level
    /// by itself, which leaves room to set the state from before the play.
    /// </summary>
    public GameOverWindowTests()
    {
        LevelScene.Register();
        LevelScene.Register("Z-TestLevel1");
        LevelScene.Register("TestLevelManual", m => m.AutoStart = false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looks in the manager's current list, so after a test has put another world's levels there,
    /// the same number means a different level.
    /// </summary>
    private Level Level(int n) => _world.GameManager.Levels!.GetItem(n)!;

    private static Z_GameOver Window => LevelScene.GameOverWindow;

    /// <summary>
    /// Reads the object's own switch and not its parents', so it tells which parts the window chose
    /// and not whether they can be seen.
    /// </summary>
    private static bool Active(string name) => ScreensWorld.Child(Window, name).ActiveSelf;

    private static string TextOf(string name) => ScreensWorld.Child(Window, name).GetComponent<Text>()!.Value;

    /// <summary>
    /// The services are static, so they are replaced for whatever window opens next; the tests call
    /// this before the level starts. One recorder fills all three roles, so each call ends up in
    /// the same place.
    /// </summary>
    private void InstallServices()
    {
        WindowServices.LevelDoneAdverts = _services;
        WindowServices.RatingPrompt = _services;
        WindowServices.Analytics = _services;
    }

    /// <summary>
    /// Setting, outcome and coins expected from a level that earned 40. OnWin pays only after a
    /// win, Always pays after a loss too, and None pays nothing even after a win.
    /// </summary>
    public static TheoryData<GameOver.CopyType, bool, int> CoinCopies => new()
    {
        { GameOver.CopyType.OnWin, false, 0 },
        { GameOver.CopyType.OnWin, true, 40 },
        { GameOver.CopyType.Always, false, 40 },
        { GameOver.CopyType.None, true, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinCopies))]
    public void The_levels_coins_reach_the_player_once_as_configured(GameOver.CopyType copy, bool won, int expected)
    {
        _world.StartIn();
        Window.UpdatePlayerCoins = copy;
        Level(1).AddCoins(40);

        _world.EndLevel(won);
        // The extra frames give a second payment the chance to happen, which would show as 80
        // instead of 40.
        _world.Frames(3);

        Assert.Equal(expected, _world.Player.Coins);
    }

    /// <summary>
    /// Minutes run past 59 instead of turning into hours: 3725 seconds are 62 minutes and 5
    /// seconds. Parts of a second are cut off, not rounded, so 59.9 stays 0:59, and a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(35, "0:35")]
    [InlineData(59.9, "0:59")]
    [InlineData(75, "1:15")]
    [InlineData(3725, "62:05")]
    [InlineData(-4, "0:00")]
    public void Elapsed_time_reads_as_a_clock_in_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, GameOver.FormatElapsed(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_won_level_shows_the_won_parts_unlocks_the_next_level_and_is_saved_before_it_opens()
    {
        // Has to come before the level ends, or the advert call would not reach the recorder.
        InstallServices();
        _world.StartIn();
        Level(1).AddPoints(25);
        Level(1).AddCoins(60);
        Level(1).Variables.GetInt("HeadShots")!.Value = 3;

        _world.EndLevel(won: true);

        // Retry is there after a win too, for a quick replay; Continue keeps the focus.
        foreach (var shown in new[] { "Won", "LevelWon", "AreaSecuredLabel", "Continue", "Retry" }) Assert.True(Active(shown), shown);
        foreach (var hidden in new[] { "Lost", "LevelLost", "ZombieGotLabel", "GameWon", "WorldWon" }) Assert.False(Active(hidden), hidden);
        Assert.Equal("Continue", Window.DialogInstance!.Target!.GetComponent<LastCheckpoint.Structure.UI.Behaviours.FocusScope>()!.FirstSelected?.Name);
        Assert.Equal("60", TextOf("CoinsResult"));
        Assert.Equal("3", TextOf("HeadShotsResult"));
        Assert.Equal("Score: 25\nNew high score!", TextOf("ScoreResult"));
        Assert.Matches(@"^\d+:\d\d$", TextOf("TimeResult"));
        Assert.Equal("You scored 25 on Main Street!", TextOf("AchievementText"));
        Assert.True(Level(2).IsUnlocked);
        Assert.Equal(new[] { "LevelCompleteAd" }, _services.Adverts);

        // Nothing in the window has been clicked yet, so the unlocked level and the score of 25
        // must have been written without waiting for Continue.
        var saved = SavedSettings.Read(_world.World.SettingsFile);
        Assert.Equal(1, saved["P0.L2.IsU"].GetInt32());
        Assert.Equal(25, saved["P0.L1.HS"].GetInt32());
    }

    [Fact]
    public void Winning_the_last_level_of_the_last_world_shows_the_end_of_the_game()
    {
        InstallServices();
        _world.StartIn();
        var gm = _world.GameManager;
        var oldTown = gm.Worlds!.GetItem(2)!;
        // The world is selected first, then its levels become the manager's list, and then one of
        // them is selected. The scene is loaded again afterwards because the level now running
        // began with the earlier selection.
        gm.Worlds.Selected = oldTown;
        gm.Levels = oldTown.Levels;
        gm.Levels!.SetSelected(10);
        // The level played again, now as the old town's level 10.
        Assert.True(SceneManager.LoadSceneImmediate(LevelScene.Name));
        _world.Frames(2);
        int gameWon = 0;
        // Listens before the level ends, since the message is sent during the ending. The count
        // must come out as exactly 1, so a message sent twice fails as well.
        LastCheckpoint.Structure.Core.GameManager.SafeAddListener<LastCheckpoint.Structure.GameStructure.Messages.GameWonMessage>(_ =>
        {
            gameWon++;
            return false;
        });

        _world.EndLevel(won: true);

        Assert.True(Window.ShowsGameWon);
        foreach (var shown in new[] { "Won", "GameWon", "WorldWon", "GameWonLabel", "Continue", "Retry" }) Assert.True(Active(shown), shown);
        foreach (var hidden in new[] { "LevelWon", "AreaSecuredLabel", "Lost" }) Assert.False(Active(hidden), hidden);
        Assert.Equal("YOU ESCAPED THE CITY", TextOf("GameWonLabel"));
        Assert.Equal("You made it out! You have finished the game.", TextOf("GameWon"));
        Assert.Equal(1, gameWon);
        Assert.True(gm.Player!.IsGameWon);
        Assert.Equal(1, SavedSettings.Read(_world.World.SettingsFile)["P0.IsGameWon"].GetInt32());
    }

    [Fact]
    public void Winning_a_level_before_the_last_does_not_claim_the_game()
    {
        InstallServices();
        _world.StartIn();
        var gm = _world.GameManager;
        var oldTown = gm.Worlds!.GetItem(2)!;
        gm.Worlds.Selected = oldTown;
        gm.Levels = oldTown.Levels;
        // Same world and same steps as the test above, with only the level number changed from 10
        // to 9, so the end of the game must depend on the last level and not just on the last
        // world.
        gm.Levels!.SetSelected(9);
        // The level played again, now as the old town's level 9.
        Assert.True(SceneManager.LoadSceneImmediate(LevelScene.Name));
        _world.Frames(2);

        _world.EndLevel(won: true);

        Assert.False(Window.ShowsGameWon);
        Assert.False(Active("GameWonLabel"));
        Assert.True(Active("AreaSecuredLabel"));
        Assert.False(gm.Player!.IsGameWon);
    }

    [Fact]
    public void A_lost_level_shows_the_lost_parts_and_unlocks_nothing()
    {
        InstallServices();
        _world.StartIn();
        Level(1).AddPoints(10);
        // The level is already running here, so the best score and the remembered earlier one are
        // both set by hand. With 10 points against 50, the score line must not claim a new best.
        Level(1).HighScore = 50;
        Level(1).OldHighScore = 50;

        _world.EndLevel(won: false);

        foreach (var shown in new[] { "Lost", "LevelLost", "ZombieGotLabel", "Retry" }) Assert.True(Active(shown), shown);
        foreach (var hidden in new[] { "Won", "LevelWon", "AreaSecuredLabel", "Continue" }) Assert.False(Active(hidden), hidden);
        Assert.Equal("Score: 10", TextOf("ScoreResult"));
        Assert.False(Level(2).IsUnlocked);
        Assert.Equal(new[] { "LevelLoseAd" }, _services.Adverts);
    }

    /// <summary>
    /// Stars are bits: 1, 2 and 4 stand for the first, second and third. Before = 5 means stars one
    /// and three, and now = 2 adds the second, so all three show and 5 | 2 = 7 is kept. With now =
    /// 0 the earlier stars still show, but nothing is announced as new.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { true, true, true }, true)]
    [InlineData(5, 0, new[] { true, false, true }, false)]
    [InlineData(0, 1, new[] { true, false, false }, true)]
    public void Stars_show_what_is_won_and_only_the_new_ones_play(int before, int now, bool[] won, bool newStar)
    {
        _world.Start("TestLevelManual");
        // Set before StartLevel so that these stars count as earlier ones. The bits added after it
        // are this play's, and only those may play the effect.
        Level(1).StarsWon = before;
        _world.Find<LevelManager>().StartLevel();
        _world.Frames(1);
        Level(1).StarsWon |= now;

        _world.EndLevel(won: true);

        for (int i = 0; i < 3; i++)
        {
            var star = ScreensWorld.Child(Window, "Star" + (i + 1));
            Assert.Equal(won[i], ScreensWorld.Child(star.Transform, "Won").ActiveSelf);
            Assert.Equal(!won[i], ScreensWorld.Child(star.Transform, "NotWon").ActiveSelf);
            // The bit for star i + 1 is 1 << i. It is tested against now alone, so a star from an
            // earlier play shows as won but stays still.
            Assert.Equal((now & (1 << i)) != 0, star.GetComponent<PopEffect>()!.IsPlaying);
        }
        Assert.Equal(newStar, Active("StarWon"));
        Assert.Equal(before | now, Level(1).StarsWon);
    }

    [Fact]
    public void A_lost_play_earns_no_star_and_no_best_score_and_shows_the_stars_from_before_muted()
    {
        _world.Start("TestLevelManual");
        Level(1).StarsWon = 1;
        Level(1).HighScore = 50;
        _world.Find<LevelManager>().StartLevel();
        _world.Frames(1);
        // The play's coins passed the second target and its score the best before the player fell.
        Level(1).StarsWon |= 2;
        Level(1).AddPoints(80);
        // The best score rises while points are being added, not at the end, so after a loss the
        // window's ending has to take back a value that has already changed.
        Assert.Equal(80, Level(1).HighScore);

        _world.EndLevel(won: false);

        // The play had raised the stars to 1 | 2 = 3 and the best score to 80; both return to what
        // they were when the level started. The score line still shows the 80 that was reached.
        Assert.Equal(1, Level(1).StarsWon);
        Assert.Equal(50, Level(1).HighScore);
        Assert.Equal("Score: 80", TextOf("ScoreResult"));
        Assert.True(Active(Z_GameOver.BestSoFarName));
        Assert.Equal("Best so far", TextOf(Z_GameOver.BestSoFarName));
        Assert.False(Active("StarWon"));
        for (int i = 0; i < 3; i++)
        {
            var star = ScreensWorld.Child(Window, "Star" + (i + 1));
            Assert.False(star.GetComponent<PopEffect>()!.IsPlaying);
            var won = ScreensWorld.Child(star.Transform, "Won");
            Assert.Equal(i == 0, won.ActiveSelf);
            // The star kept from before is shown, but not in gold, which is the colour a won play
            // uses.
            Assert.NotEqual(ThemeColors.Gold, won.GetComponent<Image>()!.Color);
        }
        // What the window saved is what the level card reads next.
        var saved = SavedSettings.Read(_world.World.SettingsFile);
        Assert.Equal(1, saved["P0.L1.SW"].GetInt32());
        Assert.Equal(50, saved["P0.L1.HS"].GetInt32());
    }

    [Fact]
    public void A_won_play_that_beats_the_best_says_new_high_score()
    {
        _world.Start("TestLevelManual");
        // Same figures as in the lost play above, 50 before and 80 now, so only the outcome
        // decides whether the new best stands.
        Level(1).HighScore = 50;
        _world.Find<LevelManager>().StartLevel();
        _world.Frames(1);
        Level(1).AddPoints(80);

        _world.EndLevel(won: true);

        Assert.Equal("Score: 80\nNew high score!", TextOf("ScoreResult"));
        Assert.Equal(80, Level(1).HighScore);
    }

    [Fact]
    public void A_won_play_shows_its_stars_in_gold_without_the_best_so_far_caption()
    {
        _world.Start("TestLevelManual");
        _world.Find<LevelManager>().StartLevel();
        _world.Frames(1);
        Level(1).StarsWon |= 1;

        _world.EndLevel(won: true);

        // The counterpart of the lost play: the caption is tied to losing, and the first star, won
        // in this play, appears in gold.
        Assert.False(Active(Z_GameOver.BestSoFarName));
        Assert.True(Active("StarWon"));
        var star = ScreensWorld.Child(Window, "Star1");
        Assert.Equal(ThemeColors.Gold, ScreensWorld.Child(star.Transform, "Won").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Head_shots_show_this_plays_count_with_the_levels_total_labelled()
    {
        // Earlier plays left 9 head shots on the level; then the level's scene begins again.
        _world.StartIn();
        // The level's variable keeps counting across plays, so the window must subtract what was
        // there when this play began: 11 - 9 = 2. Loading the scene again is what starts the new
        // play and fixes the 9 as its starting point.
        Level(1).Variables.GetInt("HeadShots")!.Value = 9;
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        _world.Frames(3);
        Level(1).Variables.GetInt("HeadShots")!.Value = 11;

        _world.EndLevel(won: false);

        Assert.Equal("2", TextOf("HeadShotsResult"));
        Assert.Equal("Total: 11", TextOf(Z_GameOver.HeadShotsTotalName));
    }

    [Fact]
    public void The_coins_still_needed_follow_the_players_coins_while_the_window_is_open()
    {
        _world.StartIn();
        _world.EndLevel(won: true);

        // Level 2 unlocked by completing level 1: the cheapest left is level 3 at 300.
        Assert.Equal("Coins needed to unlock a level: 300", TextOf("TargetCoins"));

        // Only the coins change here and the window is not told, so it has to notice by itself
        // within two frames.
        _world.Player.Coins = 320;
        _world.Frames(2);
        Assert.Equal("You have enough coins to unlock a new level!", TextOf("TargetCoins"));

        // With every level unlocked there is no price left to name, so the line is hidden instead
        // of showing an old or empty text.
        foreach (var level in _world.GameManager.Levels!.Items) level.IsUnlocked = true;
        Window.UpdateNeededCoins();
        Assert.False(Active("TargetCoins"));
    }

    [Fact]
    public void Continue_selects_the_next_level_and_opens_its_worlds_level_selection()
    {
        _world.StartIn();
        _world.EndLevel(won: true);

        // Continue does two things that are checked after the scene change: it selects level 2 and
        // opens the level selection. The time scale must also be 1 again, as the open window holds
        // it at 0.
        _world.Click(ScreensWorld.Child(Window, "Continue"));

        _world.FramesUntilScene("Theme1", 10);
        Assert.Equal(2, _world.GameManager.Levels!.Selected!.Number);
        Assert.Contains(_world.World.Log, l => l.Text == "Continue");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_still_held_from_the_fight_does_not_skip_the_results_but_a_later_one_leaves()
    {
        _world.StartIn();
        _world.EndLevel(won: false);

        // Two presses come inside the delay, one at once and one about half a second later, and
        // neither may close the window.
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        _world.Frames(30);
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        _world.Frames(5);
        Assert.True(Window.DialogInstance!.IsShown);
        Assert.Equal("TestLevel1", SceneManager.GetActiveScene().Name);

        // Turns the delay from seconds into frames at 60 a second. Time.TimeScale is 0 while the
        // window is open, so the delay cannot be counted in scaled time or it would never run out.
        _world.Frames((int)(GameOverWindowTemplate.CancelDelay * 60f));
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        _world.FramesUntilScene("Theme1", 10);
    }

    [Theory]
    [InlineData("TestLevel1", "")]
    [InlineData("Z-TestLevel1", "Z")]
    public void Retry_reloads_the_same_level_through_the_loading_scene(string scene, string identifierBase)
    {
        _world.StartIn(scene);
        // With a base set, the scene's name carries it as a prefix, "Z" and "TestLevel1" giving
        // "Z-TestLevel1"; retrying must load that scene and not the plain one.
        _world.GameManager.IdentifierBase = identifierBase;
        _world.EndLevel(won: false);
        Assert.Equal(0f, Time.TimeScale);

        _world.Click(ScreensWorld.Child(Window, "Retry"));

        // Time runs again straight after the click, before the loading scene appears, so that
        // scene does not start frozen. SceneController.scene then carries the name of the level to
        // load next.
        Assert.Equal(1f, Time.TimeScale);
        _world.FramesUntilScene("LoadingScene", 5);
        Assert.Equal(scene, SceneController.scene);
        _world.FramesUntilScene(scene, 30);
    }

    [Fact]
    public void Leaving_the_level_puts_the_time_scale_back_and_a_window_never_shown_leaves_it_alone()
    {
        _world.StartIn();
        _world.EndLevel(won: false);
        _world.Click(ScreensWorld.Child(Window, "Menu"));
        _world.FramesUntilScene("Theme1", 10);
        Assert.Equal(1f, Time.TimeScale);

        // The second half uses 0.5 because it is neither the paused 0 nor the normal 1. If a
        // window that never opened reset the scale on its way out, the value would change.
        _world.Start(LevelScene.Name);
        Time.TimeScale = 0.5f;
        SceneManager.LoadScene("MainMenu");
        _world.Frames(2);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void The_game_over_event_and_the_rating_prompt_go_to_the_services()
    {
        InstallServices();
        _world.StartIn();
        // Ending the level counts one more play; the window offers the prompt at three.
        _world.GameManager.TimesPlayedForRatingPrompt = Window.TimesPlayedBeforeRatingPrompt - 1;
        Level(1).AddPoints(12);
        Level(1).AddCoins(7);

        _world.EndLevel(won: true);

        Assert.Equal(1, _services.Prompts);
        // Single fails on no event or more than one, so the event must be sent exactly once. The
        // time is checked only by type, because its length depends on how many frames the play
        // took.
        var (name, parameters) = Assert.Single(_services.Events);
        Assert.Equal("GameOver", name);
        Assert.Equal(12, parameters["score"]);
        Assert.Equal(7, parameters["Coins"]);
        Assert.Equal(1, parameters["level"]);
        Assert.IsType<TimeSpan>(parameters["time"]);
    }

    /// <summary>
    /// Takes the place of all three services and only notes what was called. Adverts are kept by
    /// method name in order, so a test can compare the whole list and see a wrong or a repeated
    /// call.
    /// </summary>
    private sealed class Recorder : ILevelDoneAdverts, IRatingPrompt, IAnalyticsEvents
    {
        public List<string> Adverts { get; } = new();
        public int Prompts { get; private set; }
        public List<(string, IReadOnlyDictionary<string, object>)> Events { get; } = new();

        public void LevelCompleteAd() => Adverts.Add(nameof(LevelCompleteAd));
        public void LevelLoseAd() => Adverts.Add(nameof(LevelLoseAd));
        public void GameFeedbackAssumeTheyLikeOptional() => Prompts++;
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add((name, parameters));
    }
}

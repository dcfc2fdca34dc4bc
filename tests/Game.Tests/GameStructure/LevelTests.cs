/*
 * Tests a level's stars and saved records, and the LevelManager that starts, pauses, resumes and
 * ends a play of it. A test starts a game with StartWithLevels, adds a manager and recording
 * windows with AddLevelScene, and then moves time on with _world.Frames, during which the manager
 * makes its end checks. The game has to be started first, because the manager takes its level from
 * the current selection. Results are read from the manager, from the messages listened to and from
 * the windows' Shown list.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Game.Tests.GameStructure;

/// <summary>Stands in for the scene's result and pause windows and records when they open.</summary>
public sealed class RecordingWindows : Behaviour, IGameOverWindow, IPauseWindow
{
    /// <summary>
    /// Entries stay in the order the windows opened, so a test can check the sequence as well as
    /// the number.
    /// </summary>
    public List<string> Shown { get; } = new();

    /// <summary>
    /// The outcome comes first and the time last, so tests match the beginning and need not know
    /// the exact moment.
    /// </summary>
    public void Show(bool isWon) => Shown.Add($"game over {(isWon ? "won" : "lost")} at {Time.CurrentTime:0.00}");

    public void Show() => Shown.Add("pause");
}

[Collection("Engine")]
public sealed class LevelTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        // The time scale is static and a test may end while paused at 0, which would leave time
        // standing still for the next one.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private GameManager StartWithLevels(int count = 3) => _world.Start(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = count;
    });

    /// <summary>A level manager configured before it wakes, with recording windows in the scene.</summary>
    private (LevelManager Manager, RecordingWindows Windows) AddLevelScene(Action<LevelManager>? configure = null)
    {
        var windows = new GameObject("Windows").AddComponent<RecordingWindows>();
        var go = new GameObject("LevelManager");
        // Kept inactive so that configure runs before the manager wakes. Settings such as
        // AutoStart are then in place when it first looks at them.
        go.SetActive(false);
        var manager = go.AddComponent<LevelManager>();
        configure?.Invoke(manager);
        go.SetActive(true);
        return (manager, windows);
    }

    /// <summary>
    /// Star n is bit n - 1, and bits beyond the total are ignored. 5 is binary 101: with three
    /// stars it counts 2, with two stars only 1. 8 is the fourth star, so a total of three gives 0.
    /// -1 has 32 bits set and checks the full width, where a mask built as (1 &lt;&lt; 32) - 1
    /// would come out as 0 in C#.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(5, 2, 1)]
    [InlineData(8, 3, 0)]
    [InlineData(15, 4, 4)]
    [InlineData(7, 0, 0)]
    [InlineData(-1, 32, 32)]
    public void Stars_won_count_only_the_bits_of_the_stars_the_level_offers(int starsWon, int total, int expected)
    {
        var level = new Level { StarTotalCount = total, StarsWon = starsWon };
        Assert.Equal(expected, level.StarsWonCount);
    }

    [Fact]
    public void Winning_a_star_sets_its_bit_and_announces_only_changes()
    {
        StartWithLevels();
        var level = GameManager.Instance!.Levels!.Items[1];
        level.StarsWon = 1;
        var stars = _world.Listen<StarsWonMessage>();
        // Lets anything queued by the assignment above arrive and then discards it, so only the
        // calls below are counted.
        _world.Frames(1);
        stars.Clear();

        level.StarWon(2, true);
        // The repeated call changes no bit: 1 with star 2 added is 3 after the first call and
        // still 3 after the second, so one message is expected.
        level.StarWon(2, true);
        _world.Frames(1);
        Assert.Equal(3, level.StarsWon);
        Assert.True(level.IsStarWon(2));
        Assert.False(level.IsStarWon(3));
        Assert.Equal("Level 2, New Stars Won 3, Old Stars Won 1", Assert.Single(stars).ToString());

        // Taking star 1 away clears bit 0, so 3 becomes 2 and star 2 is kept.
        level.StarWon(1, false);
        Assert.Equal(2, level.StarsWon);
        // C# uses only the low five bits of an int's shift count. Star 34 shifts by 33, which acts
        // as 1, the bit of star 2.
        Assert.True(level.IsStarWon(34));
    }

    [Fact]
    public void Level_records_are_kept_per_player()
    {
        StartWithLevels();
        var level = GameManager.Instance!.Levels!.Items[2];
        level.StarsWon = 5;
        level.TimeBest = 61.5f;
        level.ProgressBest = 0.75f;
        level.Progress = 0.5f;
        level.UpdatePlayerPrefs();

        // Reads the settings file itself, so the values must have been written out and not just
        // held in memory.
        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(5, saved["P0.L3.SW"].GetInt32());
        Assert.Equal(61.5f, saved["P0.L3.TimeBest"].GetSingle());
        Assert.Equal(0.75f, saved["P0.L3.ProgressBest"].GetSingle());
        // The progress of the current play is not a record, so no other key may mention it.
        Assert.DoesNotContain(saved.Keys, k => k.Contains("Progress", StringComparison.Ordinal) && k != "P0.L3.ProgressBest");

        // Loads the level's values again from the store, which shows that saving and loading use
        // the same keys.
        level.InitialiseNonScriptableObjectValues();
        Assert.Equal((5, 61.5f, 0.75f), (level.StarsWon, level.TimeBest, level.ProgressBest));
    }

    [Fact]
    public void A_play_that_is_paused_resumed_and_won_sends_its_messages_in_order()
    {
        StartWithLevels();
        var log = new List<string>();
        // The listeners share one log, which keeps the order across message types. Separate lists
        // would lose it.
        void Record<T>() where T : BaseMessage => GameManager.SafeAddListener<T>(m =>
        {
            log.Add(m.GetType().Name + ": " + m);
            return false;
        });
        Record<LevelStartedMessage>();
        Record<LevelPausedMessage>();
        Record<LevelResumedMessage>();
        Record<LevelScoreChangedMessage>();
        Record<LevelCoinsChangedMessage>();
        Record<LevelEndedMessage>();
        var (manager, windows) = AddLevelScene(m =>
        {
            m.AutoStart = true;
            m.ShowGameOverDialogDelay = 1f;
            m.GameWonWhenTargetCoinsReached = true;
        });
        var level = manager.Level!;
        // Set before the first frame, as the running manager compares the target with the coins,
        // which start at 0.
        level.CoinTarget = 60;

        _world.Frames(2);
        Assert.True(manager.IsLevelRunning);
        manager.PauseLevel(true, 0f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(manager.IsLevelRunning);
        float pausedAt = manager.SecondsRunning;
        _world.Frames(30);
        Assert.Equal(pausedAt, manager.SecondsRunning);

        // The target is reached during the pause. The coin message still goes out, but the end
        // check waits until the level runs again.
        level.AddCoins(60);
        _world.Frames(5);
        Assert.False(manager.IsLevelFinished);

        manager.ResumeLevel();
        Assert.Equal(1f, Time.TimeScale);
        level.AddPoints(10, 0);
        _world.Frames(2);
        Assert.True(manager.IsLevelFinished);
        // The level has ended, but its window is held back by the one-second delay, so only the
        // pause window has opened.
        Assert.Equal(new[] { "pause" }, windows.Shown);

        // Long enough to outlast the delay.
        _world.Frames(70);
        Assert.Equal(new[]
        {
            "LevelStartedMessage: Level Level 1",
            "LevelPausedMessage: Level Level 1",
            "LevelCoinsChangedMessage: Level 1, New Coins 60, Old Coins 0",
            "LevelResumedMessage: Level Level 1",
            "LevelScoreChangedMessage: Level 1, New Score 10, Old Score 0",
            "LevelEndedMessage: Level Level 1",
        }, log);
        Assert.Equal(2, windows.Shown.Count);
        Assert.StartsWith("game over won", windows.Shown[1]);
        Assert.Equal(1, GameManager.Instance!.TimesLevelsPlayed);
    }

    [Fact]
    public void A_second_pause_keeps_the_time_scale_from_before_the_first()
    {
        StartWithLevels();
        var (manager, windows) = AddLevelScene();
        manager.StartLevel();
        Time.TimeScale = 0.7f;

        manager.PauseLevel(false, 0f);
        // The time scale is already 0 here. Storing it again would lose 0.7, and resuming would
        // leave the game frozen. This call asks for the window, yet none opens.
        manager.PauseLevel(true, 0.2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(windows.Shown);

        manager.ResumeLevel();
        Assert.Equal(0.7f, Time.TimeScale);
        // A resume without a pause must leave the time scale alone.
        manager.ResumeLevel();
        Assert.Equal(0.7f, Time.TimeScale);
    }

    [Fact]
    public void Game_over_is_ignored_while_paused_and_opens_the_window_after_its_delay_once_resumed()
    {
        StartWithLevels();
        var (manager, windows) = AddLevelScene();
        manager.StartLevel();
        manager.PauseLevel(false, 0f);

        manager.GameOver(true, 2f);
        Assert.False(manager.IsLevelFinished);

        manager.ResumeLevel();
        manager.GameOver(true, 2f);
        Assert.True(manager.IsLevelFinished);
        // The level is already finished, so this loss is ignored and the win stands, as the single
        // window shows.
        manager.GameOver(false, 0f);

        _world.Frames(60);
        // 60 frames do not reach the two-second delay, but the 130 after the next call do.
        Assert.Empty(windows.Shown);
        _world.Frames(70);
        var shown = Assert.Single(windows.Shown);
        Assert.StartsWith("game over won", shown);
    }

    [Fact]
    public void Stars_won_in_an_earlier_play_do_not_end_a_replay_until_a_star_changes()
    {
        var gm = StartWithLevels();
        // 7 is binary 111, so stars 1 to 3 are already won when the play begins.
        gm.Levels!.Selected!.StarsWon = 7;
        var (manager, _) = AddLevelScene(m =>
        {
            m.AutoStart = true;
            m.GameWonWhenAllStarsGot = true;
        });
        _world.Frames(10);
        Assert.False(manager.IsLevelFinished);
        Assert.Equal(7, manager.StartStarsWon);

        // Star 4 adds 8 and makes 15, which differs from the 7 noted at the start, so the check
        // may now end the level.
        manager.Level!.StarWon(4, true);
        _world.Frames(1);
        Assert.True(manager.IsLevelFinished);
    }

    /// <summary>
    /// Each row holds the settings, the state to test and the result: true for a win, false for a
    /// loss, null for a level that keeps running. Health of -0.5 loses as 0 would, while 0.01 does
    /// not. A score target of 0 is met at once by a score of 0.
    /// </summary>
    public static TheoryData<Action<LevelManager>, Action<Player, Level>, bool?> EndConditions => new()
    {
        // A loss found first wins over a win in the same frame.
        { m => { m.GameOverWhenLivesIsZero = true; m.GameWonWhenTargetScoreReached = true; }, (p, l) => { p.Lives = 0; l.ScoreTarget = 0; }, false },
        { m => m.GameOverWhenHealthIsZero = true, (p, l) => p.Health = -0.5f, false },
        { m => m.GameOverWhenHealthIsZero = true, (p, l) => p.Health = 0.01f, null },
        { m => m.GameWonWhenTargetScoreReached = true, (p, l) => l.ScoreTarget = 0, true },
        { m => m.GameWonWhenTargetCoinsReached = true, (p, l) => l.CoinTarget = 5, null },
        { m => m.GameOverWhenLivesIsZero = true, (p, l) => p.Lives = 1, null },
    };

    [Theory]
    [MemberData(nameof(EndConditions))]
    public void The_per_frame_checks_end_the_level_by_their_settings(Action<LevelManager> configure, Action<Player, Level> arrange, bool? expectedWin)
    {
        var gm = StartWithLevels();
        var ended = _world.Listen<LevelEndedMessage>();
        var (manager, _) = AddLevelScene(m =>
        {
            m.AutoStart = true;
            configure(m);
        });
        // Applied after the manager has woken, because waking resets the score and coins, and
        // before the first frame checks them.
        arrange(gm.Player!, manager.Level!);
        _world.Frames(3);

        if (expectedWin is null)
        {
            Assert.False(manager.IsLevelFinished);
            Assert.Empty(ended);
        }
        else
        {
            Assert.True(manager.IsLevelFinished);
            Assert.Equal(expectedWin, Assert.Single(ended).Won);
        }
    }

    [Fact]
    public void The_time_target_loses_the_level_after_that_many_seconds_of_play()
    {
        StartWithLevels();
        var (manager, windows) = AddLevelScene(m =>
        {
            m.AutoStart = true;
            m.GameOverWhenTargetTimeReached = true;
        });
        manager.Level!.TimeTarget = 1f;
        _world.Frames(30);
        Assert.False(manager.IsLevelFinished);
        _world.Frames(40);
        Assert.True(manager.IsLevelFinished);
        // Gives the window a moment to open after the level has ended.
        _world.Frames(2);
        Assert.StartsWith("game over lost", Assert.Single(windows.Shown));
    }

    [Fact]
    public void The_level_manager_starts_the_plays_score_and_coins_from_zero()
    {
        var gm = StartWithLevels();
        var level = gm.Levels!.Selected!;
        level.Coins = 40;
        level.Score = 12;
        level.StarsWon = 2;
        var (manager, _) = AddLevelScene();
        // Score and coins belong to one play and are cleared on waking, before the level starts.
        // The stars are kept and noted as the starting value.
        Assert.Equal((0, 0, 2), (level.Coins, level.Score, manager.StartStarsWon));
        Assert.False(manager.IsLevelStarted);
    }

    [Fact]
    public void Every_ended_level_counts_as_played()
    {
        var gm = StartWithLevels();
        int before = gm.TimesLevelsPlayed;
        int rating = gm.TimesPlayedForRatingPrompt;
        // The first play is won and the second lost, and both must count. The old manager is
        // destroyed and a frame run before the next is added.
        for (int play = 0; play < 2; play++)
        {
            var (manager, _) = AddLevelScene();
            manager.StartLevel();
            manager.GameOver(play == 0, 0f);
            EngineObject.Destroy(manager.GameObject);
            _world.Frames(1);
        }
        Assert.Equal(before + 2, gm.TimesLevelsPlayed);
        Assert.Equal(rating + 2, gm.TimesPlayedForRatingPrompt);
    }

    [Fact]
    public void The_played_counters_stop_at_their_largest_value_instead_of_wrapping()
    {
        var gm = StartWithLevels();
        // The first play brings this counter to its maximum and the second would wrap it to a
        // negative number. The other counter starts at the maximum.
        gm.TimesLevelsPlayed = int.MaxValue - 1;
        gm.TimesPlayedForRatingPrompt = int.MaxValue;
        for (int play = 0; play < 2; play++)
        {
            var (manager, _) = AddLevelScene();
            manager.StartLevel();
            manager.GameOver(false, 0f);
            EngineObject.Destroy(manager.GameObject);
            _world.Frames(1);
        }
        Assert.Equal(int.MaxValue, gm.TimesLevelsPlayed);
        Assert.Equal(int.MaxValue, gm.TimesPlayedForRatingPrompt);
    }

    [Fact]
    public void A_scene_without_a_selected_level_reports_it_once_and_keeps_running()
    {
        // No level mode is set, so no level is selected.
        _world.Start(gm => { });
        var (manager, _) = AddLevelScene(m =>
        {
            m.AutoStart = true;
            m.GameWonWhenTargetScoreReached = true;
        });
        _world.Frames(5);
        Assert.Null(manager.Level);
        Assert.True(manager.IsLevelRunning);
        // The score check needs a level and runs in several frames, yet the error may appear only
        // once.
        Assert.Single(_world.Errors, e => e.Contains("LevelManager has no level"));
    }

    [Fact]
    public void A_missing_game_over_window_is_reported_not_thrown()
    {
        StartWithLevels();
        // No recording windows are added here, so the manager finds nothing to open when the level
        // ends.
        var go = new GameObject("LevelManager");
        var manager = go.AddComponent<LevelManager>();
        manager.StartLevel();
        manager.GameOver(false, 0f);
        _world.Frames(3);
        Assert.Contains(_world.Warnings, w => w.Contains("no game-over window"));
        Assert.Empty(_world.Errors);
    }
}

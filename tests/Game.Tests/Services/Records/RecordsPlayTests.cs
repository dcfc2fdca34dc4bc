/*
 * Drives level 1 through the real scene, services and settings file, then compares what was saved
 * with what the records hold. Play loads the level, attaches the bot and steps frames until the
 * game-over window is up; the tests then read the file as a dictionary of JSON values. Keys begin
 * with P0, and an absent key reads as zero or null through Int and Text. The charger test skips
 * the bot and spawns its own zombies, reading the records in memory instead.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services.Records;

/// <summary>
/// Level 1 played to its end by the bot, with the real services: what the player's records keep of
/// it, and what a restart finds after a kill at any save.
/// </summary>
[Collection("Engine")]
public sealed class RecordsPlayTests : IDisposable
{
    /// <summary>
    /// The board's own key, Leaderboard.L1.Campaign.Normal, behind the P0 prefix that the saved
    /// records carry.
    /// </summary>
    private const string Board = "P0.Leaderboard.L1.Campaign.Normal";
    private readonly ServicesWorld _world = new();

    public void Dispose()
    {
        // The time scale is static, so a value left over from a play would carry on into the next
        // test.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private string SettingsFile => _world.Screens.World.SettingsFile;

    /// <summary>Loads level 1, hands it to the bot and runs until its game-over window has opened and saved.</summary>
    private GameOver Play(BotMode bot)
    {
        // Marked as done before the scene loads, so that the tutorial does not get in the bot's
        // way.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        Assert.True(AutoplayPilot.Attach(bot));
        var window = EngineObject.FindObjectOfType<GameOver>(includeInactive: true)!;
        // The limit of 28,800 frames is eight minutes at 60 frames a second. It keeps a level that
        // never ends from hanging the run; the assertion after the loop tells the two ways out
        // apart.
        for (int i = 0; i < 60 * 60 * 8 && !(window.DialogInstance?.IsShown ?? false); i++) _world.Frames(1);
        Assert.True(window.DialogInstance!.IsShown, "the level did not end");
        _world.Frames(5);
        return window;
    }

    /// <summary>
    /// A statistic that was never saved has no key, and counts as 0 here.
    /// </summary>
    private static int Int(Dictionary<string, JsonElement> file, string key) => file.TryGetValue(key, out var v) ? v.GetInt32() : 0;

    private static string? Text(Dictionary<string, JsonElement> file, string key) => file.TryGetValue(key, out var v) ? v.GetString() : null;

    [Fact]
    public void Two_won_plays_killed_at_any_save_leave_the_board_the_counts_and_the_achievements_with_their_results_or_none()
    {
        var saves = new SaveRecorder(SettingsFile);
        // The recorder has to be in place before the first play, so that the saves of both plays
        // pass through it.
        PreferencesFactory.Preferences = saves;
        Play(BotMode.Play);
        Play(BotMode.Play);

        Assert.NotEmpty(saves.Saves);
        foreach (var file in saves.Saves)
        {
            // A kill right after this save: a restart finds the file as it is here.
            int won = Int(file, "P0.Stats.LevelsWon");
            string board = Text(file, Board) ?? "";
            // Splitting an empty string gives one empty piece, so an empty board needs its own
            // case to count as 0 entries.
            int entries = board.Length == 0 ? 0 : board.Split(';').Length;
            // Win and board entry must reach the file in the same save: a file with one win and no
            // entry would lose the play's place after a kill.
            Assert.Equal(won, entries);
            // The board is written best first and each entry opens with its score, so the level's
            // high score must start the text. The comma stops a high score of 120 from matching an
            // entry of 1200.
            if (won > 0) Assert.StartsWith(Int(file, "P0.L1.HS") + ",", board);
            Assert.Equal(Int(file, "P0.L1.HeadShots"), Int(file, "P0.Stats.HeadShots"));
            // Compared as two truths, so it fails both for an achievement saved before its count
            // and for a count saved without its achievement.
            Assert.Equal(Int(file, "P0.Stats.HeadShots") > 0, Int(file, "P0.Achievement.FirstHeadShot") == 1);
            Assert.Equal(won > 0, Int(file, "P0.Achievement.FirstWin") == 1);
        }
        var last = SaveRecorder.OnDisk(SettingsFile);
        Assert.Equal(2, Int(last, "P0.Stats.LevelsWon"));
        // A mask, not a count: both wins set the bit of level 1, so it stays 1 while LevelsWon is
        // 2.
        Assert.Equal(1, Int(last, "P0.Stats.WonLevels.Normal"));
        Assert.True(Int(last, "P0.Stats.Kills.Walker") > 0);
        Assert.True(Int(last, "P0.Stats.ShotsFired") >= Int(last, "P0.Stats.ShotsHit"));

        // The progress comes back after a restart: the same counts, the same unlocked achievements.
        var before = PlayerRecords.Current!;
        // Counts and unlocked Ids are copied out before the restart, so that the comparison is
        // with values and not with records that may still change.
        var counts = Statistics.KnownNames(2).ToDictionary(n => n, n => before.Statistics[n]);
        var unlocked = AchievementCatalogue.All.Where(before.Achievements.IsUnlocked).Select(a => a.Id).ToList();
        _world.Restart();
        // Fetched anew, since the variable before still points at the records from ahead of the
        // restart.
        var after = PlayerRecords.Current!;
        Assert.Equal(counts, Statistics.KnownNames(2).ToDictionary(n => n, n => after.Statistics[n]));
        Assert.Equal(unlocked, AchievementCatalogue.All.Where(after.Achievements.IsUnlocked).Select(a => a.Id));
        Assert.Equal(2, after.Leaderboards.Get(1, PlayMode.Campaign, Difficulty.Normal).Entries.Count);
    }

    [Fact]
    public void A_lost_play_goes_on_no_board_but_counts_its_death_and_its_kills()
    {
        var records = PlayerRecords.Current!;
        // Gives the world a deathless level to lose; without it the 0 expected after the death
        // would prove nothing.
        records.Statistics.Set(Statistics.Deathless(1), 0b10);
        Play(BotMode.Idle);

        var last = SaveRecorder.OnDisk(SettingsFile);
        // The key must be absent altogether, not merely hold an empty board.
        Assert.False(last.ContainsKey(Board));
        Assert.Equal(1, Int(last, "P0.Stats.Deaths"));
        Assert.Equal(0, Int(last, "P0.Stats.Deathless.W1"));
        Assert.Equal(0, Int(last, "P0.Stats.LevelsWon"));
        Assert.True(Int(last, "P0.Stats.SecondsPlayed") > 0);
        Assert.Contains(_world.Screens.World.Log, l => l.Text == "Score Push Here");
    }

    [Fact]
    public void A_charger_felled_mid_rush_earns_the_matador_and_one_felled_walking_does_not()
    {
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var player = LastCheckpoint.Shooter.Player.FpsPlayer.Active!;
        var template = LevelSceneBuilder.ZombieTemplate("Charger");
        // A player who has met chargers before: the first meeting's tip would hold play.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Structure.UI.Dialogs.DialogManager.ShowOnceKeyPrefix + LastCheckpoint.Game.Gameplay.ZombieTips.DialogKey("Charger"), 1);
        var at = player.Transform.Position + player.Transform.Forward * 15f;
        var records = PlayerRecords.Current!;
        var matador = AchievementCatalogue.Find("ChargerMidRush")!;

        // Killed after two frames, before it has begun a rush: the kill counts for its type but
        // must not unlock the achievement.
        var walking = LastCheckpoint.Shooter.Enemies.ZombiePool.Spawn(template, at, Quaternion.Identity, null, huntPlayer: true)!;
        _world.Frames(2);
        Assert.True(walking.Kill());
        _world.Frames(1);
        Assert.Equal(1, records.Statistics[Statistics.Kills("Charger")]);
        Assert.False(records.Achievements.IsUnlocked(matador));

        var rushing = LastCheckpoint.Shooter.Enemies.ZombiePool.Spawn(template, at, Quaternion.Identity, null, huntPlayer: true)!;
        // Waits up to 600 frames for the rush. The loop also ends when time runs out, so the state
        // is asserted before the kill.
        for (int i = 0; i < 600 && rushing.State != LastCheckpoint.Shooter.Enemies.ZombieState.Rush; i++) _world.Frames(1);
        Assert.Equal(LastCheckpoint.Shooter.Enemies.ZombieState.Rush, rushing.State);
        Assert.True(rushing.Kill());
        _world.Frames(1);
        // Still 1 after two charger kills, so the walking one was not counted as a rush kill.
        Assert.Equal(1, records.Statistics[Statistics.ChargerRushKills]);
        Assert.True(records.Achievements.IsUnlocked(matador));
    }
}

/*
 * Plays are made up by hand on a PlayTally and settled into a fresh Statistics, with no engine or
 * scene behind them. A tally is built with its level, mode, difficulty and starting gun, is fed
 * shots, hits and kills, and Settle then writes the outcome into the statistics. The tests read
 * back the counters, and the bit masks in which level n of a world holds bit n - 1.
 */
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Tests.Services.Records;

/// <summary>How one play settles into the player's statistics.</summary>
public sealed class PlayTallyTests
{
    [Fact]
    public void A_won_play_counts_its_win_its_difficulty_its_place_in_the_world_and_its_feats()
    {
        var stats = new Statistics();
        var play = new PlayTally(3, PlayMode.Campaign, Difficulty.Hard, PlayTally.PistolGun);
        // 25 shots with 20 hits is a rate of 80%, enough for the sharp win expected below.
        for (int i = 0; i < 25; i++) play.Fired(PlayTally.PistolGun);
        for (int i = 0; i < 20; i++) play.Hit();
        play.Settle(stats, won: true, died: false, seconds: 130, world: 1, placeInWorld: 3);
        // Settling again must change nothing: the seconds stay at 130 rather than 260, and the
        // wins at 1.
        play.Settle(stats, won: true, died: false, seconds: 130, world: 1, placeInWorld: 3);

        Assert.Equal(1, stats[Statistics.LevelsWon]);
        // Level 3 is the third place in world 1, so its bit is 1 << 2, or 0b100, in both masks.
        Assert.Equal(0b100, stats[Statistics.WonLevels(Difficulty.Hard)]);
        Assert.Equal(0b100, stats[Statistics.Deathless(1)]);
        Assert.Equal(130, stats[Statistics.SecondsPlayed]);
        Assert.Equal(1, stats[Statistics.HardPistolWins]);
        Assert.Equal(1, stats[Statistics.SharpWins]);
        Assert.Equal(1, stats[Statistics.FlawlessWins]);
        Assert.Equal(0, stats[Statistics.Deaths]);
    }

    /// <summary>
    /// The row with no shots still earns the feat, since the gun the play started with is the
    /// pistol. In the last row one shot from gun 2 is enough to lose it.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, new[] { 1 }, false)]
    [InlineData(Difficulty.Hard, new[] { 1, 1, 1 }, true)]
    [InlineData(Difficulty.Nightmare, new int[0], true)]
    [InlineData(Difficulty.Hard, new[] { 1, 2 }, false)]
    public void The_pistol_feat_needs_hard_or_worse_and_no_other_gun_fired(Difficulty difficulty, int[] shots, bool earned)
    {
        var stats = new Statistics();
        var play = new PlayTally(1, PlayMode.Campaign, difficulty, PlayTally.PistolGun);
        foreach (int gun in shots) play.Fired(gun);
        // Being hurt rules out the flawless win and leaves the pistol feat alone, so the two are
        // checked apart.
        play.Hurt = true;
        play.Settle(stats, won: true, died: false, 60, 1, 1);
        Assert.Equal(earned ? 1 : 0, stats[Statistics.HardPistolWins]);
        Assert.Equal(0, stats[Statistics.FlawlessWins]);
    }

    [Fact]
    public void A_death_ends_the_worlds_run_without_dying_but_a_play_left_unfinished_does_not()
    {
        var stats = new Statistics();
        stats.Set(Statistics.Deathless(1), 0b11);
        // Neither won nor died is a play the player left: its 30 seconds count, but the deathless
        // bits stay.
        new PlayTally(3, PlayMode.Campaign, Difficulty.Normal, 1).Settle(stats, won: false, died: false, 30, 1, 3);
        Assert.Equal(0b11, stats[Statistics.Deathless(1)]);
        new PlayTally(3, PlayMode.Campaign, Difficulty.Normal, 1).Settle(stats, won: false, died: true, 30, 1, 3);
        Assert.Equal(0, stats[Statistics.Deathless(1)]);
        Assert.Equal(1, stats[Statistics.Deaths]);
        // Both plays add their time, 30 + 30, whatever their outcome.
        Assert.Equal(60, stats[Statistics.SecondsPlayed]);
    }

    [Fact]
    public void A_survival_run_keeps_its_best_round_and_leaves_the_campaigns_run_alone()
    {
        var stats = new Statistics();
        stats.Set(Statistics.Deathless(1), 0b1);
        var run = new PlayTally(1, PlayMode.Survival, Difficulty.Normal, 1) { Round = 7 };
        run.Settle(stats, won: false, died: true, 400, 1, 1);
        // A later, worse run: round 4 must not replace the 7 already kept, though its death is
        // still counted.
        new PlayTally(1, PlayMode.Survival, Difficulty.Normal, 1) { Round = 4 }.Settle(stats, won: false, died: true, 100, 1, 1);
        Assert.Equal(7, stats[Statistics.BestRound]);
        Assert.Equal(0b1, stats[Statistics.Deathless(1)]);
        Assert.Equal(0, stats[Statistics.LevelsWon]);
        Assert.Equal(2, stats[Statistics.Deaths]);
    }

    [Fact]
    public void A_run_of_head_shot_kills_ends_at_the_first_other_kill()
    {
        var play = new PlayTally(1, PlayMode.Campaign, Difficulty.Normal, 1);
        foreach (bool head in new[] { true, true, true, false, true, true })
            play.KillingShot(head);
        // Three head shots, then a body kill that resets the streak to 0, then two more: the best
        // stays 3 while the current streak is 2.
        Assert.Equal(3, play.BestHeadShotStreak);
        Assert.Equal(2, play.HeadShotStreak);
    }
}

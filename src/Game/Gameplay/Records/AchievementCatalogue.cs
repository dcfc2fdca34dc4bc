/*
 * Pairs each achievement's id and goal with a function that reads the matching count from a
 * player's records. The entries hold no player state, so one list serves whichever records are
 * passed in. Achievements.Check walks it in order and unlocks an entry once its progress reaches
 * the goal, while Load and Write build the saved keys from the ids. Changing an id therefore loses
 * the unlocks already stored under the old one.
 */
using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>Every achievement of the game, in the order the achievements window lists them.</summary>
public static class AchievementCatalogue
{
    /// <summary>
    /// Deathless and WonLevels values are bit masks, one bit per level, so they go through
    /// CountBits. AllHard joins its two masks before counting, so a level won on both difficulties
    /// counts once: 0b011 | 0b110 is 0b111, three levels. RoundsSurvived is the best round less
    /// one, so Survive5 needs round 6 reached. Names given to Kills must match the zombie type
    /// names PlayRecorder counts under.
    /// </summary>
    public static IReadOnlyList<Achievement> All { get; } = new[]
    {
        new Achievement("FirstKill", 1, r => r.Statistics.TotalKills),
        new Achievement("Kills100", 100, r => r.Statistics.TotalKills),
        new Achievement("Kills1000", 1000, r => r.Statistics.TotalKills),
        new Achievement("FirstHeadShot", 1, r => r.Statistics[Statistics.HeadShots]),
        new Achievement("HeadShots100", 100, r => r.Statistics[Statistics.HeadShots]),
        new Achievement("HeadShots1000", 1000, r => r.Statistics[Statistics.HeadShots]),
        new Achievement("HeadShotStreak", 5, r => r.Statistics[Statistics.BestHeadShotStreak]),
        new Achievement("LongShot", 40, r => r.Statistics[Statistics.LongestHeadShot]),
        new Achievement("Runners100", 100, r => r.Statistics[Statistics.Kills("Runner")]),
        new Achievement("Brutes25", 25, r => r.Statistics[Statistics.Kills("Brute")]),
        new Achievement("Nuns50", 50, r => r.Statistics[Statistics.Kills("Nun")]),
        new Achievement("ChargerMidRush", 1, r => r.Statistics[Statistics.ChargerRushKills]),
        new Achievement("FirstWin", 1, r => r.Statistics[Statistics.LevelsWon]),
        new Achievement("World1", 5, r => r.LevelsWonInWorld(1)),
        new Achievement("World2", 5, r => r.LevelsWonInWorld(2)),
        new Achievement("World1Deathless", 5, r => Statistics.CountBits(r.Statistics[Statistics.Deathless(1)])),
        new Achievement("World2Deathless", 5, r => Statistics.CountBits(r.Statistics[Statistics.Deathless(2)])),
        new Achievement("HardPistol", 1, r => r.Statistics[Statistics.HardPistolWins]),
        new Achievement("NightmareWin", 1, r => Statistics.CountBits(r.Statistics[Statistics.WonLevels(Difficulty.Nightmare)])),
        new Achievement("AllHard", 10, r => Statistics.CountBits(r.Statistics[Statistics.WonLevels(Difficulty.Hard)] | r.Statistics[Statistics.WonLevels(Difficulty.Nightmare)])),
        new Achievement("Survive5", 5, r => r.RoundsSurvived),
        new Achievement("Survive10", 10, r => r.RoundsSurvived),
        new Achievement("Survive20", 20, r => r.RoundsSurvived),
        new Achievement("StarsWorld1", 15, r => r.StarsInWorld(1)),
        new Achievement("StarsWorld2", 15, r => r.StarsInWorld(2)),
        new Achievement("AllGuns", 5, r => r.GunsOwned),
        new Achievement("Sharpshooter", 1, r => r.Statistics[Statistics.SharpWins]),
        new Achievement("Flawless", 1, r => r.Statistics[Statistics.FlawlessWins]),
        new Achievement("Marathon", 3600, r => r.Statistics[Statistics.SecondsPlayed]),
        new Achievement("Escape", 1, r => r.GameWon ? 1 : 0),
    };

    /// <summary>
    /// Compares ids exactly, case included, so "firstkill" finds nothing and gives null.
    /// </summary>
    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);
}

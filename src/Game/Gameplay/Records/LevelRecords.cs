using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>What a level keeps of the player's plays, read across the difficulties.</summary>
public static class LevelRecords
{
    /// <summary>The most stars the level holds on any difficulty.</summary>
    public static int BestStarCount(Level level) =>
        Enum.GetValues<Difficulty>().Max(d => level.StarsWonCountIn(PlayChoice.RecordSet(d)));

    /// <summary>
    /// The level was won on some difficulty: the records say so, or (for progress kept before they
    /// did) it holds stars or a best time, which only a win brings.
    /// </summary>
    public static bool IsWon(Level level)
    {
        if (level.Number is >= 1 and <= 31 && PlayerRecords.Current is { } records)
            foreach (var d in Enum.GetValues<Difficulty>())
                if ((records.Statistics[Statistics.WonLevels(d)] & (1 << (level.Number - 1))) != 0) return true;
        return BestStarCount(level) > 0 || level.TimeBest > 0f;
    }
}

using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.Services.Records;

/// <summary>What a level keeps of the player's plays, read across the difficulties.</summary>
public static class LevelRecords
{
    /// <summary>The most stars the level holds on any difficulty.</summary>
    public static int BestStarCount(Level level) =>
        Enum.GetValues<Difficulty>().Max(d => level.StarsWonCountIn(PlayChoice.RecordSet(d)));
}

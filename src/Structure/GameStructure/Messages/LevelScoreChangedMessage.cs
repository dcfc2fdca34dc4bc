/*
 * Pairs a level with its score before and after a change; the player's running total is announced
 * separately by PlayerScoreChangedMessage.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The score of the level being played changed.</summary>
public sealed class LevelScoreChangedMessage : BaseMessage
{
    /// <summary>
    /// The new score comes before the old one, and the compiler can't catch a swap.
    /// </summary>
    public LevelScoreChangedMessage(Level level, int newScore, int oldScore)
    {
        Level = level;
        NewScore = newScore;
        OldScore = oldScore;
    }

    public Level Level { get; }
    public int NewScore { get; }
    public int OldScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}, New Score {1}, Old Score {2}", Level.Number, NewScore, OldScore);
}

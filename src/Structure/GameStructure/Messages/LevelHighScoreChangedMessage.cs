/*
 * Pairs a level with its high score before and after a change, separate from the player's own high
 * score, which travels in PlayerHighScoreChangedMessage.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>A level's high score changed.</summary>
public sealed class LevelHighScoreChangedMessage : BaseMessage
{
    public LevelHighScoreChangedMessage(Level level, int newHighScore, int oldHighScore)
    {
        Level = level;
        NewHighScore = newHighScore;
        OldHighScore = oldHighScore;
    }

    public Level Level { get; }
    public int NewHighScore { get; }
    public int OldHighScore { get; }

    /// <summary>
    /// Prints the level's number, so the level must not be null.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}, New High Score {1}, Old High Score {2}", Level.Number, NewHighScore, OldHighScore);
}

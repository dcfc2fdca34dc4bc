/*
 * Reports a new high score on a game item without a message of its own; Player overrides the
 * sending method and queues PlayerHighScoreChangedMessage instead.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

public sealed class HighScoreChangedMessage : BaseMessage
{
    /// <summary>
    /// Both scores are ints, so swapping them compiles without complaint: new comes first.
    /// </summary>
    public HighScoreChangedMessage(GameItem gameItem, int newHighScore, int oldHighScore)
    {
        GameItem = gameItem;
        NewHighScore = newHighScore;
        OldHighScore = oldHighScore;
    }

    public GameItem GameItem { get; }
    public int NewHighScore { get; }
    public int OldHighScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "GameItem Type {0}, GameItem Number {1}, New High Score {2}, Old High Score {3}", GameItem.IdentifierBase, GameItem.Number, NewHighScore, OldHighScore);
}

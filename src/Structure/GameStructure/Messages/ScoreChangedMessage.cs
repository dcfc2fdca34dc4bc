using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The score of a world, character or generic item changed (players and levels have their own messages).</summary>
public sealed class ScoreChangedMessage : BaseMessage
{
    public ScoreChangedMessage(GameItem gameItem, int newScore, int oldScore)
    {
        GameItem = gameItem;
        NewScore = newScore;
        OldScore = oldScore;
    }

    public GameItem GameItem { get; }
    public int NewScore { get; }
    public int OldScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "GameItem Type {0}, GameItem Number {1}, New Score {2}, Old Score {3}", GameItem.IdentifierBase, GameItem.Number, NewScore, OldScore);
}

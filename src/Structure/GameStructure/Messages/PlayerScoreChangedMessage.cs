/*
 * Carries a player's running total before and after a change, queued by
 * Player.SendScoreChangedMessage in place of the general ScoreChangedMessage.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The current total score of a player changed.</summary>
public sealed class PlayerScoreChangedMessage : BaseMessage
{
    /// <summary>
    /// Order matters: new score, then old, both plain ints.
    /// </summary>
    public PlayerScoreChangedMessage(Player player, int newScore, int oldScore)
    {
        Player = player;
        NewScore = newScore;
        OldScore = oldScore;
    }

    public Player Player { get; }
    public int NewScore { get; }
    public int OldScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Score {0}, Old Score {1}", NewScore, OldScore);
}

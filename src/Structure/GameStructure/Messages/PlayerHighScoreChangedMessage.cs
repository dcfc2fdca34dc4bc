/*
 * Carries a player's high score before and after a change, queued by
 * Player.SendHighScoreChangedMessage in place of the general HighScoreChangedMessage.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>A player's best total changed.</summary>
public sealed class PlayerHighScoreChangedMessage : BaseMessage
{
    public PlayerHighScoreChangedMessage(Player player, int newHighScore, int oldHighScore)
    {
        Player = player;
        NewHighScore = newHighScore;
        OldHighScore = oldHighScore;
    }

    /// <summary>
    /// The text form omits the player, so listeners that care whose score it is must read this.
    /// </summary>
    public Player Player { get; }
    public int NewHighScore { get; }
    public int OldHighScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New High Score {0}, Old High Score {1}", NewHighScore, OldHighScore);
}

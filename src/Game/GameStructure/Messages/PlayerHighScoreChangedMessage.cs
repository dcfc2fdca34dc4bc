/*
 * Queued by Player.SendHighScoreChangedMessage with the player and the best total after and
 * before. It is separate from the running-total message, and its text form gives the two values
 * without naming the player.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

/// <summary>A player's best total changed.</summary>
public sealed class PlayerHighScoreChangedMessage : BaseMessage
{
    public PlayerHighScoreChangedMessage(Player player, int newHighScore, int oldHighScore)
    {
        Player = player;
        NewHighScore = newHighScore;
        OldHighScore = oldHighScore;
    }

    public Player Player { get; }
    public int NewHighScore { get; }
    public int OldHighScore { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New High Score {0}, Old High Score {1}", NewHighScore, OldHighScore);
}

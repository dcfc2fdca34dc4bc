/*
 * Carries a player's coin total before and after a change, queued by
 * Player.SendCoinsChangedMessage in place of the general CoinsChangedMessage.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>A player's coins changed.</summary>
public sealed class PlayerCoinsChangedMessage : BaseMessage
{
    public PlayerCoinsChangedMessage(Player player, int newCoins, int oldCoins)
    {
        Player = player;
        NewCoins = newCoins;
        OldCoins = oldCoins;
    }

    public Player Player { get; }
    public int NewCoins { get; }
    public int OldCoins { get; }

    /// <summary>
    /// Leaves the player out, so log lines for two players look alike.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Coins {0}, Old Coins {1}", NewCoins, OldCoins);
}

/*
 * Reports a coin change on a game item that has no coin message of its own; Player, for one,
 * overrides the sending method and queues PlayerCoinsChangedMessage instead.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

public sealed class CoinsChangedMessage : BaseMessage
{
    public CoinsChangedMessage(GameItem gameItem, int newCoins, int oldCoins)
    {
        GameItem = gameItem;
        NewCoins = newCoins;
        OldCoins = oldCoins;
    }

    public GameItem GameItem { get; }
    public int NewCoins { get; }
    public int OldCoins { get; }

    /// <summary>
    /// Reads through GameItem, so the item must not be null.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "GameItem Type {0}, GameItem Number {1}, New Coins {2}, Old Coins {3}", GameItem.IdentifierBase, GameItem.Number, NewCoins, OldCoins);
}

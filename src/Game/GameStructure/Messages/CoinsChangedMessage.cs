/*
 * Tells listeners that a game item's coins changed, with the amounts after and before. Level and
 * Player override SendCoinsChangedMessage to queue their own types, so listen for those to follow
 * their coins.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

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

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "GameItem Type {0}, GameItem Number {1}, New Coins {2}, Old Coins {3}", GameItem.IdentifierBase, GameItem.Number, NewCoins, OldCoins);
}

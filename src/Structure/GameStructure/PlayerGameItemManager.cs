/*
 * Specialises the generic item collection for players, adding only the announcement of a new
 * selection.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The player collection; a selection change queues a <see cref="PlayerChangedMessage"/>.</summary>
public class PlayerGameItemManager : GameItemManager<Player, GameItem>
{
    public PlayerGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    /// <summary>
    /// Either player may be null; both are passed on in new, old order.
    /// </summary>
    public override void OnSelectedChanged(Player? newItem, Player? oldItem) =>
        GameManager.SafeQueueMessage(new PlayerChangedMessage(newItem, oldItem));
}

/*
 * Specialises the generic item collection for players. It overrides the selection hook so a new
 * selection reaches listeners through the message queue, with null possible for the new or old
 * player.
 */
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.GameStructure;

/// <summary>The player collection; a selection change queues a <see cref="PlayerChangedMessage"/>.</summary>
public class PlayerGameItemManager : GameItemManager<Player, GameItem>
{
    public PlayerGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    public override void OnSelectedChanged(Player? newItem, Player? oldItem) =>
        GameManager.SafeQueueMessage(new PlayerChangedMessage(newItem, oldItem));
}

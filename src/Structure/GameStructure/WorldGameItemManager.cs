/*
 * Specialises the generic item collection for worlds, adding only the announcement of a new
 * selection.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The world collection; a selection change queues a <see cref="WorldChangedMessage"/>.</summary>
public class WorldGameItemManager : GameItemManager<World, GameItem>
{
    public WorldGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    /// <summary>
    /// The message is queued, not triggered, and either world in it may be null.
    /// </summary>
    public override void OnSelectedChanged(World? newItem, World? oldItem) =>
        GameManager.SafeQueueMessage(new WorldChangedMessage(newItem, oldItem));
}

/*
 * Binds the generic item manager to worlds and passes its selection hook on as a queued message,
 * new world first.
 */
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.GameStructure;

/// <summary>The world collection; a selection change queues a <see cref="WorldChangedMessage"/>.</summary>
public class WorldGameItemManager : GameItemManager<World, GameItem>
{
    public WorldGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    /// <summary>
    /// Either argument may be null, so listeners must check both worlds.
    /// </summary>
    public override void OnSelectedChanged(World? newItem, World? oldItem) =>
        GameManager.SafeQueueMessage(new WorldChangedMessage(newItem, oldItem));
}

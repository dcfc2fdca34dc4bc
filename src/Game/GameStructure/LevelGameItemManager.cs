/*
 * Specialises the generic item collection for levels. It overrides the selection hook so listeners
 * hear of a new selection through the message queue; either level passed on may be null.
 */
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.GameStructure;

/// <summary>The level collection; a selection change queues a <see cref="LevelChangedMessage"/>.</summary>
public class LevelGameItemManager : GameItemManager<Level, GameItem>
{
    public LevelGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    public override void OnSelectedChanged(Level? newItem, Level? oldItem) =>
        GameManager.SafeQueueMessage(new LevelChangedMessage(newItem, oldItem));
}

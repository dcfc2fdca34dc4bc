/*
 * Binds the generic item collection to levels, inheriting loading and selection and overriding
 * only the selection hook.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The level collection; a selection change queues a <see cref="LevelChangedMessage"/>.</summary>
public class LevelGameItemManager : GameItemManager<Level, GameItem>
{
    public LevelGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    /// <summary>
    /// Either level can be null, and the message carries both as given, so receivers must check.
    /// </summary>
    public override void OnSelectedChanged(Level? newItem, Level? oldItem) =>
        GameManager.SafeQueueMessage(new LevelChangedMessage(newItem, oldItem));
}

/*
 * Narrows the generic item collection to characters and announces selection changes through the
 * game manager's message queue.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The character collection; a selection change queues a <see cref="CharacterChangedMessage"/>.</summary>
public class CharacterGameItemManager : GameItemManager<Character, GameItem>
{
    public CharacterGameItemManager(GameItem? parent = null)
        : base(parent)
    {
    }

    /// <summary>
    /// Either item may be null, so receivers must check both.
    /// </summary>
    public override void OnSelectedChanged(Character? newItem, Character? oldItem) =>
        GameManager.SafeQueueMessage(new CharacterChangedMessage(newItem, oldItem));
}

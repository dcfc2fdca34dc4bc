/*
 * Carries a change of selected world, queued by WorldGameItemManager.OnSelectedChanged; either
 * side may be null when no world is selected.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>Another world was selected.</summary>
public sealed class WorldChangedMessage : BaseMessage
{
    public WorldChangedMessage(World? newWorld, World? oldWorld)
    {
        NewWorld = newWorld;
        OldWorld = oldWorld;
    }

    public World? NewWorld { get; }
    public World? OldWorld { get; }

    /// <summary>
    /// A null world formats as empty text.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New World {0}, Old World {1}", NewWorld, OldWorld);
}

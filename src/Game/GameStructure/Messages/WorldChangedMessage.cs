/*
 * Pairs the newly selected world with the one it replaces, both fixed at construction. Either may
 * be null, so handlers must check; the text form leaves its place empty.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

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

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New World {0}, Old World {1}", NewWorld, OldWorld);
}

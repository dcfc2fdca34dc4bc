/*
 * Carries both names of a change queued by the Player.CustomName setter, which compares ordinally,
 * so "Ann" to "ann" counts as a change.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>A player chose another name.</summary>
public sealed class CustomNameChangedMessage : BaseMessage
{
    public CustomNameChangedMessage(string? newName, string? oldName)
    {
        NewName = newName;
        OldName = oldName;
    }

    /// <summary>
    /// Null means no custom name is set.
    /// </summary>
    public string? NewName { get; }
    public string? OldName { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Name {0}, Old Name {1}", NewName, OldName);
}

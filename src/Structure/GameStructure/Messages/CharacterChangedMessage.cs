/*
 * Carries a change of selected character as a pair fixed at construction, either side of which may
 * be null when nothing is selected.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>Another character was selected.</summary>
public sealed class CharacterChangedMessage : BaseMessage
{
    public CharacterChangedMessage(Character? newCharacter, Character? oldCharacter)
    {
        NewCharacter = newCharacter;
        OldCharacter = oldCharacter;
    }

    public Character? NewCharacter { get; }
    public Character? OldCharacter { get; }

    /// <summary>
    /// A null character formats as empty text, so a missing side doesn't throw here.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Character {0}, Old Character {1}", NewCharacter, OldCharacter);
}

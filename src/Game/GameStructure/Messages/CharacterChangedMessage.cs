/*
 * Pairs the newly selected character with the one it replaces, fixed at construction. Either may
 * be null, and string.Format then leaves its place in the text empty instead of failing.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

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

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Character {0}, Old Character {1}", NewCharacter, OldCharacter);
}

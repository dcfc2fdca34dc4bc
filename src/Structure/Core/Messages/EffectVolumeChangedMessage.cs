/*
 * Carries the sound effect volume before and after a change, both fixed at construction, to the
 * listeners filed under this class's name.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Messages;

/// <summary>The global sound effect volume changed (0 to 1).</summary>
public sealed class EffectVolumeChangedMessage : BaseMessage
{
    public EffectVolumeChangedMessage(float oldVolume, float newVolume)
    {
        OldVolume = oldVolume;
        NewVolume = newVolume;
    }

    public float OldVolume { get; }
    public float NewVolume { get; }

    /// <summary>
    /// The invariant culture keeps a decimal point in the logged volumes.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "EffectVolumeChangedMessage Old: {0}, New: {1}", OldVolume, NewVolume);
}

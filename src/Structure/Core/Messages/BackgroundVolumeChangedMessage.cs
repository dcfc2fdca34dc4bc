/*
 * Carries the music volume before and after a change, both fixed at construction, to the listeners
 * filed under this class's name.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Messages;

/// <summary>The global background music volume changed (0 to 1).</summary>
public sealed class BackgroundVolumeChangedMessage : BaseMessage
{
    public BackgroundVolumeChangedMessage(float oldVolume, float newVolume)
    {
        OldVolume = oldVolume;
        NewVolume = newVolume;
    }

    public float OldVolume { get; }
    public float NewVolume { get; }

    /// <summary>
    /// Formatted invariantly, so half volume reads 0.5 under any system language.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "BackgroundVolumeChangedMessage Old: {0}, New: {1}", OldVolume, NewVolume);
}

/*
 * Applies the manager's current effect volume when enabled, then does the same for each effect
 * volume message that reaches RunMethod.
 */
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Audio;

/// <summary>Keeps the audio source on its object at <see cref="Multiplier"/> times the global effect volume.</summary>
public class CopyGlobalEffectVolume : RunOnMessage<EffectVolumeChangedMessage>
{
    [NonSerialized] private AudioSource? _audioSource;

    public float Multiplier { get; set; } = 1f;

    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        // Covers volume set before enabling; with Multiplier 0.5 and effect volume 0.8 the source
        // gets 0.4. RunMethod ignores the old volume, so 0 serves.
        if (GameManager.IsActive) RunMethod(new EffectVolumeChangedMessage(0f, GameManager.Instance!.EffectAudioVolume));
        base.OnEnable();
    }

    public override bool RunMethod(EffectVolumeChangedMessage message)
    {
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Volume = Multiplier * message.NewVolume;
        return true;
    }
}

using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Audio;

/// <summary>Keeps the audio source on its object at <see cref="Multiplier"/> times the global music volume.</summary>
public class CopyBackgroundVolume : RunOnMessage<BackgroundVolumeChangedMessage>
{
    [NonSerialized] private AudioSource? _audioSource;

    public float Multiplier { get; set; } = 1f;

    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        // Volume changes made before this was enabled (or during start-up, which announces none) still count.
        if (GameManager.IsActive) RunMethod(new BackgroundVolumeChangedMessage(0f, GameManager.Instance!.BackGroundAudioVolume));
        base.OnEnable();
    }

    public override bool RunMethod(BackgroundVolumeChangedMessage message)
    {
        if (EngineObject.IsAlive(_audioSource)) _audioSource!.Volume = Multiplier * message.NewVolume;
        return true;
    }
}

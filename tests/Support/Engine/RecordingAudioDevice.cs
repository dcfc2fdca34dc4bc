using LastCheckpoint.Engine.Audio;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// A sound output that plays nothing and writes down every one-shot it is asked for: the source, the
/// clip and the volume, in order. <see cref="Install"/> puts it in place of the device in use;
/// disposing it puts that one back.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice, IDisposable
{
    private IAudioDevice? _before;

    public List<(AudioSource Source, AudioClip Clip, float Volume)> OneShots { get; } = new();

    /// <summary>The names of the clips played as one-shots, in order.</summary>
    public IEnumerable<string> Names => OneShots.Select(o => o.Clip.Name);

    public static RecordingAudioDevice Install()
    {
        var device = new RecordingAudioDevice { _before = AudioListener.Device };
        AudioListener.Device = device;
        return device;
    }

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Update(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => OneShots.Add((source, clip, volumeScale));

    public void Dispose()
    {
        if (_before is not null && AudioListener.Device == this) AudioListener.Device = _before;
        _before = null;
    }
}

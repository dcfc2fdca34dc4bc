/*
 * Discards playback calls; one-shots fall to the interface's empty default, while sources time
 * themselves.
 */
namespace LastCheckpoint.Engine.Audio;

public sealed class NullAudioDevice : IAudioDevice
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Update(AudioSource source) { }
}

namespace LastCheckpoint.Engine.Audio;

/// <summary>The sound output the host provides. Sources keep their own timing, so game logic is the same without one.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    /// <summary>Volume, pitch or the global volume changed.</summary>
    void Update(AudioSource source);

    /// <summary>Plays a clip once over whatever the source plays, fire and forget.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }
}

namespace LastCheckpoint.Engine.Audio;

/// <summary>Where the ears are; also the global volume.</summary>
public class AudioListener : Behaviour
{
    private static float _volume = 1f;

    public static IAudioDevice Device { get; set; } = new NullAudioDevice();

    public static float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public static bool Pause { get; set; }
}

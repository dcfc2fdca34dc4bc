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

    /// <summary>Silences every source at once, those that start later too; each source keeps its own mute.</summary>
    public static bool Mute { get; set; }

    private static readonly List<AudioListener> Live = new();

    static AudioListener() => EngineLoop.Resetting += () =>
    {
        Live.Clear();
        Mute = false;
    };

    /// <summary>The enabled listener the ears follow (the first one), or null.</summary>
    public static AudioListener? Current => Live.Count > 0 ? Live[0] : null;

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}

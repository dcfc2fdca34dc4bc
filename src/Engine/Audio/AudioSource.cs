namespace LastCheckpoint.Engine.Audio;

/// <summary>
/// Plays a clip. Whether it plays is kept here in real time (clip length ÷ pitch), so headless runs and
/// machines without a sound card behave exactly as with one.
/// </summary>
public class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NonSerialized] private bool _playing;
    [NonSerialized] private double _startedAt;
    [NonSerialized] private double _pausedAt = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }

    /// <summary>Whether the device must play this source silently: muted itself, or every sound is muted or paused.</summary>
    public bool IsSilenced => Mute || AudioListener.Mute || AudioListener.Pause;
    /// <summary>0 is flat 2D, 1 is fully positional.</summary>
    public float SpatialBlend { get; set; }
    public float MaxDistance { get; set; } = 50f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_playing) AudioListener.Device.Update(this);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_playing) AudioListener.Device.Update(this);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (_pausedAt >= 0) return false;
            if (Loop) return true;
            double length = Clip.Length / Math.Max(0.01, Math.Abs(_pitch));
            if (Now - _startedAt < length) return true;
            _playing = false;
            return false;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => !_playing || Clip is null ? 0f : (float)(((_pausedAt >= 0 ? _pausedAt : Now) - _startedAt) * Math.Abs(_pitch) % Math.Max(Clip.Length, 1e-6f));

    private static double Now => Time.RealtimeSinceStartup;

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !_playing) Play();
    }

    protected override void OnDisable()
    {
        if (_playing) Stop();
    }

    /// <summary>
    /// Raised for every clip a source starts, its own or a one-shot, with or without a device and
    /// whatever the volume: what the player would hear, for those who show it (captions).
    /// </summary>
    public static event Action<AudioSource, AudioClip>? Started;

    static AudioSource() => EngineLoop.Resetting += () => Started = null;

    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _pausedAt = -1;
        _startedAt = Now;
        AudioListener.Device.Play(this);
        Started?.Invoke(this, Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        // One-shots overlap the source's own clip: the device plays them fire-and-forget.
        if (clip is null) return;
        AudioListener.Device.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
        Started?.Invoke(this, clip);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _pausedAt = -1;
        AudioListener.Device.Stop(this);
    }

    public void Pause()
    {
        if (!_playing || _pausedAt >= 0) return;
        _pausedAt = Now;
        AudioListener.Device.Pause(this);
    }

    public void UnPause()
    {
        if (!_playing || _pausedAt < 0) return;
        _startedAt += Now - _pausedAt;
        _pausedAt = -1;
        AudioListener.Device.Play(this);
    }

    protected override void OnDestroy()
    {
        if (_playing) AudioListener.Device.Stop(this);
    }
}

using LastCheckpoint.Structure.Core.Messages;

namespace LastCheckpoint.Structure.Core;

public sealed partial class GameManager
{
    [NonSerialized] private float _backGroundAudioVolume = 1f;
    [NonSerialized] private float _effectAudioVolume = 1f;

    /// <summary>The music source: the first audio source on the manager's object, if any.</summary>
    public AudioSource? BackGroundAudioSource { get; set; }

    /// <summary>The effect pool: the other audio sources on the manager's object, grown by <see cref="PlayEffect"/>.</summary>
    public AudioSource[] EffectAudioSources { get; set; } = Array.Empty<AudioSource>();

    /// <summary>Music volume (0 to 1). After start-up a real change queues a <see cref="BackgroundVolumeChangedMessage"/>.</summary>
    public float BackGroundAudioVolume
    {
        get => _backGroundAudioVolume;
        set
        {
            float old = _backGroundAudioVolume;
            _backGroundAudioVolume = value;
            if (BackGroundAudioSource is not null) BackGroundAudioSource.Volume = value;
            if (IsInitialised && !Mathf.Approximately(old, value))
                SafeQueueMessage(new BackgroundVolumeChangedMessage(old, value));
        }
    }

    /// <summary>Effect volume (0 to 1), applied to the whole pool. After start-up a real change queues an <see cref="EffectVolumeChangedMessage"/>.</summary>
    public float EffectAudioVolume
    {
        get => _effectAudioVolume;
        set
        {
            float old = _effectAudioVolume;
            _effectAudioVolume = value;
            var sources = EffectAudioSources;
            if (sources is not null)
                for (int i = 0; i < sources.Length; i++)
                    if (sources[i] is not null) sources[i].Volume = value;
            if (IsInitialised && !Mathf.Approximately(old, value))
                SafeQueueMessage(new EffectVolumeChangedMessage(old, value));
        }
    }

    private void ResetVolumes()
    {
        BackGroundAudioVolume = 1f;
        EffectAudioVolume = 1f;
    }

    /// <summary>The first source on the object plays music, the rest are the effect pool; their volumes become the defaults.</summary>
    private void AdoptAudioSources()
    {
        var sources = GetComponents<AudioSource>();
        if (sources.Length == 0) return;
        BackGroundAudioSource = sources[0];
        BackGroundAudioVolume = sources[0].Volume;
        if (sources.Length < 2) return;
        EffectAudioSources = sources[1..];
        EffectAudioVolume = EffectAudioSources[0].Volume;
    }

    private void LoadVolumes()
    {
        // Volumes never use secure storage.
        BackGroundAudioVolume = Preferences.PreferencesFactory.GetFloat("BackGroundAudioVolume", BackGroundAudioVolume, false);
        EffectAudioVolume = Preferences.PreferencesFactory.GetFloat("EffectAudioVolume", EffectAudioVolume, false);
    }

    /// <summary>
    /// Plays a one-shot effect at a pitch picked uniformly in [low, high] on the first idle source of
    /// the pool; when all are busy, a new source joins the pool. The pool never shrinks.
    /// </summary>
    public void PlayEffect(AudioClip clip, float pitchLow = 1f, float pitchHigh = 1f)
    {
        if (clip is null)
        {
            Debug.LogWarning("GameManager.PlayEffect: no clip given; nothing was played.");
            return;
        }
        float pitch = RandomSource.Range(pitchLow, pitchHigh);
        var sources = EffectAudioSources ?? Array.Empty<AudioSource>();
        for (int i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (source is null || source.IsDestroyed || source.IsPlaying) continue;
            source.Clip = clip;
            source.Pitch = pitch;
            source.Play();
            return;
        }
        var added = GameObject.AddComponent<AudioSource>();
        added.PlayOnAwake = false;
        added.Volume = EffectAudioVolume;
        added.Pitch = pitch;
        added.Clip = clip;
        added.Play();
        var grown = new AudioSource[sources.Length + 1];
        Array.Copy(sources, grown, sources.Length);
        grown[^1] = added;
        EffectAudioSources = grown;
    }

    [NonSerialized] private AudioSource? _interfaceSource;

    /// <summary>
    /// Plays a sound of the interface (a button's click, a window's chime) at the player's interface
    /// volume, apart from the effects of play; the sound on/off button silences it with the effects.
    /// </summary>
    public void PlayInterfaceSound(AudioClip clip)
    {
        if (clip is null) return;
        if (_interfaceSource is null || _interfaceSource.IsDestroyed)
        {
            _interfaceSource = GameObject.AddComponent<AudioSource>();
            _interfaceSource.PlayOnAwake = false;
        }
        _interfaceSource.Volume = PlayerSettings.PlayerOptions.Get(PlayerSettings.PlayerOptions.InterfaceVolume);
        _interfaceSource.Mute = EffectAudioSources is { Length: > 0 } effects && effects[0] is { IsDestroyed: false } first && first.Mute;
        _interfaceSource.PlayOneShot(clip);
    }
}

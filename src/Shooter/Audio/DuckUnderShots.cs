namespace LastCheckpoint.Shooter.Audio;

/// <summary>
/// Keeps the audio source on its object under the player's shots: its volume is <see cref="BaseVolume"/>
/// (the source's volume when it woke, unless set) times <see cref="AudioMix.AmbienceLevel"/>, every frame.
/// </summary>
public sealed class DuckUnderShots : Behaviour
{
    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private float _applied = -1f;

    /// <summary>The volume when no shot is ducking it; negative takes the source's own on waking.</summary>
    public float BaseVolume { get; set; } = -1f;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (_source is not null && BaseVolume < 0f) BaseVolume = _source.Volume;
    }

    protected override void LateUpdate()
    {
        if (_source is null) return;
        // Someone else changed the volume (the settings): that is the new level to duck from.
        if (_applied >= 0f && MathF.Abs(_source.Volume - _applied) > 1e-4f) BaseVolume = _source.Volume / MathF.Max(0.01f, AudioMix.AmbienceLevel);
        float v = MathF.Max(0f, BaseVolume) * AudioMix.AmbienceLevel;
        if (MathF.Abs(v - _source.Volume) > 1e-4f) _source.Volume = v;
        _applied = _source.Volume;
    }
}

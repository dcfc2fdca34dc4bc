namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// The simple player: named clips, one playing at a time, on this object and its descendants, with
/// the clips' events sent to this object. <see cref="Clip"/> plays on enabling when
/// <see cref="PlayAutomatically"/>. A clip that does not loop stops at its end, holding its last values.
/// A disabled component holds its clip where it is.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<(string Name, AnimationClip Clip)> _clips = new();
    [NonSerialized] private AnimationClip? _playing;
    [NonSerialized] private string? _playingName;
    [NonSerialized] private float _playTime;
    [NonSerialized] private ClipPlayer? _player;

    static Animation() => AnimationSystem.EnsureHooked();

    /// <summary>The clip <see cref="Play()"/> plays; it is added to the clips when set.</summary>
    public AnimationClip? Clip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value is not null && GetClip(value.Name) is null) AddClip(value, value.Name);
        }
    }

    private AnimationClip? _defaultClip;

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>True plays in real time, also while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playing is not null;

    public string? PlayingClipName => _playingName;

    /// <summary>Seconds into the playing clip.</summary>
    public float PlayTime => _playTime;

    public int ClipCount => _clips.Count;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        string key = string.IsNullOrEmpty(name) ? clip.Name : name;
        _clips.RemoveAll(c => c.Name == key);
        _clips.Add((key, clip));
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var (n, c) in _clips)
            if (n == name) return c;
        return null;
    }

    /// <summary>Plays <see cref="Clip"/> from its start; false (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (_defaultClip is null)
        {
            Debug.LogWarning($"Animation on '{Name}' has no default clip to play");
            return false;
        }
        return Begin(_defaultClip, _defaultClip.Name);
    }

    /// <summary>Plays the named clip from its start; false (with a warning) when there is no clip of that name.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip is null)
        {
            Debug.LogWarning($"Animation on '{Name}' has no clip '{clipName}'");
            return false;
        }
        return Begin(clip, clipName);
    }

    public bool IsPlayingClip(string clipName) => _playing is not null && _playingName == clipName;

    public void Stop()
    {
        _playing = null;
        _playingName = null;
        if (_player is not null) _player.Serial++;
    }

    private bool Begin(AnimationClip clip, string name)
    {
        _player ??= new ClipPlayer(GameObject);
        _player.Serial++;
        _playing = clip;
        _playingName = name;
        _playTime = 0f;
        int serial = _player.Serial;
        _player.FireEvents(clip, -1e-6f, 0f);
        if (_player.Serial == serial && !IsDestroyed) _player.Sample(clip, 0f);
        return true;
    }

    internal void Step(float scaledDt, float unscaledDt)
    {
        var clip = _playing;
        if (clip is null || _player is null) return;
        float dt = UseUnscaledTime ? unscaledDt : scaledDt;
        float prev = _playTime;
        _playTime += dt;
        int serial = _player.Serial;
        _player.FireEvents(clip, prev, _playTime);
        if (_player.Serial != serial || IsDestroyed) return;
        _player.Sample(clip, _playTime);
        if (!clip.IsLooping && _playTime >= clip.Length) Stop();
    }

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        if (PlayAutomatically && _defaultClip is not null) Play();
    }

    // A component added at run time gets its clip after it was enabled: it starts before its first frame instead.
    protected override void Start()
    {
        if (PlayAutomatically && _defaultClip is not null && !IsPlaying && _player is null) Play();
    }

    protected override void OnDisable() => AnimationSystem.Unregister(this);
}

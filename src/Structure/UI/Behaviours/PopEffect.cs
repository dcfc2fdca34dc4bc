
namespace LastCheckpoint.Structure.UI.Behaviours;

/// <summary>
/// A short swell-and-settle of its object over <see cref="Duration"/> seconds of real time (the game
/// may be paused behind a window), after <see cref="Delay"/>: a star won in this play, an item that
/// has just been unlocked.
/// </summary>
public sealed class PopEffect : Behaviour
{
    [NonSerialized] private float _startedAt = -1f;

    public float Delay { get; set; }
    public float Duration { get; set; } = 0.45f;
    public float PeakScale { get; set; } = 1.45f;

    public bool IsPlaying => _startedAt >= 0f;

    public void Play()
    {
        _startedAt = Time.UnscaledTime;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_startedAt < 0f) return;
        float t = (Time.UnscaledTime - _startedAt - Delay) / MathF.Max(Duration, 0.01f);
        if (t < 0f) return;
        if (t >= 1f)
        {
            _startedAt = -1f;
            Transform.LocalScale = Vector3.One;
            return;
        }
        // Up fast, down with a small overshoot.
        float s = t < 0.35f ? 1f + (PeakScale - 1f) * (t / 0.35f) : 1f + (PeakScale - 1f) * MathF.Cos((t - 0.35f) / 0.65f * MathF.PI * 0.5f) * (1f - t) / 0.65f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable()
    {
        _startedAt = -1f;
        Transform.LocalScale = Vector3.One;
    }
}

using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// A value moved from a start to an end over <see cref="Duration"/> seconds with an easing. A tween
/// starts playing when made; its start value is read when its delay has passed. It steps once a
/// frame after LateUpdate, by game time or (with <see cref="UseUnscaledTime"/>) real time, lands
/// exactly on its end value, raises <see cref="OnComplete"/> once, and is then killed unless
/// <see cref="AutoKill"/> was turned off (then <see cref="Restart"/> plays it again). A tween on an
/// object that is destroyed dies with it, without completing. Settings: see <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 1000;
    private static readonly List<Tween> Running = new();
    private static bool _ticking;
    private static bool _dirty;
    private float _delayLeft;
    private float _elapsed;
    private bool _captured;
    private bool _forward = true;
    private bool _killed;

    static Tween() => AnimationSystem.EnsureHooked();

    protected Tween(object? target, float duration)
    {
        Target = target;
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Debug.LogWarning($"Tween duration {duration} is not a length of time; 0 is used");
            duration = 0f;
        }
        Duration = duration;
        IsPlaying = true;
        Running.Add(this);
    }

    /// <summary>An identifier for <see cref="KillById"/> and <see cref="RestartById"/>; any value, usually a string.</summary>
    public object? Id { get; set; }

    /// <summary>What the tween moves; it dies when this object is destroyed.</summary>
    public object? Target { get; }

    public float Duration { get; }
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Times to play; -1 plays for ever.</summary>
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool AutoKill { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>False once killed: a killed tween does nothing any more.</summary>
    public bool IsActive => !_killed;

    /// <summary>Seconds into the current loop (after the delay).</summary>
    public float Elapsed => _elapsed;

    public int CompletedLoops { get; private set; }

    public event Action? OnComplete;
    public event Action? OnUpdate;

    /// <summary>Reads the start value, when the tween begins moving.</summary>
    protected abstract void Capture();

    /// <summary>Sets the value for eased progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Evaluate(float easedProgress);

    public void Play()
    {
        if (!CheckAlive("play")) return;
        if (IsComplete)
        {
            Restart();
            return;
        }
        IsPlaying = true;
    }

    public void Pause()
    {
        if (CheckAlive("pause")) IsPlaying = false;
    }

    /// <summary>Back to the start value and playing again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (!CheckAlive("restart")) return;
        _elapsed = 0f;
        _delayLeft = MathF.Max(0f, Delay);
        _forward = true;
        CompletedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
        if (_captured && !TargetGone()) Apply(0f);
    }

    /// <summary>Stops for good; with <paramref name="complete"/> it first jumps to the end and raises <see cref="OnComplete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !IsComplete) Finish(false);
        _killed = true;
        IsPlaying = false;
        if (_ticking) _dirty = true;
        else Running.Remove(this);
    }

    /// <summary>Jumps to the end value and raises <see cref="OnComplete"/>.</summary>
    public void Complete()
    {
        if (!CheckAlive("complete") || IsComplete) return;
        Finish(true);
    }

    private bool CheckAlive(string what)
    {
        if (!_killed) return true;
        Debug.LogWarning($"Cannot {what} a tween that was killed (set AutoKill to false to keep a finished tween for restarting)");
        return false;
    }

    private bool TargetGone() => Target is EngineObject eo && eo.IsDestroyed;

    private void Apply(float progress)
    {
        float p = _forward ? progress : 1f - progress;
        Evaluate(Ease == Ease.Linear ? p : Easing.Evaluate(Ease, p));
    }

    private void Finish(bool allowAutoKill)
    {
        if (!_captured)
        {
            Capture();
            _captured = true;
        }
        _elapsed = Duration;
        if (LoopType == LoopType.Yoyo && Loops > 0) _forward = Loops % 2 == 1;
        Apply(1f);
        IsPlaying = false;
        IsComplete = true;
        Raise(OnUpdate);
        Raise(OnComplete);
        if (allowAutoKill && AutoKill) Kill();
    }

    private void Step(float scaledDt, float unscaledDt)
    {
        if (_killed) return;
        // Checked even while paused or finished, so a kept tween does not outlive what it moves.
        if (TargetGone())
        {
            Kill();
            return;
        }
        if (!IsPlaying) return;
        float d = UseUnscaledTime ? unscaledDt : scaledDt;
        if (d < 0f) d = 0f;
        if (_delayLeft > 0f)
        {
            _delayLeft -= d;
            if (_delayLeft > 0f) return;
            d = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_captured)
        {
            Capture();
            _captured = true;
        }
        _elapsed += d;
        int guard = 0;
        while (_elapsed >= Duration)
        {
            bool more = Loops < 0 || CompletedLoops + 1 < Loops;
            if (!more || Duration <= 0f || ++guard > MaxLoopsPerStep)
            {
                CompletedLoops++;
                Finish(true);
                return;
            }
            CompletedLoops++;
            _elapsed -= Duration;
            if (LoopType == LoopType.Yoyo) _forward = !_forward;
        }
        Apply(_elapsed / Duration);
        Raise(OnUpdate);
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        if (handlers.HasSingleTarget)
        {
            try
            {
                handlers();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            return;
        }
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void TickAll(float scaledDt, float unscaledDt)
    {
        _ticking = true;
        try
        {
            // Index loop: callbacks may start new tweens, which step from the next frame.
            int count = Running.Count;
            for (int i = 0; i < count && i < Running.Count; i++)
            {
                try
                {
                    Running[i].Step(scaledDt, unscaledDt);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        if (_dirty)
        {
            _dirty = false;
            Running.RemoveAll(static t => t._killed);
        }
    }

    internal static void ResetAll()
    {
        foreach (var t in Running)
        {
            t._killed = true;
            t.IsPlaying = false;
        }
        Running.Clear();
        _dirty = false;
        _ticking = false;
    }

    /// <summary>Number of tweens alive.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Running)
                if (!t._killed) n++;
            return n;
        }
    }

    /// <summary>Kills every tween with that identifier; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => ForEach(id, byTarget: false, t => t.Kill(complete));

    /// <summary>Restarts every tween with that identifier; returns how many.</summary>
    public static int RestartById(object id) => ForEach(id, byTarget: false, static t => t.Restart());

    /// <summary>Kills every tween that moves <paramref name="target"/>; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => ForEach(target, byTarget: true, t => t.Kill(complete));

    /// <summary>True while a tween with that identifier or target is playing.</summary>
    public static bool IsTweening(object idOrTarget)
    {
        foreach (var t in Running)
            if (!t._killed && t.IsPlaying && (Equals(t.Id, idOrTarget) || ReferenceEquals(t.Target, idOrTarget))) return true;
        return false;
    }

    private static int ForEach(object key, bool byTarget, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(key);
        int n = 0;
        foreach (var t in Running.ToArray())
        {
            if (t._killed) continue;
            if (byTarget ? !ReferenceEquals(t.Target, key) : !Equals(t.Id, key)) continue;
            action(t);
            n++;
        }
        return n;
    }

    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpRotation = static (a, b, t) => Quaternion.Slerp(a, b, t);
    private static readonly Func<Maths.Color, Maths.Color, float, Maths.Color> LerpColor = static (a, b, t) =>
        new Maths.Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Moves the transform's world position.</summary>
    public static Tween<Vector3> Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween<Vector3>(transform, () => transform.Position, v => transform.Position = v, to, duration, LerpVector3);
    }

    public static Tween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween<Vector3>(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector3);
    }

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween<Vector2> AnchorMove(RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Tween<Vector2>(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, LerpVector2);
    }

    public static Tween<Vector3> Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween<Vector3>(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector3);
    }

    public static Tween<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns the local rotation to the given Euler angles (degrees), the short way.</summary>
    public static Tween<Quaternion> Rotate(Transform transform, Vector3 toEuler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween<Quaternion>(transform, () => transform.LocalRotation, v => transform.LocalRotation = v, Mathf.Euler(toEuler), duration, SlerpRotation);
    }

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and back to where it started, <paramref name="vibrato"/>
    /// times, fading out; runs linear by default.
    /// </summary>
    public static Tween<Vector3> PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = new Tween<Vector3>(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration,
            (start, amount, p) => start + amount * Easing.Punch(p, vibrato, elasticity));
        t.Ease = Ease.Linear;
        return t;
    }

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween<float> Fade(Graphic graphic, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween<float>(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), to, duration, LerpFloat);
    }

    public static Tween<float> Fade(CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new Tween<float>(group, () => group.Alpha, a => group.Alpha = a, to, duration, LerpFloat);
    }

    public static Tween<Maths.Color> ColorTo(Graphic graphic, Maths.Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween<Maths.Color>(graphic, () => graphic.Color, c => graphic.Color = c, to, duration, LerpColor);
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each step.</summary>
    public static Tween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float current = from;
        var t = new Tween<float>(null, () => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, LerpFloat);
        return t.From(from);
    }

    public static Tween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        Vector3 current = from;
        var t = new Tween<Vector3>(null, () => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, LerpVector3);
        return t.From(from);
    }
}

using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// A tween animation set up on a UI object and known by its <see cref="Identifier"/> (such as
/// "ButtonPress"). Playing it again restarts it from the object's resting values, so a second press
/// during the animation starts it over and <see cref="OnComplete"/> is raised once, when a play runs
/// to its end. It runs in real time by default, so it also plays while the game is paused. Disabling
/// the object stops it and puts the object back at rest.
/// </summary>
public sealed class UITweenAnimation : Behaviour
{
    [NonSerialized] private Tween? _tween;
    [NonSerialized] private bool _captured;
    [NonSerialized] private Vector3 _restScale;
    [NonSerialized] private Vector2 _restPosition;
    [NonSerialized] private Quaternion _restRotation;
    [NonSerialized] private float _restAlpha;

    public string Identifier { get; set; } = "";
    public UITweenType AnimationType { get; set; } = UITweenType.PunchScale;
    public float Duration { get; set; } = 0.3f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Plays on every enable.</summary>
    public bool AutoPlay { get; set; }

    /// <summary>What the animation goes to (or punches by); see <see cref="UITweenType"/>.</summary>
    public Vector3 EndValue { get; set; } = new(0.15f, 0.15f, 0f);

    public int Vibrato { get; set; } = 10;
    public float Elasticity { get; set; } = 1f;
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Raised when a play finishes: designer bindings and runtime listeners.</summary>
    public PersistentEvent OnComplete { get; private set; } = new();

    public bool IsPlaying => _tween is { IsActive: true, IsPlaying: true };

    /// <summary>Plays unless it is playing already.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        Restart();
    }

    /// <summary>Starts from the resting values, whether or not it is playing.</summary>
    public void Restart()
    {
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"UI animation '{Identifier}' on '{Name}' cannot play while its object is inactive");
            return;
        }
        Capture();
        // A fresh tween each play picks up changed settings; the old one goes without completing.
        _tween?.Kill();
        Rest();
        _tween = Make();
        _tween.Delay = MathF.Max(0f, Delay);
        _tween.Ease = AnimationType == UITweenType.PunchScale ? Ease.Linear : Ease;
        _tween.UseUnscaledTime = UseUnscaledTime;
        _tween.Loops = Loops < 0 ? -1 : Math.Max(1, Loops);
        _tween.LoopType = LoopType;
        _tween.Restart();
    }

    /// <summary>Stops and puts the object back at rest; no completion is raised.</summary>
    public void Stop()
    {
        _tween?.Pause();
        if (_captured) Rest();
    }

    /// <summary>Plays every animation with that identifier on this object; returns how many.</summary>
    public int PlayById(string identifier) => OnSameObject(identifier, restart: false);

    /// <summary>Restarts every animation with that identifier on this object; returns how many.</summary>
    public int RestartById(string identifier) => OnSameObject(identifier, restart: true);

    private int OnSameObject(string identifier, bool restart)
    {
        int n = 0;
        foreach (var c in GameObject._components)
        {
            if (c is not UITweenAnimation a || c.IsDestroyed || a.Identifier != identifier) continue;
            if (restart) a.Restart();
            else a.Play();
            n++;
        }
        return n;
    }

    private void Capture()
    {
        if (_captured) return;
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _restPosition = (Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
        _restAlpha = GameObject.GetComponent<CanvasGroup>()?.Alpha ?? GameObject.GetComponent<Graphic>()?.Color.A ?? 1f;
        _captured = true;
    }

    private void Rest()
    {
        switch (AnimationType)
        {
            case UITweenType.PunchScale:
            case UITweenType.Scale:
                Transform.LocalScale = _restScale;
                break;
            case UITweenType.Move:
                if (Transform is RectTransform rt) rt.AnchoredPosition = _restPosition;
                break;
            case UITweenType.Rotate:
                Transform.LocalRotation = _restRotation;
                break;
            case UITweenType.Fade:
                SetAlpha(_restAlpha);
                break;
        }
    }

    private void SetAlpha(float a)
    {
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = a;
        else if (GameObject.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(a);
    }

    private Tween Make()
    {
        Tween t;
        var transform = Transform;
        switch (AnimationType)
        {
            case UITweenType.Scale:
                t = new Tween<Vector3>(this, () => transform.LocalScale, v => transform.LocalScale = v, EndValue, Duration, static (a, b, p) => a + (b - a) * p).From(_restScale);
                break;
            case UITweenType.Move:
            {
                var rt = transform as RectTransform;
                if (rt is null) Debug.LogWarning($"UI animation '{Identifier}' on '{Name}' moves an object without a RectTransform; nothing will move");
                t = new Tween<Vector2>(this, () => rt?.AnchoredPosition ?? Vector2.Zero, v => { if (rt is not null) rt.AnchoredPosition = v; },
                    _restPosition + new Vector2(EndValue.X, EndValue.Y), Duration, static (a, b, p) => a + (b - a) * p).From(_restPosition);
                break;
            }
            case UITweenType.Rotate:
                t = new Tween<Quaternion>(this, () => transform.LocalRotation, v => transform.LocalRotation = v, Maths.Mathf.Euler(EndValue), Duration, static (a, b, p) => Quaternion.Slerp(a, b, p)).From(_restRotation);
                break;
            case UITweenType.Fade:
                t = new Tween<float>(this, () => _restAlpha, SetAlpha, EndValue.X, Duration, static (a, b, p) => a + (b - a) * p).From(_restAlpha);
                break;
            default:
            {
                int vibrato = Vibrato;
                float elasticity = Elasticity;
                t = new Tween<Vector3>(this, () => transform.LocalScale, v => transform.LocalScale = v, EndValue, Duration,
                    (start, amount, p) => start + amount * Easing.Punch(p, vibrato, elasticity)).From(_restScale);
                break;
            }
        }
        t.Id = Identifier;
        t.AutoKill = false;
        t.OnComplete += () => OnComplete.Invoke();
        return t;
    }

    protected override void OnEnable()
    {
        if (AutoPlay) Restart();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
    }
}

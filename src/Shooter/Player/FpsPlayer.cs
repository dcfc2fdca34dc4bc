using System.Collections;
using LastCheckpoint.Shooter.Flow;

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// The player: health, death, the request for a pause, slow motion and the map restart. Input comes
/// from <see cref="Input"/> (the devices, or a bot). Death is reported once per life through
/// <see cref="PlayerEvents.PlayerDied"/>; the game decides what it means.
/// </summary>
[RequireComponent(typeof(CharacterController))]
public sealed class FpsPlayer : Behaviour
{
    private static readonly List<FpsPlayer> Live = new();
    private float _maxHealth = 100f;
    [NonSerialized] private float _health = -1f;
    [NonSerialized] private int _slowMotionToken;
    [NonSerialized] private bool _slowMotionRunning;
    [NonSerialized] private bool _restarting;
    [NonSerialized] private CharacterController? _controller;
    [NonSerialized] private CameraController? _camera;
    [NonSerialized] private IHeldGuns? _guns;
    [NonSerialized] private HudFeedback? _feedback;

    static FpsPlayer() => EngineLoop.Resetting += Live.Clear;

    /// <summary>The player in play (the last one enabled), or null.</summary>
    public static FpsPlayer? Active => Live.Count > 0 ? Live[^1] : null;

    /// <summary>Where the player's commands come from; the devices unless a bot took over.</summary>
    public IPlayerInput Input { get; set; } = DeviceInput.Instance;

    /// <summary>Off while the player is moved by the kit, dead, or the game wants him still.</summary>
    public bool ControlsEnabled { get; set; } = true;

    /// <summary>Takes no damage (tests, cut scenes).</summary>
    public bool Invulnerable { get; set; }

    public float MaxHealth
    {
        get => _maxHealth;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogWarning($"FpsPlayer on '{Name}': MaxHealth {value} must be a positive number; kept {_maxHealth}");
                return;
            }
            _maxHealth = value;
            if (_health > value) _health = value;
        }
    }

    public float Health => _health < 0f ? _maxHealth : _health;
    public bool IsDead { get; private set; }

    /// <summary>The time scale of slow motion.</summary>
    public float SlowMotionScale { get; set; } = 0.3f;

    public bool IsInSlowMotion => _slowMotionRunning;

    public CharacterController Controller => _controller ??= GetComponent<CharacterController>()!;
    public CameraController? CameraController => _camera ??= GetComponentInChildren<CameraController>(true);
    /// <summary>The guns he carries, found once among his children (inactive ones too).</summary>
    internal IHeldGuns? Guns => _guns ??= GetComponentInChildren<IHeldGuns>(true);
    public HudFeedback? Feedback => _feedback ??= GetComponent<HudFeedback>();

    /// <summary>The eyes: the camera's position, or head height above the feet.</summary>
    public Vector3 EyePosition => CameraController is { } cam ? cam.Transform.Position : Transform.Position + new Vector3(0f, 1.6f, 0f);

    /// <summary>Where zombies aim their bites and their eyes: the middle of the body.</summary>
    public Vector3 ChestPosition => Transform.Position + new Vector3(0f, Controller.Height * 0.6f, 0f);

    protected override void Awake()
    {
        if (_health < 0f) _health = _maxHealth;
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        EndSlowMotion();
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        EndSlowMotion();
    }

    protected override void Start()
    {
        // Arriving from a map restart: come out of the fade.
        if (ScreenFade.Alpha > 0f && !ScreenFade.IsFading) StartCoroutine(ScreenFade.FadeTo(0f, 0.6f));
    }

    protected override void Update()
    {
        if (!IsDead && Input.PausePressed) PlayerEvents.RaisePauseRequested(this);
        if (Input is DeviceInput device) device.EndFrame();
    }

    /// <summary>Takes health away; at zero the player dies (once). Returns the health taken.</summary>
    public float TakeDamage(float amount)
    {
        if (!float.IsFinite(amount) || amount < 0f)
        {
            Debug.LogWarning($"FpsPlayer.TakeDamage on '{Name}': ignored an amount of {amount}");
            return 0f;
        }
        if (IsDead || Invulnerable || amount == 0f) return 0f;
        float before = Health;
        _health = MathF.Max(0f, before - amount);
        float taken = before - _health;
        Feedback?.Hurt(taken, _maxHealth);
        GetComponent<AudioSource>()?.PlayOneShot(Audio.KitSounds.PlayerHurt, 0.8f);
        PlayerEvents.RaisePlayerHurt(this, taken);
        if (_health <= 0f) Die();
        return taken;
    }

    /// <summary>Takes health away as a bite from <paramref name="from"/>: the HUD points at where it came from.</summary>
    public float TakeDamage(float amount, Vector3 from)
    {
        float taken = TakeDamage(amount);
        if (taken > 0f) GetComponent<HurtDirections>()?.Add(from, taken, _maxHealth);
        return taken;
    }

    /// <summary>Gives health back, up to the maximum; the dead stay dead.</summary>
    public float Heal(float amount)
    {
        if (!float.IsFinite(amount) || amount < 0f)
        {
            Debug.LogWarning($"FpsPlayer.Heal on '{Name}': ignored an amount of {amount}");
            return 0f;
        }
        if (IsDead) return 0f;
        float before = Health;
        _health = MathF.Min(_maxHealth, before + amount);
        return _health - before;
    }

    /// <summary>A new life at full health (a continue, a test).</summary>
    public void Revive()
    {
        IsDead = false;
        _health = _maxHealth;
        ControlsEnabled = true;
    }

    private void Die()
    {
        IsDead = true;
        ControlsEnabled = false;
        Guns?.StopFiring();
        PlayerEvents.RaisePlayerDied(this);
    }

    // ---------- slow motion ----------

    /// <summary>Starts slow motion for <paramref name="duration"/> real seconds; a newer one replaces a running one.</summary>
    public void StartSlowMotion(float duration)
    {
        if (!IsActiveAndEnabled) return;
        StartCoroutine(SlowMotion(duration));
    }

    /// <summary>
    /// The slow-motion routine: the time scale eases down to <see cref="SlowMotionScale"/>, holds, and
    /// eases back to 1 over <paramref name="duration"/> real seconds. While the game is paused (time scale 0)
    /// it waits and leaves the pause alone.
    /// </summary>
    public IEnumerator SlowMotion(float duration)
    {
        if (!float.IsFinite(duration) || duration <= 0f) yield break;
        int token = ++_slowMotionToken;
        _slowMotionRunning = true;
        const float ease = 0.15f;
        float t = 0f;
        while (t < duration)
        {
            if (token != _slowMotionToken) yield break;
            if (Time.TimeScale > 0f)
            {
                float inEase = MathF.Min(ease, duration * 0.5f);
                float k = t < inEase ? t / inEase : t > duration - inEase ? (duration - t) / inEase : 1f;
                Time.TimeScale = Mathf.Lerp(1f, SlowMotionScale, k);
                t += Time.UnscaledDeltaTime;
            }
            yield return null;
        }
        if (token != _slowMotionToken) yield break;
        _slowMotionRunning = false;
        if (Time.TimeScale > 0f) Time.TimeScale = 1f;
    }

    /// <summary>A slow motion cut short (the player leaves play) must not leave the game slowed.</summary>
    private void EndSlowMotion()
    {
        if (!_slowMotionRunning) return;
        _slowMotionRunning = false;
        _slowMotionToken++;
        if (Time.TimeScale > 0f) Time.TimeScale = 1f;
    }

    // ---------- map restart ----------

    /// <summary>Fades out and loads the current scene again. A second call while restarting does nothing.</summary>
    public void RestartMap()
    {
        if (_restarting || !IsActiveAndEnabled) return;
        _restarting = true;
        StartCoroutine(Restart());
    }

    public bool IsRestarting => _restarting;

    private IEnumerator Restart()
    {
        ControlsEnabled = false;
        yield return ScreenFade.FadeTo(1f, 1f);
        EndSlowMotion();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }
}

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// Mouse look on the main camera: yaw turns the player's body, pitch the camera. Mouse movement
/// turns by <see cref="RadiansPerPixel"/> × <see cref="Sensitivity"/> per pixel and never by frame time;
/// a stick turns by <see cref="StickDegreesPerSecond"/>. Recoil kicks the view and recovers back to
/// where the player aimed. Zoom moves the field of view and slows the look with it.
/// Holds the links the game follows: <see cref="PlayerObject"/> (carrying <see cref="FpsPlayer"/>)
/// and <see cref="WeaponObject"/> (carrying the weapon set).
/// </summary>
public sealed class CameraController : Behaviour
{
    private float _sensitivity = 1f;
    private float _stickSensitivity = 1f;
    [NonSerialized] private float _yaw;
    [NonSerialized] private float _pitch;
    [NonSerialized] private Vector2 _recoil;
    [NonSerialized] private float _zoomTarget;
    [NonSerialized] private float _unzoomedFov;
    [NonSerialized] private bool _zooming;
    [NonSerialized] private bool _returning;
    [NonSerialized] private bool _initialised;
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private Camera? _camera;

    public GameObject? PlayerObject { get; set; }
    public GameObject? WeaponObject { get; set; }

    /// <summary>Multiplies the look speed; the game's settings set it.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogWarning($"CameraController: Sensitivity {value} must be a positive number; kept {_sensitivity}");
                return;
            }
            _sensitivity = value;
        }
    }

    /// <summary>Turn per pixel of mouse movement at sensitivity 1 (0.0022 rad ≈ 0.126°).</summary>
    public float RadiansPerPixel { get; set; } = 0.0022f;
    public float StickDegreesPerSecond { get; set; } = 160f;
    public bool InvertY { get; set; }

    /// <summary>Multiplies the stick's look speed, apart from the mouse's.</summary>
    public float StickSensitivity
    {
        get => _stickSensitivity;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogWarning($"CameraController: StickSensitivity {value} must be a positive number; kept {_stickSensitivity}");
                return;
            }
            _stickSensitivity = value;
        }
    }

    /// <summary>Inverts the stick's vertical look, apart from the mouse's.</summary>
    public bool StickInvertY { get; set; }
    public float PitchLimit { get; set; } = 85f;
    /// <summary>How fast a recoil kick settles: the share left after a second is e^−rate.</summary>
    public float RecoilRecovery { get; set; } = 9f;
    /// <summary>Degrees of field of view per second while zooming in or out.</summary>
    public float ZoomSpeed { get; set; } = 220f;
    /// <summary>Locks and hides the pointer while playing; frees it while paused or dead.</summary>
    public bool LockCursor { get; set; } = true;

    /// <summary>Where the player aims, in degrees: yaw about up (0 faces +Z), pitch up positive.</summary>
    public float Yaw => _yaw;
    public float Pitch => _pitch;
    /// <summary>The kick on top of the aim: (pitch up, yaw right) in degrees.</summary>
    public Vector2 Recoil => _recoil;
    public bool IsZoomed => _zooming;

    public Vector3 Forward => Transform.Forward;

    public FpsPlayer? Player => _player ??= PlayerObject?.GetComponent<FpsPlayer>() ?? GetComponentInParent<FpsPlayer>();

    private Camera? Cam => _camera ??= GetComponent<Camera>();

    /// <summary>Look speed falls with the zoom, so a scope is as steady as the naked eye.</summary>
    public float ZoomLookScale => _zooming && _unzoomedFov > 0f && Cam is { } c ? c.FieldOfView / _unzoomedFov : 1f;

    protected override void Start() => InitialiseFromTransforms();

    private void InitialiseFromTransforms()
    {
        if (_initialised) return;
        _initialised = true;
        var body = PlayerObject?.Transform ?? Transform.Parent;
        Vector3 f = (body ?? Transform).Forward;
        _yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        Vector3 cf = Transform.Forward;
        _pitch = Math.Clamp(MathF.Asin(Math.Clamp(cf.Y, -1f, 1f)) * Mathf.Rad2Deg, -PitchLimit, PitchLimit);
    }

    protected override void OnDisable()
    {
        if (LockCursor)
        {
            Cursor.LockState = CursorLockMode.None;
            Cursor.Visible = true;
        }
    }

    protected override void Update()
    {
        InitialiseFromTransforms();
        var player = Player;
        bool paused = Time.TimeScale <= 0f;
        bool playing = player is not null && player.ControlsEnabled && !player.IsDead && !paused;
        if (LockCursor)
        {
            Cursor.LockState = playing ? CursorLockMode.Locked : CursorLockMode.None;
            Cursor.Visible = !playing;
        }
        if (playing)
        {
            var input = player!.Input;
            float scale = ZoomLookScale;
            Vector2 px = input.LookPixels;
            Vector2 stick = input.LookStick;
            float mouse = RadiansPerPixel * _sensitivity * Mathf.Rad2Deg * scale;
            float pad = StickDegreesPerSecond * _stickSensitivity * Time.UnscaledDeltaTime * scale;
            float yawDelta = px.X * mouse + stick.X * pad;
            float pitchDelta = px.Y * mouse * (InvertY ? -1f : 1f) + stick.Y * pad * (StickInvertY ? -1f : 1f);
            Turn(yawDelta, pitchDelta);
        }
        if (!paused) _recoil *= MathF.Exp(-RecoilRecovery * Time.DeltaTime);
        UpdateZoom();
        Apply();
    }

    /// <summary>Turns the aim by degrees (yaw right, pitch up), keeping the pitch inside the limit.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        _yaw = Mathf.Repeat(_yaw + yawDegrees, 360f);
        _pitch = Math.Clamp(_pitch + pitchDegrees, -PitchLimit, PitchLimit);
        Apply();
    }

    /// <summary>Sets the aim outright (a respawn, the player mover).</summary>
    public void SetLook(float yawDegrees, float pitchDegrees)
    {
        _initialised = true;
        _yaw = Mathf.Repeat(yawDegrees, 360f);
        _pitch = Math.Clamp(pitchDegrees, -PitchLimit, PitchLimit);
        _recoil = Vector2.Zero;
        Apply();
    }

    /// <summary>Aims at a point at once.</summary>
    public void LookAt(Vector3 point)
    {
        Vector3 d = point - Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        SetLook(yaw, pitch);
    }

    /// <summary>A recoil kick: the view jumps by these degrees and settles back.</summary>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        if (!float.IsFinite(pitchDegrees) || !float.IsFinite(yawDegrees)) return;
        _recoil += new Vector2(pitchDegrees, yawDegrees);
        _recoil.X = Math.Clamp(_recoil.X, -30f, 30f);
        _recoil.Y = Math.Clamp(_recoil.Y, -15f, 15f);
        Apply();
    }

    /// <summary>Zooms to a field of view (a scope); <see cref="ClearZoom"/> goes back to what it was.</summary>
    public void SetZoom(float fieldOfView)
    {
        if (Cam is not { } cam || !float.IsFinite(fieldOfView) || fieldOfView <= 0f) return;
        if (!_zooming && !_returning) _unzoomedFov = cam.FieldOfView;
        _zooming = true;
        _returning = false;
        _zoomTarget = fieldOfView;
    }

    public void ClearZoom()
    {
        if (!_zooming) return;
        _zooming = false;
        _returning = true;
        _zoomTarget = _unzoomedFov;
    }

    private void UpdateZoom()
    {
        if ((!_zooming && !_returning) || Cam is not { } cam) return;
        // Only while zooming does the controller own the field of view; otherwise the game may set it.
        cam.FieldOfView = Mathf.MoveTowards(cam.FieldOfView, _zoomTarget, ZoomSpeed * Time.UnscaledDeltaTime);
        if (_returning && Mathf.Approximately(cam.FieldOfView, _zoomTarget)) _returning = false;
    }

    private void Apply()
    {
        var body = PlayerObject?.Transform ?? Transform.Parent;
        if (body is not null && body != Transform) body.Rotation = Mathf.Euler(0f, _yaw, 0f);
        Transform.LocalRotation = Mathf.Euler(-(_pitch + _recoil.X), _recoil.Y, 0f);
    }
}

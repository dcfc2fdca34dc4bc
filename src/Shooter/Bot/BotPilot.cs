using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Bot;

/// <summary>
/// Lets a program play: put it on the player and it becomes the player's <see cref="IPlayerInput"/>,
/// so the bot walks, turns and shoots through exactly the controller, camera and weapon code a person
/// uses (mouse look arrives as pixels, limited to <see cref="MaxTurnDegreesPerSecond"/>). Commands
/// take effect from the next frame; taking the pilot off gives the devices back.
/// </summary>
public sealed class BotPilot : Behaviour, IPlayerInput
{
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private IPlayerInput? _previous;
    [NonSerialized] private Vector3? _moveTarget;
    [NonSerialized] private bool _sprint;
    [NonSerialized] private Vector3? _lookTarget;
    [NonSerialized] private ZombieAI? _aimZombie;
    [NonSerialized] private bool _fireHeld;
    [NonSerialized] private bool _aimDownSights;
    [NonSerialized] private int _fireFrame = -1;
    [NonSerialized] private int _reloadFrame = -1;
    [NonSerialized] private int _jumpFrame = -1;
    [NonSerialized] private int _slotFrame = -1;
    [NonSerialized] private int _slot = -1;
    [NonSerialized] private int _lookFrame = -1;
    [NonSerialized] private Vector2 _look;

    public float MaxTurnDegreesPerSecond { get; set; } = 540f;
    public float ArriveDistance { get; set; } = 0.6f;

    public FpsPlayer? Player => _player ??= GetComponent<FpsPlayer>() ?? GetComponentInParent<FpsPlayer>();

    public Vector3? MoveTarget => _moveTarget;

    /// <summary>No move asked for, or within <see cref="ArriveDistance"/> of it across the ground.</summary>
    public bool HasArrived => _moveTarget is not { } t || FlatDistance(t) <= ArriveDistance;

    protected override void OnEnable()
    {
        if (Player is not { } p) return;
        if (!ReferenceEquals(p.Input, this)) _previous = p.Input;
        p.Input = this;
    }

    protected override void OnDisable()
    {
        if (Player is { } p && ReferenceEquals(p.Input, this)) p.Input = _previous ?? DeviceInput.Instance;
    }

    private static int NextFrame => Time.FrameCount + 1;

    /// <summary>
    /// A one-frame press for the next frame. A press already due this frame stands: asked for again
    /// every frame by code that runs before the reader's (a gun switched in goes to the back of the
    /// frame), it would otherwise move on a frame each time and never be read.
    /// </summary>
    private static int Press(int pending) => pending == Time.FrameCount ? pending : NextFrame;

    // ---------- commands ----------

    public void MoveToward(Vector3 point, bool sprint = false)
    {
        if (!Finite.Vector(point)) return;
        _moveTarget = point;
        _sprint = sprint;
    }

    public void StopMoving() => _moveTarget = null;

    /// <summary>Turns the view towards a point and keeps it there.</summary>
    public void TurnToward(Vector3 point)
    {
        if (!Finite.Vector(point)) return;
        _lookTarget = point;
        _aimZombie = null;
    }

    /// <summary>Follows a zombie's head with the view while it lives.</summary>
    public void AimAtHead(ZombieAI zombie)
    {
        _aimZombie = zombie;
        _lookTarget = null;
    }

    /// <summary>Holds (or lets go of) the trigger; held, even a single-shot gun fires as fast as it can.</summary>
    public void Fire(bool hold)
    {
        _fireHeld = hold;
        if (hold) _fireFrame = Press(_fireFrame);
    }

    /// <summary>One pull of the trigger.</summary>
    public void FireOnce() => _fireFrame = Press(_fireFrame);

    public void AimDownSights(bool aim) => _aimDownSights = aim;
    public void Reload() => _reloadFrame = Press(_reloadFrame);
    public void Jump() => _jumpFrame = Press(_jumpFrame);

    /// <summary>Asks for the gun with that number (slot).</summary>
    public void SwitchWeapon(int weaponNumber)
    {
        _slot = weaponNumber;
        _slotFrame = Press(_slotFrame);
    }

    /// <summary>Degrees between where the view points and the point.</summary>
    public float AimError(Vector3 point)
    {
        var cam = Player?.CameraController;
        if (cam is null) return 180f;
        return Mathf.Angle(cam.Transform.Forward, point - cam.Transform.Position);
    }

    public bool IsAimedAt(Vector3 point, float toleranceDegrees = 1.5f) => AimError(point) <= toleranceDegrees;

    // ---------- what the player reads ----------

    public Vector2 Move
    {
        get
        {
            var p = Player;
            if (p is null || _moveTarget is not { } target || HasArrived) return Vector2.Zero;
            Vector3 d = target - p.Transform.Position;
            d.Y = 0f;
            d = Mathf.NormalizedOrZero(d);
            Vector3 forward = p.Transform.Forward, right = p.Transform.Right;
            return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
        }
    }

    public Vector2 LookPixels
    {
        get
        {
            // Once a frame: the camera turns by what it reads, and a second reading must not turn it again.
            if (_lookFrame == Time.FrameCount) return _look;
            _lookFrame = Time.FrameCount;
            _look = ComputeLook();
            return _look;
        }
    }

    private Vector2 ComputeLook()
    {
        var cam = Player?.CameraController;
        Vector3? aim = _aimZombie is { IsDead: false } z ? z.HeadPosition : _lookTarget;
        if (cam is null || aim is not { } target) return Vector2.Zero;
        Vector3 d = target - cam.Transform.Position;
        if (d.LengthSquared() < 1e-6f) return Vector2.Zero;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        var turn = new Vector2(Mathf.DeltaAngle(cam.Yaw, yaw), pitch - cam.Pitch);
        float limit = MaxTurnDegreesPerSecond * Time.UnscaledDeltaTime;
        if (turn.Length() > limit && limit > 0f) turn = Vector2.Normalize(turn) * limit;
        float perPixel = cam.RadiansPerPixel * cam.Sensitivity * cam.ZoomLookScale * Mathf.Rad2Deg;
        if (perPixel <= 0f) return Vector2.Zero;
        var pixels = turn / perPixel;
        if (cam.InvertY) pixels.Y = -pixels.Y;
        return pixels;
    }

    public Vector2 LookStick => Vector2.Zero;
    public bool JumpPressed => Time.FrameCount == _jumpFrame;
    public bool SprintHeld => _sprint && !HasArrived;
    public bool CrouchHeld => false;
    public bool FireHeld => _fireHeld || Time.FrameCount == _fireFrame;
    public bool FirePressed => _fireHeld || Time.FrameCount == _fireFrame;
    public bool AimHeld => _aimDownSights;
    public bool ReloadPressed => Time.FrameCount == _reloadFrame;
    public int WeaponSlotPressed => Time.FrameCount == _slotFrame ? _slot : -1;
    public int WeaponCycle => 0;
    public bool PausePressed => false;

    private float FlatDistance(Vector3 target)
    {
        var p = Player;
        if (p is null) return float.PositiveInfinity;
        Vector3 d = target - p.Transform.Position;
        d.Y = 0f;
        return d.Length();
    }
}

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// Walking the player through the <see cref="CharacterController"/>: walk, sprint forward, crouch,
/// jump, gravity, with quick acceleration on the ground and a little control in the air.
/// Crouching lowers the capsule and the eyes; the player stands up only where there is headroom.
/// </summary>
[RequireComponent(typeof(CharacterController))]
public sealed class FpsController : Behaviour
{
    [NonSerialized] private Vector3 _planar;
    [NonSerialized] private float _vertical;
    [NonSerialized] private bool _crouching;
    [NonSerialized] private float _height = -1f;
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private float _climbUntil = float.NegativeInfinity;
    [NonSerialized] private float _climbSpeed;

    public float WalkSpeed { get; set; } = 4.5f;
    public float SprintSpeed { get; set; } = 7.5f;
    public float CrouchSpeed { get; set; } = 2.2f;
    public float JumpSpeed { get; set; } = 5.2f;
    public float GroundAcceleration { get; set; } = 45f;
    public float AirAcceleration { get; set; } = 8f;
    public float GravityScale { get; set; } = 1f;
    public float StandHeight { get; set; } = 1.8f;
    public float CrouchHeight { get; set; } = 1.1f;
    /// <summary>Eyes below the top of the capsule.</summary>
    public float EyeBelowTop { get; set; } = 0.15f;
    public bool CanCrouch { get; set; } = true;
    public bool CanJump { get; set; } = true;

    public Vector3 Velocity => new(_planar.X, _vertical, _planar.Z);

    /// <summary>Puts the body at a point at rest, as if it had stood there (a fall out of the level undone).</summary>
    public void Teleport(Vector3 position)
    {
        if (!Finite.Vector(position)) return;
        _planar = Vector3.Zero;
        _vertical = 0f;
        Transform.Position = position;
    }
    public bool IsGrounded => Controller.IsGrounded;
    public bool IsCrouching => _crouching;
    public bool IsSprinting { get; private set; }
    public bool IsMoving => _planar.LengthSquared() > 0.04f;
    /// <summary>Inside a <see cref="Flow.ClimbZone"/> this moment.</summary>
    public bool IsClimbing => Time.CurrentTime <= _climbUntil;

    /// <summary>Told by a climb zone each physics step the player stays in it.</summary>
    internal void Climb(float speed)
    {
        _climbUntil = Time.CurrentTime + 0.1f;
        _climbSpeed = speed;
    }

    public CharacterController Controller => GetComponent<CharacterController>()!;
    private FpsPlayer? Player => _player ??= GetComponent<FpsPlayer>();

    protected override void Start()
    {
        _height = StandHeight;
        Shape(_height);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var cc = Controller;
        var player = Player;
        bool control = player is null || (player.ControlsEnabled && !player.IsDead);
        var input = player?.Input ?? DeviceInput.Instance;

        Vector2 move = control ? input.Move : Vector2.Zero;
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Y)) move = Vector2.Zero;
        float len = move.Length();
        if (len > 1f) move /= len;

        bool wantCrouch = control && CanCrouch && input.CrouchHeld;
        if (wantCrouch) _crouching = true;
        else if (_crouching && HasHeadroom()) _crouching = false;

        IsSprinting = control && !_crouching && input.SprintHeld && move.Y > 0.1f;
        float speed = _crouching ? CrouchSpeed : IsSprinting ? SprintSpeed : WalkSpeed;
        var t = Transform;
        Vector3 forward = t.Forward, right = t.Right;
        forward.Y = 0f;
        right.Y = 0f;
        forward = Mathf.NormalizedOrZero(forward);
        right = Mathf.NormalizedOrZero(right);
        Vector3 wish = (right * move.X + forward * move.Y) * speed;

        bool grounded = cc.IsGrounded;
        float accel = grounded ? GroundAcceleration : AirAcceleration;
        _planar = Mathf.MoveTowards(_planar, wish, accel * dt);

        if (IsClimbing)
        {
            // Holding on: forward climbs, back climbs down, nothing hangs still.
            _vertical = move.Y * _climbSpeed;
        }
        else if (grounded && _vertical <= 0f) _vertical = -2f;
        else _vertical += Physics.Gravity.Y * GravityScale * dt;
        if (control && CanJump && grounded && !_crouching && input.JumpPressed) _vertical = JumpSpeed;

        var flags = cc.Move(new Vector3(_planar.X, _vertical, _planar.Z) * dt);
        if ((flags & CollisionFlags.Above) != 0 && _vertical > 0f) _vertical = 0f;
        // Walking into a wall stops the push into it, so letting go does not slide along.
        if ((flags & CollisionFlags.Sides) != 0 && dt > 0f)
        {
            Vector3 actual = cc.Velocity;
            _planar = new Vector3(actual.X, 0f, actual.Z);
        }

        float targetHeight = _crouching ? CrouchHeight : StandHeight;
        if (!Mathf.Approximately(_height, targetHeight))
        {
            _height = Mathf.MoveTowards(_height, targetHeight, 6f * dt);
            Shape(_height);
        }
    }

    private void Shape(float height)
    {
        var cc = Controller;
        cc.Height = height;
        cc.Center = new Vector3(0f, height * 0.5f, 0f);
        var cam = Player?.CameraController;
        if (cam is not null && cam.Transform.Parent == Transform)
            cam.Transform.LocalPosition = new Vector3(0f, height - EyeBelowTop, 0f);
    }

    private bool HasHeadroom()
    {
        var cc = Controller;
        Vector3 feet = Transform.Position;
        float r = cc.Radius * 0.95f;
        return !Physics.CheckCapsule(feet + new Vector3(0f, _height, 0f), feet + new Vector3(0f, StandHeight - r, 0f), r, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
    }
}

using LastCheckpoint.Shooter.Audio;

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// The player's own sounds: a footstep every stride on the ground underfoot (<see cref="GroundSurface"/>),
/// quicker when sprinting, none in the air; and a heartbeat once health falls below
/// <see cref="HeartbeatBelow"/> of full, louder and faster the lower it goes.
/// </summary>
public sealed class PlayerSounds : Behaviour
{
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private FpsController? _move;
    [NonSerialized] private AudioSource? _feet;
    [NonSerialized] private float _travelled;
    [NonSerialized] private int _steps;
    [NonSerialized] private float _nextBeat;

    public float StrideLength { get; set; } = 1.9f;
    public float StepVolume { get; set; } = 0.45f;
    /// <summary>Share of full health under which the heart is heard.</summary>
    public float HeartbeatBelow { get; set; } = 0.35f;
    /// <summary>The ground where no surface is named.</summary>
    public GroundKind DefaultGround { get; set; } = GroundKind.Hard;

    /// <summary>Steps taken so far, and the ground of the last one.</summary>
    public int Steps => _steps;
    public GroundKind LastGround { get; private set; }
    /// <summary>Heartbeats heard so far.</summary>
    public int Heartbeats { get; private set; }

    protected override void Awake()
    {
        _player = GetComponent<FpsPlayer>();
        _move = GetComponent<FpsController>();
        _feet = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _player is null || _player.IsDead) return;
        if (_move is { IsGrounded: true } move)
        {
            var v = move.Velocity;
            float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            _travelled += speed * dt;
            float stride = move.IsSprinting ? StrideLength * 1.25f : StrideLength;
            // Half a stride per footfall: one foot, then the other.
            if (_travelled >= stride * 0.5f)
            {
                _travelled = 0f;
                LastGround = GroundSurface.At(Transform.Position, DefaultGround);
                _feet?.PlayOneShot(KitSounds.Footstep(LastGround, _steps), StepVolume * (move.IsSprinting ? 1.2f : 1f));
                _steps++;
            }
        }
        float share = _player.MaxHealth > 0f ? _player.Health / _player.MaxHealth : 1f;
        if (share < HeartbeatBelow && Time.UnscaledTime >= _nextBeat)
        {
            float fear = 1f - share / HeartbeatBelow;
            _nextBeat = Time.UnscaledTime + 1.05f - 0.45f * fear;
            _feet?.PlayOneShot(KitSounds.Heartbeat, 0.45f + 0.55f * fear);
            Heartbeats++;
        }
    }
}

using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Navigation;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// A zombie. It wanders until it notices the player (seen within its sight range and field of view
/// with nothing in between, heard within its hearing range, hit, or a shot nearby), then chases:
/// straight while the way is clear, otherwise along <see cref="NavField"/> round the walls, always
/// keeping apart from other zombies. In reach it raises its arms, then lunges and bites on its interval;
/// a hit makes it reel for a moment, differently for the head, the body, the legs and an arm
/// (<see cref="StaggerReel"/>). At 0 health it groans, its knees give and it goes down as the place and
/// the way of the blow send it (<see cref="CorpseFall"/>), onto the ground or against a prop, never
/// through them; it lies a while, fades and goes back to its pool.
/// A kind may fight its own way instead of walking up to bite: a charger rushes (ZombieAI.Charge.cs),
/// a spitter keeps away and lobs globs (ZombieAI.Spit.cs).
/// Moves through its <see cref="CharacterController"/> with gravity; the kind is <see cref="Type"/>.
/// </summary>
[RequireComponent(typeof(CharacterController))]
public sealed partial class ZombieAI : Behaviour
{
    private const float ThinkInterval = 0.2f;
    private const float SeparationRadius = 1.1f;
    private const float SeparationWeight = 2.2f;
    private const float TurnSpeed = 300f;
    private const float FieldOfView = 130f;
    private const float CorpseTime = 3.5f;
    private const float FadeTime = 1f;
    private const float FallenOutOfWorldY = -100f;
    private static int _nextSerial;

    [NonSerialized] internal int _liveIndex = -1;
    [NonSerialized] internal int _activeIndex = -1;
    [NonSerialized] internal int _serial;
    [NonSerialized] internal GameObject? _template;
    [NonSerialized] internal Vector3 _position;
    [NonSerialized] internal Vector3 _separation;
    [NonSerialized] internal float _spacing;
    [NonSerialized] private float _yaw;
    [NonSerialized] private float _health = -1f;
    [NonSerialized] private ZombieState _state;
    [NonSerialized] private ZombieState _afterStagger;
    [NonSerialized] private float _stateUntil;
    [NonSerialized] private float _nextThink;
    [NonSerialized] private float _nextGroan;
    [NonSerialized] private float _attackAt;
    [NonSerialized] private bool _directPath;
    [NonSerialized] private float _pathBlockedUntil;
    [NonSerialized] private Vector3 _wanderTarget;
    [NonSerialized] private Vector3 _home;
    [NonSerialized] private Vector3 _heading;
    [NonSerialized] private Vector3 _progressFrom;
    [NonSerialized] private float _progressCheckAt;
    [NonSerialized] private float _fallSpeed;
    [NonSerialized] private float _diedAt;
    [NonSerialized] private CorpseFall? _corpse;
    [NonSerialized] private Renderer[] _renderers = Array.Empty<Renderer>();
    [NonSerialized] private StaggerReel _reel;
    [NonSerialized] private float _staggerFrom;
    [NonSerialized] private Vector3 _knock;
    [NonSerialized] private bool _prepared;
    [NonSerialized] private IZombieSource? _spawner;
    [NonSerialized] private CharacterController? _controller;
    [NonSerialized] private AudioSource? _voice;
    [NonSerialized] private HitLocation[] _locations = Array.Empty<HitLocation>();
    [NonSerialized] private Collider[] _parts = Array.Empty<Collider>();

    public ZombieType Type { get; set; } = ZombieType.Walker;

    /// <summary>Goes straight for the player from the moment it appears.</summary>
    public bool HuntPlayer { get; set; }

    /// <summary>The pivot at the feet that tips over when it dies (and leans when it bites or reels).</summary>
    public Transform? Body { get; set; }

    /// <summary>The joints of its figure (see <see cref="ZombieBodyBuilder"/>), for the fall.</summary>
    public ZombieBodyBuilder.Rig? Rig { get; set; }

    /// <summary>How it is going down, from the kill on (null while alive).</summary>
    public CorpseFall? Corpse => _corpse;

    public float Health => _health < 0f ? Type.MaxHealth : _health;
    public float MaxHealth => Type.MaxHealth;
    public ZombieState State => _state;
    /// <summary>Dead, or out of play.</summary>
    public bool IsDead => _state == ZombieState.Dead || !IsActiveAndEnabled;
    public bool HasNoticedPlayer => _state is ZombieState.Chase or ZombieState.Attack or ZombieState.WindUp or ZombieState.Rush or ZombieState.Recover or ZombieState.Spit
        || (_state == ZombieState.Stagger && _afterStagger != ZombieState.Wander);

    /// <summary>The state it was in when it was killed (a charger felled mid-rush says <see cref="ZombieState.Rush"/>); Wander while it lives.</summary>
    public ZombieState KilledIn { get; private set; }
    public IZombieSource? Spawner => _spawner;

    /// <summary>0..1: how far into a lunge it is (for the look of the bite).</summary>
    public float AttackPose { get; private set; }

    /// <summary>The part the hit it is reeling from struck.</summary>
    public BodyPart StaggerPart { get; private set; }

    /// <summary>0..1..0 over a reel: a quick jolt, then a slower recovery.</summary>
    public float StaggerPose
    {
        get
        {
            if (_state != ZombieState.Stagger) return 0f;
            float length = _stateUntil - _staggerFrom;
            if (length <= 0f) return 0f;
            float u = Math.Clamp((Time.CurrentTime - _staggerFrom) / length, 0f, 1f);
            return u < 0.2f ? u / 0.2f : 1f - (u - 0.2f) / 0.8f * ((u - 0.2f) / 0.8f);
        }
    }

    /// <summary>Seconds it reels from a hit on that part.</summary>
    public float StaggerTimeFor(BodyPart part) => Type.StaggerTime * StaggerReel.For(part).TimeShare;

    /// <summary>The middle of the head, where a careful shot goes.</summary>
    public Vector3 HeadPosition
    {
        get
        {
            foreach (var l in _locations)
                if (l.IsHead && l.GetComponent<Collider>() is { } c) return c.Bounds.Center;
            return Transform.Position + new Vector3(0f, (Type.Posture == ZombiePosture.Crawling ? 0.3f : 1.6f) * Type.Scale, 0f);
        }
    }

    /// <summary>The middle of the body: where it looks from, and where a plain shot at it goes.</summary>
    public Vector3 ChestPosition => Transform.Position + new Vector3(0f, Type.ChestHeight * Type.Scale, 0f);

    internal AudioSource? Voice => _voice;
    private CharacterController Controller => _controller ??= GetComponent<CharacterController>()!;

    protected override void Awake()
    {
        ShooterLayers.Apply();
        _serial = ++_nextSerial;
        _controller = GetComponent<CharacterController>();
        _voice = GetComponent<AudioSource>();
        _locations = GetComponentsInChildren<HitLocation>(true);
        foreach (var l in _locations) l.Owner ??= this;
        var parts = new List<Collider>();
        foreach (var l in _locations)
            if (l.GetComponent<Collider>() is { } c) parts.Add(c);
        _parts = parts.ToArray();
        _renderers = Body is not null ? Body.GameObject.GetComponentsInChildren<Renderer>(true) : Array.Empty<Renderer>();
        if (!_prepared) PrepareLife(null, HuntPlayer);
    }

    protected override void OnEnable()
    {
        EnemyRegistry.AddActive(this);
        if (_state != ZombieState.Dead) EnemyRegistry.AddLive(this);
    }

    protected override void OnDisable()
    {
        EnemyRegistry.RemoveLive(this);
        EnemyRegistry.RemoveActive(this);
        // Taken out of play alive (the level ended): the spawner stops counting it.
        if (_state != ZombieState.Dead) _spawner?.Forget(this);
        _prepared = false;
    }

    /// <summary>Readies a fresh life before it (re)enters play.</summary>
    internal void PrepareLife(IZombieSource? spawner, bool huntPlayer)
    {
        _prepared = true;
        _spawner = spawner;
        HuntPlayer = huntPlayer || HuntPlayer && spawner is null;
        _health = Type.MaxHealth;
        _state = HuntPlayer ? ZombieState.Chase : ZombieState.Wander;
        _home = Transform.Position;
        _spacing = SeparationRadius * Type.Scale;
        Vector3 f = Transform.Forward;
        _yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        _wanderTarget = _home;
        _heading = Vector3.Zero;
        _fallSpeed = 0f;
        _directPath = true;
        _pathBlockedUntil = 0f;
        float now = Time.CurrentTime;
        _nextThink = now + (_serial % 10) * (ThinkInterval / 10f);
        _nextGroan = now + 2f + (_serial % 7);
        _progressFrom = Transform.Position;
        _progressCheckAt = now + 1f;
        AttackPose = 0f;
        KilledIn = ZombieState.Wander;
        _knock = Vector3.Zero;
        ResetTactics(now);
        if (Body is not null)
        {
            Body.LocalRotation = Quaternion.Identity;
            Body.LocalPosition = Vector3.Zero;
        }
        _corpse = null;
        foreach (var r in _renderers) r.Fade = 0f;
        foreach (var l in _locations) l.ResetForSpawn();
        foreach (var c in _parts) c.Enabled = true;
        if (IsActiveAndEnabled) EnemyRegistry.AddLive(this);
    }

    /// <summary>Makes it come for the player now (a shot nearby, a hit).</summary>
    public void Alert()
    {
        if (_state == ZombieState.Wander) _state = ZombieState.Chase;
        else if (_state == ZombieState.Stagger) _afterStagger = ZombieState.Chase;
    }

    /// <summary>Takes a blow; true when it killed. A blow that leaves it standing makes it reel and come for the player.</summary>
    public bool TakeDamage(float amount, in DamageInfo info) => TakeDamage(amount, info, BodyPart.Torso);

    /// <summary>Takes a blow on a part: as <see cref="TakeDamage(float, in DamageInfo)"/>, reeling as that part does.</summary>
    public bool TakeDamage(float amount, in DamageInfo info, BodyPart part)
    {
        if (_state == ZombieState.Dead || !IsActiveAndEnabled || !float.IsFinite(amount) || amount <= 0f) return false;
        _health = MathF.Max(0f, Health - amount);
        if (_health <= 0f)
        {
            Die(info.Direction, part);
            return true;
        }
        if (Type.StaggerTime > 0f && !Commits)
        {
            if (_state != ZombieState.Stagger) _afterStagger = ZombieState.Chase;
            _state = ZombieState.Stagger;
            _reel = StaggerReel.For(part);
            StaggerPart = part;
            _staggerFrom = Time.CurrentTime;
            _stateUntil = _staggerFrom + Type.StaggerTime * _reel.TimeShare;
            AttackPose = 0f;
            Vector3 shove = info.Direction with { Y = 0f };
            // A heavy zombie is shoved less.
            if (shove.LengthSquared() > 1e-6f) _knock = Vector3.Normalize(shove) * _reel.Push / MathF.Max(0.5f, Type.Scale * Type.Scale);
        }
        else Alert();
        _voice?.PlayOneShot(KitSounds.BodyHit, 0.5f);
        return false;
    }

    /// <summary>Kills it outright (counts as a kill). False when it was already dead.</summary>
    public bool Kill()
    {
        if (_state == ZombieState.Dead || !IsActiveAndEnabled) return false;
        _health = 0f;
        Die(-Transform.Forward, BodyPart.Torso);
        return true;
    }

    /// <summary>Takes it out of play at once, alive or not, without a kill: back to its pool.</summary>
    public void Despawn()
    {
        if (_state != ZombieState.Dead) _spawner?.Forget(this);
        _spawner = null;
        _state = ZombieState.Dead;
        EnemyRegistry.RemoveLive(this);
        ZombiePool.Return(this);
    }

    private void Die(Vector3 shotDirection, BodyPart part)
    {
        KilledIn = _state;
        _state = ZombieState.Dead;
        _diedAt = Time.CurrentTime;
        AttackPose = 0f;
        foreach (var c in _parts) c.Enabled = false;
        EnemyRegistry.RemoveLive(this);
        _corpse = CorpseFall.Plan(Transform, Rig, shotDirection, part, _serial, Type.Posture == ZombiePosture.Crawling);
        _voice?.PlayOneShot(KitSounds.ZombieDeath);
        var spawner = _spawner;
        _spawner = null;
        EnemyEvents.RaiseEnemyKilled(this);
        spawner?.EnemyDied(this);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_state == ZombieState.Dead)
        {
            UpdateCorpse();
            return;
        }
        float now = Time.CurrentTime;
        if (Transform.Position.Y < FallenOutOfWorldY)
        {
            // Fell out of the level: no one can shoot it now, and a wave must not wait for it forever.
            Kill();
            return;
        }
        var player = FpsPlayer.Active;
        if (player is not null && player.IsDead) player = null;
        if (player is not null) NavField.Track(player.Transform.Position);
        if (now >= _nextThink)
        {
            _nextThink = now + ThinkInterval;
            Think(player, now);
        }
        if (now >= _nextGroan)
        {
            // One on the player's heels groans more often, so a crowd closing in is heard coming.
            float pause = HasNoticedPlayer ? 2f : 4f;
            _nextGroan = now + pause + (float)((_serial * 7919 + (int)now) % 60) / (HasNoticedPlayer ? 20f : 10f);
            _voice?.PlayOneShot(KitSounds.GroanOf(Type.Name, _serial), 0.6f);
        }

        Vector3 desired = Vector3.Zero;
        float speed = 0f;
        _facePlayer = false;
        switch (_state)
        {
            case ZombieState.Wander:
                desired = Wander(now, out speed);
                break;
            case ZombieState.Chase:
                if (player is null)
                {
                    _state = ZombieState.Wander;
                    break;
                }
                desired = Chase(player, now, out speed);
                break;
            case ZombieState.Attack:
                if (player is null)
                {
                    _state = ZombieState.Wander;
                    break;
                }
                desired = Attack(player, now, out speed);
                break;
            case ZombieState.Stagger:
                if (now >= _stateUntil) _state = player is null ? ZombieState.Wander : _afterStagger;
                break;
            case ZombieState.WindUp:
                WindUp(player, now, dt);
                break;
            case ZombieState.Recover:
                if (now >= _stateUntil) _state = player is null ? ZombieState.Wander : ZombieState.Chase;
                break;
            case ZombieState.Spit:
                RearBack(player, now, dt);
                break;
        }
        if (_state == ZombieState.Rush) Rush(player, now, dt);
        else Walk(desired, speed, dt, player);
        if (Body is not null)
        {
            if (_state == ZombieState.Stagger)
            {
                float k = StaggerPose;
                Body.LocalRotation = Mathf.Euler(_reel.Lean * k, _reel.Twist * k, 0f);
                Body.LocalPosition = new Vector3(0f, -_reel.Drop * k * Type.Scale, 0f);
            }
            else if (TacticLean(now) is { } lean)
            {
                Body.LocalRotation = Mathf.Euler(lean, 0f, 0f);
                Body.LocalPosition = Vector3.Zero;
            }
            else
            {
                // Arms go up first (see ZombieLimbs); the body throws itself forward only at the end of the wind-up.
                float lunge = Math.Clamp((AttackPose - 0.6f) / 0.4f, 0f, 1f);
                Body.LocalRotation = Mathf.Euler(lunge * 20f - AttackPose * 4f, 0f, 0f);
                Body.LocalPosition = Vector3.Zero;
            }
        }
    }

    private void Think(FpsPlayer? player, float now)
    {
        if (player is null) return;
        Vector3 me = ChestPosition, them = player.ChestPosition;
        float distance = Vector3.Distance(me, them);
        if (_state == ZombieState.Wander)
        {
            bool notices = HuntPlayer || distance <= Type.HearingRange;
            if (!notices && distance <= Type.SightRange)
            {
                Vector3 to = them - me;
                to.Y = 0f;
                notices = Mathf.Angle(Transform.Forward, to) <= FieldOfView * 0.5f && ClearLine(me, them);
            }
            if (notices) _state = ZombieState.Chase;
        }
        if (HasNoticedPlayer && _state != ZombieState.Stagger)
            _directPath = now >= _pathBlockedUntil && distance < 60f && ClearLine(me, them);
    }

    /// <summary>
    /// Nothing solid between its chest and a point: a ray at chest height and one at the knees, so a low
    /// wall counts (a crawler, its chest already at knee height, looks along one line).
    /// </summary>
    private bool ClearLine(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        d /= len;
        if (Physics.Raycast(from, d, out _, len, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)) return false;
        if (Type.Posture == ZombiePosture.Crawling) return true;
        var knee = new Vector3(0f, -0.7f, 0f);
        return !Physics.Raycast(from + knee, d, out _, len, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
    }

    private Vector3 Wander(float now, out float speed)
    {
        speed = Type.WanderSpeed;
        Vector3 to = _wanderTarget - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.25f || now >= _stateUntil)
        {
            float a = RandomSource.Range(0f, MathF.Tau), r = RandomSource.Range(1.5f, 6f);
            _wanderTarget = _home + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            _stateUntil = now + RandomSource.Range(4f, 8f);
            // A pause now and then: zombies stand about as much as they walk.
            if (RandomSource.Value < 0.3f) _wanderTarget = Transform.Position;
            return Vector3.Zero;
        }
        return Vector3.Normalize(to);
    }

    private Vector3 Chase(FpsPlayer player, float now, out float speed)
    {
        speed = Type.ChaseSpeed;
        Vector3 to = player.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance <= Type.AttackRange)
        {
            _state = ZombieState.Attack;
            _attackAt = now + Type.AttackWindup;
            return Vector3.Zero;
        }
        if (Type.Charge is { } charge && StartsWindUp(charge, distance, now)) return Vector3.Zero;
        if (Type.Spit is { } spit && KeepsAway(spit, to, distance, now, out var away, out float awaySpeed))
        {
            speed = awaySpeed;
            return away;
        }
        // No headway for a second while chasing: the straight line is not working, follow the field.
        if (now >= _progressCheckAt)
        {
            Vector3 moved = Transform.Position - _progressFrom;
            moved.Y = 0f;
            if (moved.Length() < 0.3f * Type.ChaseSpeed) _pathBlockedUntil = now + 2f;
            _progressFrom = Transform.Position;
            _progressCheckAt = now + 1f;
        }
        bool direct = _directPath && now >= _pathBlockedUntil;
        if (!direct && NavField.TryGetDirection(Transform.Position, out var along)) return along;
        return distance > 1e-4f ? to / distance : Vector3.Zero;
    }

    private Vector3 Attack(FpsPlayer player, float now, out float speed)
    {
        speed = 0f;
        Vector3 to = player.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > Type.AttackRange * 1.35f)
        {
            _state = ZombieState.Chase;
            AttackPose = 0f;
            return Vector3.Zero;
        }
        AttackPose = Math.Clamp(1f - (_attackAt - now) / MathF.Max(0.01f, Type.AttackWindup), 0f, 1f);
        if (now >= _attackAt)
        {
            if (distance <= Type.AttackRange * 1.15f)
            {
                player.TakeDamage(Type.AttackDamage, Transform.Position);
                _voice?.PlayOneShot(KitSounds.ZombieAttack, 0.8f);
            }
            _attackAt = now + Type.AttackInterval;
        }
        // Edge in while not quite in reach, so a crowd closes round the player.
        if (distance > Type.AttackRange * 0.75f)
        {
            speed = Type.ChaseSpeed * 0.4f;
            return distance > 1e-4f ? to / distance : Vector3.Zero;
        }
        FaceTowards(to, Time.DeltaTime);
        return Vector3.Zero;
    }

    private void Walk(Vector3 desired, float speed, float dt, FpsPlayer? player)
    {
        var cc = Controller;
        Vector3 push = EnemyRegistry.Separation(this);
        // A faint push is jostling, not crowding: standing still keeps a ring of biters calm.
        if (push.LengthSquared() < 0.02f) push = Vector3.Zero;
        Vector3 want = desired * speed + push * (SeparationWeight * MathF.Max(speed, 1f));
        want.Y = 0f;
        float top = MathF.Max(speed, 1.2f);
        if (want.LengthSquared() > top * top) want = Vector3.Normalize(want) * top;
        if (_knock.LengthSquared() > 1e-4f)
        {
            // The shove of a hit: it moves at once, not through the turn of momentum, and dies away.
            cc.Move(_knock * dt);
            _knock *= MathF.Exp(-6f * dt);
        }
        // Turn momentum into the new heading over a fraction of a second, not at once.
        _heading = Mathf.MoveTowards(_heading, want, 12f * dt);
        bool standing = _heading.LengthSquared() < 0.0025f && cc.IsGrounded && _fallSpeed <= 0f;
        // Standing on firm ground needs no move, but the ground is checked now and then in case it went.
        if (!standing || (Time.FrameCount + _serial) % 15 == 0)
        {
            if (cc.IsGrounded && _fallSpeed <= 0f) _fallSpeed = -2f;
            else _fallSpeed += Physics.Gravity.Y * dt;
            cc.Move(new Vector3(_heading.X * dt, _fallSpeed * dt, _heading.Z * dt));
        }
        if (_state is not ZombieState.Attack and not ZombieState.Stagger && desired.LengthSquared() > 0.01f && speed > 0f && !_facePlayer) FaceTowards(desired, dt);
        else if ((_state == ZombieState.Attack || _facePlayer) && player is not null)
        {
            Vector3 to = player.Transform.Position - Transform.Position;
            to.Y = 0f;
            FaceTowards(to, dt);
        }
    }

    private void FaceTowards(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        float target = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        float yaw = Mathf.MoveTowardsAngle(_yaw, target, TurnSpeed * dt);
        if (yaw == _yaw) return;
        _yaw = yaw;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, yaw * Mathf.Deg2Rad);
    }

    private void UpdateCorpse()
    {
        float t = Time.CurrentTime - _diedAt;
        if (Body is not null && _corpse is not null) _corpse.Apply(Body, t);
        float lying = t - CorpseFall.SagTime - CorpseFall.FallTime - CorpseTime;
        if (lying > 0f)
        {
            // It fades where it lies rather than sinking through the ground.
            float fade = Math.Clamp(lying / FadeTime, 0f, 1f);
            foreach (var r in _renderers) r.Fade = fade;
        }
        if (lying >= FadeTime) ZombiePool.Return(this);
    }
}

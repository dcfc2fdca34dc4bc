using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Simple particles simulated on the CPU and drawn as camera-facing squares. A cycle lasts
/// <see cref="Duration"/> seconds; while it runs the system emits <see cref="EmissionRate"/> particles a
/// second plus its <see cref="Bursts"/>, then starts over when <see cref="Looping"/>. Each particle is born
/// in a cone around the object's forward, lives <see cref="StartLifetime"/> seconds, falls with
/// <see cref="GravityModifier"/> × 9.81 m/s², and goes from <see cref="StartColor"/> at birth to
/// <see cref="StartColor"/> × <see cref="EndColor"/> at death while its size goes from <see cref="StartSize"/> to <see cref="StartSize"/> × <see cref="EndSizeMultiplier"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;
    private static readonly List<ParticleSystem> Live = new();
    private static int _seedCounter;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _delayLeft;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private Random? _random;
    [NonSerialized] private int _liveSlot = -1;
    [NonSerialized] private int _firedBursts;

    static ParticleSystem() => EngineLoop.Resetting += () =>
    {
        foreach (var p in Live) p._liveSlot = -1;
        Live.Clear();
    };

    internal static List<ParticleSystem> LiveSystems => Live;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    /// <summary>Each particle's speed is the start speed times a random factor in [1 − v, 1 + v].</summary>
    public float StartSpeedVariation { get; set; }
    public float StartSize { get; set; } = 1f;
    public float StartSizeVariation { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour by the end of a particle's life: alpha 0 fades it out.</summary>
    public Color EndColor { get; set; } = Color.White;
    public float EndSizeMultiplier { get; set; } = 1f;
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float Drag { get; set; }
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>Half angle of the emission cone in degrees: 0 shoots straight ahead, 180 in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles are born up to this far from the object's position.</summary>
    public float ShapeRadius { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;
    public bool UseUnscaledTime { get; set; }
    /// <summary>0 picks a different seed per system; any other value repeats the same particles.</summary>
    public int RandomSeed { get; set; }
    /// <summary>Texture and tint of the squares; none draws soft round dots.</summary>
    public Material? Material { get; set; }
    /// <summary>Adds light instead of covering (fire, sparks, muzzle flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle ended and its last particle died.</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsStopped => !_playing && _count == 0;
    /// <summary>Still giving out particles this cycle.</summary>
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Emitting, or with particles still in the air; with children, any system below counts too.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
            if (child != this && (child.IsEmitting || child._count > 0)) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        if (_paused) _paused = false;
        else if (!_playing || !_emitting) Restart();
        if (withChildren) ForChildren(static c => c.Play(false));
    }

    /// <summary>Stops giving out particles; those alive fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _paused = false;
        _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(c => c.Stop(false, clear));
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) ForChildren(static c => c.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static c => c.Clear(false));
    }

    /// <summary>Gives out <paramref name="count"/> particles at once, playing or not, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            if (!Spawn()) break;
    }

    /// <summary>Runs the system forward by <paramref name="seconds"/> (the frame does this; tests and warm-ups call it).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || _paused) return;
        if (_playing) AdvanceCycle(seconds);
        AgeParticles(seconds);
        if (_playing && !_emitting && !Looping && _count == 0) _playing = false;
    }

    private void Restart()
    {
        _playing = true;
        _paused = false;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        _firedBursts = 0;
    }

    private void AdvanceCycle(float dt)
    {
        if (!_emitting) return;
        if (_delayLeft > 0f)
        {
            float used = MathF.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (dt <= 0f) return;
        }
        float duration = MathF.Max(Duration, 1e-3f);
        // A long step may cross several cycles; each crossing fires the cycle's bursts once.
        while (dt > 0f && _emitting)
        {
            float step = MathF.Min(dt, duration - _cycleTime);
            _cycleTime += step;
            dt -= step;
            FireBursts(_cycleTime);
            _emitDebt += EmissionRate * step;
            // The small allowance keeps 50 steps of 0.2 particles from adding up to 9.9999.
            int n = (int)(_emitDebt + 1e-4f);
            _emitDebt -= n;
            Emit(n);
            if (_cycleTime >= duration)
            {
                if (Looping)
                {
                    _cycleTime = 0f;
                    _firedBursts = 0;
                }
                else _emitting = false;
            }
        }
    }

    private void FireBursts(float to)
    {
        var bursts = Bursts;
        if (bursts is null) return;
        // Bursts fire in list order by time; the bitmask remembers which fired this cycle (up to 32).
        for (int i = 0; i < bursts.Count && i < 32; i++)
        {
            var b = bursts[i];
            if (b.Time > to || (_firedBursts & (1 << i)) != 0) continue;
            _firedBursts |= 1 << i;
            Emit(b.Count);
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private bool Spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (_count >= max) return false;
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        var rng = _random ??= new Random(RandomSeed != 0 ? RandomSeed : Interlocked.Increment(ref _seedCounter) * 7919);
        var dirLocal = ConeDirection(rng, ConeAngle);
        var offsetLocal = ShapeRadius > 0f ? RandomInSphere(rng) * ShapeRadius : Vector3.Zero;
        float speed = StartSpeed * Vary(rng, StartSpeedVariation);
        Vector3 pos, vel;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var rot = Transform.Rotation;
            pos = Transform.Position + Vector3.Transform(offsetLocal, rot);
            vel = Vector3.Transform(dirLocal, rot) * speed;
        }
        else
        {
            pos = offsetLocal;
            vel = dirLocal * speed;
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Age = 0f,
            Lifetime = MathF.Max(StartLifetime, 1e-4f),
            StartSize = StartSize * Vary(rng, StartSizeVariation),
            StartColor = StartColor,
        };
        return true;
    }

    /// <summary>The colour of a particle now: its start colour times the colour over life.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndColor, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.StartSize * Mathf.LerpUnclamped(1f, EndSizeMultiplier, p.NormalizedAge);

    /// <summary>Where a particle is in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    private static float Vary(Random rng, float variation) =>
        variation <= 0f ? 1f : 1f + ((float)rng.NextDouble() * 2f - 1f) * variation;

    private static Vector3 ConeDirection(Random rng, float angleDegrees)
    {
        float max = Math.Clamp(angleDegrees, 0f, 180f) * Mathf.Deg2Rad;
        // Uniform over the cap of the unit sphere within the angle.
        float cosMax = MathF.Cos(max);
        float z = 1f - (float)rng.NextDouble() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = (float)rng.NextDouble() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static Vector3 RandomInSphere(Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
            if (child != this) action(child);
    }

    protected override void OnEnable()
    {
        if (_liveSlot < 0)
        {
            _liveSlot = Live.Count;
            Live.Add(this);
        }
        if (PlayOnAwake)
        {
            _count = 0;
            Restart();
        }
    }

    protected override void OnDisable()
    {
        int slot = _liveSlot;
        if (slot < 0) return;
        int last = Live.Count - 1;
        if (slot != last)
        {
            Live[slot] = Live[last];
            Live[slot]._liveSlot = slot;
        }
        Live.RemoveAt(last);
        _liveSlot = -1;
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}

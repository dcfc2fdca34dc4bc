namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// What a bullet throws up where it stops: a spray of blood from flesh, a puff of dust and a few
/// sparks from anything else. One particle system of each kind serves every hit (they simulate in
/// world space, so a burst stays where it was born while the system moves on to the next hit), so a
/// fight costs no objects, no garbage and nothing at all once the particles have settled.
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    [NonSerialized] private ParticleSystem? _blood;
    [NonSerialized] private ParticleSystem? _mist;
    [NonSerialized] private ParticleSystem? _dust;
    [NonSerialized] private ParticleSystem? _sparks;
    [NonSerialized] private Action<BulletImpact>? _onImpact;

    public int BloodPerHit { get; set; } = 10;
    public int DustPerHit { get; set; } = 7;
    public int SparksPerHit { get; set; } = 5;

    /// <summary>Particles in the air now, all kinds.</summary>
    public int ParticleCount => (_blood?.ParticleCount ?? 0) + (_mist?.ParticleCount ?? 0) + (_dust?.ParticleCount ?? 0) + (_sparks?.ParticleCount ?? 0);
    public int BloodCount => (_blood?.ParticleCount ?? 0) + (_mist?.ParticleCount ?? 0);
    public int DustCount => (_dust?.ParticleCount ?? 0) + (_sparks?.ParticleCount ?? 0);

    protected override void Awake()
    {
        _blood = Make("Blood", new Color(0.45f, 0.02f, 0.02f), new Color(1f, 1f, 1f, 0f), 0.045f, 0.5f, 3.2f, 1.4f, 30f, false, 200);
        _mist = Make("Blood Mist", new Color(0.5f, 0.05f, 0.04f, 0.7f), new Color(1f, 1f, 1f, 0f), 0.16f, 0.35f, 0.8f, 0.1f, 50f, false, 80);
        _mist.EndSizeMultiplier = 2.2f;
        _dust = Make("Dust", new Color(0.55f, 0.5f, 0.42f, 0.8f), new Color(1f, 1f, 1f, 0f), 0.12f, 0.7f, 1.4f, 0.15f, 40f, false, 200);
        _dust.EndSizeMultiplier = 2.5f;
        _dust.Drag = 2.5f;
        _sparks = Make("Sparks", new Color(1f, 0.8f, 0.35f), new Color(1f, 0.4f, 0.1f, 0f), 0.025f, 0.22f, 6f, 1f, 35f, true, 150);
    }

    private ParticleSystem Make(string name, Color start, Color end, float size, float life, float speed, float gravity, float cone, bool additive, int max)
    {
        var go = new GameObject(name) { Layer = GameObject.Layer };
        go.Transform.SetParent(Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.StartSize = size;
        ps.StartSizeVariation = 0.4f;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSpeedVariation = 0.5f;
        ps.GravityModifier = gravity;
        ps.ConeAngle = cone;
        ps.Additive = additive;
        ps.MaxParticles = max;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    protected override void OnEnable()
    {
        _onImpact ??= Burst;
        ShooterEvents.BulletImpacted += _onImpact;
    }

    protected override void OnDisable()
    {
        if (_onImpact is not null) ShooterEvents.BulletImpacted -= _onImpact;
    }

    /// <summary>Throws up what a hit there throws up.</summary>
    public void Burst(BulletImpact impact)
    {
        Vector3 normal = impact.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(impact.Normal) : WorldAxes.Up;
        var at = impact.Point + normal * 0.03f;
        if (impact.Flesh)
        {
            Emit(_blood, at, normal, BloodPerHit);
            Emit(_mist, at, normal, 2);
        }
        else
        {
            Emit(_dust, at, normal, DustPerHit);
            Emit(_sparks, at, normal, SparksPerHit);
        }
    }

    private static void Emit(ParticleSystem? ps, Vector3 at, Vector3 normal, int count)
    {
        if (ps is null || count <= 0) return;
        // The cone points out of the surface.
        var up = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitX : WorldAxes.Up;
        ps.Transform.SetPositionAndRotation(at, Mathf.LookRotation(normal, up));
        ps.Emit(count);
    }
}

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// What a bullet throws up where it stops, by what it struck (<see cref="BulletSurface"/>): sparks off
/// metal, chips and grey dust off stone, splinters and light dust off wood, a spurt of dirt off the
/// ground; from flesh a spray of blood out of the side the bullet went in, and more out of the far
/// side along its flight. One particle system of each kind serves every hit (they simulate in world
/// space, so a burst stays where it was born while the system moves on to the next hit), so a fight
/// costs no objects, no garbage and nothing at all once the particles have settled. With the effects
/// off (<see cref="KitEffects.Enabled"/>) every hit throws up the same plain puff (blood from flesh).
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    [NonSerialized] private ParticleSystem? _blood;
    [NonSerialized] private ParticleSystem? _mist;
    [NonSerialized] private ParticleSystem? _dust;
    [NonSerialized] private ParticleSystem? _sparks;
    [NonSerialized] private ParticleSystem? _chips;
    [NonSerialized] private ParticleSystem? _splinters;
    [NonSerialized] private ParticleSystem? _woodDust;
    [NonSerialized] private ParticleSystem? _dirt;
    [NonSerialized] private ParticleSystem? _earth;
    [NonSerialized] private Action<BulletImpact>? _onImpact;

    public int BloodPerHit { get; set; } = 10;
    public int DustPerHit { get; set; } = 7;
    public int SparksPerHit { get; set; } = 9;
    public int DebrisPerHit { get; set; } = 6;

    /// <summary>What the last hit struck.</summary>
    public SurfaceKind LastSurface { get; private set; }

    /// <summary>Particles in the air now, all kinds.</summary>
    public int ParticleCount => Count(_blood) + Count(_mist) + Count(_dust) + Count(_sparks) + Count(_chips) + Count(_splinters) + Count(_woodDust) + Count(_dirt) + Count(_earth);
    public int BloodCount => Count(_blood) + Count(_mist);
    public int SparkCount => Count(_sparks);
    /// <summary>Chips of stone, splinters of wood and clods of earth in the air.</summary>
    public int DebrisCount => Count(_chips) + Count(_splinters) + Count(_dirt);
    /// <summary>Dust of any colour in the air.</summary>
    public int DustCount => Count(_dust) + Count(_woodDust) + Count(_earth);

    private static int Count(ParticleSystem? ps) => ps?.ParticleCount ?? 0;

    protected override void Awake()
    {
        _blood = Make("Blood", new Color(0.45f, 0.02f, 0.02f), new Color(1f, 1f, 1f, 0f), 0.045f, 0.5f, 3.2f, 1.4f, 30f, false, 200);
        _mist = Make("Blood Mist", new Color(0.5f, 0.05f, 0.04f, 0.7f), new Color(1f, 1f, 1f, 0f), 0.16f, 0.35f, 0.8f, 0.1f, 50f, false, 80);
        _mist.EndSizeMultiplier = 2.2f;
        _dust = Make("Dust", new Color(0.55f, 0.53f, 0.5f, 0.8f), new Color(1f, 1f, 1f, 0f), 0.12f, 0.7f, 1.4f, 0.15f, 40f, false, 200);
        _dust.EndSizeMultiplier = 2.8f;
        _dust.Drag = 2.5f;
        _sparks = Make("Sparks", new Color(1f, 0.85f, 0.45f), new Color(1f, 0.4f, 0.1f, 0f), 0.022f, 0.28f, 7.5f, 1.2f, 55f, true, 200);
        _chips = Make("Chips", new Color(0.42f, 0.4f, 0.38f), new Color(0.3f, 0.3f, 0.3f, 0f), 0.03f, 0.6f, 3.8f, 1.6f, 45f, false, 150);
        _splinters = Make("Splinters", new Color(0.62f, 0.45f, 0.25f), new Color(0.5f, 0.35f, 0.2f, 0f), 0.035f, 0.6f, 3.2f, 1.5f, 40f, false, 150);
        _woodDust = Make("Wood Dust", new Color(0.6f, 0.48f, 0.32f, 0.75f), new Color(1f, 1f, 1f, 0f), 0.1f, 0.6f, 1.1f, 0.12f, 40f, false, 150);
        _woodDust.EndSizeMultiplier = 2.4f;
        _woodDust.Drag = 2.5f;
        _dirt = Make("Dirt", new Color(0.28f, 0.2f, 0.12f), new Color(0.25f, 0.18f, 0.1f, 0f), 0.04f, 0.65f, 3.5f, 1.8f, 25f, false, 150);
        _earth = Make("Earth Dust", new Color(0.36f, 0.28f, 0.18f, 0.8f), new Color(1f, 1f, 1f, 0f), 0.14f, 0.7f, 1.2f, 0.2f, 30f, false, 150);
        _earth.EndSizeMultiplier = 2.6f;
        _earth.Drag = 2.2f;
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
        WeaponEvents.BulletImpacted += _onImpact;
    }

    protected override void OnDisable()
    {
        if (_onImpact is not null) WeaponEvents.BulletImpacted -= _onImpact;
    }

    /// <summary>Throws up what a hit there throws up.</summary>
    public void Burst(BulletImpact impact)
    {
        Vector3 normal = impact.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(impact.Normal) : WorldAxes.Up;
        var at = impact.Point + normal * 0.03f;
        var surface = BulletSurface.Of(impact);
        LastSurface = surface;
        if (surface == SurfaceKind.Flesh)
        {
            // Out of the wound towards the shooter, and out of the far side with the bullet.
            Emit(_blood, at, normal, BloodPerHit);
            Emit(_mist, at, normal, 2);
            if (KitEffects.Enabled && impact.Direction.LengthSquared() > 1e-6f)
            {
                var through = Vector3.Normalize(impact.Direction);
                Emit(_blood, impact.Point + through * 0.25f, through, BloodPerHit);
                Emit(_mist, impact.Point + through * 0.25f, through, 1);
            }
            return;
        }
        if (!KitEffects.Enabled)
        {
            Emit(_dust, at, normal, DustPerHit);
            return;
        }
        switch (surface)
        {
            case SurfaceKind.Metal:
                Emit(_sparks, at, Reflect(impact, normal), SparksPerHit);
                Emit(_dust, at, normal, 2);
                break;
            case SurfaceKind.Wood:
                Emit(_splinters, at, normal, DebrisPerHit);
                Emit(_woodDust, at, normal, DustPerHit);
                break;
            case SurfaceKind.Ground:
                Emit(_dirt, at, Vector3.Normalize(normal + WorldAxes.Up), DebrisPerHit + 2);
                Emit(_earth, at, normal, DustPerHit);
                break;
            default:
                Emit(_chips, at, normal, DebrisPerHit);
                Emit(_dust, at, normal, DustPerHit);
                break;
        }
    }

    /// <summary>Sparks skip off along the bounce of the bullet, not straight out of the surface.</summary>
    private static Vector3 Reflect(in BulletImpact impact, Vector3 normal)
    {
        if (impact.Direction.LengthSquared() < 1e-6f) return normal;
        var d = Vector3.Normalize(impact.Direction);
        var bounce = d - 2f * Vector3.Dot(d, normal) * normal;
        return Vector3.Normalize(bounce + normal * 0.6f);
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

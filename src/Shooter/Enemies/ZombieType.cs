namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// What kind of zombie: toughness, pace, bite and senses, and its look. Speeds are metres per second,
/// ranges metres, the attack interval seconds between bites. Shared by every zombie of the kind.
/// </summary>
public sealed record ZombieType
{
    public required string Name { get; init; }
    public required float MaxHealth { get; init; }
    public required float WanderSpeed { get; init; }
    public required float ChaseSpeed { get; init; }
    public required float AttackDamage { get; init; }
    public required float AttackInterval { get; init; }
    /// <summary>From the zombie's centre to the player's centre, across the ground.</summary>
    public float AttackRange { get; init; } = 1.4f;
    /// <summary>The lunge before a bite lands; stepping away in time dodges it.</summary>
    public float AttackWindup { get; init; } = 0.45f;
    public float SightRange { get; init; } = 22f;
    public float HearingRange { get; init; } = 7f;
    public float StaggerTime { get; init; } = 0.3f;
    public float HeadMultiplier { get; init; } = 3f;
    /// <summary>Size against a 1.8 m walker.</summary>
    public float Scale { get; init; } = 1f;
    public Color Skin { get; init; } = new(0.45f, 0.55f, 0.38f);
    public Color Clothes { get; init; } = new(0.35f, 0.27f, 0.2f);
    /// <summary>A long robe instead of trousers (the nuns).</summary>
    public bool Robed { get; init; }
    /// <summary>Hunched under huge shoulders and one swollen arm (the charger).</summary>
    public bool Hulking { get; init; }
    /// <summary>Thin limbs under a swollen, glowing throat and belly (the spitter).</summary>
    public bool Bloated { get; init; }
    public ZombiePosture Posture { get; init; } = ZombiePosture.Upright;
    /// <summary>It rushes instead of walking up to bite; null for the others.</summary>
    public ChargeMove? Charge { get; init; }
    /// <summary>It keeps its distance and spits; null for the others.</summary>
    public SpitAttack? Spit { get; init; }
    /// <summary>Height of the middle of its body above its feet, before <see cref="Scale"/>: where it looks from and is aimed at.</summary>
    public float ChestHeight => Posture == ZombiePosture.Crawling ? 0.24f : 1.15f;
    /// <summary>How the kind is built and moves: proportions, posture, gait, clothes.</summary>
    public BodyPlan Body { get; init; } = BodyPlan.Walker;
    /// <summary>
    /// The faint light the body gives off, added to its lit colour: at dusk the streets fall into
    /// browns and near-black, and without it a dark-clad zombie vanishes against them at 25 m.
    /// </summary>
    public Color Glow { get; init; } = new(0.08f, 0.24f, 0.2f);

    public static ZombieType Walker { get; } = new()
    {
        Name = "Walker", MaxHealth = 100f, WanderSpeed = 0.8f, ChaseSpeed = 2.6f, AttackDamage = 10f, AttackInterval = 1.3f,
    };

    public static ZombieType Runner { get; } = new()
    {
        Name = "Runner", MaxHealth = 70f, WanderSpeed = 1f, ChaseSpeed = 4.4f, AttackDamage = 7f, AttackInterval = 1f,
        AttackRange = 1.3f, AttackWindup = 0.3f, SightRange = 26f, HearingRange = 9f, StaggerTime = 0.25f, Scale = 0.95f,
        Skin = new Color(0.55f, 0.5f, 0.42f), Clothes = new Color(0.62f, 0.6f, 0.55f), Body = BodyPlan.Runner,
    };

    public static ZombieType Brute { get; } = new()
    {
        Name = "Brute", MaxHealth = 280f, WanderSpeed = 0.6f, ChaseSpeed = 2f, AttackDamage = 18f, AttackInterval = 1.8f,
        AttackRange = 1.75f, AttackWindup = 0.6f, SightRange = 18f, HearingRange = 6f, StaggerTime = 0.1f, HeadMultiplier = 2.5f, Scale = 1.3f,
        Skin = new Color(0.4f, 0.48f, 0.34f), Clothes = new Color(0.3f, 0.3f, 0.3f), Body = BodyPlan.Brute,
    };

    public static ZombieType Nun { get; } = new()
    {
        Name = "Nun", MaxHealth = 120f, WanderSpeed = 0.7f, ChaseSpeed = 3f, AttackDamage = 12f, AttackInterval = 1.2f,
        SightRange = 24f, HearingRange = 8f, Skin = new Color(0.62f, 0.64f, 0.55f), Clothes = new Color(0.2f, 0.19f, 0.26f), Robed = true,
        Glow = new Color(0.2f, 0.2f, 0.27f), Body = BodyPlan.Nun,
    };

    /// <summary>Stops, winds up with a roar and rushes in a straight line: a step aside lets it pass.</summary>
    public static ZombieType Charger { get; } = new()
    {
        Name = "Charger", MaxHealth = 260f, WanderSpeed = 0.7f, ChaseSpeed = 2.3f, AttackDamage = 18f, AttackInterval = 1.5f,
        AttackRange = 1.6f, AttackWindup = 0.55f, SightRange = 26f, HearingRange = 8f, StaggerTime = 0.12f, HeadMultiplier = 3f, Scale = 1.12f,
        Skin = new Color(0.5f, 0.42f, 0.36f), Clothes = new Color(0.42f, 0.16f, 0.12f), Hulking = true,
        Glow = new Color(0.26f, 0.1f, 0.06f), Charge = new ChargeMove(), Body = BodyPlan.Charger,
    };

    /// <summary>Keeps away and lobs slow globs that leave a burning puddle: dodge them and close in.</summary>
    public static ZombieType Spitter { get; } = new()
    {
        Name = "Spitter", MaxHealth = 90f, WanderSpeed = 0.7f, ChaseSpeed = 2.2f, AttackDamage = 6f, AttackInterval = 1.2f,
        SightRange = 28f, HearingRange = 9f, StaggerTime = 0.35f, Scale = 1.05f,
        Skin = new Color(0.5f, 0.58f, 0.3f), Clothes = new Color(0.28f, 0.3f, 0.22f), Bloated = true,
        Glow = new Color(0.2f, 0.32f, 0.05f), Spit = new SpitAttack(), Body = BodyPlan.Spitter,
    };

    /// <summary>Drags itself along the ground: shots along the usual line pass over it.</summary>
    public static ZombieType Crawler { get; } = new()
    {
        Name = "Crawler", MaxHealth = 60f, WanderSpeed = 0.4f, ChaseSpeed = 1.9f, AttackDamage = 5f, AttackInterval = 1.3f,
        AttackRange = 1.25f, AttackWindup = 0.45f, SightRange = 20f, HearingRange = 8f, StaggerTime = 0.4f,
        Skin = new Color(0.58f, 0.55f, 0.46f), Clothes = new Color(0.38f, 0.33f, 0.3f), Posture = ZombiePosture.Crawling,
        Glow = new Color(0.14f, 0.2f, 0.16f), Body = BodyPlan.Crawler,
    };

    public static IReadOnlyList<ZombieType> All { get; } = new[] { Walker, Runner, Brute, Nun, Charger, Spitter, Crawler };
}

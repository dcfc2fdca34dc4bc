namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// How a kind of zombie is built and carries itself: its proportions, its clothes and colours, its
/// posture and its gait. <see cref="ZombieBodyBuilder"/> builds the figure from it (jointed at the hips,
/// knees, spine, neck, shoulders and elbows), the far figure and the parts bullets hit;
/// <see cref="ZombieLimbs"/> moves it. Lengths are metres on a figure of <see cref="ZombieType.Scale"/> 1
/// (about 1.8 m tall); angles are degrees. A new kind needs only a new plan.
/// </summary>
public sealed record BodyPlan
{
    /// <summary>From the soles to the hip joints.</summary>
    public float HipHeight { get; init; } = 0.88f;
    /// <summary>From the hip joints to the shoulder line.</summary>
    public float TorsoLength { get; init; } = 0.55f;
    /// <summary>Half the distance between the shoulder joints.</summary>
    public float ShoulderSpan { get; init; } = 0.25f;
    /// <summary>Width and depth of the chest, and how much wider than it the belly bulges (0: none).</summary>
    public float ChestWidth { get; init; } = 0.42f;
    public float ChestDepth { get; init; } = 0.24f;
    public float Belly { get; init; }
    public float HipWidth { get; init; } = 0.36f;
    public float NeckLength { get; init; } = 0.06f;
    /// <summary>Diameter of the head.</summary>
    public float HeadSize { get; init; } = 0.27f;
    public float UpperArm { get; init; } = 0.3f;
    public float Forearm { get; init; } = 0.32f;
    public float ArmThickness { get; init; } = 0.1f;
    public float LegThickness { get; init; } = 0.16f;

    /// <summary>Forward lean of the spine from upright.</summary>
    public float Stoop { get; init; } = 12f;
    /// <summary>Forward tilt of the head on the neck (a jutting, hanging head).</summary>
    public float HeadDroop { get; init; } = 10f;
    /// <summary>How far the arms reach ahead: 0 hanging at the sides, 1 straight out in front.</summary>
    public float Reach { get; init; } = 0.85f;
    /// <summary>Bend of the elbows at rest.</summary>
    public float ElbowBend { get; init; } = 15f;
    /// <summary>Arms held close together in front (the nun's folded reach) rather than apart.</summary>
    public float ArmsTogether { get; init; }
    public Gait Gait { get; init; } = Gait.Shamble;
    /// <summary>How far the legs swing in a stride, against a shamble's.</summary>
    public float Stride { get; init; } = 1f;
    /// <summary>One leg drags: a limp in every other step.</summary>
    public float Limp { get; init; }

    /// <summary>A hump over the upper back, as high as the head (0: none): the charger's shape from afar.</summary>
    public float Hump { get; init; }
    /// <summary>How much thicker and longer the right arm is than the left: a club of an arm.</summary>
    public float ClubArm { get; init; } = 1f;
    /// <summary>A swollen belly and throat, glowing in this colour (the spitter's acid); clear for none.</summary>
    public Color Sac { get; init; }

    public TopWear Top { get; init; } = TopWear.Shirt;
    public LegWear Legs { get; init; } = LegWear.Trousers;
    public HeadWear Head { get; init; } = HeadWear.Hair;
    /// <summary>Colour of the trousers (the shirt's is the kind's clothes colour).</summary>
    public Color LegColor { get; init; } = new(0.3f, 0.3f, 0.36f);
    public Color HairColor { get; init; } = new(0.18f, 0.14f, 0.1f);
    public Color ShoeColor { get; init; } = new(0.12f, 0.1f, 0.09f);

    /// <summary>The height of the shoulder line above the soles, upright.</summary>
    public float ShoulderHeight => HipHeight + TorsoLength;

    /// <summary>An average shambler: a slouch, the arms reaching ahead, a shirt torn at the elbows, trousers.</summary>
    public static BodyPlan Walker { get; } = new();

    /// <summary>Lean and long-legged, thrown forward with the head out, arms pumping low; a vest and shorts.</summary>
    public static BodyPlan Runner { get; } = new()
    {
        HipHeight = 0.95f, TorsoLength = 0.52f, ShoulderSpan = 0.21f, ChestWidth = 0.34f, ChestDepth = 0.19f, HipWidth = 0.3f,
        HeadSize = 0.25f, UpperArm = 0.31f, Forearm = 0.33f, ArmThickness = 0.08f, LegThickness = 0.13f,
        Stoop = 24f, HeadDroop = -12f, Reach = 0.25f, ElbowBend = 75f, Gait = Gait.Run, Stride = 1.5f,
        Top = TopWear.Vest, Legs = LegWear.Shorts, Head = HeadWear.Hair, LegColor = new Color(0.15f, 0.2f, 0.3f), HairColor = new Color(0.35f, 0.22f, 0.1f),
    };

    /// <summary>
    /// A hulk: huge shoulders and belly over short thick legs, a small head sunk between the shoulders,
    /// hunched, long heavy arms hanging to the knees; bare to the waist.
    /// </summary>
    public static BodyPlan Brute { get; } = new()
    {
        HipHeight = 0.8f, TorsoLength = 0.62f, ShoulderSpan = 0.36f, ChestWidth = 0.62f, ChestDepth = 0.36f, Belly = 0.12f, HipWidth = 0.48f,
        NeckLength = 0f, HeadSize = 0.24f, UpperArm = 0.34f, Forearm = 0.38f, ArmThickness = 0.17f, LegThickness = 0.22f,
        Stoop = 28f, HeadDroop = -20f, Reach = 0.2f, ElbowBend = 20f, Gait = Gait.Lumber, Stride = 0.8f,
        Top = TopWear.Bare, Legs = LegWear.Trousers, Head = HeadWear.Bald, LegColor = new Color(0.26f, 0.22f, 0.17f),
    };

    /// <summary>Broad, deep shoulders and a hump over the back, the head sunk in front of them, one arm a club; short thick legs.</summary>
    public static BodyPlan Charger { get; } = new()
    {
        HipHeight = 0.82f, TorsoLength = 0.6f, ShoulderSpan = 0.34f, ChestWidth = 0.62f, ChestDepth = 0.42f, HipWidth = 0.44f,
        NeckLength = 0f, HeadSize = 0.24f, UpperArm = 0.32f, Forearm = 0.34f, ArmThickness = 0.14f, LegThickness = 0.22f,
        Stoop = 22f, HeadDroop = -14f, Reach = 0.45f, ElbowBend = 30f, Gait = Gait.Lumber, Stride = 0.9f,
        Hump = 0.26f, ClubArm = 1.6f, Top = TopWear.Vest, Legs = LegWear.Trousers, Head = HeadWear.Bald, LegColor = new Color(0.3f, 0.24f, 0.2f),
    };

    /// <summary>Thin limbs under a swollen, glowing belly and throat; it sways from side to side on spindly legs.</summary>
    public static BodyPlan Spitter { get; } = new()
    {
        HipHeight = 0.9f, TorsoLength = 0.55f, ShoulderSpan = 0.2f, ChestWidth = 0.32f, ChestDepth = 0.2f, HipWidth = 0.3f,
        HeadSize = 0.25f, UpperArm = 0.29f, Forearm = 0.31f, ArmThickness = 0.07f, LegThickness = 0.11f,
        Stoop = 8f, HeadDroop = -6f, Reach = 0.35f, ElbowBend = 40f, Gait = Gait.Shamble, Stride = 0.9f, Limp = 0.4f,
        Sac = new Color(0.62f, 0.78f, 0.2f), Top = TopWear.Vest, Legs = LegWear.Trousers, Head = HeadWear.Bald,
    };

    /// <summary>Flat on its belly, head raised, dragging itself forward by the arms, the legs trailing behind.</summary>
    public static BodyPlan Crawler { get; } = new()
    {
        HipHeight = 0.86f, TorsoLength = 0.55f, ShoulderSpan = 0.24f, ChestWidth = 0.42f, ChestDepth = 0.24f, HipWidth = 0.36f,
        HeadSize = 0.25f, UpperArm = 0.3f, Forearm = 0.32f, ArmThickness = 0.1f, LegThickness = 0.15f,
        Stoop = 0f, HeadDroop = -50f, Reach = 1f, ElbowBend = 20f, Gait = Gait.Crawl, Stride = 0.7f,
        Top = TopWear.Shirt, Legs = LegWear.Trousers, Head = HeadWear.Bald,
    };

    /// <summary>Upright in a robe to the ground with a veil and a white wimple, both hands held out together; she glides.</summary>
    public static BodyPlan Nun { get; } = new()
    {
        TorsoLength = 0.54f, ShoulderSpan = 0.22f, ChestWidth = 0.38f, ChestDepth = 0.22f, HipWidth = 0.4f, HeadSize = 0.25f,
        Stoop = 4f, HeadDroop = 14f, Reach = 0.75f, ElbowBend = 35f, ArmsTogether = 0.7f, Gait = Gait.Glide, Stride = 0.6f,
        Top = TopWear.Robe, Legs = LegWear.Robe, Head = HeadWear.Veil,
    };
}

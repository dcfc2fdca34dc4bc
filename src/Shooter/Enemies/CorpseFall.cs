namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// How a killed zombie goes down, planned once at the kill: which way (away from a blow to the head
/// or the body, onto the shooter over buckled knees when the legs are shot, spun round by a hit on an
/// arm), on its back or its face, and how far it can go over before it meets the ground or a prop.
/// Each way is tried with the figure's parts as they lie (<see cref="ZombieBodyBuilder.Rig.Bulk"/>),
/// laid at steps of the fall and tested against the level's solid colliders and the props' resting
/// boxes (<see cref="ShooterLayers.Prop"/>); the first way that goes all the way down wins, else the
/// one that goes furthest, so a body slumps against a crate rather than through it. Then
/// <see cref="Apply"/> lays the body pivot at each moment of the fall.
/// </summary>
public sealed class CorpseFall
{
    public const float SagTime = 0.18f;
    public const float FallTime = 0.75f;
    private const float Step = 10f;
    private const float Clearance = 0.012f;

    private CorpseFall(Quaternion twist, bool backward, float restAngle, float lift)
    {
        Twist = twist;
        Backward = backward;
        RestAngle = restAngle;
        Lift = lift;
    }

    /// <summary>The turn about the upright the body makes as it goes down.</summary>
    public Quaternion Twist { get; }
    /// <summary>Onto its back (else its face).</summary>
    public bool Backward { get; }
    /// <summary>Degrees from upright it comes to rest at: 90 flat on the ground, less against something.</summary>
    public float RestAngle { get; }
    /// <summary>How far the pivot rises when lying flat, so the body lies on the ground and not in it.</summary>
    public float Lift { get; }

    /// <summary>0..1 through the fall, at the last <see cref="Apply"/>.</summary>
    public float Progress { get; private set; }
    /// <summary>0..1: how far the knees have given.</summary>
    public float Buckle { get; private set; }
    /// <summary>Down and still.</summary>
    public bool Landed { get; private set; }

    /// <summary>What the fall must not pass through: the level's solid colliders and the props' resting boxes.</summary>
    public const int BlockMask = ShooterLayers.ObstacleMask | (1 << ShooterLayers.Prop);

    /// <summary>
    /// Plans the fall of a zombie at <paramref name="root"/> (its pivot at the feet) struck along
    /// <paramref name="shot"/> on <paramref name="part"/>; <paramref name="spin"/> picks the way an arm hit turns it.
    /// </summary>
    public static CorpseFall Plan(Transform root, ZombieBodyBuilder.Rig? rig, Vector3 shot, BodyPart part, int spin, bool crawling = false)
    {
        // Worked in the zombie's own space, where it faces +Z.
        var inverse = Quaternion.Inverse(root.Rotation);
        Vector3 away = Vector3.Transform(shot, inverse) with { Y = 0f };
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        // Shot in the legs, it folds over them towards the shooter; otherwise it goes with the blow.
        Vector3 way = part == BodyPart.Legs ? -away : away;
        float extra = part switch
        {
            BodyPart.Arm => (spin % 2 == 0 ? 1f : -1f) * 40f,
            BodyPart.Torso => (spin % 3 - 1) * 12f,
            _ => 0f,
        };
        // A crawler lies on the ground already: it neither turns nor goes over.
        if (crawling) return new CorpseFall(Quaternion.Identity, false, 0f, 0f);
        if (rig is null || rig.Bulk.Count == 0) return Make(way, extra, 90f, 0f, 0f);
        var (back, front) = Depths(rig);

        CorpseFall? best = null;
        // The way the blow sends it first, then turned further and further from it.
        foreach (float turn in new[] { 0f, 35f, -35f, 70f, -70f, 110f, -110f, 180f })
        {
            var dir = Vector3.Transform(way, Quaternion.CreateFromAxisAngle(WorldAxes.Up, turn * Mathf.Deg2Rad));
            var candidate = Make(dir, extra, 90f, back, front);
            float rest = Reach(root, rig, candidate.Twist, candidate.Backward, candidate.Lift);
            if (rest >= 90f) return candidate;
            if (best is null || rest > best.RestAngle + 1e-3f) best = Make(dir, extra, rest, back, front);
        }
        return best!;
    }

    /// <summary>A fall towards <paramref name="dir"/> (in the zombie's space): on its back when that lies behind it.</summary>
    private static CorpseFall Make(Vector3 dir, float extra, float rest, float back, float front)
    {
        bool backward = dir.Z <= 0f;
        // Turned so that its back (or its front) faces the way it falls; a turn about the upright takes +Z to (sin, 0, cos).
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg - (backward ? 180f : 0f) + extra;
        var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        return new CorpseFall(twist, backward, rest, (backward ? back : front) + Clearance);
    }

    /// <summary>How far behind and in front of the body's upright plane its parts reach, lying.</summary>
    private static (float Back, float Front) Depths(ZombieBodyBuilder.Rig rig)
    {
        float back = 0f, front = 0f;
        foreach (var (min, max) in rig.Bulk)
        {
            back = MathF.Max(back, -min.Z);
            front = MathF.Max(front, max.Z);
        }
        return (back, front);
    }

    /// <summary>The furthest angle the body goes over to, a step at a time, before a part would enter something solid.</summary>
    private static float Reach(Transform root, ZombieBodyBuilder.Rig rig, Quaternion twist, bool backward, float lift)
    {
        float reached = 0f;
        for (float angle = Step; angle <= 90f + 1e-3f; angle += Step)
        {
            var (pos, rot) = Pose(twist, backward, angle, lift);
            var worldRot = root.Rotation * rot;
            foreach (var (min, max) in rig.Bulk)
            {
                var centre = root.Position + Vector3.Transform(Vector3.Transform((min + max) * 0.5f, rot) + pos, root.Rotation);
                var half = Vector3.Max((max - min) * 0.5f - new Vector3(Clearance), new Vector3(0.005f));
                if (Physics.CheckBox(centre, half, worldRot, BlockMask, QueryTriggerInteraction.Ignore)) return reached;
            }
            reached = angle;
        }
        return reached;
    }

    /// <summary>The body pivot's place and turn with the body <paramref name="angle"/> degrees over.</summary>
    private static (Vector3 Position, Quaternion Rotation) Pose(Quaternion twist, bool backward, float angle, float lift)
    {
        float a = angle * Mathf.Deg2Rad;
        // Over backwards its up goes to -Z: a turn about +X by minus the angle; forwards, plus.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (backward ? -a : a));
        return (new Vector3(0f, lift * MathF.Sin(a), 0f), twist * pitch);
    }

    /// <summary>Lays the body pivot <paramref name="seconds"/> after the kill.</summary>
    public void Apply(Transform body, float seconds)
    {
        Buckle = Math.Clamp(seconds / SagTime, 0f, 1f);
        float k = Math.Clamp((seconds - SagTime) / FallTime, 0f, 1f);
        Progress = k;
        // It goes over slowly, then faster, as a falling body does, and settles with a small rebound.
        float angle = RestAngle * k * k;
        float landed = seconds - SagTime - FallTime;
        if (landed is > 0f and < 0.3f) angle -= MathF.Sin(landed / 0.3f * MathF.PI) * 4f * (RestAngle / 90f);
        Landed = landed >= 0.3f;
        var (pos, rot) = Pose(Twist, Backward, MathF.Max(0f, angle), Lift);
        body.LocalRotation = Quaternion.Normalize(rot);
        body.LocalPosition = pos;
    }
}

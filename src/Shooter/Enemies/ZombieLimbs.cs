namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Moves a zombie's jointed figure (<see cref="ZombieBodyBuilder.Rig"/>) by its kind's gait: the legs
/// swing from the hips and bend at the knees, the hips bob and roll, the spine twists against the
/// stride, the arms reach and sway and bend at the elbows. Before a bite both arms go up high over the
/// wind-up and come down with the lunge, so a player sees it coming; a hit jolts the part it struck
/// (the head snaps back, the knees give, an arm is flung); in a fall the knees buckle, the arms go
/// limp and trail, and the body straightens out to lie as <see cref="CorpseFall"/> lays it. Looks
/// only: nothing here changes what the zombie does. While the far figure shows, nothing is moved.
/// </summary>
public sealed class ZombieLimbs : Behaviour
{
    [NonSerialized] private float _phase;
    [NonSerialized] private float _speed;
    [NonSerialized] private Vector3 _last;
    [NonSerialized] private ZombieAI? _zombie;
    [NonSerialized] private bool _deathPoseTaken;
    [NonSerialized] private float _fling;

    public ZombieBodyBuilder.Rig? Rig { get; set; }
    public BodyPlan Plan { get; set; } = BodyPlan.Walker;

    /// <summary>The shoulders and hips: the joints a reach or a stride turns first.</summary>
    public Transform? ArmL => Rig?.ShoulderL;
    public Transform? ArmR => Rig?.ShoulderR;
    public Transform? LegL => Rig?.ThighL;
    public Transform? LegR => Rig?.ThighR;

    protected override void OnEnable()
    {
        _zombie ??= GetComponent<ZombieAI>();
        _last = Transform.Position;
        _speed = 0f;
        _deathPoseTaken = false;
        if (Rig is { } rig) ZombieBodyBuilder.Pose(rig, Plan);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _zombie is null || Rig is not { } rig) return;
        Vector3 p = Transform.Position;
        float dx = p.X - _last.X, dz = p.Z - _last.Z;
        _last = p;
        if (_zombie.State == ZombieState.Dead)
        {
            Fall(rig, _zombie.Corpse);
            return;
        }
        _deathPoseTaken = false;
        // A far zombie shows its plain figure: its joints can wait.
        if (!rig.Look.GameObject.ActiveInHierarchy) return;
        float speed = MathF.Sqrt(dx * dx + dz * dz) / dt;
        _speed += (speed - _speed) * MathF.Min(1f, dt * 8f);
        float cycle = 1.25f * MathF.Max(0.3f, Plan.Stride) * MathF.Max(0.3f, rig.Scale);
        float before = _phase;
        _phase += _speed * dt / cycle * MathF.Tau;
        // A foot comes down twice a cycle: heard from where the zombie is, near enough to matter.
        if (_speed > 0.3f && MathF.Floor(_phase / MathF.PI) != MathF.Floor(before / MathF.PI)) Step();
        Walk(rig, Plan, _phase, Math.Clamp(_speed / 1.2f, 0f, 1f), Time.CurrentTime);
        Reach(rig, Plan, _zombie.AttackPose);
        if (_zombie.State == ZombieState.Stagger)
        {
            Reel(rig, _zombie.StaggerPart, _zombie.StaggerPose);
            if (_zombie.StaggerPart == BodyPart.Legs) KeepFeetOnGround(rig, Transform.Position.Y);
        }
    }

    /// <summary>Footsteps heard within this many metres of the ears; a crowd further off is heard by its groans.</summary>
    public const float StepsHeardWithin = 22f;

    /// <summary>Steps sounded so far (for tests).</summary>
    public int Steps { get; private set; }

    private void Step()
    {
        var ears = AudioListener.Current?.Transform.Position ?? Camera.Main?.Transform.Position;
        if (ears is null || Vector3.DistanceSquared(ears.Value, Transform.Position) > StepsHeardWithin * StepsHeardWithin) return;
        if (_zombie?.Voice is not { } voice) return;
        Steps++;
        // Heavy kinds come down hard, a robe glides in near silence.
        float loud = Plan.Gait switch { Gait.Lumber => 0.55f, Gait.Run => 0.4f, Gait.Glide => 0.12f, Gait.Crawl => 0.2f, _ => 0.3f };
        voice.PlayOneShot(Audio.KitSounds.ZombieStep(Steps), loud);
    }

    /// <summary>Poses the figure at a point of its stride: <paramref name="amount"/> 0 standing, 1 in full stride.</summary>
    public static void Walk(ZombieBodyBuilder.Rig rig, BodyPlan plan, float phase, float amount, float time)
    {
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        // Per gait: thigh swing, knee lift in the swing, bob, roll, spine twist, arm swing.
        var (swing, knee, bob, roll, twist, arms) = plan.Gait switch
        {
            Gait.Run => (46f, 75f, 0.05f, 3f, 8f, 38f),
            Gait.Lumber => (22f, 28f, 0.045f, 9f, 5f, 22f),
            Gait.Glide => (12f, 10f, 0.006f, 1.5f, 2f, 3f),
            Gait.Crawl => (10f, 20f, 0.01f, 4f, 10f, 35f),
            _ => (28f, 38f, 0.025f, 5f, 6f, 6f),
        };
        swing *= plan.Stride * amount;
        float idle = MathF.Sin(time * 1.3f + phase * 0.1f) * (1f - amount);
        float limp = plan.Limp * (s > 0f ? 1f : 0f);
        float left = -swing * s * (1f - 0.6f * plan.Limp), right = swing * s;
        rig.ThighL.LocalRotation = Mathf.Euler(left, 0f, 0f);
        rig.ThighR.LocalRotation = Mathf.Euler(right, 0f, 0f);
        // A knee bends as its leg swings through, forward.
        float baseBend = plan.Gait == Gait.Run ? 12f : 6f;
        rig.KneeL.LocalRotation = Mathf.Euler(baseBend * amount + knee * amount * MathF.Max(0f, -c), 0f, 0f);
        rig.KneeR.LocalRotation = Mathf.Euler(baseBend * amount + knee * amount * MathF.Max(0f, c), 0f, 0f);
        var home = plan.Gait == Gait.Crawl ? ZombieBodyBuilder.CrawlHips(plan, rig.Scale) : rig.HipsHome;
        float dip = (MathF.Abs(s) * bob + limp * 0.04f) * amount * rig.Scale;
        rig.Hips.LocalPosition = home - new Vector3(0f, dip, 0f);
        var hipsRest = plan.Gait == Gait.Crawl ? Mathf.Euler(ZombieBodyBuilder.CrawlPitch, 0f, 0f) : Quaternion.Identity;
        rig.Hips.LocalRotation = hipsRest * Mathf.Euler(0f, twist * s * amount * 0.5f, roll * s * amount + idle * 2f);
        rig.Spine.LocalRotation = Mathf.Euler(plan.Stoop + 3f * MathF.Abs(c) * amount + idle * 1.5f, -twist * s * amount, -roll * s * amount * 0.6f);
        rig.Neck.LocalRotation = Mathf.Euler(plan.HeadDroop + idle * 4f, MathF.Sin(time * 0.7f) * 8f * (1f - amount), roll * 0.4f * s * amount);
        float rest = ZombieBodyBuilder.ArmPitch(plan);
        float inward = plan.ArmsTogether * 14f;
        // Arms swing against the legs; a reaching zombie's barely, a runner's pump hard.
        rig.ShoulderL.LocalRotation = Mathf.Euler(rest + arms * s * amount + idle * 3f, inward, 0f);
        rig.ShoulderR.LocalRotation = Mathf.Euler(rest - arms * s * amount - idle * 3f, -inward, 0f);
        float elbow = plan.ElbowBend + (plan.Gait == Gait.Run ? 15f * c * amount : 6f * s);
        rig.ElbowL.LocalRotation = Mathf.Euler(-elbow, 0f, 0f);
        rig.ElbowR.LocalRotation = Mathf.Euler(-(plan.ElbowBend * 2f - elbow), 0f, 0f);
    }

    /// <summary>The bite: both arms rise high over the wind-up, then come down with the lunge.</summary>
    private static void Reach(ZombieBodyBuilder.Rig rig, BodyPlan plan, float attackPose)
    {
        if (attackPose <= 0f) return;
        float raise = RaisedArms(attackPose) / 70f;
        float up = raise > 0f ? raise : 0f;
        float rest = ZombieBodyBuilder.ArmPitch(plan);
        // Raised: high above the head, whatever the arms did before; at the bite they slam down past the reach.
        float pitch = rest + (-70f - plan.Stoop - rest) * up - raise * 120f * (raise < 0f ? 1f : 0f);
        rig.ShoulderL.LocalRotation = Mathf.Euler(pitch, plan.ArmsTogether * 14f, 0f);
        rig.ShoulderR.LocalRotation = Mathf.Euler(pitch, -plan.ArmsTogether * 14f, 0f);
        rig.ElbowL.LocalRotation = rig.ElbowR.LocalRotation = Mathf.Euler(-plan.ElbowBend * (1f - up * 0.6f), 0f, 0f);
    }

    /// <summary>The jolt of a hit on a part, at <paramref name="k"/> of its strength.</summary>
    private static void Reel(ZombieBodyBuilder.Rig rig, BodyPart part, float k)
    {
        if (k <= 0f) return;
        switch (part)
        {
            case BodyPart.Head:
                rig.Neck.LocalRotation *= Mathf.Euler(-40f * k, 0f, 10f * k);
                rig.ShoulderL.LocalRotation *= Mathf.Euler(25f * k, 0f, 0f);
                rig.ShoulderR.LocalRotation *= Mathf.Euler(25f * k, 0f, 0f);
                break;
            case BodyPart.Legs:
                rig.ThighL.LocalRotation = Mathf.Euler(-35f * k, 0f, 0f);
                rig.ThighR.LocalRotation = Mathf.Euler(-25f * k, 0f, 0f);
                rig.KneeL.LocalRotation = Mathf.Euler(70f * k, 0f, 0f);
                rig.KneeR.LocalRotation = Mathf.Euler(55f * k, 0f, 0f);
                break;
            case BodyPart.Arm:
                rig.ShoulderR.LocalRotation *= Mathf.Euler(70f * k, -30f * k, 0f);
                rig.ElbowR.LocalRotation = Mathf.Euler(-5f, 0f, 0f);
                break;
            default:
                rig.Spine.LocalRotation *= Mathf.Euler(-18f * k, 0f, 0f);
                rig.ShoulderL.LocalRotation *= Mathf.Euler(30f * k, 0f, 0f);
                rig.ShoulderR.LocalRotation *= Mathf.Euler(30f * k, 0f, 0f);
                break;
        }
    }

    /// <summary>
    /// The fall: the knees give at once, then straighten as the body goes over; the spine and neck go
    /// slack; the arms trail the fall and end along the sides. It ends exactly in the lying pose the
    /// fall was planned for.
    /// </summary>
    private void Fall(ZombieBodyBuilder.Rig rig, CorpseFall? fall)
    {
        if (fall is null) return;
        if (Plan.Gait == Gait.Crawl)
        {
            // Already down: the head drops and the arms go slack where they lie.
            float slack = fall.Progress;
            rig.Neck.LocalRotation = Quaternion.Slerp(rig.Neck.LocalRotation, Mathf.Euler(Plan.HeadDroop * 0.2f, 0f, 20f), slack);
            rig.ShoulderL.LocalRotation = rig.ShoulderR.LocalRotation = Quaternion.Slerp(rig.ShoulderL.LocalRotation, Mathf.Euler(ZombieBodyBuilder.ArmPitch(Plan), 0f, 0f), slack);
            rig.ElbowL.LocalRotation = rig.ElbowR.LocalRotation = Quaternion.Identity;
            return;
        }
        if (!_deathPoseTaken)
        {
            _deathPoseTaken = true;
            _fling = fall.Backward ? -1f : 1f;
        }
        float k = fall.Progress, knees = fall.Buckle;
        float ease = k * k * (3f - 2f * k);
        float stay = 1f - ease;
        // The knees give and the hips go down with them (see KeepFeetOnGround).
        rig.Hips.LocalPosition = rig.HipsHome - new Vector3(0f, 0.2f * rig.Scale * knees * stay, 0f);
        rig.Hips.LocalRotation = Quaternion.Slerp(rig.Hips.LocalRotation, Quaternion.Identity, ease);
        rig.Spine.LocalRotation = Quaternion.Slerp(rig.Spine.LocalRotation, Quaternion.Identity, MathF.Max(ease, 0.15f));
        // The head lolls back or forward with the fall, then settles straight on the ground.
        rig.Neck.LocalRotation = Mathf.Euler(_fling * 30f * MathF.Sin(k * MathF.PI), 0f, 14f * MathF.Sin(k * MathF.PI));
        rig.ThighL.LocalRotation = Mathf.Euler(-40f * knees * stay, 0f, 0f);
        rig.ThighR.LocalRotation = Mathf.Euler(-30f * knees * stay, 0f, 0f);
        rig.KneeL.LocalRotation = Mathf.Euler(80f * knees * stay, 0f, 0f);
        rig.KneeR.LocalRotation = Mathf.Euler(65f * knees * stay, 0f, 0f);
        // Limp arms trail the fall (flung the other way), then lie along the sides.
        // Going over backwards they swing up in front, forwards they swing up behind: never into what it falls on.
        float trail = _fling * 45f * MathF.Sin(MathF.Min(1f, k * 1.2f) * MathF.PI);
        float pitch = 90f + trail * stay;
        rig.ShoulderL.LocalRotation = Quaternion.Slerp(rig.ShoulderL.LocalRotation, Mathf.Euler(pitch, 0f, -12f * stay), MathF.Max(ease, 0.25f));
        rig.ShoulderR.LocalRotation = Quaternion.Slerp(rig.ShoulderR.LocalRotation, Mathf.Euler(pitch, 0f, 12f * stay), MathF.Max(ease, 0.25f));
        rig.ElbowL.LocalRotation = rig.ElbowR.LocalRotation = Mathf.Euler(-25f * stay, 0f, 0f);
        if (fall.Landed) ZombieBodyBuilder.PoseLying(rig);
        else KeepFeetOnGround(rig, Transform.Position.Y);
    }

    /// <summary>
    /// Raises the hips by as much as a foot would go below the ground the zombie stands on: bent knees
    /// fold the legs, and the body comes down on them, not the feet through the street.
    /// </summary>
    private static void KeepFeetOnGround(ZombieBodyBuilder.Rig rig, float ground)
    {
        float under = ground - MathF.Min(Lowest(rig.FootL), Lowest(rig.FootR));
        if (under <= 0f) return;
        var parent = rig.Hips.Parent!;
        var up = Vector3.Transform(WorldAxes.Up * under, Quaternion.Inverse(parent.Rotation));
        rig.Hips.LocalPosition += up;
    }

    /// <summary>The lowest corner of a box part, in the world.</summary>
    private static float Lowest(Transform part)
    {
        var m = part.LocalToWorldMatrix;
        float lowest = float.MaxValue;
        for (int c = 0; c < 8; c++)
            lowest = MathF.Min(lowest, Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), m).Y);
        return lowest;
    }

    /// <summary>Degrees the arms are lifted at a point of the wind-up: up to 70 by its last third, then down in the bite.</summary>
    public static float RaisedArms(float attackPose)
    {
        float p = Math.Clamp(attackPose, 0f, 1f);
        if (p < 0.65f) return 70f * MathF.Sin(p / 0.65f * MathF.PI * 0.5f);
        return 70f - 80f * (p - 0.65f) / 0.35f;
    }
}

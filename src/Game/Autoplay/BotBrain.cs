namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// The autoplay bot's decisions, apart from any scene so they can be checked on their own: shoot the
/// nearest visible zombie in the head, reload and change guns as ammunition runs out, fetch ammunition
/// when low, step out of a charger's lane and off the ground a glob will hit, and otherwise walk the
/// route checkpoint by checkpoint, side-stepping when something blocks.
/// </summary>
public sealed class BotBrain
{
    /// <summary>Zombies farther than this are left for later.</summary>
    public float EngageRange = 30f;
    /// <summary>Shots are held until a zombie is this close: nearer shots land on heads, and only they count as head shots.</summary>
    public float FireRange = 13f;
    /// <summary>Closer than this the bot steps back while it shoots.</summary>
    public float BackOffRange = 3.5f;
    /// <summary>Degrees the bot can turn in a second.</summary>
    public float TurnRate = 540f;
    /// <summary>Ammunition (magazine and reserve of every gun) below which a nearby pick-up is worth the walk.</summary>
    public int LowAmmo = 24;

    /// <summary>The next step on the way from a position to a goal at a time; null walks straight.</summary>
    public Func<Vector3, Vector3, float, Vector3>? Route;

    /// <summary>Goals nearer than this are walked to straight.</summary>
    public float RouteBeyond = 3.5f;
    /// <summary>Below this share of health a careful player goes for a med kit when one is near.</summary>
    public float LowHealth = 0.6f;
    public float PickupDetour = 20f;
    /// <summary>How much nearer another zombie must be before the bot turns from the one it aims at, metres.</summary>
    public float StickDistance = 2f;
    /// <summary>The radius of a zombie's head the bot aims inside, metres.</summary>
    public float HeadRadius = 0.12f;

    /// <summary>Longest the bot holds a checkpoint it has just reached while zombies are about.</summary>
    public float HoldSeconds = 6f;

    /// <summary>Seconds the bot waits for a far zombie that comes no nearer before it walks on.</summary>
    public float Patience = 3f;

    /// <summary>Half the width of a charger's run the bot gets out of, metres.</summary>
    public float RushLane = 2f;
    /// <summary>How far to the side the bot steps to leave a rush's lane or a puddle, metres.</summary>
    public float DodgeStep = 3.5f;

    private int _targetId = -1;
    private Vector3? _lastWaypoint;
    private float _holdUntil = -1f;
    private readonly Dictionary<int, (float Nearest, float Since)> _approach = new();
    private readonly HashSet<int> _ignored = new();
    private Vector3 _lastPosition;
    private float _lastProgressTime;
    private float _unstickUntil = -1f;
    private float _unstickSide = 1f;
    private bool _hasLast;

    /// <summary>The zombie aimed at, or −1.</summary>
    public int TargetId => _targetId;

    public BotDecision Think(BotView view, float deltaTime)
    {
        var d = new BotDecision { SwitchTo = -1 };
        float maxTurn = TurnRate * MathF.Max(deltaTime, 1e-4f);

        // Ammunition first: an empty gun is reloaded or put away.
        if (!view.Reloading && view.Magazine <= 0)
        {
            if (view.Reserve > 0) d.Reload = true;
            else if (view.LoadedWeapons.Count > 0) d.SwitchTo = view.LoadedWeapons[0];
        }

        if (PickTarget(view) is { } target)
        {
            Aim(view, target.Head, maxTurn, ref d, out float error);
            float tolerance = MathF.Max(0.4f, MathF.Atan2(HeadRadius, MathF.Max(target.Distance, 0.5f)) * Mathf.Rad2Deg);
            // One that keeps its distance is shot where it stands.
            bool inRange = target.Distance <= (target.KeepsAway ? EngageRange : FireRange);
            d.Fire = inRange && error <= tolerance && view.Magazine > 0 && !view.Reloading && d.SwitchTo < 0;
            d.AimDownSights = inRange && target.Distance > BackOffRange * 1.5f;
            if (view.Magazine + view.Reserve <= 0 && view.LoadedWeapons.Count == 0 && view.AmmoPickup is { } box)
            {
                // Dry: run for the nearest ammunition, whatever is chasing.
                d.Goal = box;
                d.Fire = false;
                d.AimDownSights = false;
                d.Sprint = true;
            }
            else if (view.HealthPickup is { } medKit && view.Health < LowHealth && Flat(medKit - view.Position).Length() < PickupDetour * 2f)
            {
                // Hurt: keep shooting while making for the med kit.
                d.Goal = medKit;
                d.AimDownSights = false;
            }
            else if (target.Distance < BackOffRange)
            {
                d.Forward = -1f;
                Vector3 away = Flat(view.Position - target.Head);
                d.Goal = view.Position + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ) * 3f;
            }
            Dodge(view, ref d);
            return d;
        }
        if (Dodge(view, ref d)) return d;

        // Nothing to shoot: top the gun up while it is quiet.
        if (!view.Reloading && view.Reserve > 0 && view.Magazine < view.MagazineSize / 2) d.Reload = true;

        // A checkpoint just reached is held for a while if zombies are about: they come to it, and
        // meeting them there beats meeting them in the open.
        if (view.Waypoint != _lastWaypoint)
        {
            if (_lastWaypoint is not null) _holdUntil = view.Time + HoldSeconds;
            _lastWaypoint = view.Waypoint;
        }
        if (view.Time < _holdUntil && view.ZombiesNear > 0 && view.Hunt is null) return d;

        Vector3? goal = view.Waypoint;
        int ammo = view.Magazine + view.Reserve;
        if (view.HealthPickup is { } kit && view.Health < LowHealth && Flat(kit - view.Position).Length() < PickupDetour * 2f) goal = kit;
        else if (view.AmmoPickup is { } pickup && ammo < LowAmmo && (ammo <= 0 || Flat(pickup - view.Position).Length() < PickupDetour)) goal = pickup;
        else if (view.Hunt is { } hunt) goal = hunt;
        if (goal is null) return d;
        // A far goal is walked to by way of the streets when the scene says how.
        if (Route is not null && Flat(goal.Value - view.Position).Length() > RouteBeyond) goal = Route(view.Position, goal.Value, view.Time);

        Vector3 to = Flat(goal.Value - view.Position);
        float distance = to.Length();
        if (distance < 0.3f) return d;
        float yawTo = YawOf(to);
        float yawError = Mathf.DeltaAngle(view.Yaw, yawTo);
        d.TurnYaw = Math.Clamp(yawError, -maxTurn, maxTurn);
        d.TurnPitch = Math.Clamp(-view.Pitch, -maxTurn, maxTurn);
        // Walk on when roughly facing the goal; otherwise edge towards it while turning, so a step that
        // lies off to one side is taken rather than turned away from.
        d.Goal = goal;
        if (MathF.Abs(yawError) < 50f)
        {
            d.Forward = 1f;
            // It runs only with no zombie about, walking keeps it ready to turn and shoot.
            d.Sprint = distance > 12f && MathF.Abs(yawError) < 15f && view.Targets.Count == 0;
        }
        Unstick(view, ref d);
        return d;
    }

    /// <summary>
    /// The nearest visible zombie in range; the one already aimed at is kept unless another is clearly
    /// nearer, so the aim does not flick between two at the same distance. One beyond firing range
    /// counts only when it is coming.
    /// </summary>
    private BotTarget? PickTarget(BotView view)
    {
        BotTarget? best = null, current = null;
        foreach (var t in view.Targets)
        {
            if (!t.Visible || t.Distance > EngageRange || (t.Distance > FireRange && !t.Chasing)) continue;
            if (t.Distance > FireRange && !t.KeepsAway && !IsComing(t, view.Time)) continue;
            if (t.Id == _targetId) current = t;
            if (best is null || t.Distance < best.Value.Distance) best = t;
        }
        if (current is { } c && best is { } b && c.Distance <= b.Distance + StickDistance) best = c;
        _targetId = best?.Id ?? -1;
        return best;
    }

    /// <summary>
    /// A far zombie is waited for while it gets nearer; one that has come no nearer for
    /// <see cref="Patience"/> seconds (caught on a fence, lost its way) is left until it is close.
    /// </summary>
    private bool IsComing(BotTarget t, float now)
    {
        if (_ignored.Contains(t.Id)) return false;
        if (!_approach.TryGetValue(t.Id, out var a) || t.Distance < a.Nearest - 0.5f)
        {
            _approach[t.Id] = (t.Distance, now);
            return true;
        }
        if (now - a.Since <= Patience) return true;
        _ignored.Add(t.Id);
        return false;
    }

    /// <summary>Forgets what it knew of a zombie (it died, or came back from the pool as a new one).</summary>
    public void Forget(int id)
    {
        _approach.Remove(id);
        _ignored.Remove(id);
    }

    private static void Aim(BotView view, Vector3 point, float maxTurn, ref BotDecision d, out float error)
    {
        Vector3 to = point - view.Eye;
        float yawTo = YawOf(to);
        float pitchTo = MathF.Atan2(to.Y, MathF.Max(Flat(to).Length(), 1e-4f)) * Mathf.Rad2Deg;
        float yawError = Mathf.DeltaAngle(view.Yaw, yawTo);
        float pitchError = pitchTo - view.Pitch;
        d.TurnYaw = Math.Clamp(yawError, -maxTurn, maxTurn);
        d.TurnPitch = Math.Clamp(pitchError, -maxTurn, maxTurn);
        error = MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    /// <summary>
    /// Out of harm's way first: off the line of a charger that winds up or runs at the bot (to the
    /// side it already stands on), and off the ground a glob will come down on or a puddle burns.
    /// It keeps aiming and shooting while it steps. True when it stepped.
    /// </summary>
    public bool Dodge(BotView view, ref BotDecision d)
    {
        Vector3 me = Flat(view.Position);
        foreach (var t in view.Targets)
        {
            if (!t.Charging) continue;
            Vector3 line = Flat(t.ChargeDirection);
            if (line.LengthSquared() < 1e-6f) continue;
            line = Vector3.Normalize(line);
            Vector3 rel = me - Flat(t.Feet);
            float along = Vector3.Dot(rel, line);
            Vector3 side = rel - line * along;
            if (along < 0f || side.Length() > RushLane) continue;
            Vector3 across = side.LengthSquared() > 0.01f ? Vector3.Normalize(side) : new Vector3(line.Z, 0f, -line.X);
            d.Goal = view.Position + across * DodgeStep;
            d.Sprint = true;
            d.AimDownSights = false;
            return true;
        }
        foreach (var danger in view.Dangers)
        {
            Vector3 away = me - Flat(danger.Centre);
            if (away.Length() > danger.Radius + 0.6f) continue;
            Vector3 dir = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : new Vector3(MathF.Sin(view.Yaw * Mathf.Deg2Rad + 1.57f), 0f, MathF.Cos(view.Yaw * Mathf.Deg2Rad + 1.57f));
            d.Goal = view.Position + dir * (danger.Radius + DodgeStep * 0.5f);
            d.Sprint = true;
            d.AimDownSights = false;
            return true;
        }
        return false;
    }

    /// <summary>Walking but getting nowhere for a second: side-step for a while, the other way each time.</summary>
    private void Unstick(BotView view, ref BotDecision d)
    {
        if (!_hasLast || Flat(view.Position - _lastPosition).Length() > 0.6f)
        {
            _hasLast = true;
            _lastPosition = view.Position;
            _lastProgressTime = view.Time;
        }
        if (view.Time < _unstickUntil)
        {
            SideStep(view, ref d);
            return;
        }
        if (d.Forward > 0f && view.Time - _lastProgressTime > 1.2f)
        {
            _unstickSide = -_unstickSide;
            _unstickUntil = view.Time + 0.8f;
            _lastProgressTime = view.Time;
            SideStep(view, ref d);
        }
    }

    private void SideStep(BotView view, ref BotDecision d)
    {
        d.Strafe = _unstickSide;
        d.Sprint = false;
        float yaw = view.Yaw * Mathf.Deg2Rad;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        d.Goal = view.Position + right * (2f * _unstickSide) + forward * 0.5f;
    }

    /// <summary>Heading of a direction in degrees: 0 along +Z, 90 along +X.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

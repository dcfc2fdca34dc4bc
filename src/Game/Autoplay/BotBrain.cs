namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// The autoplay bot's decisions, apart from any scene so they can be checked on their own: shoot the
/// nearest visible zombie in the head, reload and change guns as ammunition runs out, fetch ammunition
/// when low, and otherwise walk the route checkpoint by checkpoint, side-stepping when something blocks.
/// </summary>
public sealed class BotBrain
{
    /// <summary>Zombies farther than this are left for later.</summary>
    public float EngageRange = 32f;
    /// <summary>Closer than this the bot steps back while it shoots.</summary>
    public float BackOffRange = 3.5f;
    /// <summary>Degrees the bot can turn in a second.</summary>
    public float TurnRate = 540f;
    /// <summary>Ammunition (magazine and reserve of every gun) below which a nearby pick-up is worth the walk.</summary>
    public int LowAmmo = 24;
    public float PickupDetour = 20f;
    /// <summary>The radius of a zombie's head the bot aims inside, metres.</summary>
    public float HeadRadius = 0.12f;

    private int _targetId = -1;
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
            d.Fire = error <= tolerance && view.Magazine > 0 && !view.Reloading && d.SwitchTo < 0;
            if (target.Distance < BackOffRange) d.Forward = -1f;
            return d;
        }

        // Nothing to shoot: top the gun up while it is quiet.
        if (!view.Reloading && view.Reserve > 0 && view.Magazine < view.MagazineSize / 2) d.Reload = true;

        Vector3? goal = view.Waypoint;
        int ammo = view.Magazine + view.Reserve;
        if (view.AmmoPickup is { } pickup && ammo < LowAmmo && Flat(pickup - view.Position).Length() < PickupDetour) goal = pickup;
        if (goal is null) return d;

        Vector3 to = Flat(goal.Value - view.Position);
        float distance = to.Length();
        if (distance < 0.3f) return d;
        float yawTo = YawOf(to);
        float yawError = Mathf.DeltaAngle(view.Yaw, yawTo);
        d.TurnYaw = Math.Clamp(yawError, -maxTurn, maxTurn);
        d.TurnPitch = Math.Clamp(-view.Pitch, -maxTurn, maxTurn);
        // Walk when roughly facing the goal; turn on the spot otherwise.
        if (MathF.Abs(yawError) < 50f)
        {
            d.Forward = 1f;
            d.Sprint = distance > 12f && MathF.Abs(yawError) < 15f;
        }
        Unstick(view, ref d);
        return d;
    }

    /// <summary>The aimed-at zombie if it is still in sight, else the nearest visible one in range.</summary>
    private BotTarget? PickTarget(BotView view)
    {
        BotTarget? best = null;
        foreach (var t in view.Targets)
        {
            if (!t.Visible || t.Distance > EngageRange) continue;
            if (t.Id == _targetId) return t;
            if (best is null || t.Distance < best.Value.Distance) best = t;
        }
        _targetId = best?.Id ?? -1;
        return best;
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
            d.Strafe = _unstickSide;
            d.Sprint = false;
            return;
        }
        if (d.Forward > 0f && view.Time - _lastProgressTime > 1.2f)
        {
            _unstickSide = -_unstickSide;
            _unstickUntil = view.Time + 0.8f;
            _lastProgressTime = view.Time;
            d.Strafe = _unstickSide;
        }
    }

    /// <summary>Heading of a direction in degrees: 0 along +Z, 90 along +X.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

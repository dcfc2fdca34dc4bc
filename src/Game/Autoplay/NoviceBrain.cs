namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// A first-timer's decisions, held to a person's limits so that what he manages says whether a level
/// is fair: he knows only what <see cref="NoviceView"/> holds (what is in view and the HUD), answers
/// a zombie <see cref="ReactionSeconds"/> after it comes into view, turns at most
/// <see cref="TurnDegreesPerSecond"/> (the pilot enforces it, as the mouse does for a person), aims at
/// the chest with an error of <see cref="ErrorDegrees"/> plus <see cref="ErrorDegreesPerMetre"/> per
/// metre (a new error for every shot, so a head shot is luck), reloads only an empty gun, walks where
/// the route arrow points, holds his ground at a shut gate and picks up what lies on his way.
/// </summary>
public sealed class NoviceBrain
{
    public const float ReactionSeconds = 0.5f;
    public const float TurnDegreesPerSecond = 180f;
    public const float ErrorDegrees = 2f;
    public const float ErrorDegreesPerMetre = 0.15f;

    /// <summary>The crosshair is on the point he means when it is this close, degrees: then he clicks.</summary>
    public float OnTarget = 0.35f;
    /// <summary>Pick-ups this near are on his way; ammunition and med kits he goes further for when he needs them.</summary>
    public float OnTheWay = 7f;
    public float NeedDetour = 25f;
    /// <summary>Below this share of health a med kit in view is worth the walk.</summary>
    public float LowHealth = 0.55f;
    /// <summary>Rounds left (magazine and reserve) below which an ammunition box in view is worth the walk.</summary>
    public int LowAmmo = 24;
    /// <summary>Seconds at a shut gate with nothing in view before he goes where the HUD's arrows point.</summary>
    public float GateWait = 8f;
    /// <summary>Goals nearer than this are walked to straight; farther ones by way of <see cref="Route"/>.</summary>
    public float RouteBeyond = 3.5f;

    /// <summary>The next step on the way from a position to a goal at a time; null walks straight.</summary>
    public Func<Vector3, Vector3, float, Vector3>? Route;

    private readonly Random _random;
    private int _targetId = -1;
    private Vector2 _error;
    private bool _errorDrawn;
    private int _lastMagazine = -1;
    private float _lastSightingAt = float.NegativeInfinity;
    private bool _wasShut;
    private Vector3? _turningTo;
    private float _turningUntil;
    private float _scanYaw = float.NaN;
    private float _scanUntil;
    private Vector3 _lastPosition;
    private float _lastProgressTime;
    private float _unstickUntil = -1f;
    private float _unstickSide = 1f;
    private bool _hasLast;
    private float _lookDownUntil = float.NegativeInfinity;

    public NoviceBrain(int seed) => _random = new Random(seed);

    /// <summary>The zombie he is fighting, or −1.</summary>
    public int TargetId => _targetId;

    /// <summary>Shots he has fired.</summary>
    public int Shots { get; private set; }

    /// <summary>The angular error of the shot he is lining up now, degrees (right, up).</summary>
    public Vector2 Error => _error;

    public NoviceDecision Think(NoviceView view)
    {
        var d = new NoviceDecision { SwitchTo = -1 };
        if (_lastMagazine >= 0 && view.Magazine < _lastMagazine)
        {
            // A shot went: the next one is aimed afresh.
            Shots += _lastMagazine - view.Magazine;
            _errorDrawn = false;
        }
        _lastMagazine = view.Magazine;
        // Arriving at a shut gate starts the wait there.
        if (view.GateShut && !_wasShut) _lastSightingAt = MathF.Max(_lastSightingAt, view.Time);
        _wasShut = view.GateShut;

        // Only an empty gun is reloaded; an empty one with nothing left goes for another gun.
        if (!view.Reloading && view.Magazine <= 0)
        {
            if (view.Reserve > 0) d.Reload = true;
            else if (view.LoadedWeapons.Count > 0) d.SwitchTo = view.LoadedWeapons[0];
        }

        // Nothing left to shoot with: he makes for ammunition he can see, whatever is coming.
        if (view.Magazine + view.Reserve <= 0 && view.LoadedWeapons.Count == 0 && !view.Reloading)
        {
            _targetId = -1;
            if (NearestItem(view, NoviceView.ItemKind.Ammo) is { } box)
            {
                GoTo(view, box, sprint: true, ref d);
                return d;
            }
        }

        var target = PickTarget(view);
        // Bitten, or one right behind him, while what he aims at is further off: he turns round first.
        if (UrgentCue(view) is { } behind && (target is null || target.Value.Distance > TurnRoundBeyond))
        {
            _targetId = -1;
            _errorDrawn = false;
            _turningTo = behind;
            _turningUntil = view.Time + 1f;
            d.Look = LookFor(view, behind);
            // Burning feet are felt before anything is seen: he steps off the puddle as he turns.
            Dodge(view, ref d);
            return d;
        }
        if (target is { } t)
        {
            _lastSightingAt = view.Time;
            Fight(view, t, ref d);
            Dodge(view, ref d);
            return d;
        }
        if (Dodge(view, ref d)) return d;
        _targetId = -1;
        _errorDrawn = false;
        if (view.Seen.Count > 0) _lastSightingAt = view.Time;
        Walk(view, ref d);
        return d;
    }

    /// <summary>
    /// How high over the ground an arrow's zombie stands is not on the HUD. He turns to where it points
    /// at eye height; facing it with nothing to see there while it is close, he looks down for it, this
    /// high over the ground, which finds a crawler at his feet (at eye height the view passes over it
    /// for good, while looking down at once would lose a big one standing close).
    /// </summary>
    public float CueLookHeight = 0.6f;

    /// <summary>Metres within which he looks down for what an arrow points at.</summary>
    public float CueLookDownWithin = 4f;

    /// <summary>Seconds he keeps looking down once he has started.</summary>
    public float CueLookDownFor = 1.5f;

    private Vector3 LookFor(NoviceView view, Vector3 cue)
    {
        Vector3 level = cue with { Y = view.Eye.Y }, low = cue with { Y = cue.Y + CueLookHeight };
        Vector3 to = Flat(cue - view.Position);
        if (to.Length() >= CueLookDownWithin) return level;
        if (view.Time < _lookDownUntil) return low;
        if (MathF.Abs(Mathf.DeltaAngle(view.Yaw, YawOf(to))) > 25f) return level;
        foreach (var s in view.Seen)
            if (Flat(s.Feet - cue).Length() < 1.5f) return level;
        _lookDownUntil = view.Time + CueLookDownFor;
        return low;
    }

    /// <summary>Metres beyond which a target gives way to a bite from elsewhere.</summary>
    public float TurnRoundBeyond = 5f;

    private static Vector3? UrgentCue(NoviceView view)
    {
        Vector3? best = null;
        foreach (var c in view.Cues)
            if (c.Urgent && (best is null || Flat(c.Position - view.Position).LengthSquared() < Flat(best.Value - view.Position).LengthSquared()))
                best = c.Position;
        return best;
    }

    /// <summary>
    /// The zombie to fight: one he has had time to react to, the nearest first (weighted by its kind),
    /// keeping the one he is on unless another is clearly nearer.
    /// </summary>
    private NoviceView.Sighting? PickTarget(NoviceView view)
    {
        NoviceView.Sighting? best = null, current = null;
        float bestScore = float.MaxValue;
        foreach (var s in view.Seen)
        {
            if (s.SeenFor < ReactionSeconds) continue;
            if (s.Distance > s.Kind.FireRange * (s.Coming ? 1.4f : 1f)) continue;
            float score = s.Distance / s.Kind.Priority;
            if (s.Id == _targetId) current = s;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (current is { } c && best is { } b && c.Distance <= b.Distance + 3f) best = c;
        if (best is { } chosen && chosen.Id != _targetId)
        {
            _targetId = chosen.Id;
            _errorDrawn = false;
        }
        return best;
    }

    private void Fight(NoviceView view, NoviceView.Sighting target, ref NoviceDecision d)
    {
        if (!_errorDrawn)
        {
            _error = DrawError(target.Distance);
            _errorDrawn = true;
        }
        Vector3 point = Offset(view.Eye, target.Aim, _error);
        d.Look = point;
        // One further off is watched as it comes, and shot at once it is in range.
        bool inRange = target.Distance <= target.Kind.FireRange;
        d.Fire = inRange && AngleTo(view, point) <= OnTarget && view.Magazine > 0 && !view.Reloading && d.SwitchTo < 0;
        if (target.Distance < target.Kind.BackOffRange)
        {
            Vector3 away = Flat(view.Position - target.Aim);
            // Backwards, still facing it: the pilot walks towards a goal whatever the view faces.
            d.Goal = view.Position + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Forward(view.Yaw)) * 3f;
        }
    }

    /// <summary>How far to the side he steps out of a charger's way or off the ground a glob will hit, metres.</summary>
    public float DodgeStep = 3f;

    /// <summary>
    /// A charger rearing up or running at him, seen for his reaction time: he steps to the side he is
    /// already on (or to his right). A glob he has watched coming down near him, or a puddle he
    /// stands in: he steps off that ground. Like a person he keeps looking where he was looking.
    /// </summary>
    private bool Dodge(NoviceView view, ref NoviceDecision d)
    {
        Vector3 me = Flat(view.Position);
        foreach (var s in view.Seen)
        {
            if (s.ChargingFor < ReactionSeconds) continue;
            Vector3 line = Flat(s.ChargeDirection);
            if (line.LengthSquared() < 1e-6f) continue;
            line = Vector3.Normalize(line);
            Vector3 rel = me - Flat(s.Feet);
            float along = Vector3.Dot(rel, line);
            Vector3 side = rel - line * along;
            if (along < 0f || side.Length() > 1.8f) continue;
            Vector3 across = side.LengthSquared() > 0.01f ? Vector3.Normalize(side) : new Vector3(line.Z, 0f, -line.X);
            d.Goal = view.Position + across * DodgeStep;
            d.Sprint = true;
            return true;
        }
        foreach (var danger in view.Dangers)
        {
            if (danger.SeenFor < ReactionSeconds) continue;
            Vector3 away = me - Flat(danger.Centre);
            if (away.Length() > danger.Radius + 0.4f) continue;
            Vector3 dir = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : -Forward(view.Yaw);
            d.Goal = view.Position + dir * (danger.Radius + DodgeStep * 0.5f);
            d.Sprint = true;
            return true;
        }
        return false;
    }

    /// <summary>An error inside a circle of 2° + 0.15° per metre, drawn fresh for each shot.</summary>
    private Vector2 DrawError(float distance)
    {
        float radius = ErrorDegrees + ErrorDegreesPerMetre * MathF.Max(0f, distance);
        float a = (float)(_random.NextDouble() * MathF.Tau);
        float r = radius * MathF.Sqrt((float)_random.NextDouble());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>The point the view must face to look <paramref name="error"/> degrees off <paramref name="aim"/>.</summary>
    public static Vector3 Offset(Vector3 eye, Vector3 aim, Vector2 error)
    {
        Vector3 to = aim - eye;
        float distance = to.Length();
        if (distance < 1e-3f) return aim;
        float yaw = MathF.Atan2(to.X, to.Z) + error.X * Mathf.Deg2Rad;
        float pitch = MathF.Asin(Math.Clamp(to.Y / distance, -1f, 1f)) + error.Y * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return eye + dir * distance;
    }

    private static float AngleTo(NoviceView view, Vector3 point)
    {
        Vector3 to = point - view.Eye;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, MathF.Max(Flat(to).Length(), 1e-4f)) * Mathf.Rad2Deg;
        float dy = Mathf.DeltaAngle(view.Yaw, yaw), dp = pitch - view.Pitch;
        return MathF.Sqrt(dy * dy + dp * dp);
    }

    private void Walk(NoviceView view, ref NoviceDecision d)
    {
        Vector3? goal = null;
        int ammo = view.Magazine + view.Reserve;
        foreach (var item in view.Items)
        {
            float distance = Flat(item.Position - view.Position).Length();
            bool needed = (item.Kind == NoviceView.ItemKind.Health && view.Health < LowHealth)
                || (item.Kind == NoviceView.ItemKind.Ammo && ammo < LowAmmo);
            // A med kit at full health stays for later; the rest is taken when it is on the way.
            if (item.Kind == NoviceView.ItemKind.Health && view.Health >= 0.95f) continue;
            if (distance > (needed ? NeedDetour : OnTheWay)) continue;
            if (goal is null || distance < Flat(goal.Value - view.Position).Length()) goal = item.Position;
        }

        if (goal is null && view.Cues.Count > 0)
        {
            // An arrow on the HUD: he turns round to see what it points at (and keeps turning once
            // he has started), and at a shut gate with nothing in sight for a while he goes there.
            Vector3 cue = Nearest(view.Cues, view.Position).Position;
            if (view.GateShut && view.Time - _lastSightingAt > GateWait) goal = cue;
            else
            {
                _turningTo = cue;
                _turningUntil = view.Time + 1.2f;
            }
        }
        if (goal is null && _turningTo is { } turn && view.Time < _turningUntil)
        {
            d.Look = LookFor(view, turn);
            return;
        }

        if (goal is null && view.GateShut)
        {
            // The way on is shut: he stays and looks about for what is left to fight.
            Scan(view, ref d);
            return;
        }
        goal ??= view.Waypoint;
        if (goal is null) return;
        if (Route is not null && Flat(goal.Value - view.Position).Length() > RouteBeyond) goal = Route(view.Position, goal.Value, view.Time);
        Vector3 to = Flat(goal.Value - view.Position);
        if (to.Length() < 0.3f) return;
        d.Goal = goal;
        d.Look = new Vector3(goal.Value.X, view.Eye.Y, goal.Value.Z);
        float yawError = Mathf.DeltaAngle(view.Yaw, YawOf(to));
        d.Sprint = to.Length() > 12f && MathF.Abs(yawError) < 15f;
        Unstick(view, ref d);
    }

    private static Vector3? NearestItem(NoviceView view, NoviceView.ItemKind kind)
    {
        Vector3? best = null;
        foreach (var item in view.Items)
            if (item.Kind == kind && (best is null || Flat(item.Position - view.Position).LengthSquared() < Flat(best.Value - view.Position).LengthSquared()))
                best = item.Position;
        return best;
    }

    private void GoTo(NoviceView view, Vector3 goal, bool sprint, ref NoviceDecision d)
    {
        if (Route is not null && Flat(goal - view.Position).Length() > RouteBeyond) goal = Route(view.Position, goal, view.Time);
        d.Goal = goal;
        d.Look = new Vector3(goal.X, view.Eye.Y, goal.Z);
        d.Sprint = sprint;
        Unstick(view, ref d);
    }

    /// <summary>Turns a quarter at a time, pausing between, as a person looks round a square.</summary>
    private void Scan(NoviceView view, ref NoviceDecision d)
    {
        if (float.IsNaN(_scanYaw) || view.Time >= _scanUntil)
        {
            _scanYaw = (float.IsNaN(_scanYaw) ? view.Yaw : _scanYaw) + 90f;
            _scanUntil = view.Time + 2f;
        }
        d.Look = view.Eye + Forward(_scanYaw) * 10f;
    }

    private void Unstick(NoviceView view, ref NoviceDecision d)
    {
        if (!_hasLast || Flat(view.Position - _lastPosition).Length() > 0.6f)
        {
            _hasLast = true;
            _lastPosition = view.Position;
            _lastProgressTime = view.Time;
        }
        if (view.Time < _unstickUntil || view.Time - _lastProgressTime > 1.5f)
        {
            if (view.Time >= _unstickUntil)
            {
                _unstickSide = -_unstickSide;
                _unstickUntil = view.Time + 0.8f;
                _lastProgressTime = view.Time;
            }
            float yaw = view.Yaw * Mathf.Deg2Rad;
            var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
            d.Goal = view.Position + right * (2f * _unstickSide) + Forward(view.Yaw) * 0.5f;
            d.Sprint = false;
        }
    }

    private static NoviceView.Cue Nearest(List<NoviceView.Cue> cues, Vector3 from)
    {
        var best = cues[0];
        foreach (var c in cues)
            if (Flat(c.Position - from).LengthSquared() < Flat(best.Position - from).LengthSquared()) best = c;
        return best;
    }

    private static Vector3 Forward(float yawDegrees)
    {
        float yaw = yawDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Where every part of the level's HUD goes, for a screen of a given size: each message has a place
/// of its own and no two places overlap, so a message never lands on another (a head-shot bonus on
/// the area's rule, an arrow on the crosshair). The middle of the screen belongs to the fight: only
/// the crosshair and the ring of threat arrows well outside it are there. The corners hold the
/// panels; the top right belongs to the pause and sound buttons, the checkpoint counter and the
/// achievement card; the frame-rate counter has the bottom-left corner under the health bar.
/// Pixels, origin top left; <see cref="Scale"/> is the HUD's size against a 720-pixel-high screen.
/// </summary>
public readonly struct HudLayout
{
    public const float ReferenceHeight = 720f;

    public HudLayout(float width, float height, float userScale = 1f)
    {
        Width = width;
        Height = height;
        float s = height / ReferenceHeight * (userScale > 0f && float.IsFinite(userScale) ? userScale : 1f);
        Scale = s;
        float cx = width / 2f, cy = height / 2f;
        Coins = new Rect(24f * s, 20f * s, 230f * s, 88f * s);
        Checkpoints = new Rect(width - 244f * s, 84f * s, 220f * s, 34f * s);
        // The top middle, one line under another: the area's rule, the wave's countdown, the way to go;
        // as wide as the corner panels leave room for.
        float half = MathF.Max(60f * s, MathF.Min(230f * s, cx - Coins.XMax - 6f * s));
        AreaRule = new Rect(cx - half, 16f * s, half * 2f, 40f * s);
        Warmup = new Rect(cx - half, 60f * s, half * 2f, 50f * s);
        RouteArrow = new Rect(cx - 26f * s, 114f * s, 52f * s, 52f * s);
        // Under the ring, between the bottom corners: what comes and goes.
        float below = cy + 140f * s;
        Notice = new Rect(cx - 200f * s, below, 400f * s, 40f * s);
        ReloadHint = new Rect(cx - 200f * s, below + 44f * s, 400f * s, 34f * s);
        Reward = new Rect(cx - 200f * s, below + 82f * s, 400f * s, 40f * s);
        FrameRate = new Rect(8f, height - 34f, 110f, 26f);
        // Clear of the frame-rate counter below it.
        Health = new Rect(24f * s, height - 40f - 34f * s, 260f * s, 34f * s);
        Ammo = new Rect(width - 284f * s, height - 92f * s, 260f * s, 68f * s);
        ArrowSize = 30f * s;
        // The threat ring keeps clear of the route arrow above it and the notices below.
        float room = MathF.Min(cy - RouteArrow.YMax, Notice.Y - cy) - ArrowSize * 0.5f - 4f * s;
        ThreatRadius = MathF.Max(60f * s, MathF.Min(120f * s, room));
        MarkerSize = 28f * s;
    }

    public float Width { get; }
    public float Height { get; }
    public float Scale { get; }

    public Rect Coins { get; }
    public Rect Checkpoints { get; }
    public Rect AreaRule { get; }
    public Rect Warmup { get; }
    public Rect RouteArrow { get; }
    /// <summary>"Checkpoint reached" and the like.</summary>
    public Rect Notice { get; }
    public Rect ReloadHint { get; }
    /// <summary>"+30 HEAD SHOT": the bonus of a hit, whatever the hit's place on the screen.</summary>
    public Rect Reward { get; }
    /// <summary>The host's frame-rate counter, in window pixels (it is not scaled with the HUD).</summary>
    public Rect FrameRate { get; }
    public Rect Health { get; }
    public Rect Ammo { get; }

    public float ThreatRadius { get; }
    public float ArrowSize { get; }
    public float MarkerSize { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>The box of the threat arrow at a bearing (degrees: 0 ahead, up the screen; positive to the right).</summary>
    public Rect ThreatArrow(float bearingDegrees)
    {
        float a = bearingDegrees * Mathf.Deg2Rad;
        var c = Centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * ThreatRadius;
        return new Rect(c.X - ArrowSize / 2f, c.Y - ArrowSize / 2f, ArrowSize, ArrowSize);
    }

    /// <summary>The places of the messages, with their names, for a check that none overlaps another.</summary>
    public IEnumerable<(string Name, Rect Place)> Messages()
    {
        yield return (nameof(Coins), Coins);
        yield return (nameof(Checkpoints), Checkpoints);
        yield return (nameof(AreaRule), AreaRule);
        yield return (nameof(Warmup), Warmup);
        yield return (nameof(RouteArrow), RouteArrow);
        yield return (nameof(Notice), Notice);
        yield return (nameof(ReloadHint), ReloadHint);
        yield return (nameof(Reward), Reward);
        yield return (nameof(FrameRate), FrameRate);
        yield return (nameof(Health), Health);
        yield return (nameof(Ammo), Ammo);
    }

    /// <summary>
    /// Where a marker for something off the screen goes: on an oval just inside the screen's edge in
    /// its direction, moved in towards the middle until it clears every message's place.
    /// </summary>
    public Rect EdgeMarker(Vector2 direction, IReadOnlyList<Rect> avoid)
    {
        if (direction.LengthSquared() < 1e-8f) direction = new Vector2(0f, 1f);
        direction = Vector2.Normalize(direction);
        float rx = Width / 2f - 60f * Scale, ry = Height / 2f - 50f * Scale;
        // The oval point in that direction.
        float t = 1f / MathF.Sqrt(direction.X * direction.X / (rx * rx) + direction.Y * direction.Y / (ry * ry));
        var c = Centre + direction * t;
        float half = MarkerSize / 2f;
        float floor = ThreatRadius + ArrowSize + half;
        for (int step = 0; step < 64; step++)
        {
            var box = new Rect(c.X - half, c.Y - half, MarkerSize, MarkerSize);
            bool clear = true;
            foreach (var r in avoid)
                if (r.Overlaps(box))
                {
                    clear = false;
                    break;
                }
            if (clear || (c - Centre).Length() <= floor) return box;
            c -= direction * (6f * Scale);
        }
        return new Rect(c.X - half, c.Y - half, MarkerSize, MarkerSize);
    }
}

/*
 * Answers exact questions about circles and oriented boxes in 2D: bounds, containment, nearest
 * point, ray entry and pairwise overlap. Shapes come from the Circle and Box factories, and Kind
 * decides which fields count. Point, ray and circle tests against a box work in the box's own
 * frame, reached through ToLocal, and results go back out along AxisX and AxisY. Penetration picks
 * the routine for the pair of kinds. Axes and ray directions are not normalised here, so they must
 * arrive as unit vectors.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

internal enum Shape2DKind : byte
{
    Circle,
    Box,
}

/// <summary>A 2D collider placed in the XY plane, with the exact tests it needs.</summary>
internal struct Shape2D
{
    public Shape2DKind Kind;
    public Vector2 Center;
    public float Radius;
    public Vector2 AxisX, AxisY;
    public Vector2 Half;

    public static Shape2D Circle(Vector2 center, float radius) => new() { Kind = Shape2DKind.Circle, Center = center, Radius = radius };

    /// <summary>
    /// AxisY is axisX turned a quarter counter-clockwise, so (1, 0) gives (0, 1). Half is made
    /// positive because the clamps and the |x| &lt;= Half tests fail on a negative size.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 half) => new()
    {
        Kind = Shape2DKind.Box,
        Center = center,
        AxisX = axisX,
        AxisY = new Vector2(-axisX.Y, axisX.X),
        Half = Vector2.Abs(half),
    };

    public readonly Bounds Bounds
    {
        get
        {
            // A turned box reaches along X by the X parts of both its half sides: half (1, 1) at
            // 45 degrees gives 0.707 + 0.707 = 1.414.
            Vector2 e = Kind == Shape2DKind.Circle
                ? new Vector2(Radius)
                : Vector2.Abs(AxisX) * Half.X + Vector2.Abs(AxisY) * Half.Y;
            return new Bounds { Center = new Vector3(Center, 0f), Extents = new Vector3(e, 0f) };
        }
    }

    /// <summary>
    /// Projects onto the box axes. Only meaningful for a box, since a circle leaves both axes zero.
    /// </summary>
    private readonly Vector2 ToLocal(Vector2 p)
    {
        Vector2 d = p - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public readonly bool Contains(Vector2 p)
    {
        if (Kind == Shape2DKind.Circle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        Vector2 l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    public readonly Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p)) return p;
        // Contains has already taken the centre itself, so Normalize does not meet a zero vector
        // here.
        if (Kind == Shape2DKind.Circle) return Center + Vector2.Normalize(p - Center) * Radius;
        Vector2 l = Vector2.Clamp(ToLocal(p), -Half, Half);
        return Center + AxisX * l.X + AxisY * l.Y;
    }

    /// <summary>Entry of a ray (unit direction) into the shape; a ray starting inside reports distance 0 against its direction.</summary>
    public readonly bool Raycast(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        // These values serve the inside case below. After a false return t and normal carry no
        // meaning.
        t = 0f;
        normal = -d;
        if (Contains(o)) return true;
        if (Kind == Shape2DKind.Circle)
        {
            Vector2 m = o - Center;
            float b = Vector2.Dot(m, d);
            float c = Vector2.Dot(m, m) - Radius * Radius;
            // The origin is outside, so a centre behind it means the ray is leaving. For radius 1
            // at the origin, a ray from (-3, 0) along (1, 0) has b = -3, c = 8, disc = 1 and
            // enters at t = 2.
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            t = MathF.Max(0f, -b - MathF.Sqrt(disc));
            if (t > maxT) return false;
            normal = Vector2.Normalize(o + d * t - Center);
            return true;
        }
        Vector2 lo = ToLocal(o), ld = new(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
        // Slab test: tmin is the latest entry and tmax the earliest exit over both axes. The ray
        // hits only while tmin <= tmax, and the axis that set tmin names the side struck.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 2; i++)
        {
            float oi = i == 0 ? lo.X : lo.Y, di = i == 0 ? ld.X : ld.Y, hi = i == 0 ? Half.X : Half.Y;
            // A ray parallel to this pair of sides never crosses them, so it must already lie
            // between them; this also avoids dividing by nearly zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        // A negative tmin means the box lies behind the origin, as an origin inside was handled
        // above.
        if (axis < 0 || tmin < 0f || tmin > maxT) return false;
        t = tmin;
        float sign = (axis == 0 ? ld.X : ld.Y) > 0f ? -1f : 1f;
        normal = (axis == 0 ? AxisX : AxisY) * sign;
        return true;
    }

    /// <summary>Overlap of a and b; the normal points from b towards a and moving a by normal × depth separates them.</summary>
    public static bool Penetration(in Shape2D a, in Shape2D b, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        if (a.Kind == Shape2DKind.Circle && b.Kind == Shape2DKind.Circle)
        {
            Vector2 delta = a.Center - b.Center;
            float d = delta.Length(), rs = a.Radius + b.Radius;
            // Circles with the same centre give no direction, so up is used to keep the normal a
            // unit vector.
            normal = d > 1e-6f ? delta / d : WorldAxes.Up2D;
            depth = rs - d;
            // Halfway through the overlap. With radii 1 (a) and 2 (b) and centres 2.5 apart, depth
            // is 0.5 and the point lies 1.75 from b's centre.
            point = b.Center + normal * (b.Radius - depth * 0.5f);
            return d <= rs + margin;
        }
        if (a.Kind == Shape2DKind.Circle) return CircleBox(a, b, margin, out normal, out depth, out point);
        if (b.Kind == Shape2DKind.Circle)
        {
            bool hit = CircleBox(b, a, margin, out normal, out depth, out point);
            // CircleBox reports the normal from box to circle; here the circle is b, so it is
            // flipped to point towards a.
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth, out point);
    }

    private static bool CircleBox(in Shape2D c, in Shape2D box, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        Vector2 l = box.ToLocal(c.Center);
        // The box point nearest the circle's centre, equal to l when the centre is inside.
        Vector2 q = Vector2.Clamp(l, -box.Half, box.Half);
        Vector2 delta = l - q;
        float d = delta.Length();
        Vector2 nl;
        if (d > 1e-6f)
        {
            nl = delta / d;
            depth = c.Radius - d;
        }
        else
        {
            // The centre is inside: leave through the nearest side.
            float px = box.Half.X - MathF.Abs(l.X), py = box.Half.Y - MathF.Abs(l.Y);
            if (px < py)
            {
                nl = new Vector2(l.X >= 0f ? 1f : -1f, 0f);
                // The circle must cover the way to the side plus its own radius. Half (2, 1) with
                // the centre at (1.5, 0) gives px = 0.5 against py = 1, so it leaves along X.
                depth = c.Radius + px;
            }
            else
            {
                nl = new Vector2(0f, l.Y >= 0f ? 1f : -1f);
                depth = c.Radius + py;
            }
        }
        normal = box.AxisX * nl.X + box.AxisY * nl.Y;
        point = box.Center + box.AxisX * q.X + box.AxisY * q.Y;
        return depth >= -margin;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        Vector2 t = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = WorldAxes.Up2D;
        point = (a.Center + b.Center) * 0.5f;
        // Separating axis test: two rectangles are apart exactly when a gap shows along one of
        // their four side directions.
        Span<Vector2> axes = stackalloc Vector2[4] { a.AxisX, a.AxisY, b.AxisX, b.AxisY };
        foreach (var axis in axes)
        {
            float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
            float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
            float dist = Vector2.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            // One gap wider than the margin settles it. The outputs then hold a partial result and
            // must be ignored.
            if (overlap < -margin) return false;
            // The least overlap is the shortest way out. Boxes of half (1, 1) with centres (1.5,
            // 0) apart overlap by 0.5 on X and 2 on Y, so the normal is X with depth 0.5.
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        return true;
    }
}

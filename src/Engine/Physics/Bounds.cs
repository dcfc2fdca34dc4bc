/*
 * Stores a box as centre and half size and derives Min, Max and Size from them on demand.
 * Containment and overlap tests count touching faces as inside. The Encapsulate methods work on
 * corners and rebuild the box through FromMinMax, while ray tests narrow an interval of distances
 * axis by axis.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>An axis-aligned box in world space: centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Abs keeps the half size from going negative, which would put Min above Max and make the
        // tests fail.
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>
    /// Corners 0 and 4 on an axis give centre 2 and half size 2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public readonly bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>True when <paramref name="other"/> lies wholly inside this box.</summary>
    public readonly bool Contains(in Bounds other)
    {
        Vector3 lo = Min, hi = Max, olo = other.Min, ohi = other.Max;
        return olo.X >= lo.X && olo.Y >= lo.Y && olo.Z >= lo.Z && ohi.X <= hi.X && ohi.Y <= hi.Y && ohi.Z <= hi.Z;
    }

    public readonly bool Intersects(in Bounds other)
    {
        // Two boxes overlap when, on all three axes, their centres are no further apart than their
        // half sizes added.
        Vector3 d = Vector3.Abs(other.Center - Center);
        Vector3 e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// Grows from the current box, so a default Bounds keeps the origin inside the result.
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var lo = Vector3.Min(Min, point);
        var hi = Vector3.Max(Max, point);
        this = FromMinMax(lo, hi);
    }

    public void Encapsulate(in Bounds other)
    {
        var lo = Vector3.Min(Min, other.Min);
        var hi = Vector3.Max(Max, other.Max);
        this = FromMinMax(lo, hi);
    }

    /// <summary>Grows the box by <paramref name="amount"/> in total along each axis (half on each side).</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>
    /// A point inside comes back unchanged, which makes SqrDistance 0 there.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>Slab test; a ray starting inside hits at distance 0.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) =>
        IntersectRay(ray.Origin, ray.Direction, out distance, out _);

    internal readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float tEnter, out float tExit)
    {
        // Starting at 0 rejects boxes behind the origin. Distances are in multiples of the
        // direction's length.
        tEnter = 0f;
        tExit = float.PositiveInfinity;
        Vector3 lo = Min, hi = Max;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i];
            // A ray parallel to this pair of faces never crosses them, so it only has to start
            // between them; this also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[i] || o > hi[i]) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo[i] - o) * inv, t2 = (hi[i] - o) * inv;
            // A negative direction meets the far face first, so the two are put in order.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            // Left one slab before entering another: a miss, and the out values are then only
            // partial.
            if (tEnter > tExit) return false;
        }
        return true;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}

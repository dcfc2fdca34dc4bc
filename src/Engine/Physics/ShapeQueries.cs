/*
 * Answers ray, swept-sphere, nearest-point and overlap questions about capsules and oriented
 * boxes, without keeping any state. Raycast, SphereCast and Penetration choose a routine by Kind.
 * A swept sphere is treated as a ray against the shape grown by the sphere's radius, so RayCapsule
 * serves rays, sweeps and the rounded edges of a grown box. Box against ray or capsule is solved
 * in the box's local frame and turned back to world space at the end, which relies on that frame
 * keeping lengths. Overlap tests keep the smallest push found over a set of candidate axes.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Exact geometry for capsules (spheres included) and oriented boxes: rays, swept spheres,
/// closest points and the minimum push that separates two shapes. Directions are unit vectors.
/// </summary>
internal static class ShapeQueries
{
    // ---------- rays ----------

    /// <summary>First entry of the ray into the shape within <paramref name="maxT"/>; a ray starting inside reports nothing.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Capsule
            ? RayCapsule(o, d, s.P0, s.P1, s.Radius, maxT, out t, out normal)
            : RayBox(s, o, d, maxT, out t, out normal);

    /// <summary>A sphere of <paramref name="radius"/> swept along the ray: distance travelled by its centre to first touch.</summary>
    public static bool SphereCast(in WorldShape s, float radius, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Capsule
            ? RayCapsule(o, d, s.P0, s.P1, s.Radius + radius, maxT, out t, out normal)
            : RayRoundedBox(s, radius, o, d, maxT, out t, out normal);

    /// <summary>
    /// Tries the cylinder side first, then the end spheres, and takes the normal from the nearest
    /// point on the segment. When a equals b only the sphere test runs.
    /// </summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The comparison is strict, so an origin exactly on the surface is still tested and can
        // report a hit at distance 0.
        if (SqrDistancePointSegment(o, a, b) < r * r) return false;
        float best = float.PositiveInfinity;
        Vector3 ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            Vector3 oa = o - a;
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            // For a unit d this is the squared segment length times the squared sine of the angle
            // between ray and axis. It vanishes when they are parallel, and then only the end
            // spheres can be hit.
            float A = baba - bard * bard;
            if (A > 1e-9f * baba)
            {
                // The cylinder quadratic A·t² + 2B·t + C = 0, multiplied through by baba to avoid
                // a division. For a segment from (0, 0, 0) to (0, 2, 0) with r = 1 and a ray from
                // (-3, 1, 0) along X: A = 4, B = -12, C = 32, h = 16, so tc = (12 - 4) / 4 = 2.
                float B = baba * Vector3.Dot(d, oa) - baoa * bard;
                float C = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                float h = B * B - A * C;
                if (h >= 0f)
                {
                    float tc = (-B - MathF.Sqrt(h)) / A;
                    float y = baoa + tc * bard;
                    // y is the place along the axis scaled by the squared length, so the side
                    // spans 0 to baba; beyond that the endless cylinder is not part of the
                    // capsule.
                    if (tc >= 0f && y > 0f && y < baba) best = tc;
                }
            }
        }
        // Outside the cylinder's span the first surface met is one of the end spheres.
        if (float.IsPositiveInfinity(best))
        {
            RaySphere(o, d, a, r, ref best);
            if (baba > 1e-12f) RaySphere(o, d, b, r, ref best);
        }
        if (float.IsPositiveInfinity(best) || best > maxT) return false;
        t = best;
        Vector3 p = o + d * t;
        Vector3 q = ClosestPointOnSegment(p, a, b, out _);
        // With a radius near zero the hit lies on the segment itself and has no outward direction,
        // so the normal faces back along the ray.
        normal = SafeNormalize(p - q, -d);
        return true;
    }

    /// <summary>
    /// Only ever lowers best, so calls for several spheres can be chained and the nearest hit
    /// remains.
    /// </summary>
    private static void RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, ref float best)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        // Outside the sphere and heading away from its centre: no hit ahead.
        if (cc > 0f && b > 0f) return;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t < best) best = t;
    }

    public static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 lo = s.ToLocal(o), ld = s.DirectionToLocal(d), h = s.Half;
        // Strictly inside on all three axes reports nothing; an origin on a face goes on to the
        // slab test.
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z) return false;
        // tmin gathers the latest entry and tmax the earliest exit over the three slabs. Once they
        // cross, the ray has left one slab before entering another and misses.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin puts the entry behind the origin. The axis stays -1 only if no component
        // of the direction was large enough to test.
        if (axis < 0 || tmin < 0f || tmin > maxT) return false;
        t = tmin;
        Vector3 nl = Vector3.Zero;
        // The struck face looks against the ray, so its normal takes the opposite sign of the
        // direction on that axis.
        nl[axis] = ld[axis] > 0f ? -1f : 1f;
        normal = s.DirectionToWorld(nl);
        return true;
    }

    /// <summary>Ray against the box grown by a sphere: six pushed-out faces and twelve rounded edges.</summary>
    private static bool RayRoundedBox(in WorldShape s, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 lo = s.ToLocal(o), ld = s.DirectionToLocal(d), h = s.Half;
        Vector3 q = Vector3.Clamp(lo, -h, h);
        // An origin closer to the box than r starts inside the grown shape, which reports nothing,
        // as in the other ray tests.
        if (Vector3.DistanceSquared(lo, q) < r * r) return false;
        float best = float.PositiveInfinity;
        Vector3 bestN = default;
        for (int i = 0; i < 3; i++)
        {
            float di = ld[i];
            if (MathF.Abs(di) < 1e-12f) continue;
            // Only the face looking towards the ray can be entered, which halves the six
            // candidates. With h = 1, r = 0.5, origin -4 and direction 1, the face at -1.5 is met
            // at (-1.5 + 4) / 1 = 2.5.
            float sign = di < 0f ? 1f : -1f;
            float tf = (sign * (h[i] + r) - lo[i]) / di;
            if (tf < 0f || tf >= best) continue;
            Vector3 p = lo + ld * tf;
            int j = (i + 1) % 3, k = (i + 2) % 3;
            // The pushed-out face is flat only over the extent of the original face; past it the
            // surface is rounded and belongs to the edge capsules.
            if (MathF.Abs(p[j]) > h[j] || MathF.Abs(p[k]) > h[k]) continue;
            best = tf;
            bestN = Vector3.Zero;
            bestN[i] = sign;
        }
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            // Four sign pairs for each of three directions give the twelve edges. Each is a
            // capsule of radius r, and their end spheres also cover the rounded corners.
            for (int sj = -1; sj <= 1; sj += 2)
                for (int sk = -1; sk <= 1; sk += 2)
                {
                    Vector3 a = Vector3.Zero, b = Vector3.Zero;
                    a[i] = -h[i];
                    b[i] = h[i];
                    a[j] = b[j] = sj * h[j];
                    a[k] = b[k] = sk * h[k];
                    // Passing best as the limit rejects edges further away than the hit already
                    // found.
                    if (RayCapsule(lo, ld, a, b, r, best, out float te, out var ne) && te < best)
                    {
                        best = te;
                        bestN = ne;
                    }
                }
        }
        if (float.IsPositiveInfinity(best) || best > maxT) return false;
        t = best;
        normal = s.DirectionToWorld(bestN);
        return true;
    }

    // ---------- closest points ----------

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        Vector3 ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        // Projects p on the segment and clamps to its ends: for p = (3, 5, 0) and a segment from
        // the origin to (4, 0, 0), t = 12 / 16 = 0.75. A segment of no length gives t = 0 and the
        // point a, avoiding a division by zero.
        t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float SqrDistancePointSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestPointOnSegment(p, a, b, out _));

    /// <summary>The point of the shape nearest to <paramref name="p"/>; the point itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            Vector3 q = ClosestPointOnSegment(p, s.P0, s.P1, out _);
            Vector3 d = p - q;
            float len = d.Length();
            // The division runs only when p is outside, where len is greater than the radius and
            // so not zero.
            return len <= s.Radius ? p : q + d / len * s.Radius;
        }
        return s.ToWorld(Vector3.Clamp(s.ToLocal(p), -s.Half, s.Half));
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        // A segment may shrink to a point, as a sphere's does. These cases come first because the
        // general formulas divide by a and e.
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is about zero and no single s is best, so the start
                // is taken and t is fitted to it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for the chosen s. If it falls off the second segment it is clamped to
                // that end, and s must be worked out again for the end point, or c1 would still
                // answer the unclamped t.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---------- overlap and separation ----------

    /// <summary>
    /// Whether two shapes overlap or lie within <paramref name="margin"/> of each other. The normal
    /// points from <paramref name="b"/> towards <paramref name="a"/>: moving a by normal × depth separates them
    /// (depth is negative when they only lie within the margin). The point lies on the contact.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule)
            return b.Kind == ShapeKind.Capsule
                ? CapsuleCapsule(a, b, margin, out normal, out depth, out point)
                : CapsuleBox(a, b, margin, out normal, out depth, out point);
        if (b.Kind == ShapeKind.Capsule)
        {
            bool hit = CapsuleBox(b, a, margin, out normal, out depth, out point);
            // The capsule was passed first, so the normal points from a to b and has to be turned
            // round.
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth, out point);
    }

    /// <summary>
    /// With margin 0, shapes that just touch count as overlapping.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, 0f, out _, out _, out _);

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        float rs = a.Radius + b.Radius;
        Vector3 delta = c1 - c2;
        float d2 = delta.LengthSquared();
        float reach = rs + margin;
        // Comparing squares spares the square root on a miss.
        if (d2 > reach * reach)
        {
            normal = default;
            depth = 0f;
            point = default;
            return false;
        }
        float d = MathF.Sqrt(d2);
        // Axes that meet or cross leave no direction between the closest points, so the line
        // between centres is tried, then up.
        normal = d > 1e-6f ? delta / d : SafeNormalize(a.Center - b.Center, WorldAxes.Up);
        depth = rs - d;
        // The middle of the overlap, measured from b's axis.
        point = c2 + normal * (b.Radius - depth * 0.5f);
        return true;
    }

    private static bool CapsuleBox(in WorldShape cap, in WorldShape box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        Vector3 h = box.Half;
        float r = cap.Radius;
        float reach = r + margin;
        // Cheap reject against the box's bounding sphere.
        float boxRadius = h.Length();
        if (SqrDistancePointSegment(box.Center, cap.P0, cap.P1) > (boxRadius + reach) * (boxRadius + reach)) return false;

        Vector3 la = box.ToLocal(cap.P0), lb = box.ToLocal(cap.P1);
        float d2 = MinSqrDistanceSegmentBox(la, lb, h, out Vector3 sp);
        if (d2 > reach * reach) return false;
        // The capsule's axis is outside the box, so the push runs from the nearest box point to
        // the axis. With r = 0.5, a distance of 0.3 gives depth 0.2; a distance of 0.6 accepted
        // through a margin of 0.2 gives -0.1.
        if (d2 > 1e-10f)
        {
            Vector3 q = Vector3.Clamp(sp, -h, h);
            float d = MathF.Sqrt(d2);
            normal = box.DirectionToWorld((sp - q) / d);
            depth = r - d;
            point = box.ToWorld(q);
            return true;
        }
        // The segment runs through the box: the least push over the separating axes.
        Vector3 u = lb - la;
        float best = float.PositiveInfinity;
        Vector3 bestN = WorldAxes.Up;
        for (int i = 0; i < 3; i++)
        {
            Vector3 e = Vector3.Zero;
            e[i] = 1f;
            TrySegmentAxis(e, la, lb, r, h, ref best, ref bestN);
        }
        // A sphere has no segment direction to cross with the box edges, so the three face axes
        // suffice.
        if (u.LengthSquared() > 1e-10f)
        {
            for (int i = 0; i < 3; i++)
            {
                Vector3 e = Vector3.Zero;
                e[i] = 1f;
                Vector3 c = Vector3.Cross(u, e);
                float len = c.Length();
                // Edge axes win only clearly, so flat contacts keep their face normal.
                if (len > 1e-4f) TrySegmentAxis(c / len, la, lb, r, h, ref best, ref bestN, 1e-4f);
            }
        }
        normal = box.DirectionToWorld(bestN);
        depth = best;
        point = box.ToWorld(Vector3.Clamp(sp, -h, h));
        return true;
    }

    /// <summary>
    /// Measures how far the capsule must move along the axis, either way, to clear the box, and
    /// keeps the shorter push if it beats best by more than bias.
    /// </summary>
    private static void TrySegmentAxis(Vector3 axis, Vector3 la, Vector3 lb, float r, Vector3 h, ref float best, ref Vector3 bestN, float bias = 0f)
    {
        float boxR = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
        float s0 = Vector3.Dot(la, axis), s1 = Vector3.Dot(lb, axis);
        float smin = MathF.Min(s0, s1) - r, smax = MathF.Max(s0, s1) + r;
        // With boxR = 1, segment ends at 0.5 and 2 and r = 0.25, the capsule spans 0.25 to 2.25.
        // Moving forwards takes 1 - 0.25 = 0.75 and backwards 3.25, so +axis wins with 0.75.
        float pushPos = boxR - smin;
        float pushNeg = smax + boxR;
        float push = MathF.Min(pushPos, pushNeg);
        if (push + bias < best)
        {
            best = push;
            bestN = pushPos <= pushNeg ? axis : -axis;
        }
    }

    /// <summary>
    /// Least squared distance from a segment to the box [−h, h], exactly: along the segment the distance
    /// is a piecewise quadratic whose pieces change where a coordinate crosses a face, so each piece is
    /// minimised in closed form.
    /// </summary>
    private static float MinSqrDistanceSegmentBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 closestOnSegment)
    {
        Vector3 u = b - a;
        // Room for the two ends plus at most two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float ui = u[i];
            if (MathF.Abs(ui) < 1e-12f) continue;
            float t1 = (-h[i] - a[i]) / ui, t2 = (h[i] - a[i]) / ui;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
            if (t2 > 0f && t2 < 1f) cuts[n++] = t2;
        }
        // Insertion sort: the pieces below are read as neighbouring cuts, so the cuts must be in
        // ascending order.
        for (int i = 1; i < n; i++)
        {
            float v = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }
        float best = SqrDistancePointBox(a, h), bestT = 0f;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k], hi = cuts[k + 1];
            if (hi - lo < 1e-9f) continue;
            // No coordinate crosses a face within a piece, so its midpoint tells which faces the
            // whole piece lies beyond.
            float mid = (lo + hi) * 0.5f;
            float num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = a[i] + u[i] * mid;
                float c;
                if (x > h[i]) c = h[i];
                else if (x < -h[i]) c = -h[i];
                else continue;
                // Sums the terms of the derivative over the coordinates that are outside, giving
                // the minimum at -num / den. From (3, 0, 0) to (0, 3, 0) with h = (1, 1, 1), the
                // piece from 1/3 to 2/3 has num = -9 and den = 18, so t = 0.5 and the squared
                // distance is 0.5.
                num += u[i] * (a[i] - c);
                den += u[i] * u[i];
            }
            // When den is about zero the distance does not change along the piece, which includes
            // running inside the box, so its start serves as well as any point.
            float t = den > 1e-12f ? Math.Clamp(-num / den, lo, hi) : lo;
            float f = SqrDistancePointBox(a + u * t, h);
            if (f < best)
            {
                best = f;
                bestT = t;
            }
        }
        closestOnSegment = a + u * bestT;
        return best;
    }

    private static float SqrDistancePointBox(Vector3 p, Vector3 h)
    {
        Vector3 q = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, q);
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        Vector3 t = a.Center - b.Center;
        float best = float.PositiveInfinity;
        Vector3 bestN = WorldAxes.Up;
        // Separating axis test over up to 15 directions: three face normals of each box, then nine
        // edge pairs. The first gap wider than the margin ends it with the outputs still cleared.
        for (int i = 0; i < 3; i++)
            if (!BoxAxis(a, b, a.Axis(i), t, margin, 0f, ref best, ref bestN)) return false;
        for (int i = 0; i < 3; i++)
            if (!BoxAxis(a, b, b.Axis(i), t, margin, 0f, ref best, ref bestN)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 c = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = c.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that case.
                if (len < 1e-4f) continue;
                // The bias makes an edge axis win only when clearly shorter, so boxes resting flat
                // keep a face normal.
                if (!BoxAxis(a, b, c / len, t, margin, 1e-4f, ref best, ref bestN)) return false;
            }
        normal = bestN;
        depth = best;
        // The corner of a deepest in b, lifted halfway back out: good enough for a contact report.
        Vector3 support = a.Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = a.Axis(i);
            // Steps against the normal along each axis of a. An axis at right angles to the normal
            // has sign 0 and adds nothing, so for aligned boxes with an up normal the support is
            // the middle of a's bottom face, not a corner.
            support -= axis * (a.Half[i] * MathF.Sign(Vector3.Dot(axis, normal)));
        }
        point = support + normal * (depth * 0.5f);
        return true;
    }

    private static bool BoxAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t, float margin, float bias, ref float best, ref Vector3 bestN)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        float dist = Vector3.Dot(t, axis);
        // Half widths of both boxes along the axis less the distance between centres: 1 + 1 - 1.5
        // = 0.5 of overlap, negative when there is a gap.
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < -margin) return false;
        if (overlap + bias < best)
        {
            best = overlap;
            // The sign of dist turns the axis to point from b towards a; a distance of 0 keeps it
            // as given.
            bestN = dist >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>
    /// Returns the fallback unchanged for a vector of almost no length, so the caller must supply a
    /// unit vector if it needs one.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }
}

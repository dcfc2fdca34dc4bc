/*
 * Answers ray, swept-sphere and overlap questions about the 3D colliders, and holds gravity, the
 * trigger setting and the layer pairs that ignore each other. A query checks its numbers, has
 * PhysicsWorld bring the grid up to date and then asks the grid for candidates near it. Rays hand
 * a visitor struct to the grid walk, while sweeps and overlaps collect proxies into a shared list
 * and test each one by mask, trigger choice and exact shape. The scratch lists are static, so one
 * query must finish with them before the next begins. The fixed step in PhysicsWorld reads gravity
 * and the layer rules from here.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Queries against the 3D colliders and the world's settings. Rays report the first surface they
/// enter: a collider the ray starts inside is not reported. Queries walk the spatial grid, so their
/// cost follows what lies near them, not the size of the level. The NonAlloc forms fill the caller's
/// array and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask with the bit of layer 2 set (the value 4), not a layer index; the default mask below
    /// is its complement, so it holds each layer but that one.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Row a, bit b is set when layers a and b pass through each other. SetIgnore writes both
    /// halves, so reading one row is enough: ignoring 8 and 9 sets bit 9 in row 8 and bit 8 in row
    /// 9.
    /// </summary>
    private static readonly uint[] IgnoreMatrix = new uint[LayerMask.LayerCount];
    /// <summary>
    /// Candidates of the sphere cast or overlap now running. It is cleared before use, and again
    /// afterwards so that it keeps no proxies referenced between queries.
    /// </summary>
    private static readonly List<GridProxy> QueryScratch = new();
    /// <summary>
    /// Filled and sorted by CollectAll; the caller copies the hits out and must clear it.
    /// </summary>
    private static readonly List<RaycastHit> HitScratch = new();

    static Physics() => EngineLoop.Resetting += ResetSettings;

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Computed on each read, so the initializer of Gravity above does not depend on declaration
    /// order. As a static field placed here it would still be zero when that initializer ran.
    /// </summary>
    private static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    // ---------- rays ----------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Set before the first early return, so a miss or a refused ray leaves an empty hit.
        hitInfo = default;
        // Normalizes the local direction, so distances are in world units: direction (0, 0, 5)
        // with a maximum of 10 reaches 10 units, not 50.
        if (!PrepareRay(origin, ref direction, maxDistance, "Raycast")) return false;
        PhysicsWorld.EnsureSynced();
        // Best starts at the caller's limit. The struct goes to the walk by ref, because Found and
        // Hit are read back from this same variable; a copy would lose them.
        var visitor = new NearestHitVisitor
        {
            Origin = origin,
            Direction = direction,
            LayerMask = layerMask,
            HitTriggers = HitsTriggers(queryTriggerInteraction),
            Best = maxDistance,
        };
        PhysicsWorld.QueryRay(origin, direction, maxDistance, ref visitor, layerMask);
        if (!visitor.Found) return false;
        hitInfo = visitor.Hit;
        return true;
    }

    /// <summary>Whether anything lies between two points; the hit is the one nearest to <paramref name="start"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 d = end - start;
        float len = d.Length();
        hitInfo = default;
        // Points this close give no usable direction, and dividing by their distance could yield
        // NaN. From (0, 0, 0) to (3, 0, 4) the length is 5, the direction (0.6, 0, 0.8) and the
        // ray's limit 5.
        if (len < 1e-9f) return false;
        return Raycast(start, d / len, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The count is not needed, as the hits wait in HitScratch. A refused ray leaves that list
        // empty, so the result is then an empty array and not null.
        CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits, as many as <paramref name="results"/> holds, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Hits are collected and sorted in full before the cut, which is what makes the kept ones
        // the nearest: with 5 hits and room for 3, the farthest 2 are dropped. Slots from n on
        // keep whatever the caller had in them.
        int n = Math.Min(CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results.Length);
        HitScratch.CopyTo(0, results, 0, n);
        HitScratch.Clear();
        return n;
    }

    private static int CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Has to come before the ray check, since RaycastAll copies the list even when the ray is
        // refused.
        HitScratch.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance, "RaycastAll")) return 0;
        PhysicsWorld.EnsureSynced();
        var visitor = new AllHitsVisitor
        {
            Origin = origin,
            Direction = direction,
            LayerMask = layerMask,
            HitTriggers = HitsTriggers(q),
            Limit = maxDistance,
            Hits = HitScratch,
        };
        PhysicsWorld.QueryRay(origin, direction, maxDistance, ref visitor, layerMask);
        // Sorted here and not by the callers, so that RaycastNonAlloc can simply take the first n.
        SortByDistance(HitScratch);
        return HitScratch.Count;
    }

    /// <summary>Insertion sort: hit lists are short, and List.Sort with a comparer allocates a delegate per call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        // Entries before i are already in order. Distances 5, 2, 3 become 2, 5, 3 and then 2, 3,
        // 5.
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            // The strict comparison leaves hits at equal distance in the order the walk met them.
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    // ---------- swept sphere ----------

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// A sphere moved along the ray: the first collider it touches. <see cref="RaycastHit.Distance"/> is how far the
    /// centre travelled and <see cref="RaycastHit.Point"/> the touching point. Colliders the sphere overlaps at the start are skipped.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!PrepareRay(origin, ref direction, maxDistance, "SphereCast") || !CheckRadius(radius, "SphereCast")) return false;
        PhysicsWorld.EnsureSynced();
        float length = maxDistance;
        // The area below needs a finite length: along (1, 0, 0) an infinite one would multiply 0
        // by infinity and put NaN into the box.
        if (float.IsPositiveInfinity(length))
        {
            // Nothing lies beyond the populated world, so the sweep ends where it leaves it.
            if (!WorldExtent(out var extent)) return false;
            // The ray traces the sphere's centre, which can touch something while still up to one
            // radius outside the populated box.
            extent.Extents += new Vector3(radius);
            if (!extent.IntersectRay(origin, direction, out _, out float exit)) return false;
            length = exit;
        }
        // The box around the centre's path, then grown by the radius to cover all the sphere
        // sweeps. Min and Max are needed as the direction may be negative: from the origin along
        // (-1, 0, 0) for 10 with radius 1, it spans x from -11 to 1.
        var area = Bounds.FromMinMax(Vector3.Min(origin, origin + direction * length), Vector3.Max(origin, origin + direction * length));
        area.Extents += new Vector3(radius);
        QueryScratch.Clear();
        PhysicsWorld.Query(area, QueryScratch, layerMask);
        bool hitTriggers = HitsTriggers(queryTriggerInteraction);
        // Shrinks with each accepted hit and is passed on as the limit for the next shape.
        float best = length;
        bool found = false;
        for (int i = 0; i < QueryScratch.Count; i++)
        {
            var c = (Collider)QueryScratch[i].Owner;
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            // The first hit may lie exactly at the limit; later ones must be strictly nearer, so
            // on a tie the earlier candidate stays.
            if (!ShapeQueries.SphereCast(c.Shape, radius, origin, direction, best, out float t, out var n) || (found && t >= best)) continue;
            best = t;
            found = true;
            // The normal faces back towards the sphere, so the touching point lies one radius from
            // the centre against it. With radius 1 moving along +X into a wall at x = 5, t is 4,
            // the normal is (-1, 0, 0) and the point is at 4 + 1 = 5.
            hitInfo = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = origin + direction * t - n * radius };
        }
        QueryScratch.Clear();
        return found;
    }

    // ---------- overlaps ----------

    /// <summary>Every collider touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        if (!CheckPoint(position, "OverlapSphere") || !CheckRadius(radius, "OverlapSphere")) return Array.Empty<Collider>();
        var sphere = WorldShape.Sphere(position, radius);
        Overlap(sphere, layerMask, queryTriggerInteraction, found, int.MaxValue);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A null array throws, whereas bad numbers are only logged and give 0.
        ArgumentNullException.ThrowIfNull(results);
        if (!CheckPoint(position, "OverlapSphereNonAlloc") || !CheckRadius(radius, "OverlapSphereNonAlloc")) return 0;
        return Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction, results);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckPoint(position, "CheckSphere") || !CheckRadius(radius, "CheckSphere")) return false;
        // With no list and a limit of 1, the search stops at the first collider that touches and
        // collects nothing.
        return Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction, null, 1) > 0;
    }

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckPoint(start, "CheckCapsule") || !CheckPoint(end, "CheckCapsule") || !CheckRadius(radius, "CheckCapsule")) return false;
        return Overlap(WorldShape.Capsule(start, end, radius), layerMask, queryTriggerInteraction, null, 1) > 0;
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckPoint(center, "CheckBox") || !CheckPoint(halfExtents, "CheckBox")) return false;
        // The orientation is normalized because callers may pass a scaled or all-zero quaternion.
        return Overlap(WorldShape.Box(center, Normalized(orientation), halfExtents), layerMask, queryTriggerInteraction, null, 1) > 0;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        if (!CheckPoint(center, "OverlapBox") || !CheckPoint(halfExtents, "OverlapBox")) return Array.Empty<Collider>();
        Overlap(WorldShape.Box(center, Normalized(orientation), halfExtents), layerMask, queryTriggerInteraction, found, int.MaxValue);
        return found.ToArray();
    }

    /// <summary>
    /// Counts colliders that overlap the shape, up to the limit, and adds them to the list if there
    /// is one. Callers check their numbers first, as nothing here does.
    /// </summary>
    private static int Overlap(in WorldShape shape, int layerMask, QueryTriggerInteraction q, List<Collider>? into, int limit)
    {
        PhysicsWorld.EnsureSynced();
        QueryScratch.Clear();
        var box = shape.Bounds;
        PhysicsWorld.Query(box, QueryScratch, layerMask);
        bool hitTriggers = HitsTriggers(q);
        int n = 0;
        for (int i = 0; i < QueryScratch.Count && n < limit; i++)
        {
            var c = (Collider)QueryScratch[i].Owner;
            // Ordered from cheap to costly. The grid answers by its own, looser boxes, so a
            // candidate may not be near enough: the tight box weeds those out before the exact
            // shape test.
            if (!Accepts(c, layerMask, hitTriggers) || !box.Intersects(c.TightBounds) || !ShapeQueries.Overlaps(shape, c.Shape)) continue;
            into?.Add(c);
            n++;
        }
        QueryScratch.Clear();
        return n;
    }

    /// <summary>
    /// The same search writing straight into the caller's array, so no list is allocated. It ends
    /// when the array is full, and which colliders are kept then depends on the grid's order, not
    /// on distance; an empty array gives 0.
    /// </summary>
    private static int Overlap(in WorldShape shape, int layerMask, QueryTriggerInteraction q, Collider[] results)
    {
        PhysicsWorld.EnsureSynced();
        QueryScratch.Clear();
        var box = shape.Bounds;
        PhysicsWorld.Query(box, QueryScratch, layerMask);
        bool hitTriggers = HitsTriggers(q);
        int n = 0;
        for (int i = 0; i < QueryScratch.Count && n < results.Length; i++)
        {
            var c = (Collider)QueryScratch[i].Owner;
            if (!Accepts(c, layerMask, hitTriggers) || !box.Intersects(c.TightBounds) || !ShapeQueries.Overlaps(shape, c.Shape)) continue;
            results[n++] = c;
        }
        QueryScratch.Clear();
        return n;
    }

    // ---------- layers ----------

    /// <summary>Makes two layers pass through each other (or collide again): no contacts, no blocking between them.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerCollisionMatrix.SetIgnore(IgnoreMatrix, "Physics", layer1, layer2, ignore);

    /// <summary>
    /// A layer outside 0 to 31 reads as not ignored, without an error.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerCollisionMatrix.GetIgnore(IgnoreMatrix, layer1, layer2);

    /// <summary>Brings the grid up to date with transforms moved since the last step or frame.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncAll();

    // ---------- helpers shared with the world ----------

    internal static bool LayersCollide(int a, int b) => (IgnoreMatrix[a] & (1u << b)) == 0;

    /// <summary>The layers a collider on <paramref name="layer"/> meets.</summary>
    internal static int CollisionMask(int layer) => (int)~IgnoreMatrix[layer];

    /// <summary>The object's layer, with an out-of-range value read as Default.</summary>
    internal static int LayerOf(GameObject go) => (uint)go.Layer < LayerMask.LayerCount ? go.Layer : 0;

    /// <summary>
    /// The last filter for a candidate: its layer must be in the mask, triggers need hitTriggers,
    /// and a character controller with DetectCollisions off is hidden. The pattern at the end is
    /// true for any other kind of collider.
    /// </summary>
    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers)
    {
        if ((layerMask & (1 << LayerOf(c.GameObject))) == 0) return false;
        if (c.IsTrigger && !hitTriggers) return false;
        return c is not CharacterController { DetectCollisions: false };
    }

    /// <summary>
    /// An explicit Collide wins over the global setting, and only UseGlobal looks at it; any other
    /// value leaves triggers out.
    /// </summary>
    internal static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Checks a ray and normalizes its direction in place; on false the caller must report no hit.
    /// An infinite maxDistance is accepted and only NaN is refused there.
    /// </summary>
    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance, string query)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Debug.LogWarning($"Physics.{query}: ignored a query from {origin} along {direction} up to {maxDistance}: not finite numbers");
            return false;
        }
        // A negative length or a direction of almost no length is a plain miss, with no warning. A
        // length of 0 passes.
        if (maxDistance < 0f) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        return true;
    }

    private static bool CheckPoint(Vector3 p, string query)
    {
        if (IsFinite(p)) return true;
        Debug.LogWarning($"Physics.{query}: ignored a query at {p}: not finite numbers");
        return false;
    }

    private static bool CheckRadius(float radius, string query)
    {
        // NaN and infinity fail the first test. A radius of 0 is allowed and makes the sphere a
        // point.
        if (float.IsFinite(radius) && radius >= 0f) return true;
        Debug.LogWarning($"Physics.{query}: ignored a query with radius {radius}: it must be a number of at least 0");
        return false;
    }

    /// <summary>
    /// Normalizing an all-zero quaternion, which is what default gives, would divide by zero and
    /// spread NaN, so it counts as no rotation.
    /// </summary>
    private static Quaternion Normalized(Quaternion q) =>
        q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);

    private static bool WorldExtent(out Bounds extent) => PhysicsWorld.Hash.TryGetExtent(out extent);

    /// <summary>
    /// Runs when the engine loop resets. A cleared matrix means that all layers collide again; a
    /// new setting on this class needs its starting value restored here too.
    /// </summary>
    private static void ResetSettings()
    {
        Array.Clear(IgnoreMatrix);
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
    }
}

/*
 * Answers point, circle and ray questions about the 2D colliders and keeps the 2D world's own
 * gravity, trigger setting and layer matrix. Each query refuses numbers that are not finite, syncs
 * PhysicsWorld2D, lets its grid propose candidates and confirms them by layer, trigger setting and
 * exact shape. The two overlap queries share one static list and stop at the first match, while
 * the ray passes a visitor struct that keeps the nearest hit.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Queries against the 2D colliders. Unlike 3D rays, a 2D ray that starts inside a collider reports
/// it at distance 0 (its normal facing back along the ray).
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = Physics.DefaultRaycastLayers;
    public const int AllLayers = Physics.AllLayers;

    private static readonly uint[] IgnoreMatrix = new uint[LayerMask.LayerCount];
    /// <summary>
    /// Used by the point and circle queries only, and emptied at both ends of each; the ray needs
    /// no list.
    /// </summary>
    private static readonly List<GridProxy> Scratch = new();

    static Physics2D() => EngineLoop.Resetting += ResetSettings;

    /// <summary>
    /// ResetSettings repeats this starting value, so change both together.
    /// </summary>
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>
    /// The 2D queries take no trigger argument, so this switch alone decides whether they report
    /// triggers.
    /// </summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The first collider (in registration order of the grid) containing the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            Debug.LogWarning($"Physics2D.OverlapPoint: ignored the point {point}: not finite numbers");
            return null;
        }
        PhysicsWorld2D.EnsureSynced();
        Scratch.Clear();
        // A box of zero size at z = 0. The grid may offer colliders that are merely near the
        // point, hence the Contains test below.
        PhysicsWorld2D.Query(new Bounds { Center = new Vector3(point, 0f) }, Scratch, layerMask);
        Collider2D? found = null;
        foreach (var p in Scratch)
        {
            var c = (Collider2D)p.Owner;
            if (!Accepts(c, layerMask) || !c.Shape.Contains(point)) continue;
            found = c;
            break;
        }
        Scratch.Clear();
        return found;
    }

    /// <summary>The first collider touching the circle.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(radius) || radius < 0f)
        {
            Debug.LogWarning($"Physics2D.OverlapCircle: ignored the circle at {point} of radius {radius}: not valid numbers");
            return null;
        }
        PhysicsWorld2D.EnsureSynced();
        var circle = Shape2D.Circle(point, radius);
        Scratch.Clear();
        PhysicsWorld2D.Query(circle.Bounds, Scratch, layerMask);
        Collider2D? found = null;
        foreach (var p in Scratch)
        {
            var c = (Collider2D)p.Owner;
            // Only the yes or no of the penetration test matters here. The contact offset is 0, so
            // shapes that are merely close are not let in by a margin.
            if (!Accepts(c, layerMask) || !Shape2D.Penetration(circle, c.Shape, 0f, out _, out _, out _)) continue;
            found = c;
            break;
        }
        Scratch.Clear();
        return found;
    }

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>; a false-reading hit when none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // An infinite distance is the default and passes; only NaN is refused.
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || float.IsNaN(distance))
        {
            Debug.LogWarning($"Physics2D.Raycast: ignored a ray from {origin} along {direction}: not finite numbers");
            return default;
        }
        float len = direction.Length();
        if (len < 1e-12f || distance < 0f) return default;
        direction /= len;
        PhysicsWorld2D.EnsureSynced();
        var visitor = new Nearest2DVisitor { Origin = origin, Direction = direction, LayerMask = layerMask, Best = distance };
        PhysicsWorld2D.QueryRay(origin, direction, distance, ref visitor, layerMask);
        // The hit's share of the ray's length: 3 along a ray of 12 gives 0.25. An infinite or zero
        // length has no such share, so Fraction is then left unset.
        if (visitor.Hit.Collider is not null && float.IsFinite(distance) && distance > 0f) visitor.Hit.Fraction = visitor.Hit.Distance / distance;
        return visitor.Hit;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerCollisionMatrix.SetIgnore(IgnoreMatrix, "Physics2D", layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerCollisionMatrix.GetIgnore(IgnoreMatrix, layer1, layer2);

    internal static bool LayersCollide(int a, int b) => (IgnoreMatrix[a] & (1u << b)) == 0;

    /// <summary>
    /// The complement of the row: if layer 8 ignores only layer 9, the mask has each bit but 9. The
    /// layer must be 0 to 31, as it indexes the array.
    /// </summary>
    internal static int CollisionMask(int layer) => (int)~IgnoreMatrix[layer];

    internal static bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << Physics.LayerOf(c.GameObject))) != 0 && (!c.IsTrigger || QueriesHitTriggers);

    /// <summary>
    /// Keeps the nearest hit met so far. The walk reads MaxDistance, so each accepted hit also
    /// shortens the rest of the ray.
    /// </summary>
    private struct Nearest2DVisitor : IGridRayVisitor
    {
        public Vector2 Origin;
        public Vector2 Direction;
        public int LayerMask;
        public float Best;
        public RaycastHit2D Hit;

        public readonly float MaxDistance => Best;

        public bool Visit(GridProxy proxy)
        {
            var c = (Collider2D)proxy.Owner;
            if (!Accepts(c, LayerMask)) return true;
            // The null test lets in a first hit exactly at the limit. A ray of distance 0 starting
            // inside a collider gives t = 0, which is not below Best = 0 yet must count. After
            // that only a strictly nearer hit replaces it.
            if (c.Shape.Raycast(Origin, Direction, Best, out float t, out var n) && (Hit.Collider is null || t < Best))
            {
                Best = t;
                Hit = new RaycastHit2D { Collider = c, Distance = t, Point = Origin + Direction * t, Normal = n };
            }
            // One hit does not prove that no later proxy is nearer, so the walk goes on until the
            // shortened distance ends it.
            return true;
        }
    }

    /// <summary>
    /// Puts the settings back when the engine loop resets; the cleared matrix lets all layers
    /// collide.
    /// </summary>
    private static void ResetSettings()
    {
        Array.Clear(IgnoreMatrix);
        Gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
    }
}

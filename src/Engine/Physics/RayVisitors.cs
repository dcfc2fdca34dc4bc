/*
 * Turns the grid entries met along a ray into RaycastHit values: Visit drops colliders that
 * Physics.Accepts refuses, then tests the exact shape. The nearest-hit visitor shortens its own
 * MaxDistance as it finds hits, while the other keeps a fixed limit.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>Keeps the nearest accepted hit; the grid stops walking past it.</summary>
internal struct NearestHitVisitor : IGridRayVisitor
{
    public Vector3 Origin;
    public Vector3 Direction;
    public int LayerMask;
    public bool HitTriggers;
    public float Best;
    public bool Found;
    public RaycastHit Hit;

    public readonly float MaxDistance => Best;

    public bool Visit(GridProxy proxy)
    {
        var c = (Collider)proxy.Owner;
        if (!Physics.Accepts(c, LayerMask, HitTriggers)) return true;
        // Best starts as the caller's limit, so Found lets a first hit exactly at that limit
        // count; later hits must be strictly nearer.
        if (ShapeQueries.Raycast(c.Shape, Origin, Direction, Best, out float t, out var n) && (!Found || t < Best))
        {
            Best = t;
            Found = true;
            Hit = new RaycastHit { Collider = c, Distance = t, Point = Origin + Direction * t, Normal = n };
        }
        return true;
    }
}

/// <summary>Collects every accepted hit up to the distance.</summary>
internal struct AllHitsVisitor : IGridRayVisitor
{
    public Vector3 Origin;
    public Vector3 Direction;
    public int LayerMask;
    public bool HitTriggers;
    public float Limit;
    public List<RaycastHit> Hits;

    public readonly float MaxDistance => Limit;

    public readonly bool Visit(GridProxy proxy)
    {
        var c = (Collider)proxy.Owner;
        if (!Physics.Accepts(c, LayerMask, HitTriggers)) return true;
        // Hits are appended in the order visited, not by distance, to a list the caller must
        // supply.
        if (ShapeQueries.Raycast(c.Shape, Origin, Direction, Limit, out float t, out var n))
            Hits.Add(new RaycastHit { Collider = c, Distance = t, Point = Origin + Direction * t, Normal = n });
        return true;
    }
}

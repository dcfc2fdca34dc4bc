/*
 * Keeps the 3D colliders and bodies in step with a spatial grid and supplies the 3D half of the
 * fixed step, which the shared registry drives through the Members struct. Colliders register,
 * find the body they move with and get a grid proxy; SyncOne later refreshes that proxy when
 * something changed. In a step, Integrate moves a body in small pieces and Resolve pushes it out
 * of solids while recording contacts, FindTriggerPairs records overlaps, and the dispatch methods
 * turn the resulting events into callbacks. The scratch lists are static and shared, so none of
 * this may run on two threads.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The registered 3D colliders and bodies, their grid, and the fixed step: move dynamic bodies,
/// find trigger and collision pairs, send the callbacks. Queries and the character controller read
/// the same grid. Proxies follow their transforms at each step and at the first query of each frame;
/// a controller's or body's own moves update it at once.
/// </summary>
internal static class PhysicsWorld
{
    internal const float CellSize = 4f;
    internal const float FatMargin = 0.35f;
    /// <summary>Solid shapes this close count as touching, so a resting body keeps its contact.</summary>
    internal const float ContactOffset = 0.01f;
    /// <summary>
    /// The share of the speed lost into a surface that may also be taken from sliding along it;
    /// used in Resolve.
    /// </summary>
    private const float Friction = 0.5f;

    private static readonly SpatialHash Grid = new(CellSize, FatMargin);
    private static readonly WorldRegistry<Collider, Rigidbody, Members> Registry = new();
    /// <summary>
    /// These fields are the registry's own lists and tables under shorter names, not copies. They
    /// must stay below Registry, since static fields are initialized in the order they are written.
    /// </summary>
    private static readonly List<Collider> Colliders = Registry.Colliders;
    private static readonly List<Collider> Triggers = Registry.Triggers;
    private static readonly ContactTable<Collider> TriggerPairs = Registry.TriggerPairs;
    private static readonly ContactTable<Collider> CollisionPairs = Registry.CollisionPairs;
    private static readonly List<Rigidbody> Bodies = Registry.Bodies;
    /// <summary>
    /// Shared by FindTriggerPairs and Resolve. Each clears it before a grid query and has finished
    /// reading it before the next one.
    /// </summary>
    private static readonly List<GridProxy> StepScratch = new();
    private static readonly List<Behaviour> Receivers = new();

    static PhysicsWorld()
    {
        EngineLoop.PhysicsStep += Registry.Step;
        EngineLoop.Resetting += Reset;
    }

    internal static SpatialHash Hash => Grid;
    internal static int ColliderCount => Colliders.Count;
    internal static int TriggerPairCount => TriggerPairs.Count;
    internal static int CollisionPairCount => CollisionPairs.Count;

    // ---------- registration ----------

    internal static void Add(Collider c)
    {
        if (!Registry.Add(c)) return;
        // An id of 0 means never registered. The id and the proxy survive removal, so a collider
        // that is enabled again keeps both.
        if (c._id == 0) c._id = Registry.NextId();
        c._proxy ??= new GridProxy(c);
        AttachToBody(c);
        // Forgets the transform version last seen, so that SyncOne places the proxy even if the
        // object has not moved since it was last in the grid.
        c._proxyTransformVersion = int.MinValue;
        SyncOne(c);
        // A controller serves as the body key for colliders below it, so those must look again now
        // that it is registered.
        if (c is CharacterController) RefreshSubtree(c.Transform);
    }

    internal static void Remove(Collider c)
    {
        if (!Registry.Remove(c)) return;
        Grid.Remove(c._proxy!);
        // The body stays known so the coming exit still reaches the body's object.
        c._body?._colliders.Remove(c);
        if (c is CharacterController) RefreshSubtree(c.Transform);
    }

    internal static void TriggerChanged(Collider c) => Registry.TriggerChanged(c);

    internal static void AddBody(Rigidbody rb)
    {
        // Refreshes only after registering, because FindBody passes over bodies whose world index
        // is negative.
        if (Registry.AddBody(rb)) RefreshSubtree(rb.Transform);
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        // Once the body is out of the registry, its former colliders look again and may find
        // another one further up.
        if (Registry.RemoveBody(rb)) RefreshSubtree(rb.Transform);
    }

    /// <summary>The nearest enabled Rigidbody on the collider's object or a parent; the key adds the nearest controller.</summary>
    internal static Rigidbody? FindBody(Collider c, out object? key)
    {
        // The key names what a collider moves with, so that parts of one thing do not touch each
        // other. A body found anywhere above replaces a nearer controller: for a collider under a
        // controller under a body, the key ends as the body. With only the controller, the result
        // is null and the key is the controller.
        key = null;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb._destroyed && rb.Enabled && rb._worldIndex >= 0)
                {
                    key = rb;
                    return rb;
                }
                if (key is null && comps[i] is CharacterController cc && !cc._destroyed && cc.Enabled && cc._worldIndex >= 0) key = cc;
            }
        }
        return null;
    }

    private static void AttachToBody(Collider c)
    {
        var rb = FindBody(c, out var key);
        if (c._body != rb)
        {
            c._body?._colliders.Remove(c);
            c._body = rb;
        }
        // Needed even when the body is unchanged: Remove takes the collider off the body's list
        // but leaves _body set, so on return only the list entry is missing.
        if (rb is not null && !rb._colliders.Contains(c)) rb._colliders.Add(c);
        c._bodyKey = key;
        // SyncOne compares this with the current parent to notice that the collider was moved to
        // another one.
        c._parentSeen = c.Transform.Parent;
    }

    private static void RefreshSubtree(Transform root) => WorldRegistry<Collider, Rigidbody, Members>.RefreshSubtree(root);

    // ---------- keeping the grid current ----------

    internal static void EnsureSynced()
    {
        if (!Registry.IsSynced) SyncAll();
    }

    internal static void SyncAll()
    {
        Registry.MarkSynced();
        for (int i = 0; i < Colliders.Count; i++) SyncOne(Colliders[i]);
    }

    internal static void SyncOne(Collider c)
    {
        // Tested before the version check, as a new parent can mean a new body even where the
        // proxy itself is still current.
        if (c.Transform.Parent != c._parentSeen) AttachToBody(c);
        var proxy = c._proxy!;
        if (ProxySync.IsCurrent(c, proxy, c.ConfigVersion, ref c._proxyTransformVersion, ref c._proxyConfigVersion, out int layer)) return;
        ProxySync.Place(Grid, c, proxy, c.TightBounds, layer, ref c._warnedInvalid, showBounds: true);
    }

    /// <summary>A body was moved by code: its colliders' entries follow at once.</summary>
    /// <remarks>A collider that has left the body drops out of the list while it is synced; the next one takes its index.</remarks>
    internal static void BodyMoved(Rigidbody rb)
    {
        var list = rb._colliders;
        for (int i = 0; i < list.Count;)
        {
            var c = list[i];
            SyncOne(c);
            if (i < list.Count && list[i] == c) i++;
        }
    }

    // ---------- the fixed step ----------

    private static void FindTriggerPairs()
    {
        for (int i = 0; i < Triggers.Count; i++)
        {
            var trigger = Triggers[i];
            var proxy = trigger._proxy!;
            // A proxy that is not in the grid has no valid place to search from.
            if (!proxy.InGrid) continue;
            StepScratch.Clear();
            int layer = Physics.LayerOf(trigger.GameObject);
            Grid.Query(proxy.Fat, StepScratch, (uint)Physics.CollisionMask(layer));
            for (int j = 0; j < StepScratch.Count; j++)
            {
                var other = (Collider)StepScratch[j].Owner;
                if (other == trigger) continue;
                // Two colliders that do not move are left out, so static triggers cost no shape
                // tests against static level parts.
                if (!trigger.IsMover && !other.IsMover) continue;
                // Colliders of the same body or controller do not trigger each other. Two null
                // keys are not a match.
                if (trigger._bodyKey is not null && trigger._bodyKey == other._bodyKey) continue;
                if (!Physics.LayersCollide(layer, Physics.LayerOf(other.GameObject))) continue;
                long key = ContactTable<Collider>.KeyOf(trigger._id, other._id);
                // When both are triggers, each finds the other in its own turn; the second time
                // the pair is already marked and the shape test is saved.
                if (TriggerPairs.TouchedThisStep(key)) continue;
                if (!ShapeQueries.Overlaps(trigger.Shape, other.Shape)) continue;
                TriggerPairs.Touch(trigger, other, key, out _);
            }
        }
    }

    private static void Integrate(Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        // Speed is updated first and the new speed moves the body. From rest with gravity -9.81
        // and dt 0.02, it becomes -0.1962 and the body falls 0.003924 in this step.
        Vector3 v = rb.Velocity;
        if (rb.UseGravity) v += Physics.Gravity * dt;
        v += rb._pendingAcceleration * dt;
        // Used up by this step; anything that should keep pushing must add it again.
        rb._pendingAcceleration = Vector3.Zero;
        // This form stays between 0 and 1 however large the drag, so it can slow a body but not
        // reverse it. Drag 1 with dt 0.02 gives about 0.98.
        if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
        Vector3 displacement = v * dt;
        float extent = SmallestExtent(rb);
        // One piece covers at most half the thinnest half-size, so that a body does not jump over
        // a thin obstacle. With an extent of 0.5 the limit is 0.25, and a move of 0.6 takes 3
        // pieces of 0.2. The count is capped at 8, beyond which the pieces grow longer. A body at
        // rest still gets 1, so Resolve runs and its contacts are kept.
        float maxStep = MathF.Max(0.02f, extent * 0.5f);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / maxStep), 1, 8);
        Vector3 step = displacement / steps;
        for (int k = 0; k < steps; k++)
        {
            t.Position += step;
            Resolve(rb, ref v);
        }
        rb.Velocity = v;
        // The body's grid entries follow once, after all pieces. Resolve does not need them, as it
        // searches with the colliders' current bounds.
        BodyMoved(rb);
    }

    private static float SmallestExtent(Rigidbody rb)
    {
        float smallest = float.PositiveInfinity;
        foreach (var c in rb._colliders)
        {
            if (c.IsTrigger) continue;
            var e = c.TightBounds.Extents;
            smallest = MathF.Min(smallest, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        // A body without solid colliders has no size to go by; 0.1 gives pieces of at most 0.05.
        return float.IsPositiveInfinity(smallest) ? 0.1f : smallest;
    }

    /// <summary>Pushes a dynamic body out of what it overlaps, deepest first, and takes away the speed into it.</summary>
    private static void Resolve(Rigidbody rb, ref Vector3 v)
    {
        // Pushing out of one collider can push into another, so it looks again, up to 4 times, and
        // leaves early once nothing is deep enough.
        for (int iteration = 0; iteration < 4; iteration++)
        {
            // Overlaps no deeper than this are still recorded as contacts but do not move the
            // body.
            float deepest = 1e-4f;
            Vector3 push = Vector3.Zero;
            bool otherDynamic = false;
            for (int ci = 0; ci < rb._colliders.Count; ci++)
            {
                var c = rb._colliders[ci];
                if (c.IsTrigger || c._worldIndex < 0) continue;
                var bounds = c.TightBounds;
                // Widened so that the grid also offers shapes that do not overlap but lie within
                // ContactOffset.
                bounds.Extents += new Vector3(ContactOffset * 2f);
                StepScratch.Clear();
                int layer = Physics.LayerOf(c.GameObject);
                Grid.Query(bounds, StepScratch, (uint)Physics.CollisionMask(layer));
                for (int j = 0; j < StepScratch.Count; j++)
                {
                    var o = (Collider)StepScratch[j].Owner;
                    if (o == c || o.IsTrigger || (o._bodyKey is not null && o._bodyKey == c._bodyKey)) continue;
                    if (o is CharacterController { DetectCollisions: false }) continue;
                    if (!Physics.LayersCollide(layer, Physics.LayerOf(o.GameObject))) continue;
                    if (!ShapeQueries.Penetration(c.Shape, o.Shape, ContactOffset, out var n, out float depth, out var point)) continue;
                    // Recorded before the depth is looked at, so a resting body that needs no push
                    // still keeps its contact.
                    var pair = CollisionPairs.Touch(c, o, ContactTable<Collider>.KeyOf(c._id, o._id), out _);
                    // The pair keeps the orientation it began with.
                    bool flipped = pair.A != c;
                    pair.Point = point;
                    // The normal n points from the other collider towards c. Stored for A, it has
                    // to be turned round when c is the pair's B; the relative velocity likewise.
                    pair.Normal = flipped ? -n : n;
                    Vector3 rel = v - (o._body?.Velocity ?? Vector3.Zero);
                    pair.RelativeVelocity = flipped ? -rel : rel;
                    if (depth > deepest)
                    {
                        deepest = depth;
                        push = n;
                        otherDynamic = o._body is { IsKinematic: false };
                    }
                }
            }
            if (push == Vector3.Zero) return;
            // Against another dynamic body only half the depth is corrected, 0.1 of an overlap of
            // 0.2, which leaves part of the separation to that body.
            rb.Transform.Position += push * (otherDynamic ? deepest * 0.5f : deepest);
            float vn = Vector3.Dot(v, push);
            // Only speed into the surface is removed; a body already moving away keeps its own.
            // With v (3, -2, 0) and push (0, 1, 0), vn is -2 and v becomes (3, 0, 0). Friction
            // then takes min(3, 0.5 * 2) = 1 and leaves (2, 0, 0).
            if (vn < 0f)
            {
                v -= push * vn;
                // Coulomb friction: the impulse that stopped the body also slows its sliding.
                Vector3 tangent = v - push * Vector3.Dot(v, push);
                float speed = tangent.Length();
                if (speed > 1e-6f)
                {
                    // The minimum stops sliding at zero, so friction cannot turn it round.
                    float slow = MathF.Min(speed, Friction * -vn);
                    v -= tangent / speed * slow;
                }
            }
        }
    }

    // ---------- callbacks ----------

    private static void DispatchTriggers(List<ContactTable<Collider>.Event> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            SendTrigger(e.Pair.A, e.Pair.B, e.Phase);
            SendTrigger(e.Pair.B, e.Pair.A, e.Phase);
        }
    }

    private static void DispatchCollisions(List<ContactTable<Collider>.Event> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.Pair;
            // Each side's Collision object is created once, kept on the pair and refilled for each
            // event, so a lasting contact allocates nothing more. Receivers see the same object
            // change from step to step.
            var forA = p.ForA as Collision;
            var forB = p.ForB as Collision;
            if (forA is null) p.ForA = forA = new Collision(p.B, p.Point, p.Normal);
            if (forB is null) p.ForB = forB = new Collision(p.A, p.Point, -p.Normal);
            forA.Collider = p.B;
            forA.Point = p.Point;
            forA.Normal = p.Normal;
            forA.RelativeVelocity = p.RelativeVelocity;
            forB.Collider = p.A;
            forB.Point = p.Point;
            // B gets the mirrored view: the same point, with normal and relative velocity
            // reversed.
            forB.Normal = -p.Normal;
            forB.RelativeVelocity = -p.RelativeVelocity;
            SendCollision(p.A, forA, e.Phase);
            SendCollision(p.B, forB, e.Phase);
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, ContactPhase phase) =>
        ContactMessages.Send<ContactMessages.TriggerMessage>(receiver.GameObject, receiver._body, other, phase, Receivers);

    private static void SendCollision(Collider receiver, Collision collision, ContactPhase phase) =>
        ContactMessages.Send<ContactMessages.CollisionMessage>(receiver.GameObject, receiver._body, collision, phase, Receivers);

    /// <summary>The live behaviours of an object and of the object of its body; a copy, as receivers may change components.</summary>
    internal static void CollectReceivers(GameObject go, Behaviour? body, List<Behaviour>? into = null)
    {
        into ??= Receivers;
        into.Clear();
        AddBehaviours(go, into);
        // The test keeps a body on the same object from having its behaviours called twice.
        if (body is not null && body.GameObject != go) AddBehaviours(body.GameObject, into);
    }

    private static void AddBehaviours(GameObject go, List<Behaviour> into)
    {
        if (go._destroyed || !go._live) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b._destroyed) into.Add(b);
    }

    // ---------- queries ----------

    /// <summary>Appends every registered collider on a layer of the mask whose grid box meets <paramref name="box"/>.</summary>
    internal static void Query(in Bounds box, List<GridProxy> results, int layerMask = Physics.AllLayers) => Grid.Query(box, results, (uint)layerMask);

    internal static void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layerMask = Physics.AllLayers) where T : struct, IGridRayVisitor =>
        Grid.QueryRay(origin, direction, maxDistance, ref visitor, (uint)layerMask);

    private static void Reset()
    {
        // Must come before Registry.Clear, as Colliders and Bodies are the registry's own lists.
        // Unlinking here keeps objects that outlive the reset from pointing at old bodies or
        // claiming a place in the emptied grid.
        foreach (var c in Colliders)
        {
            c._body = null;
            c._bodyKey = null;
            if (c._proxy is not null) c._proxy.InGrid = false;
        }
        foreach (var rb in Bodies) rb._colliders.Clear();
        Registry.Clear();
        Grid.Clear();
    }

    /// <summary>
    /// Lets the shared registry reach this world's fields and step methods. The index accessors
    /// return refs, so the registry can write the fields in place.
    /// </summary>
    private readonly struct Members : IWorldMembers<Collider, Rigidbody>
    {
        public static ref int WorldIndex(Collider collider) => ref collider._worldIndex;
        public static ref int TriggerIndex(Collider collider) => ref collider._triggerIndex;
        public static ref int BodyIndex(Rigidbody body) => ref body._worldIndex;
        public static bool IsTrigger(Collider collider) => collider.IsTrigger;
        public static void AttachToBody(Collider collider) => PhysicsWorld.AttachToBody(collider);
        public static void SyncAll() => PhysicsWorld.SyncAll();
        public static bool IsKinematic(Rigidbody body) => body.IsKinematic;
        public static void Integrate(Rigidbody body, float dt) => PhysicsWorld.Integrate(body, dt);
        public static void FindTriggerPairs() => PhysicsWorld.FindTriggerPairs();
        public static void DispatchTriggers(List<ContactTable<Collider>.Event> events) => PhysicsWorld.DispatchTriggers(events);
        public static void DispatchCollisions(List<ContactTable<Collider>.Event> events) => PhysicsWorld.DispatchCollisions(events);
    }
}

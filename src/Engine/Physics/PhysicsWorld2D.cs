/*
 * Steps the 2D bodies, keeps each collider's grid entry in place and reports trigger and collision
 * contacts. EngineLoop drives the registry's step, and the registry calls back through Members for
 * integration, trigger search and dispatch. Integrate moves a body in substeps; Resolve pushes it
 * out of solids and records contacts in CollisionPairs, which DispatchCollisions turns into
 * messages. Searches read the grid, so entries must be synced first, and they share the Scratch
 * buffer, which is cleared before each one.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>The 2D counterpart of <see cref="PhysicsWorld"/>: registered 2D colliders and bodies, their flat grid and the step.</summary>
internal static class PhysicsWorld2D
{
    private const float CellSize = 4f;
    private const float FatMargin = 0.25f;
    private const float ContactOffset = 0.01f;

    private static readonly SpatialHash Grid = new(CellSize, FatMargin, flat: true);
    private static readonly WorldRegistry<Collider2D, Rigidbody2D, Members> Registry = new();
    /// <summary>
    /// Static fields are initialised in the order written, so Registry must stay above these
    /// aliases, or it would still be null when they read it.
    /// </summary>
    private static readonly List<Collider2D> Colliders = Registry.Colliders;
    private static readonly List<Collider2D> Triggers = Registry.Triggers;
    private static readonly ContactTable<Collider2D> TriggerPairs = Registry.TriggerPairs;
    private static readonly ContactTable<Collider2D> CollisionPairs = Registry.CollisionPairs;
    private static readonly List<Rigidbody2D> Bodies = Registry.Bodies;
    private static readonly List<GridProxy> Scratch = new();
    private static readonly List<Behaviour> Receivers = new();

    static PhysicsWorld2D()
    {
        EngineLoop.PhysicsStep += Registry.Step;
        EngineLoop.Resetting += Reset;
    }

    internal static void Add(Collider2D c)
    {
        if (!Registry.Add(c)) return;
        if (c._id == 0) c._id = Registry.NextId();
        c._proxy ??= new GridProxy(c);
        AttachToBody(c);
        // Forgetting the seen version makes ProxySync.IsCurrent fail, so SyncOne places the entry
        // even when the transform has not changed since an earlier stay.
        c._proxyTransformVersion = int.MinValue;
        SyncOne(c);
    }

    internal static void Remove(Collider2D c)
    {
        if (!Registry.Remove(c)) return;
        Grid.Remove(c._proxy!);
        c._body?._colliders.Remove(c);
    }

    internal static void TriggerChanged(Collider2D c) => Registry.TriggerChanged(c);

    internal static void AddBody(Rigidbody2D rb)
    {
        // A new body can take over colliders below it, so the subtree looks for its bodies again.
        // This comes after registration because FindBody skips bodies with a negative _worldIndex.
        if (Registry.AddBody(rb)) RefreshSubtree(rb.Transform);
    }

    internal static void RemoveBody(Rigidbody2D rb)
    {
        if (Registry.RemoveBody(rb)) RefreshSubtree(rb.Transform);
    }

    /// <summary>
    /// Walks up from the collider's own object to the nearest usable body: with bodies on both
    /// parent and grandparent, the parent's wins. Destroyed, disabled or unregistered ones are
    /// passed over; null means no body.
    /// </summary>
    internal static Rigidbody2D? FindBody(Collider2D c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb._destroyed && rb.Enabled && rb._worldIndex >= 0) return rb;
        }
        return null;
    }

    private static void AttachToBody(Collider2D c)
    {
        var rb = FindBody(c);
        if (c._body != rb)
        {
            c._body?._colliders.Remove(c);
            c._body = rb;
        }
        // Remove takes the collider off the body's list but leaves _body set. When it is added
        // again under the same body, the branch above is skipped and this check puts it back.
        if (rb is not null && !rb._colliders.Contains(c)) rb._colliders.Add(c);
        c._parentSeen = c.Transform.Parent;
    }

    private static void RefreshSubtree(Transform root) => WorldRegistry<Collider2D, Rigidbody2D, Members>.RefreshSubtree(root);

    /// <summary>Brings every proxy up to date once per frame and per step.</summary>
    internal static void EnsureSynced()
    {
        if (!Registry.IsSynced) SyncAll();
    }

    private static void SyncAll()
    {
        Registry.MarkSynced();
        for (int i = 0; i < Colliders.Count; i++) SyncOne(Colliders[i]);
    }

    private static void SyncOne(Collider2D c)
    {
        if (c.Transform.Parent != c._parentSeen) AttachToBody(c);
        var proxy = c._proxy!;
        if (ProxySync.IsCurrent(c, proxy, c.ConfigVersion, ref c._proxyTransformVersion, ref c._proxyConfigVersion, out int layer)) return;
        ProxySync.Place(Grid, c, proxy, c.Shape.Bounds, layer, ref c._warnedInvalid, showBounds: false);
    }

    /// <summary>A body was moved by code: its colliders' entries follow at once.</summary>
    /// <remarks>A collider that has left the body drops out of the list while it is synced; the next one takes its index.</remarks>
    internal static void BodyMoved(Rigidbody2D rb)
    {
        var list = rb._colliders;
        for (int i = 0; i < list.Count;)
        {
            var c = list[i];
            SyncOne(c);
            if (i < list.Count && list[i] == c) i++;
        }
    }

    /// <summary>
    /// Works from cheap to exact: the grid finds candidates around the trigger's fat box, the
    /// mover, body and layer checks thin them out, and Shape2D.Penetration decides with no margin.
    /// </summary>
    private static void FindTriggerPairs()
    {
        for (int i = 0; i < Triggers.Count; i++)
        {
            var trigger = Triggers[i];
            var proxy = trigger._proxy!;
            if (!proxy.InGrid) continue;
            Scratch.Clear();
            int layer = Physics.LayerOf(trigger.GameObject);
            Grid.Query(proxy.Fat, Scratch, (uint)Physics2D.CollisionMask(layer));
            foreach (var p in Scratch)
            {
                var other = (Collider2D)p.Owner;
                if (other == trigger || (!trigger.IsMover && !other.IsMover)) continue;
                if (trigger._body is not null && trigger._body == other._body) continue;
                if (!Physics2D.LayersCollide(layer, Physics.LayerOf(other.GameObject))) continue;
                long key = ContactTable<Collider2D>.KeyOf(trigger._id, other._id);
                if (TriggerPairs.TouchedThisStep(key)) continue;
                if (!Shape2D.Penetration(trigger.Shape, other.Shape, 0f, out _, out _, out _)) continue;
                TriggerPairs.Touch(trigger, other, key, out _);
            }
        }
    }

    private static void Integrate(Rigidbody2D rb, float dt)
    {
        Vector2 v = rb.Velocity + Physics2D.Gravity * rb.GravityScale * dt + rb._pendingAcceleration * dt;
        rb._pendingAcceleration = Vector2.Zero;
        // Dividing by 1 + Drag * dt slows the body without reversing it, however large the drag:
        // 50 at dt 0.02 halves the speed.
        if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
        Vector2 displacement = v * dt;
        // Short substeps help a fast body meet thin colliders. A velocity of 6 at dt 0.02 gives
        // 0.12, so 3 substeps of 0.04; past 0.4 the cap of 8 makes them longer than 0.05. Without
        // movement there is still one, so a resting body is resolved too.
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / 0.05f), 1, 8);
        Vector2 step = displacement / steps;
        var t = rb.Transform;
        for (int k = 0; k < steps; k++)
        {
            t.Position += new Vector3(step, 0f);
            Resolve(rb, ref v);
        }
        rb.Velocity = v;
        // The body's own entries are updated once, after the substeps. Resolve can do without
        // them, as it takes its boxes from the shapes and skips colliders of the same body.
        BodyMoved(rb);
    }

    /// <summary>
    /// Each pass undoes only the deepest contact, because moving out of one collider can change the
    /// overlap with others, as in a corner. It ends early when nothing is deeper than 0.0001;
    /// overlap left after the fourth pass waits for the next call.
    /// </summary>
    private static void Resolve(Rigidbody2D rb, ref Vector2 v)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float deepest = 1e-4f;
            Vector2 push = Vector2.Zero;
            foreach (var c in rb._colliders)
            {
                if (c.IsTrigger || c._worldIndex < 0) continue;
                var box = c.Shape.Bounds;
                box.Extents += new Vector3(ContactOffset * 2f, ContactOffset * 2f, 0f);
                Scratch.Clear();
                int layer = Physics.LayerOf(c.GameObject);
                Grid.Query(box, Scratch, (uint)Physics2D.CollisionMask(layer));
                foreach (var p in Scratch)
                {
                    var o = (Collider2D)p.Owner;
                    if (o == c || o.IsTrigger || (o._body is not null && o._body == c._body)) continue;
                    if (!Physics2D.LayersCollide(layer, Physics.LayerOf(o.GameObject))) continue;
                    if (!Shape2D.Penetration(c.Shape, o.Shape, ContactOffset, out var n, out float depth, out var point)) continue;
                    var pair = CollisionPairs.Touch(c, o, ContactTable<Collider2D>.KeyOf(c._id, o._id), out _);
                    // A pair stores its data as A sees it. If the table holds this pair the other
                    // way round, both vectors change sign: a normal of (0, 1) for c as B is stored
                    // as (0, -1).
                    bool flipped = pair.A != c;
                    pair.Point = new Vector3(point, 0f);
                    pair.Normal = new Vector3(flipped ? -n : n, 0f);
                    Vector2 rel = v - (o._body?.Velocity ?? Vector2.Zero);
                    pair.RelativeVelocity = new Vector3(flipped ? -rel : rel, 0f);
                    if (depth > deepest)
                    {
                        deepest = depth;
                        push = n;
                    }
                }
            }
            if (push == Vector2.Zero) return;
            rb.Transform.Position += new Vector3(push * deepest, 0f);
            float vn = Vector2.Dot(v, push);
            // Removes only the speed into the surface: with v (3, -5) and push (0, 1), vn is -5
            // and v becomes (3, 0), so the body slides on.
            if (vn < 0f) v -= push * vn;
        }
    }

    private static void DispatchTriggers(List<ContactTable<Collider2D>.Event> events)
    {
        foreach (var e in events)
        {
            SendTrigger(e.Pair.A, e.Pair.B, e.Phase);
            SendTrigger(e.Pair.B, e.Pair.A, e.Phase);
        }
    }

    private static void DispatchCollisions(List<ContactTable<Collider2D>.Event> events)
    {
        foreach (var e in events)
        {
            var p = e.Pair;
            var n = new Vector2(p.Normal.X, p.Normal.Y);
            var point = new Vector2(p.Point.X, p.Point.Y);
            var rel = new Vector2(p.RelativeVelocity.X, p.RelativeVelocity.Y);
            // The two collision objects are kept on the pair and refilled at each dispatch, so a
            // receiver that holds on to one sees its values change later. B gets the vectors
            // reversed.
            var forA = p.ForA as Collision2D ?? (Collision2D)(p.ForA = new Collision2D(p.B, point, n));
            var forB = p.ForB as Collision2D ?? (Collision2D)(p.ForB = new Collision2D(p.A, point, -n));
            forA.Collider = p.B;
            forA.OtherCollider = p.A;
            forA.Point = point;
            forA.Normal = n;
            forA.RelativeVelocity = rel;
            forB.Collider = p.A;
            forB.OtherCollider = p.B;
            forB.Point = point;
            forB.Normal = -n;
            forB.RelativeVelocity = -rel;
            SendCollision(p.A, forA, e.Phase);
            SendCollision(p.B, forB, e.Phase);
        }
    }

    private static void SendTrigger(Collider2D receiver, Collider2D other, ContactPhase phase) =>
        ContactMessages.Send<ContactMessages.Trigger2DMessage>(receiver.GameObject, receiver._body, other, phase, Receivers);

    private static void SendCollision(Collider2D receiver, Collision2D collision, ContactPhase phase) =>
        ContactMessages.Send<ContactMessages.Collision2DMessage>(receiver.GameObject, receiver._body, collision, phase, Receivers);

    /// <summary>
    /// Neither query syncs the grid, so the caller has to bring it up to date first, through
    /// EnsureSynced for example.
    /// </summary>
    internal static void Query(in Bounds box, List<GridProxy> results, int layerMask = Physics.AllLayers) => Grid.Query(box, results, (uint)layerMask);

    internal static void QueryRay<T>(Vector2 origin, Vector2 direction, float maxDistance, ref T visitor, int layerMask = Physics.AllLayers) where T : struct, IGridRayVisitor =>
        Grid.QueryRay(new Vector3(origin, 0f), new Vector3(direction, 0f), maxDistance, ref visitor, (uint)layerMask);

    /// <summary>
    /// Links are cut while the registry's lists still name the colliders and bodies; clearing it
    /// first would leave these loops nothing to walk. With InGrid false, a collider added again is
    /// placed afresh.
    /// </summary>
    private static void Reset()
    {
        foreach (var c in Colliders)
        {
            c._body = null;
            if (c._proxy is not null) c._proxy.InGrid = false;
        }
        foreach (var rb in Bodies) rb._colliders.Clear();
        Registry.Clear();
        Grid.Clear();
    }

    /// <summary>
    /// Lets the shared registry work on the 2D types through static members. The index accessors
    /// return references, so it can store each index in the object itself.
    /// </summary>
    private readonly struct Members : IWorldMembers<Collider2D, Rigidbody2D>
    {
        public static ref int WorldIndex(Collider2D collider) => ref collider._worldIndex;
        public static ref int TriggerIndex(Collider2D collider) => ref collider._triggerIndex;
        public static ref int BodyIndex(Rigidbody2D body) => ref body._worldIndex;
        public static bool IsTrigger(Collider2D collider) => collider.IsTrigger;
        public static void AttachToBody(Collider2D collider) => PhysicsWorld2D.AttachToBody(collider);
        public static void SyncAll() => PhysicsWorld2D.SyncAll();
        public static bool IsKinematic(Rigidbody2D body) => body.IsKinematic;
        public static void Integrate(Rigidbody2D body, float dt) => PhysicsWorld2D.Integrate(body, dt);
        public static void FindTriggerPairs() => PhysicsWorld2D.FindTriggerPairs();
        public static void DispatchTriggers(List<ContactTable<Collider2D>.Event> events) => PhysicsWorld2D.DispatchTriggers(events);
        public static void DispatchCollisions(List<ContactTable<Collider2D>.Event> events) => PhysicsWorld2D.DispatchCollisions(events);
    }
}

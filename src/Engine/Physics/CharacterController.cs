using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces. A move slides along every
/// solid collider whose layer collides with the controller's (static or moving; not its own object's
/// or children's colliders), climbs steps up to <see cref="StepOffset"/>, treats surfaces steeper than
/// <see cref="SlopeLimit"/> as walls, and passes through triggers (which report it in the next step).
/// Gravity is the caller's: <see cref="Move"/> goes exactly where it is told unless blocked;
/// <see cref="SimpleMove"/> adds gravity itself. The capsule ignores the object's scale and tilt.
/// </summary>
public sealed class CharacterController : Collider
{
    private const float Separation = 1e-4f;
    private const float CeilingNormalY = -0.3f;
    private Vector3 _center;
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.08f;
    private float _minMoveDistance = 0.001f;
    [NonSerialized] private readonly List<GridProxy> _nearby = new();
    [NonSerialized] private readonly List<Collider> _solids = new();
    [NonSerialized] private CollisionFlags _flags;
    [NonSerialized] private bool _grounded;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _groundNormal = WorldAxes.Up;
    [NonSerialized] private float _fallSpeed;
    [NonSerialized] private float _cosSlope;

    /// <summary>When false, rays, overlaps and other controllers pass through this one (it still collides itself).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Capsule centre relative to the object's position (turned with its rotation).</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value, float.NegativeInfinity, nameof(Center));
    }

    /// <summary>From the bottom of the capsule to its top; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value, 0f, nameof(Height));
    }

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value, 0f, nameof(Radius));
    }

    /// <summary>The highest ledge a move climbs without being told to go up.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            if (Accept(value, 0f, nameof(StepOffset))) _stepOffset = value;
        }
    }

    /// <summary>Steepest walkable surface, in degrees from level; steeper ones are walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!Accept(value, 0f, nameof(SlopeLimit))) return;
            _slopeLimit = MathF.Min(value, 90f);
        }
    }

    /// <summary>How close ground must be under the capsule for <see cref="IsGrounded"/> when the move did not touch it.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            if (Accept(value, 0f, nameof(SkinWidth))) _skinWidth = value;
        }
    }

    /// <summary>Moves shorter than this do not move the capsule.</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set
        {
            if (Accept(value, 0f, nameof(MinMoveDistance))) _minMoveDistance = value;
        }
    }

    /// <summary>The last move touched walkable ground, or walkable ground lies within the skin width below.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags => _flags;

    /// <summary>Distance the last move covered over the frame's time step.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Normal of the walkable ground last stood on.</summary>
    public Vector3 GroundNormal => _groundNormal;

    internal override WorldShape BuildShape() => ShapeAt(Transform.Position);

    private WorldShape ShapeAt(Vector3 position)
    {
        Vector3 c = position + Vector3.Transform(_center, Transform.Rotation);
        return WorldShape.Capsule(c, WorldAxes.Up, _height, _radius);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/>: up first, then sideways with sliding and step climbing, then down.
    /// Returns where the capsule touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !IsRegistered)
        {
            Debug.LogWarning($"CharacterController.Move on '{Name}': the controller is not active, so it does not move");
            return CollisionFlags.None;
        }
        if (!Physics.IsFinite(motion))
        {
            Debug.LogWarning($"CharacterController.Move on '{Name}': ignored the motion {motion}, which is not a finite vector");
            return _flags;
        }
        PhysicsWorld.EnsureSynced();
        _cosSlope = MathF.Cos(_slopeLimit * Mathf.Deg2Rad);
        var t = Transform;
        Vector3 start = t.Position;
        Vector3 pos = start;
        var flags = CollisionFlags.None;
        bool moving = motion.LengthSquared() >= _minMoveDistance * _minMoveDistance;
        GatherSolids(start, moving ? motion : Vector3.Zero);
        if (moving)
        {
            Vector3 horizontal = new(motion.X, 0f, motion.Z);
            float up = MathF.Max(0f, motion.Y), down = MathF.Min(0f, motion.Y);
            if (up > 0f) pos = Sweep(pos, new Vector3(0f, up, 0f), Pass.Up, ref flags);
            Vector3 beforeSide = pos;
            var sideFlags = CollisionFlags.None;
            if (horizontal.LengthSquared() > 1e-12f) pos = Sweep(pos, horizontal, Pass.Side, ref sideFlags);
            var downFlags = CollisionFlags.None;
            if (down < 0f) pos = Sweep(pos, new Vector3(0f, down, 0f), Pass.Down, ref downFlags);
            if ((sideFlags & CollisionFlags.Sides) != 0 && _stepOffset > 0f && up <= 0f
                && TryStep(beforeSide, horizontal, down, HorizontalDistance(beforeSide, pos), out var stepped, out var stepFlags))
            {
                pos = stepped;
                flags |= stepFlags;
            }
            else flags |= sideFlags | downFlags;
        }
        if (pos != start) t.Position = pos;
        _flags = flags;
        _grounded = (flags & CollisionFlags.Below) != 0 || (motion.Y <= 0f && GroundWithin(pos, _skinWidth));
        float dt = Time.DeltaTime;
        _velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        PhysicsWorld.SyncOne(this);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (per second, its height ignored) for this frame, with gravity added; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!Physics.IsFinite(speed))
        {
            Debug.LogWarning($"CharacterController.SimpleMove on '{Name}': ignored the speed {speed}, which is not a finite vector");
            return _grounded;
        }
        float dt = Time.DeltaTime;
        if (_grounded) _fallSpeed = 0f;
        _fallSpeed += Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        if (_grounded) _fallSpeed = 0f;
        return _grounded;
    }

    private enum Pass
    {
        Up,
        Side,
        Down,
        /// <summary>Coming down after a step: the edge of a flat ledge counts as ground.</summary>
        StepDown,
    }

    private bool TryStep(Vector3 from, Vector3 horizontal, float down, float plainProgress, out Vector3 result, out CollisionFlags flags)
    {
        result = from;
        flags = CollisionFlags.None;
        var upFlags = CollisionFlags.None;
        Vector3 p = Sweep(from, new Vector3(0f, _stepOffset, 0f), Pass.Up, ref upFlags);
        float lifted = p.Y - from.Y;
        if (lifted < 1e-3f) return false;
        var sideFlags = CollisionFlags.None;
        p = Sweep(p, horizontal, Pass.Side, ref sideFlags);
        if (HorizontalDistance(from, p) <= plainProgress + 1e-4f) return false;
        var downFlags = CollisionFlags.None;
        p = Sweep(p, new Vector3(0f, -(lifted - down), 0f), Pass.StepDown, ref downFlags);
        // A step needs walkable ground to land on within the lift; otherwise it is a ledge to fall from.
        if ((downFlags & CollisionFlags.Below) == 0) return false;
        result = p;
        flags = (upFlags & CollisionFlags.Above) | sideFlags | downFlags;
        return true;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private Vector3 Sweep(Vector3 pos, Vector3 delta, Pass pass, ref CollisionFlags flags)
    {
        Vector3 remaining = delta;
        float maxStep = MathF.Max(0.02f, _radius * 0.5f);
        for (int guard = 0; guard < 256 && remaining.LengthSquared() > 1e-12f; guard++)
        {
            float len = remaining.Length();
            Vector3 step = len > maxStep ? remaining * (maxStep / len) : remaining;
            pos += step;
            remaining -= step;
            for (int iteration = 0; iteration < 4; iteration++)
            {
                if (!Deepest(pos, out var n, out float depth, out var point, out var other)) break;
                bool walkable = n.Y > 1e-3f && n.Y >= _cosSlope - 1e-4f;
                Vector3 push = n;
                float distance = depth;
                if (pass == Pass.StepDown && !walkable && n.Y > 1e-3f && IsLedge(other, point, pos))
                {
                    // Resting on the rim of a flat ledge: stand on it rather than slide off.
                    push = WorldAxes.Up;
                    distance = depth / n.Y;
                    walkable = true;
                }
                else if (pass == Pass.Side && !walkable && n.Y > 0f)
                {
                    // Too steep to walk: a wall, so the sideways pass must not climb it.
                    Vector3 h = new(n.X, 0f, n.Z);
                    float hl = h.Length();
                    if (hl > 1e-3f)
                    {
                        push = h / hl;
                        distance = depth / hl;
                    }
                }
                pos += push * (distance + Separation);
                if (walkable)
                {
                    flags |= CollisionFlags.Below;
                    _groundNormal = walkable && push == n ? n : WorldAxes.Up;
                }
                else flags |= n.Y < CeilingNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
                float into = Vector3.Dot(remaining, push);
                if (into < 0f) remaining -= push * into;
                if (((pass == Pass.Down || pass == Pass.StepDown) && walkable) || (pass == Pass.Up && n.Y < CeilingNormalY)) remaining = Vector3.Zero;
            }
        }
        return pos;
    }

    private bool Deepest(Vector3 pos, out Vector3 normal, out float depth, out Vector3 point, out Collider? other)
    {
        var shape = ShapeAt(pos);
        var box = shape.Bounds;
        normal = default;
        point = default;
        other = null;
        depth = 1e-5f;
        for (int i = 0; i < _solids.Count; i++)
        {
            var o = _solids[i];
            if (!o.IsRegistered || !box.Intersects(o.TightBounds)) continue;
            if (!ShapeQueries.Penetration(shape, o.Shape, 0f, out var n, out float d, out var p) || d <= depth) continue;
            depth = d;
            normal = n;
            point = p;
            other = o;
        }
        return other is not null;
    }

    /// <summary>Whether a contact lies on the rim of a walkable top: a short drop just past the rim lands on flat ground.</summary>
    private bool IsLedge(Collider? other, Vector3 contact, Vector3 pos)
    {
        if (other is null) return false;
        Vector3 axis = pos + Vector3.Transform(_center, Transform.Rotation);
        // The top lies beyond the rim, away from the capsule's axis.
        Vector3 outward = new(contact.X - axis.X, 0f, contact.Z - axis.Z);
        float len = outward.Length();
        if (len < 1e-4f) return false;
        Vector3 origin = contact + outward / len * 0.05f + new Vector3(0f, 0.05f, 0f);
        return ShapeQueries.Raycast(other.Shape, origin, -WorldAxes.Up, 0.15f, out _, out var n) && n.Y >= _cosSlope - 1e-4f;
    }

    private bool GroundWithin(Vector3 pos, float distance)
    {
        var shape = ShapeAt(pos - new Vector3(0f, distance + Separation, 0f));
        var box = shape.Bounds;
        float cos = _cosSlope;
        for (int i = 0; i < _solids.Count; i++)
        {
            var o = _solids[i];
            if (!o.IsRegistered || !box.Intersects(o.TightBounds)) continue;
            if (ShapeQueries.Penetration(shape, o.Shape, 0f, out var n, out float d, out _) && d > 0f && n.Y > 1e-3f && n.Y >= cos - 1e-4f)
            {
                _groundNormal = n;
                return true;
            }
        }
        return false;
    }

    /// <summary>The solid colliders near the whole move, found once per move.</summary>
    private void GatherSolids(Vector3 start, Vector3 motion)
    {
        _solids.Clear();
        _nearby.Clear();
        var area = ShapeAt(start).Bounds;
        area.Encapsulate(ShapeAt(start + motion).Bounds);
        area.Extents += new Vector3(_stepOffset + _skinWidth + 0.1f);
        int layer = Physics.LayerOf(GameObject);
        PhysicsWorld.Query(area, _nearby, Physics.CollisionMask(layer));
        var self = Transform;
        for (int i = 0; i < _nearby.Count; i++)
        {
            var o = (Collider)_nearby[i].Owner;
            if (o == this || o.IsTrigger) continue;
            if (o._bodyKey is not null && o._bodyKey == _bodyKey) continue;
            if (o is CharacterController { DetectCollisions: false }) continue;
            if (!Physics.LayersCollide(layer, Physics.LayerOf(o.GameObject))) continue;
            if (o.Transform.IsChildOf(self)) continue;
            _solids.Add(o);
        }
        _nearby.Clear();
    }
}

using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Base of the 3D colliders. A collider joins the physics world when it is enabled on a live object
/// and leaves it when disabled, deactivated or destroyed. A trigger reports overlaps and blocks nothing.
/// <para>
/// Contacts, checked every fixed step: a pair is reported when at least one side moves with a body
/// (an enabled <see cref="Rigidbody"/> on the collider or a parent, kinematic or not, or a
/// <see cref="CharacterController"/> on it or a parent), the two layers collide (<see cref="Physics.IgnoreLayerCollision"/>)
/// and they do not move with the same body. A pair with a trigger sends OnTriggerEnter, OnTriggerStay
/// each step, then OnTriggerExit; two solid colliders, one of them on a non-kinematic Rigidbody, send
/// OnCollisionEnter/Stay/Exit. The exit also comes when either side is disabled, deactivated or
/// destroyed. Messages go to every enabled behaviour on the collider's object and, when the collider
/// belongs to a body on another object, on the body's object too.
/// </para>
/// </summary>
public abstract class Collider : Behaviour
{
    [NonSerialized] internal GridProxy? _proxy;
    [NonSerialized] internal int _id;
    [NonSerialized] internal int _worldIndex = -1;
    [NonSerialized] internal int _triggerIndex = -1;
    [NonSerialized] internal Rigidbody? _body;
    [NonSerialized] internal object? _bodyKey;
    [NonSerialized] internal Transform? _parentSeen;
    [NonSerialized] private WorldShape _shape;
    [NonSerialized] private Bounds _bounds;
    [NonSerialized] private int _shapeTransformVersion = int.MinValue;
    [NonSerialized] private int _shapeConfigVersion = -1;
    [NonSerialized] private int _configVersion;
    [NonSerialized] internal int _proxyTransformVersion = int.MinValue;
    [NonSerialized] internal int _proxyConfigVersion = -1;
    [NonSerialized] internal bool _warnedInvalid;
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.TriggerChanged(this);
        }
    }

    /// <summary>The body this collider moves with: an enabled Rigidbody on its object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? _body : PhysicsWorld.FindBody(this, out _);

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds Bounds => TightBounds;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeQueries.ClosestPoint(Shape, position);

    /// <summary>A ray against this collider alone (enabled or not), ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !Physics.IsFinite(ray.Origin) || float.IsNaN(maxDistance)) return false;
        if (!ShapeQueries.Raycast(Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.GetPoint(t), Normal = n };
        return true;
    }

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    public bool IsRegistered => _worldIndex >= 0;

    /// <summary>The shape in the world, rebuilt when the transform or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>The box around <see cref="Shape"/>, cached with it.</summary>
    internal ref readonly Bounds TightBounds
    {
        get
        {
            Refresh();
            return ref _bounds;
        }
    }

    private void Refresh()
    {
        int v = Transform.Version;
        if (v == _shapeTransformVersion && _configVersion == _shapeConfigVersion) return;
        _shape = BuildShape();
        _bounds = _shape.Bounds;
        _shapeTransformVersion = v;
        _shapeConfigVersion = _configVersion;
    }

    internal int ConfigVersion => _configVersion;

    /// <summary>Moves with a body: takes part in contacts with colliders that do not.</summary>
    internal bool IsMover => _body is not null || _bodyKey is CharacterController;

    internal abstract WorldShape BuildShape();

    /// <summary>Called by setters: the shape is rebuilt on next use.</summary>
    protected void ShapeChanged() => _configVersion++;

    protected sealed override void OnEnable() => PhysicsWorld.Add(this);
    protected sealed override void OnDisable() => PhysicsWorld.Remove(this);
    protected sealed override void OnDestroy() => PhysicsWorld.Remove(this);

    /// <summary>Accepts a finite value that is not below <paramref name="min"/>; otherwise reports it and keeps the old one.</summary>
    protected bool Accept(float value, float min, string property)
    {
        if (float.IsFinite(value) && value >= min) return true;
        Debug.LogWarning($"{GetType().Name} on '{Name}': {property} {value} is not allowed (it must be a number of at least {min}); kept the previous value");
        return false;
    }

    protected bool Accept(Vector3 value, float min, string property)
    {
        if (Physics.IsFinite(value) && value.X >= min && value.Y >= min && value.Z >= min) return true;
        Debug.LogWarning($"{GetType().Name} on '{Name}': {property} {value} is not allowed (each part must be a number of at least {min}); kept the previous value");
        return false;
    }

    /// <summary>A shape setting's setter: an accepted value replaces the field and marks the shape for rebuilding.</summary>
    private protected void SetShapeValue(ref float field, float value, float min, string property)
    {
        if (!Accept(value, min, property)) return;
        field = value;
        ShapeChanged();
    }

    private protected void SetShapeValue(ref Vector3 field, Vector3 value, float min, string property)
    {
        if (!Accept(value, min, property)) return;
        field = value;
        ShapeChanged();
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Base of the 2D colliders, which live in the XY plane. They follow the rules of the 3D colliders
/// (<see cref="Collider"/>) with <see cref="Rigidbody2D"/> as the body: a pair is reported when one
/// side moves with a body and the layers collide (<see cref="Physics2D.IgnoreLayerCollision"/>);
/// triggers send OnTriggerEnter2D/Stay2D/Exit2D, two solids with a non-kinematic body
/// OnCollisionEnter2D/Stay2D/Exit2D, and the exit also comes on disable, deactivation or destruction.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [NonSerialized] internal GridProxy? _proxy;
    [NonSerialized] internal int _id;
    [NonSerialized] internal int _worldIndex = -1;
    [NonSerialized] internal int _triggerIndex = -1;
    [NonSerialized] internal Rigidbody2D? _body;
    [NonSerialized] internal Transform? _parentSeen;
    [NonSerialized] internal int _proxyTransformVersion = int.MinValue;
    [NonSerialized] internal int _proxyConfigVersion = -1;
    [NonSerialized] private Shape2D _shape;
    [NonSerialized] private int _shapeTransformVersion = int.MinValue;
    [NonSerialized] private int _shapeConfigVersion = -1;
    [NonSerialized] private int _configVersion;
    [NonSerialized] internal bool _warnedInvalid;
    private bool _isTrigger;
    private Vector2 _offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld2D.TriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape relative to the object, in its local XY plane.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Debug.LogWarning($"{GetType().Name} on '{Name}': Offset {value} is not a finite vector; kept {_offset}");
                return;
            }
            _offset = value;
            ShapeChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => IsRegistered ? _body : PhysicsWorld2D.FindBody(this);

    public bool IsRegistered => _worldIndex >= 0;

    /// <summary>World box around the shape (zero depth).</summary>
    public Bounds Bounds => Shape.Bounds;

    public bool OverlapPoint(Vector2 point) => Shape.Contains(point);

    public Vector2 ClosestPoint(Vector2 position) => Shape.ClosestPoint(position);

    internal bool IsMover => _body is not null;

    internal int ConfigVersion => _configVersion;

    internal ref readonly Shape2D Shape
    {
        get
        {
            int v = Transform.Version;
            if (v != _shapeTransformVersion || _configVersion != _shapeConfigVersion)
            {
                _shape = BuildShape();
                _shapeTransformVersion = v;
                _shapeConfigVersion = _configVersion;
            }
            return ref _shape;
        }
    }

    internal abstract Shape2D BuildShape();

    protected void ShapeChanged() => _configVersion++;

    /// <summary>The centre in the world plane and the direction of the local X axis there.</summary>
    private protected void Place(out Vector2 center, out Vector2 axisX, out Vector2 scale)
    {
        var t = Transform;
        Vector3 c = t.TransformPoint(new Vector3(_offset, 0f));
        center = new Vector2(c.X, c.Y);
        Vector3 x = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var flat = new Vector2(x.X, x.Y);
        float len = flat.Length();
        axisX = len > 1e-6f ? flat / len : Vector2.UnitX;
        Vector3 s = Vector3.Abs(t.LossyScale);
        scale = new Vector2(s.X, s.Y);
    }

    protected sealed override void OnEnable() => PhysicsWorld2D.Add(this);
    protected sealed override void OnDisable() => PhysicsWorld2D.Remove(this);
    protected sealed override void OnDestroy() => PhysicsWorld2D.Remove(this);
}

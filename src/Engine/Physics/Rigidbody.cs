namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body. A kinematic body moves only
/// when code moves it, and counts as moving for trigger contacts. A dynamic body falls with
/// <see cref="Physics.Gravity"/>, keeps its <see cref="Velocity"/> and is pushed out of the solid
/// colliders it meets, losing the speed into them; rotation is not simulated.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [NonSerialized] internal readonly List<Collider> _colliders = new();
    [NonSerialized] internal int _worldIndex = -1;
    [NonSerialized] internal Vector3 _pendingAcceleration;
    private float _mass = 1f;
    private float _drag;
    private bool _isKinematic;

    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value) _pendingAcceleration = Vector3.Zero;
        }
    }

    public float Mass
    {
        get => _mass;
        set => BodySettings.SetMass(this, ref _mass, value);
    }

    /// <summary>Linear damping per second: 0 keeps the speed, larger values slow the body down.</summary>
    public float Drag
    {
        get => _drag;
        set => BodySettings.SetDrag(this, ref _drag, value);
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => MovePosition(value);
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => MoveRotation(value);
    }

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Places the body at once; the physics world sees the new place in its next query.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Physics.IsFinite(position))
        {
            Debug.LogWarning($"Rigidbody on '{Name}': MovePosition to {position} ignored (not a finite position)");
            return;
        }
        Transform.Position = position;
        PhysicsWorld.BodyMoved(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Debug.LogWarning($"Rigidbody on '{Name}': MoveRotation to {rotation} ignored (not a rotation)");
            return;
        }
        Transform.Rotation = rotation;
        PhysicsWorld.BodyMoved(this);
    }

    /// <summary>Pushes a dynamic body; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Physics.IsFinite(force))
        {
            Debug.LogWarning($"Rigidbody on '{Name}': AddForce {force} ignored (not a finite vector)");
            return;
        }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    protected sealed override void OnEnable() => PhysicsWorld.AddBody(this);
    protected sealed override void OnDisable() => PhysicsWorld.RemoveBody(this);
    protected sealed override void OnDestroy() => PhysicsWorld.RemoveBody(this);
}

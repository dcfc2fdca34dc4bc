/*
 * Holds a 2D body's motion state and tells PhysicsWorld2D when the body is enabled, disabled,
 * destroyed or moved. Forces do not move the body here: AddForce only adds to Velocity or to
 * _pendingAcceleration. Position has no store of its own; it reads the Transform, and setting it
 * goes through MovePosition and its checks.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A body in the XY plane. Kinematic bodies move only when code moves them; dynamic ones fall with
/// <see cref="Physics2D.Gravity"/> × <see cref="GravityScale"/> and are pushed out of solid colliders.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [NonSerialized] internal readonly List<Collider2D> _colliders = new();
    [NonSerialized] internal int _worldIndex = -1;
    [NonSerialized] internal Vector2 _pendingAcceleration;
    private float _mass = 1f;
    private float _drag;

    public bool IsKinematic { get; set; }
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set => BodySettings.SetMass(this, ref _mass, value);
    }

    public float Drag
    {
        get => _drag;
        set => BodySettings.SetDrag(this, ref _drag, value);
    }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => MovePosition(value);
    }

    /// <summary>Places the body at once, keeping its depth.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Debug.LogWarning($"Rigidbody2D on '{Name}': MovePosition to {position} ignored (not a finite position)");
            return;
        }
        // The transform is written before BodyMoved, so the new place can already be read when the
        // world is told.
        Transform.Position = new Vector3(position, Transform.Position.Z);
        PhysicsWorld2D.BodyMoved(this);
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        // A NaN added to a running sum would stay in it, so bad input is turned away first, with a
        // warning even on a kinematic body.
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            Debug.LogWarning($"Rigidbody2D on '{Name}': AddForce {force} ignored (not a finite vector)");
            return;
        }
        if (IsKinematic) return;
        switch (mode)
        {
            // With mass 2, a force of (10, 0) adds (5, 0) to the pending acceleration; as an
            // impulse it adds (5, 0) to Velocity at once.
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    protected sealed override void OnEnable() => PhysicsWorld2D.AddBody(this);
    protected sealed override void OnDisable() => PhysicsWorld2D.RemoveBody(this);
    protected sealed override void OnDestroy() => PhysicsWorld2D.RemoveBody(this);
}

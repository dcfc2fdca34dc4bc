namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A contact between two solid 2D colliders, as seen from one of them: <see cref="Collider"/> is the
/// other side, <see cref="Normal"/> points from it towards the receiver. Reused per contact and side.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider2D Collider { get; internal set; }
    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider2D? OtherCollider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Vector2 Point { get; internal set; }
    public Vector2 Normal { get; internal set; }
    public Vector2 RelativeVelocity { get; internal set; }
}

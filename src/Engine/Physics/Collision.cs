namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A contact between two solid 3D colliders, as seen from one of them: <see cref="Collider"/> is the
/// other side, <see cref="Normal"/> points from it towards the receiver. The engine reuses one
/// instance per contact and side; copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of the receiver's body relative to the other's.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// What a ray or sphere cast hit. <see cref="Transform"/> is the hit collider's own transform
/// (for a body part, the part, not the body it belongs to); <see cref="Rigidbody"/> is the body.
/// </summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override readonly string ToString() =>
        Collider is null ? "no hit" : FormattableString.Invariant($"{Collider.Name} at {Point} (distance {Distance:0.###})");
}

namespace LastCheckpoint.Engine.Physics;

/// <summary>What a 2D ray hit; reads as false when it hit nothing, so `if (Physics2D.Raycast(...))` works.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    /// <summary>Distance as a share of the ray's length (0 when the length was unbounded).</summary>
    public float Fraction;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

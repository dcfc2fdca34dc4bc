namespace LastCheckpoint.Engine.Physics;

/// <summary>A contact between two solid 2D colliders, as seen from one of them.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider2D Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
}

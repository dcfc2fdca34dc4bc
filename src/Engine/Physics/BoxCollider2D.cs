/*
 * Keeps a checked size and turns it into an oriented 2D box, using the centre, axis and scale that
 * Place supplies.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned with the object about Z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // One bad part rejects the whole vector; zero is accepted.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
            {
                Debug.LogWarning($"BoxCollider2D on '{Name}': Size {value} must have finite parts of at least 0; kept {_size}");
                return;
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape2D BuildShape()
    {
        Place(out var c, out var axis, out var scale);
        // Box takes half sizes: (2, 1) at scale 1 is passed as (1, 0.5).
        return Shape2D.Box(c, axis, _size * 0.5f * scale);
    }
}

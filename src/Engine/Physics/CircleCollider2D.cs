namespace LastCheckpoint.Engine.Physics;

/// <summary>A circle around the offset; the radius grows with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"CircleCollider2D on '{Name}': Radius {value} must be a number of at least 0; kept {_radius}");
                return;
            }
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape2D BuildShape()
    {
        Place(out var c, out _, out var scale);
        return Shape2D.Circle(c, _radius * MathF.Max(scale.X, scale.Y));
    }
}

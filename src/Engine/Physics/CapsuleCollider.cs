/*
 * Holds a capsule's local measurements and converts them to a world shape in BuildShape. The
 * centre, radius and height setters go through SetShapeValue with their lower limit, while
 * Direction checks its own range and then calls ShapeChanged.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> from end to end (caps included) along the
/// local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value, float.NegativeInfinity, nameof(Center));
    }

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value, 0f, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value, 0f, nameof(Height));
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // Checked here because BuildShape treats anything other than 0 or 1 as Z.
            if (value is < 0 or > 2)
            {
                Debug.LogWarning($"CapsuleCollider on '{Name}': Direction {value} is not an axis (0 = X, 1 = Y, 2 = Z); kept {_direction}");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        // Absolute, so a mirrored object does not get a negative height or radius.
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 localAxis = _direction == 0 ? WorldAxes.Right : _direction == 1 ? WorldAxes.Up : WorldAxes.Forward;
        float along = _direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z;
        // The cross-section must stay round, so the larger of the two other scales applies. With
        // scale (1, 2, 3) along Y, height 2 becomes 4 and radius 0.5 becomes 1.5.
        float across = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        Vector3 axis = Vector3.Transform(localAxis, t.Rotation);
        return WorldShape.Capsule(t.TransformPoint(_center), axis, _height * along, _radius * across);
    }
}

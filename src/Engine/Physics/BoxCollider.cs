namespace LastCheckpoint.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value, float.NegativeInfinity, nameof(Center));
    }

    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value, 0f, nameof(Size));
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
    }
}

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// What one curve of a clip drives: the object at <see cref="Path"/> below the animated object ("" is
/// the object itself, "Panel/Icon" a descendant), the component of <see cref="ComponentType"/> on it
/// (or the game object itself), and the member <see cref="PropertyName"/>, with a channel for vectors
/// and colours: "localPosition.x", "localScale.y", "localEulerAngles.z", "Color.a", "FillAmount", "active".
/// </summary>
[Serializable]
public sealed class AnimationCurveBinding
{
    public AnimationCurveBinding()
    {
    }

    public AnimationCurveBinding(string path, Type componentType, string propertyName, AnimationCurve curve)
    {
        Path = path;
        ComponentType = componentType;
        PropertyName = propertyName;
        Curve = curve;
    }

    public string Path { get; set; } = "";
    public Type ComponentType { get; set; } = typeof(Transform);
    public string PropertyName { get; set; } = "";
    public AnimationCurve Curve { get; set; } = new();
}

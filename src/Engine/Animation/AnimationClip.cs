using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// Curves on properties of an object and its descendants, and events at times. Its length is the
/// latest key or event unless set. Shared by every object that plays it.
/// </summary>
public sealed class AnimationClip : IAsset
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name = "")
    {
        Name = name ?? "";
    }

    public string Name { get; set; }

    /// <summary>True plays the clip over and over; false holds its last values at the end.</summary>
    public bool IsLooping { get; set; }

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when curves change, so players rebuild their bindings.</summary>
    internal int Version { get; private set; }

    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float max = 0f;
            foreach (var c in _curves) max = MathF.Max(max, c.Curve.Length);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"Animation clip '{Name}': length {value} refused, it must be zero or more");
                return;
            }
            _length = value;
        }
    }

    /// <summary>Adds (or replaces) the curve for a property of the object at <paramref name="relativePath"/>.</summary>
    public void SetCurve(string relativePath, Type componentType, string propertyName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(curve);
        if (string.IsNullOrWhiteSpace(propertyName)) throw new ArgumentException("A property name is needed", nameof(propertyName));
        relativePath ??= "";
        _curves.RemoveAll(c => c.Path == relativePath && c.ComponentType == componentType && string.Equals(c.PropertyName, propertyName, StringComparison.OrdinalIgnoreCase));
        _curves.Add(new AnimationCurveBinding(relativePath, componentType, propertyName, curve));
        Version++;
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!float.IsFinite(animationEvent.Time) || string.IsNullOrEmpty(animationEvent.FunctionName))
        {
            Debug.LogWarning($"Animation clip '{Name}': an event needs a finite time and a function name");
            return;
        }
        int i = 0;
        while (i < _events.Count && _events[i].Time <= animationEvent.Time) i++;
        _events.Insert(i, animationEvent);
    }

    public void AddEvent(float time, string functionName, object? parameter = null) => AddEvent(new AnimationEvent(time, functionName, parameter));

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }
}

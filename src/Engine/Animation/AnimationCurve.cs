namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// A float over time through keys. Before the first key the curve holds the first value, after the
/// last key the last value. Smooth segments use Catmull-Rom tangents from the neighbouring keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, CurveInterpolation.Linear), new Keyframe(timeEnd, valueEnd, CurveInterpolation.Linear));

    /// <summary>Starts and ends at rest.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, CurveInterpolation.Constant), new Keyframe(timeEnd, value, CurveInterpolation.Constant));

    /// <summary>Adds a key in time order; a key at the same time as an existing one replaces it. Keys that are not numbers are refused.</summary>
    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            Debug.LogWarning($"Animation curve: key ({key.Time}, {key.Value}) refused, time and value must be finite numbers");
            return;
        }
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
    }

    public void AddKey(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Smooth) => AddKey(new Keyframe(time, value, interpolation));

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        switch (a.Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * t;
            default:
                float m0 = Tangent(lo) * span, m1 = Tangent(hi) * span;
                float t2 = t * t, t3 = t2 * t;
                return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * m1;
        }
    }

    private float Tangent(int i)
    {
        if (i == 0 || i == _keys.Count - 1) return 0f;
        var prev = _keys[i - 1];
        var next = _keys[i + 1];
        float dt = next.Time - prev.Time;
        return dt > 0f ? (next.Value - prev.Value) / dt : 0f;
    }
}


namespace LastCheckpoint.Engine.Animation;

/// <summary>Samples clips on one object tree and sends their events to the object; bindings are built once per clip.</summary>
internal sealed class ClipPlayer
{
    private const int MaxLoopsPerStep = 64;
    private readonly GameObject _root;
    private readonly Dictionary<AnimationClip, (int Version, AnimatedProperty[] Properties)> _bound = new();
    private readonly HashSet<(AnimationClip, string)> _reported = new();

    public ClipPlayer(GameObject root) => _root = root;

    /// <summary>Bumped by the owner whenever what plays changes, so an event that changes it stops the rest.</summary>
    public int Serial { get; set; }

    public void Sample(AnimationClip clip, float time)
    {
        if (!_bound.TryGetValue(clip, out var b) || b.Version != clip.Version)
        {
            b = (clip.Version, AnimatedProperty.Bind(_root, clip));
            _bound[clip] = b;
        }
        float t = ClipTime(clip, time);
        var props = b.Properties;
        for (int i = 0; i < props.Length; i++)
        {
            try
            {
                props[i].Apply(t);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>The time within the clip: wrapped for a looping clip, held at the end otherwise.</summary>
    public static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        if (clip.IsLooping) return time < 0f ? 0f : time % length;
        return Math.Clamp(time, 0f, length);
    }

    /// <summary>Sends the events the play passed from <paramref name="from"/> (excluded) to <paramref name="to"/> (included), in order.</summary>
    public void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        float length = clip.Length;
        int serial = Serial;
        if (!clip.IsLooping || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t > from && t <= to && !Send(clip, events[i], serial)) return;
            }
            return;
        }
        int first = Math.Max(0, (int)MathF.Floor(from / length));
        int last = (int)MathF.Floor(to / length);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (int k = first; k <= last; k++)
        {
            float a = from - k * length, b = to - k * length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t > length) continue;
                if (t > a && t <= b && !Send(clip, events[i], serial)) return;
            }
        }
    }

    private bool Send(AnimationClip clip, AnimationEvent e, int serial)
    {
        if (_root.IsDestroyed || Serial != serial) return false;
        bool received = false;
        foreach (var c in _root._components)
            if (c is Behaviour b && !c.IsDestroyed && MessageDispatch.HasMethod(b.GetType(), e.FunctionName))
            {
                received = true;
                break;
            }
        if (!received)
        {
            if (_reported.Add((clip, e.FunctionName)))
                Debug.LogError($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{_root.Name}'");
            return true;
        }
        _root.SendMessage(e.FunctionName, e.Parameter, SendMessageOptions.DontRequireReceiver);
        return !_root.IsDestroyed && Serial == serial;
    }
}

/*
 * Turns the curves of an animation clip into objects that write sampled values onto a live object
 * tree. Bind resolves each binding to a target and a member and gathers the curves that drive the
 * same member; Make then picks, by the member's type, how curve values become a value of that
 * type. Name lookup, reflection and compiling all happen during Bind, so Apply only evaluates
 * curves and calls ready delegates. The result stays tied to the objects found at that moment:
 * children or components added later are not seen until Bind runs again.
 */
using System.Linq.Expressions;
using System.Reflection;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// One animated member of one object, with the curves of its channels. Sampling reads the member
/// once, overwrites the animated channels and writes it back once, through compiled accessors.
/// </summary>
internal abstract class AnimatedProperty
{
    /// <summary>
    /// The time goes to the curves unchanged, so looping or clamping has to happen before this call
    /// or inside the curve.
    /// </summary>
    internal abstract void Apply(float time);

    /// <summary>Binds a clip's curves on the object tree under <paramref name="root"/>; broken bindings are reported and left out.</summary>
    internal static AnimatedProperty[] Bind(GameObject root, AnimationClip clip)
    {
        // Keyed by target and lower-cased member, so "Position.x" and "position.y" end up in one
        // group and are written together.
        var groups = new Dictionary<(object Target, string Member), List<(int Channel, AnimationCurve Curve)>>();
        // A null value means either the active switch of a GameObject or a member that was not
        // found; Make tells the two apart by the name.
        var members = new Dictionary<(object Target, string Member), MemberInfo?>();
        foreach (var b in clip.Curves)
        {
            var t = string.IsNullOrEmpty(b.Path) ? root.Transform : root.Transform.Find(b.Path);
            if (t is null)
            {
                Debug.LogWarning($"Animation clip '{clip.Name}' on '{root.Name}': no object at '{b.Path}'; its curve is ignored");
                continue;
            }
            object? target = b.ComponentType == typeof(GameObject) ? t.GameObject : t.GameObject.GetComponent(b.ComponentType);
            if (target is null)
            {
                Debug.LogWarning($"Animation clip '{clip.Name}': '{t.GameObject.Name}' has no {b.ComponentType.Name}; the curve of '{b.PropertyName}' is ignored");
                continue;
            }
            // The part after the last dot is the channel: "position.x" gives member "position" and
            // channel 0, while "intensity" has no dot and gives channel -1. A suffix that names no
            // channel drops just this curve.
            string name = b.PropertyName;
            int dot = name.LastIndexOf('.');
            string member = dot < 0 ? name : name[..dot];
            int channel = dot < 0 ? -1 : ChannelOf(name[(dot + 1)..]);
            if (dot >= 0 && channel < 0)
            {
                Debug.LogWarning($"Animation clip '{clip.Name}': '{name}' names no channel (x, y, z, w or r, g, b, a); ignored");
                continue;
            }
            var key = (target, member.ToLowerInvariant());
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<(int, AnimationCurve)>();
                members[key] = target is GameObject && IsActiveName(member) ? null : FindMember(target.GetType(), member);
            }
            // Curves keep the clip's order, which matters when two drive the same vector channel:
            // both are applied and the later one wins.
            list.Add((channel, b.Curve));
        }

        var result = new List<AnimatedProperty>();
        foreach (var (key, channels) in groups)
        {
            var made = Make(key.Target, members[key], key.Member, channels.ToArray(), clip.Name);
            if (made is not null) result.Add(made);
        }
        return result.ToArray();
    }

    private static bool IsActiveName(string member) => member.Equals("active", StringComparison.OrdinalIgnoreCase)
        || member.Equals("isActive", StringComparison.OrdinalIgnoreCase) || member.Equals("m_IsActive", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Colour and vector letters share indices, so "color.r" and "color.x" mean the same component.
    /// Whether the member has that many components is checked later, in Vector.
    /// </summary>
    private static int ChannelOf(string c) => c.ToLowerInvariant() switch
    {
        "x" or "r" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "w" or "a" => 3,
        _ => -1,
    };

    /// <summary>
    /// Walks from the most derived type upwards, one declaring type at a time, because reflection
    /// on a derived type does not return the private fields of its bases. At each level a property
    /// wins over a field, but a read-only property is passed over, so a writable field whose name
    /// differs only in case can still match.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase | BindingFlags.FlattenHierarchy;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0) return p;
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f is not null && !f.IsInitOnly) return f;
        }
        return null;
    }

    private static AnimatedProperty? Make(object target, MemberInfo? member, string name, (int Channel, AnimationCurve Curve)[] channels, string clip)
    {
        // An active switch uses just the first curve of its group and ignores any channel.
        if (target is GameObject go && member is null && IsActiveName(name)) return new ActiveProperty(go, channels[0].Curve);
        if (member is null)
        {
            Debug.LogWarning($"Animation clip '{clip}': {target.GetType().Name} has no writable member '{name}'; its curves are ignored");
            return null;
        }
        var type = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        // The name arrives lower-cased from the group key, hence the lower-case literals.
        bool euler = target is Transform && (name == "localeulerangles" || name == "eulerangles");
        if (type == typeof(float)) return Scalar<float>(target, member, channels, clip, static (_, v) => v);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        if (type == typeof(int)) return Scalar<int>(target, member, channels, clip, static (_, v) => (int)MathF.Round(v));
        if (type == typeof(bool)) return Scalar<bool>(target, member, channels, clip, static (_, v) => v > 0.5f);
        if (type == typeof(double)) return Scalar<double>(target, member, channels, clip, static (_, v) => v);
        if (type == typeof(Vector2)) return Vector<Vector2>(target, member, channels, clip, 2, static (v, c, x) => { if (c == 0) v.X = x; else v.Y = x; return v; });
        if (type == typeof(Vector3))
        {
            var made = Vector<Vector3>(target, member, channels, clip, 3, static (v, c, x) => { if (c == 0) v.X = x; else if (c == 1) v.Y = x; else v.Z = x; return v; });
            if (made is not null && euler) made.KeepBase = true;
            return made;
        }
        if (type == typeof(Vector4)) return Vector<Vector4>(target, member, channels, clip, 4, static (v, c, x) => { if (c == 0) v.X = x; else if (c == 1) v.Y = x; else if (c == 2) v.Z = x; else v.W = x; return v; });
        if (type == typeof(Color)) return Vector<Color>(target, member, channels, clip, 4, static (v, c, x) => { if (c == 0) v.R = x; else if (c == 1) v.G = x; else if (c == 2) v.B = x; else v.A = x; return v; });
        Debug.LogWarning($"Animation clip '{clip}': member '{member.Name}' of {target.GetType().Name} is a {type.Name}, which curves cannot drive");
        return null;
    }

    /// <summary>
    /// Accepts exactly one curve with channel -1; two curves on the same number reject the whole
    /// group.
    /// </summary>
    private static PropertyOf<T>? Scalar<T>(object target, MemberInfo member, (int Channel, AnimationCurve Curve)[] channels, string clip, Func<T, float, T> convert) where T : struct
    {
        if (channels.Length != 1 || channels[0].Channel >= 0)
        {
            Debug.LogWarning($"Animation clip '{clip}': '{member.Name}' is a single number and takes one curve without a channel");
            return null;
        }
        return new PropertyOf<T>(Getter<T>(target, member), Setter<T>(target, member), channels, (v, _, x) => convert(v, x));
    }

    private static PropertyOf<T>? Vector<T>(object target, MemberInfo member, (int Channel, AnimationCurve Curve)[] channels, string clip, int size, Func<T, int, float, T> with) where T : struct
    {
        // One bad channel rejects the whole group: "z" on a Vector2 is index 2 with size 2, so its
        // x and y curves are dropped too. This check lets the lambdas in Make treat their last
        // else as the last component.
        foreach (var (c, _) in channels)
            if (c < 0 || c >= size)
            {
                Debug.LogWarning($"Animation clip '{clip}': '{member.Name}' needs a channel within its {size} components; its curves are ignored");
                return null;
            }
        return new PropertyOf<T>(Getter<T>(target, member), Setter<T>(target, member), channels, with);
    }

    private static Func<T> Getter<T>(object target, MemberInfo member)
    {
        // The target is baked in as a constant, so the delegate needs no argument and keeps the
        // target referenced for as long as it lives.
        var instance = Expression.Constant(target);
        return Expression.Lambda<Func<T>>(Expression.MakeMemberAccess(instance, member)).Compile();
    }

    private static Action<T> Setter<T>(object target, MemberInfo member)
    {
        var instance = Expression.Constant(target);
        var value = Expression.Parameter(typeof(T), "value");
        return Expression.Lambda<Action<T>>(Expression.Assign(Expression.MakeMemberAccess(instance, member), value), value).Compile();
    }

    private sealed class PropertyOf<T> : AnimatedProperty where T : struct
    {
        private readonly Func<T> _get;
        private readonly Action<T> _set;
        private readonly (int Channel, AnimationCurve Curve)[] _channels;
        private readonly Func<T, int, float, T> _with;
        /// <summary>
        /// What the member returned right after the last write, which can differ from _base, the
        /// value that was handed to the setter.
        /// </summary>
        private T _written;
        private T _base;
        private bool _hasWritten;

        public PropertyOf(Func<T> get, Action<T> set, (int Channel, AnimationCurve Curve)[] channels, Func<T, int, float, T> with)
        {
            _get = get;
            _set = set;
            _channels = channels;
            _with = with;
        }

        /// <summary>For Euler angles: keep the unanimated channels as last written instead of reading them back from the rotation.</summary>
        public bool KeepBase { get; set; }

        internal override void Apply(float time)
        {
            T v;
            // Angles derived from a rotation may read back as another triple for the same pose,
            // for instance x 100 as 80 with y and z turned by 180, which would corrupt the
            // channels without a curve. If the member still reads as it did after the last write,
            // the stored value is continued; if something else has changed it, the new reading
            // becomes the base.
            if (KeepBase && _hasWritten && EqualityComparer<T>.Default.Equals(_get(), _written)) v = _base;
            else v = _get();
            for (int i = 0; i < _channels.Length; i++) v = _with(v, _channels[i].Channel, _channels[i].Curve.Evaluate(time));
            _set(v);
            if (!KeepBase) return;
            _base = v;
            // Must follow the write, since the next call compares against the setter's result and
            // not against v.
            _written = _get();
            _hasWritten = true;
        }
    }

    private sealed class ActiveProperty(GameObject go, AnimationCurve curve) : AnimatedProperty
    {
        internal override void Apply(float time)
        {
            // Exactly 0.5 counts as inactive, and a destroyed object is left alone.
            if (!go.IsDestroyed) go.SetActive(curve.Evaluate(time) > 0.5f);
        }
    }
}

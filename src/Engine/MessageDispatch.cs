using System.Collections;
using System.Reflection;

namespace LastCheckpoint.Engine;

/// <summary>
/// Calls a method by name on a component: SendMessage, Invoke, routines by name, persistent event
/// bindings. Methods with no parameter or one are candidates, private ones and base classes' included.
/// With no value the parameterless form wins; with a value, the form whose parameter takes it, else the parameterless one.
/// </summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static MethodInfo[] Find(Type type, string name)
    {
        var key = (type, name);
        if (Cache.TryGetValue(key, out var methods)) return methods;
        var found = new List<MethodInfo>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        methods = found.ToArray();
        Cache[key] = methods;
        return methods;
    }

    private static MethodInfo? Pick(MethodInfo[] methods, object? value)
    {
        MethodInfo? none = null;
        MethodInfo? takesNull = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (value is null)
            {
                var p = ps[0].ParameterType;
                if (!p.IsValueType || Nullable.GetUnderlyingType(p) is not null) takesNull ??= m;
            }
            else if (ps[0].ParameterType.IsInstanceOfType(value)) return m;
        }
        return value is null ? none ?? takesNull : none;
    }

    /// <summary>True when the target had a method of that name that could take the value.</summary>
    internal static bool Invoke(object target, string name, object? value)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var m = Pick(Find(target.GetType(), name), value);
        if (m is null) return false;
        try
        {
            var result = m.Invoke(target, m.GetParameters().Length == 0 ? null : new[] { value });
            // A receiver written as a routine starts as one, as it would when sent by name.
            if (result is IEnumerator e && target is Behaviour b) b.StartCoroutine(e);
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
        return true;
    }

    /// <summary>The routine a method of that name returns, or null (and an error logged) when there is none.</summary>
    internal static IEnumerator? InvokeForEnumerator(object target, string name, object? value)
    {
        var m = string.IsNullOrEmpty(name) ? null : Pick(Find(target.GetType(), name), value);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Debug.LogError($"Coroutine '{name}' couldn't be started: {target.GetType().Name} has no routine of that name");
            return null;
        }
        try
        {
            return (IEnumerator?)m.Invoke(target, m.GetParameters().Length == 0 ? null : new[] { value });
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
            return null;
        }
    }

    internal static bool HasMethod(Type type, string name) => Find(type, name).Length > 0;

    internal static bool HasParameterless(Type type, string name)
    {
        foreach (var m in Find(type, name))
            if (m.GetParameters().Length == 0) return true;
        return false;
    }
}

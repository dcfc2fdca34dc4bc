using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using LastCheckpoint.Engine.Assets;

#pragma warning disable SYSLIB0050 // [Serializable] and [NonSerialized] are our markers of what a copy takes, not a formatter.

namespace LastCheckpoint.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree. Components become new instances with their fields copied; references
/// into the tree are remapped to the copies, references outside it are shared; serialisable records,
/// structs, arrays and collections are copied; runtime delegates are dropped; persistent event
/// bindings are copied and remapped. [NonSerialized] fields keep what the copy's constructor gave them.
/// </summary>
internal static class Cloner
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, bool> PlainValueCache = new();

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldStays) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null");
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' was destroyed and cannot be instantiated", nameof(original));
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original)),
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copyRoot;
        // Staged in the template store, which never loads, so nothing wakes half-copied.
        using (Scene.BuildInto(Templates.Store))
            copyRoot = CopyTree(sourceRoot, null, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";

        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && src.GetType() != typeof(Transform)) CopyFields(sc, dst, map);

        // Into the parent's scene, else wherever new objects go now (a scene or template being built, or the active scene).
        var target = parent?.GameObject.Scene ?? Scene.CreationTarget;
        Scene.MoveTree(copyRoot, target);
        if (parent is not null) copyRoot.Transform.SetParent(parent, worldStays && position is null);
        if (position is not null) copyRoot.Transform.Position = position.Value;
        if (rotation is not null) copyRoot.Transform.Rotation = rotation.Value;
        Lifecycle.Refresh(copyRoot);
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (src.Transform.GetType() != typeof(Transform)) dst.AddComponent(src.Transform.GetType());
        dst._activeSelf = src._activeSelf;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.CopyLocalFrom(src.Transform);
        if (parent is not null) dst.Transform.SetParent(parent, false);
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy._gameObject = dst;
            dst._components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform._children)
            CopyTree(child.GameObject, dst.Transform, map);
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CloneValue(f.GetValue(src), map));
    }

    /// <summary>The copied fields of a component type: its own and its bases' down to the engine's, [NonSerialized] left out.</summary>
    internal static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
            foreach (var f in t.GetFields(DeclaredInstance))
                if (!f.IsNotSerialized) list.Add(f);
        fields = list.ToArray();
        FieldCache[type] = fields;
        return fields;
    }

    internal static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return null;
            case PersistentEvent pe:
                return pe.CloneRemapped(o => map.TryGetValue(o, out var m) ? (EngineObject)m : o);
            case IAsset:
                return value;
            case Type:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (IsPlainValue(type)) return value;
            // A struct that holds references: copy it field by field so they are remapped too.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in AllFields(type)) f.SetValue(boxed, CloneValue(f.GetValue(value), map));
            return boxed;
        }
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array) return CloneArray(array, map);
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return CloneList((IList)value, type, map);
            if (def == typeof(Dictionary<,>)) return CloneDictionary((IDictionary)value, type, map);
            if (def == typeof(HashSet<>)) return CloneSet(value, type, "Add", false, map);
            if (def == typeof(Queue<>)) return CloneSet(value, type, "Enqueue", false, map);
            if (def == typeof(Stack<>)) return CloneSet(value, type, "Push", true, map);
        }
        if (type.IsSerializable && !IsFrameworkType(type)) return CloneRecord(value, type, map);
        // Anything else is outside the tree's data: shared, like an asset.
        return value;
    }

    private static Array CloneArray(Array array, Dictionary<object, object> map)
    {
        var element = array.GetType().GetElementType()!;
        if (element == typeof(string) || (element.IsValueType && IsPlainValue(element)))
        {
            var flat = (Array)array.Clone();
            map[array] = flat;
            return flat;
        }
        var copy = (Array)array.Clone();
        map[array] = copy;
        if (array.Rank == 1)
        {
            int lower = array.GetLowerBound(0);
            for (int i = lower; i < lower + array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        var index = new int[array.Rank];
        for (int flatIndex = 0; flatIndex < array.Length; flatIndex++)
        {
            int rest = flatIndex;
            for (int d = array.Rank - 1; d >= 0; d--)
            {
                int len = array.GetLength(d);
                index[d] = array.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            copy.SetValue(CloneValue(array.GetValue(index), map), index);
        }
        return copy;
    }

    private static IList CloneList(IList src, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type, src.Count)!;
        map[src] = copy;
        foreach (var item in src) copy.Add(CloneValue(item, map));
        return copy;
    }

    private static IDictionary CloneDictionary(IDictionary src, Type type, Dictionary<object, object> map)
    {
        // Keep the comparer: a case-insensitive table must stay one.
        object? comparer = type.GetProperty("Comparer")?.GetValue(src);
        var copy = (IDictionary)(comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!);
        map[src] = copy;
        foreach (DictionaryEntry e in src) copy[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
        return copy;
    }

    /// <summary>Sets, queues and stacks: a new one of the same kind (and comparer) with the items copied in order.</summary>
    private static object CloneSet(object src, Type type, string addName, bool reverse, Dictionary<object, object> map)
    {
        object? comparer = type.GetProperty("Comparer")?.GetValue(src);
        var copy = comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!;
        map[src] = copy;
        var add = type.GetMethod(addName)!;
        var items = new List<object?>();
        foreach (var item in (IEnumerable)src) items.Add(item);
        // A stack enumerates top first; pushing in reverse rebuilds the same order.
        if (reverse) items.Reverse();
        var args = new object?[1];
        foreach (var item in items)
        {
            args[0] = CloneValue(item, map);
            add.Invoke(copy, args);
        }
        return copy;
    }

    private static object CloneRecord(object value, Type type, Dictionary<object, object> map)
    {
        // Built by its constructor when it has one, so fields left out of the copy keep their start values.
        object copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = copy;
        foreach (var f in AllFields(type))
            if (!f.IsNotSerialized) f.SetValue(copy, CloneValue(f.GetValue(value), map));
        return copy;
    }

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(DeclaredInstance))
                yield return f;
    }

    /// <summary>True for a value type with nothing but values inside, which a plain copy duplicates fully.</summary>
    private static bool IsPlainValue(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer) return true;
        if (PlainValueCache.TryGetValue(type, out bool plain)) return plain;
        PlainValueCache[type] = true; // a struct cannot contain itself; this only guards odd recursion
        plain = true;
        foreach (var f in AllFields(type))
            if (!f.FieldType.IsValueType || !IsPlainValue(f.FieldType))
            {
                plain = false;
                break;
            }
        PlainValueCache[type] = plain;
        return plain;
    }

    private static bool IsFrameworkType(Type type)
    {
        string? ns = type.Namespace;
        return ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }
}

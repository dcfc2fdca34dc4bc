using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using LastCheckpoint.Engine.Assets;

#pragma warning disable SYSLIB0050 // [Serializable] and [NonSerialized] are our markers of what a copy takes, not a formatter.

namespace LastCheckpoint.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree. Components become new instances with their fields copied; references
/// into the tree are remapped to the copies, references outside it are shared; serialisable records,
/// arrays and lists are copied; runtime delegates are dropped; persistent event bindings are copied and remapped.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldStays) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated"),
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copyRoot;
        using (Scene.BuildInto(Templates.Store))
            copyRoot = CopyTree(sourceRoot, null, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";

        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && src is not Transform) CopyFields(sc, (Component)dst, map);

        var target = parent?.GameObject.Scene ?? SceneManager.GetActiveScene();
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

    internal static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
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
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src) copy.Add(CloneValue(item, map));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in src) copy[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
            return copy;
        }
        if (type.IsSerializable && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, f.IsNotSerialized ? null : CloneValue(f.GetValue(value), map));
            return copy;
        }
        // Anything else is outside the tree's data: shared, like an asset.
        return value;
    }
}

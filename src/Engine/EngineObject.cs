using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    [NonSerialized] internal bool _destroyed;
    [NonSerialized] internal bool _destroyQueued;

    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed (immediately or at the end of its frame).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True for a live object; a destroyed one or null reads false, so callers can write `if (x.IsAlive())`.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o._destroyed;

    /// <summary>Destroys at the end of the current frame (after a delay in seconds when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        if (delay > 0f)
        {
            EngineLoop.ScheduleDestroy(obj, delay);
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        EngineLoop.QueueDestroy(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>
    /// Moves the object's root into the scene that survives every scene load. For an object of a
    /// scene still being built the move happens once that scene loaded and the object woke.
    /// </summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        GameObject root = go.Transform.Root.GameObject;
        SceneManager.MoveToPersistent(root);
    }

    public static T Instantiate<T>(T original) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>First component of type T in the loaded scenes, on an active object and enabled (unless inactive ones are asked for).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var v = new ComponentMatch<T>(includeInactive, null);
        SceneManager.Walk(ref v);
        return v.Found;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var v = new ComponentMatch<T>(includeInactive, list);
        SceneManager.Walk(ref v);
        return list.ToArray();
    }

    private struct ComponentMatch<T>(bool includeInactive, List<T>? all) : IObjectVisitor where T : class
    {
        public T? Found;

        public bool Visit(GameObject go, bool activeInHierarchy)
        {
            if (!includeInactive && !activeInHierarchy) return false;
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not T t || c._destroyed) continue;
                if (!includeInactive && c is Behaviour b && !b.Enabled) continue;
                if (all is null)
                {
                    Found = t;
                    return true;
                }
                all.Add(t);
            }
            return false;
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

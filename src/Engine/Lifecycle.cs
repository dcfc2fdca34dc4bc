using LastCheckpoint.Engine.Routines;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine;

/// <summary>Turns activation, enabling and destruction into the behaviour calls, in the documented order.</summary>
internal static class Lifecycle
{
    private static readonly Action<Behaviour> CallAwake = static x => x.CallAwake();
    private static readonly Action<Behaviour> CallOnEnable = static x => x.CallOnEnable();
    private static readonly Action<Behaviour> CallOnDisable = static x => x.CallOnDisable();
    private static readonly Action<Behaviour> CallOnDestroy = static x => x.CallOnDestroy();

    /// <summary>Re-evaluates whether the object's subtree is live and wakes or disables what changed.</summary>
    internal static void Refresh(GameObject go)
    {
        bool parentLive = go.Transform.Parent is null
            ? go._scene.IsLoaded
            : go.Transform.Parent.GameObject._live;
        RefreshTree(go, parentLive);
    }

    private static void RefreshTree(GameObject go, bool parentLive)
    {
        if (go._destroyed) return;
        bool live = parentLive && go._activeSelf && go._scene.IsLoaded;
        if (live != go._live)
        {
            go._live = live;
            if (live) WakeAll(go);
            else DisableAll(go);
        }
        var children = go.Transform._children;
        if (children.Count == 0) return;
        // A snapshot: a callback may reparent or destroy children. Children see the state this
        // object ended with, since a callback may have changed it too.
        var snapshot = children.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            var child = snapshot[i];
            if (child._parent == go.Transform) RefreshTree(child.GameObject, go._live);
        }
    }

    private static void WakeAll(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go._live) return;
            if (comps[i] is Behaviour b && !b._destroyed) Wake(b);
        }
    }

    private static void DisableAll(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b._destroyed) continue;
            CoroutineScheduler.StopAll(b);
            if (b._enabledCalled)
            {
                b._enabledCalled = false;
                Safe(b, CallOnDisable);
            }
        }
    }

    /// <summary>Awake (once) and OnEnable for a behaviour on a live object.</summary>
    internal static void Wake(Behaviour b)
    {
        if (!b._awoken)
        {
            b._awoken = true;
            EngineLoop.Register(b);
            Safe(b, CallAwake);
        }
        if (b._destroyed || !b.GameObject._live) return;
        if (b.Enabled && !b._enabledCalled)
        {
            b._enabledCalled = true;
            Safe(b, CallOnEnable);
            if (!b._started) EngineLoop.QueueStart(b);
        }
    }

    internal static void EnabledChanged(Behaviour b)
    {
        if (!b._awoken || b._destroyed || !b.GameObject._live) return;
        if (b.Enabled && !b._enabledCalled)
        {
            b._enabledCalled = true;
            Safe(b, CallOnEnable);
            if (!b._started) EngineLoop.QueueStart(b);
        }
        else if (!b.Enabled && b._enabledCalled)
        {
            b._enabledCalled = false;
            Safe(b, CallOnDisable);
        }
    }

    internal static void DestroyObject(GameObject go)
    {
        if (go._destroyed) return;
        // Children go first, so a parent's OnDestroy still finds a consistent, emptied tree.
        foreach (var child in go.Transform._children.ToArray()) DestroyObject(child.GameObject);
        for (int i = go._components.Count - 1; i >= 0; i--)
            if (i < go._components.Count && go._components[i] is not Transform) DestroyComponentCore(go._components[i]);
        go._live = false;
        go._destroyed = true;
        go.Transform._destroyed = true;
        var parent = go.Transform._parent;
        if (parent is not null) parent._children.Remove(go.Transform);
        else go._scene.RemoveRoot(go);
        go.Transform._parent = null;
    }

    internal static void DestroyComponent(Component c)
    {
        if (c is Transform)
        {
            Debug.LogError("Destroying a Transform is not allowed; destroy its GameObject instead");
            return;
        }
        DestroyComponentCore(c);
        c.GameObject.Detach(c);
    }

    private static void DestroyComponentCore(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            CoroutineScheduler.StopAll(b);
            InvokeScheduler.Cancel(b, null);
            if (b._enabledCalled)
            {
                b._enabledCalled = false;
                Safe(b, CallOnDisable);
            }
            if (b._awoken)
            {
                Safe(b, CallOnDestroy);
                // The loop's lists still hold it: have them cleaned at the end of the frame.
                EngineLoop.MarkForCompaction();
            }
            c._destroyed = true;
            // Whatever OnDisable or OnDestroy started dies with it.
            CoroutineScheduler.StopAll(b);
            InvokeScheduler.Cancel(b, null);
            return;
        }
        c._destroyed = true;
    }

    /// <summary>Runs a callback; an exception is logged and the frame goes on.</summary>
    internal static void Safe(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Activates the roots of a freshly loaded scene in order, depth-first. Roots the builder marked
    /// to survive loads move to the persistent scene once they woke.
    /// </summary>
    internal static void ActivateScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            if (root._destroyed || root._scene != scene) continue;
            RefreshTree(root, true);
            if (root._persistAfterActivation && !root._destroyed && root.Transform.Parent is null)
            {
                root._persistAfterActivation = false;
                SceneManager.MoveToPersistent(root);
            }
        }
    }
}

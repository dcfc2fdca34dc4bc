using System.Diagnostics;

namespace LastCheckpoint.Engine.Scenes;

/// <summary>
/// Scenes by name, each built by a registered builder. Loads replace the active scene at the end of
/// the frame; objects moved to the persistent scene survive. An asynchronous load with preparation
/// steps, once they have run, builds the scene at the end of one frame (its objects asleep, the old
/// scene still shown) and swaps it in at the end of the next (or of the frames the host asks to wait),
/// so no frame holds both the building and the waking.
/// </summary>
public static class SceneManager
{
    private sealed record Definition(Action Build, Func<IReadOnlyList<Action>>? Prepare);

    // Objects an OnDestroy creates while its scene is torn down go with the scene; this many
    // rounds of that and the rest are dropped without calls.
    private const int TeardownRounds = 8;

    private static readonly Dictionary<string, Definition> Registry = new(StringComparer.Ordinal);
    private static readonly List<AsyncOperation> AsyncLoads = new();
    private static Scene _persistent = NewPersistent();
    private static Scene? _active;
    private static string? _pendingLoad;
    // An asynchronous load's scene, built and waiting for the next frame's end to be swapped in.
    private static Scene? _built;
    private static int _builtWaited;

    /// <summary>Time budget per frame for the preparation steps of an asynchronous load; at least one step runs each frame.</summary>
    public static double AsyncStepBudgetSeconds { get; set; } = 0.008;

    /// <summary>The scene an asynchronous load built, asleep until it is swapped in; null otherwise.</summary>
    public static Scene? BuiltScene => _built;

    /// <summary>
    /// Frames a built scene waits before it is swapped in. A host that gets the scene's meshes,
    /// textures and shader forms ready to draw asks for one, so that work has a frame of its own
    /// instead of landing on the scene's first.
    /// </summary>
    public static int BuiltSceneWaitFrames { get; set; }

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static IReadOnlyCollection<string> RegisteredNames => Registry.Keys;

    public static bool IsRegistered(string name) => name is not null && Registry.ContainsKey(name);

    /// <summary>Registers a builder; <paramref name="prepare"/> lists the slow work an asynchronous load spreads over frames.</summary>
    public static void Register(string name, Action build, Func<IReadOnlyList<Action>>? prepare = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(build);
        Registry[name] = new Definition(build, prepare);
    }

    public static Scene GetActiveScene() => _active ??= NewEmptyActive("Untitled");

    internal static Scene ActiveSceneForCreation => GetActiveScene();

    internal static Scene PersistentScene => _persistent;

    /// <summary>Loads at the end of the current frame. An unknown name logs an error and keeps the current scene.</summary>
    public static bool LoadScene(string name)
    {
        if (!Check(name)) return false;
        _pendingLoad = name;
        return true;
    }

    /// <summary>Builds and activates a scene now (start-up, tests): the old scene goes first.</summary>
    public static bool LoadSceneImmediate(string name)
    {
        if (!Check(name)) return false;
        Apply(name);
        return true;
    }

    /// <summary>
    /// Starts a load whose preparation steps run over the following frames; null (and an error) for an
    /// unknown name. The scene replaces the current one once every step ran and activation is allowed.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Check(name)) return null;
        var def = Registry[name];
        IReadOnlyList<Action> steps = Array.Empty<Action>();
        try
        {
            steps = def.Prepare?.Invoke() ?? Array.Empty<Action>();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        var op = new AsyncOperation(name, steps);
        AsyncLoads.Add(op);
        return op;
    }

    private static bool Check(string name)
    {
        if (!string.IsNullOrEmpty(name) && Registry.ContainsKey(name)) return true;
        Debug.LogError($"Scene '{name}' couldn't be loaded: no scene of that name exists. The current scene stays.");
        return false;
    }

    /// <summary>End of frame: advance asynchronous loads, then apply a pending load.</summary>
    internal static void EndOfFrame()
    {
        if (AsyncLoads.Count > 0) StepAsync();
        if (_pendingLoad is not null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            Apply(name);
        }
    }

    private static void StepAsync()
    {
        var op = AsyncLoads[0];
        long started = Stopwatch.GetTimestamp();
        bool stepped = false;
        // At least one step a frame, more while the budget lasts, so progress moves every frame.
        while (op.StepsDone < op.Steps.Count)
        {
            stepped = true;
            try
            {
                op.Steps[op.StepsDone]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            op.StepsDone++;
            if (Stopwatch.GetElapsedTime(started).TotalSeconds >= AsyncStepBudgetSeconds) break;
        }
        op.Progress = 0.9f * (op.Steps.Count == 0 ? 1f : (float)op.StepsDone / op.Steps.Count);
        if (op.StepsDone < op.Steps.Count || !op.AllowSceneActivation) return;
        if (op.Steps.Count == 0)
        {
            // Nothing to prepare, a small scene: built and swapped in at once.
            AsyncLoads.RemoveAt(0);
            Apply(op.SceneName);
            op.Complete();
            return;
        }
        if (_built is null)
        {
            // The last steps' frame has had its share; the building gets a frame of its own.
            if (stepped) return;
            _built = new Scene(op.SceneName, SceneKind.Normal);
            _builtWaited = 0;
            Build(_built);
            return;
        }
        if (_builtWaited < BuiltSceneWaitFrames)
        {
            _builtWaited++;
            return;
        }
        var built = _built;
        _built = null;
        AsyncLoads.RemoveAt(0);
        Activate(built);
        op.Complete();
    }

    private static void Apply(string name)
    {
        var old = _active;
        if (old is not null) TearDown(old);
        var scene = new Scene(name, SceneKind.Normal);
        // Active while it is built, as builders have always found it.
        _active = scene;
        Build(scene);
        Activate(scene);
    }

    /// <summary>Runs a scene's builder; none of its objects wake, since the scene is not loaded yet.</summary>
    private static void Build(Scene scene)
    {
        using (Scene.BuildInto(scene))
        {
            try
            {
                Registry[scene.Name].Build();
            }
            catch (Exception e)
            {
                Debug.LogError($"Building scene '{scene.Name}' failed: {e}");
            }
        }
    }

    /// <summary>Makes a built scene the active one in place of the old, and wakes its objects.</summary>
    private static void Activate(Scene scene)
    {
        var old = _active;
        if (old is not null && old != scene && old.IsLoaded) TearDown(old);
        EngineLoop.MarkForCompaction();
        _active = scene;
        scene.IsLoaded = true;
        Time.LevelLoadSeconds = Time.ScaledSeconds;
        Lifecycle.ActivateScene(scene);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private static void TearDown(Scene old)
    {
        for (int round = 0; round < TeardownRounds && old.Roots.Count > 0; round++)
            foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyObject(root);
        old.IsLoaded = false;
        if (old.Roots.Count == 0) return;
        Debug.LogWarning($"Scene '{old.Name}' kept creating objects while it was unloaded; {old.Roots.Count} were dropped");
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyObject(root);
        old.Roots.Clear();
    }

    /// <summary>Shows every object of the loaded scenes (persistent first) to the visitor, depth-first, without allocating.</summary>
    internal static void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        if (WalkRoots(_persistent.Roots, ref visitor)) return;
        if (_active is not null && _active.IsLoaded) WalkRoots(_active.Roots, ref visitor);
    }

    private static bool WalkRoots<TVisitor>(List<GameObject> roots, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        for (int i = 0; i < roots.Count; i++)
            if (WalkTree(roots[i].Transform, true, ref visitor)) return true;
        return false;
    }

    private static bool WalkTree<TVisitor>(Transform t, bool parentActive, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        var go = t.GameObject;
        if (go._destroyed) return false;
        bool active = parentActive && go._activeSelf;
        if (visitor.Visit(go, active)) return true;
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (WalkTree(children[i], active, ref visitor)) return true;
        return false;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root._scene == _persistent || root._scene.Kind == SceneKind.Template || root._destroyed) return;
        if (!root._scene.IsLoaded)
        {
            // Still being built: it must wake with its scene, in its place, and move after that.
            root._persistAfterActivation = true;
            return;
        }
        Scene.MoveTree(root, _persistent);
    }

    internal static void UnloadAll()
    {
        foreach (var root in _persistent.Roots.ToArray()) Lifecycle.DestroyObject(root);
        if (_active is not null)
            foreach (var root in _active.Roots.ToArray()) Lifecycle.DestroyObject(root);
    }

    internal static void Reset()
    {
        _persistent = NewPersistent();
        _active = null;
        _pendingLoad = null;
        _built = null;
        _builtWaited = 0;
        BuiltSceneWaitFrames = 0;
        AsyncLoads.Clear();
        Registry.Clear();
        SceneLoaded = null;
        AsyncStepBudgetSeconds = 0.008;
    }

    private static Scene NewPersistent() => new("DontDestroyOnLoad", SceneKind.Persistent) { IsLoaded = true };

    private static Scene NewEmptyActive(string name) => new(name, SceneKind.Normal) { IsLoaded = true };
}

using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Routines;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine;

/// <summary>
/// Runs one frame in a fixed order: input snapshot; pending Starts; fixed steps (FixedUpdate,
/// physics, contacts); Update; routines on next frame or seconds; Invokes; LateUpdate; render
/// (host); OnGUI; end-of-frame routines; deferred destroys; a pending scene change.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Behaviour> FixedList = new();
    private static readonly List<Behaviour> UpdateList = new();
    private static readonly List<Behaviour> LateList = new();
    private static readonly List<Behaviour> GuiList = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> AllAwake = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject Obj, float At)> DelayedDestroys = new();
    private static readonly Dictionary<Type, BehaviourHooks> HookCache = new();
    private static float _fixedAccumulator;
    private static bool _needsCompaction;

    public static IClock Clock { get; set; } = new StopwatchClock();

    /// <summary>Most fixed steps one frame may run; a longer backlog is dropped so a slow frame cannot spiral.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Physics and contact callbacks, run after each FixedUpdate pass.</summary>
    public static event Action? PhysicsStep;

    /// <summary>Before OnGUI: the immediate GUI clears last frame's commands here.</summary>
    public static event Action? BeforeGui;

    /// <summary>After all destroys and scene changes of the frame.</summary>
    public static event Action? FrameEnded;

    /// <summary>Called when the loop is reset (tests, a fresh run) so modules drop their state.</summary>
    public static event Action? Resetting;

    public static bool QuitRequested { get; internal set; }

    /// <summary>One frame of <paramref name="unscaledDeltaTime"/> real seconds; <paramref name="render"/> draws between LateUpdate and OnGUI.</summary>
    public static void Frame(float unscaledDeltaTime, Action? render = null)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.UnscaledTime += unscaledDeltaTime;
        float dt = MathF.Min(unscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.SmoothDeltaTime = Time.SmoothDeltaTime * 0.8f + dt * 0.2f;
        Time.CurrentTime += dt;

        Input.BeginFrame();
        RunStarts();
        RunFixedSteps(dt);
        Time.DeltaTime = dt;

        Run(UpdateList, static b => b.CallUpdate());
        CoroutineScheduler.RunFramePhase();
        InvokeScheduler.Run();
        Run(LateList, static b => b.CallLateUpdate());

        render?.Invoke();

        BeforeGui?.Invoke();
        Run(GuiList, static b => b.CallOnGUI());
        CoroutineScheduler.RunEndOfFrame();

        RunDestroys();
        SceneManager.EndOfFrame();
        if (_needsCompaction) Compact();
        FrameEnded?.Invoke();
    }

    private static void RunStarts()
    {
        // Index loop: a Start may add components whose Start then runs in this same pass.
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var b = StartQueue[i];
            b._startQueued = false;
            if (b._started || b._destroyed || !b.IsActiveAndEnabled) continue;
            b._started = true;
            Lifecycle.Safe(b, static x => x.CallStart());
        }
        StartQueue.Clear();
    }

    private static void RunFixedSteps(float dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0f;
                break;
            }
            steps++;
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.InFixedTimeStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            Run(FixedList, static b => b.CallFixedUpdate());
            PhysicsStep?.Invoke();
            CoroutineScheduler.RunFixedPhase();
            Time.InFixedTimeStep = false;
        }
    }

    private static void Run(List<Behaviour> list, Action<Behaviour> call)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b._started || b._destroyed || !b.Enabled || !b._gameObject._live) continue;
            Lifecycle.Safe(b, call);
        }
    }

    private static void RunDestroys()
    {
        if (DelayedDestroys.Count > 0)
        {
            for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = DelayedDestroys[i];
                if (Time.CurrentTime < at) continue;
                DelayedDestroys.RemoveAt(i);
                EngineObject.Destroy(obj);
            }
        }
        // Index loop: OnDestroy may destroy more.
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            var o = DestroyQueue[i];
            if (!o._destroyed) o.DestroyNow();
        }
        if (DestroyQueue.Count > 0)
        {
            DestroyQueue.Clear();
            _needsCompaction = true;
        }
    }

    internal static void QueueDestroy(EngineObject obj) => DestroyQueue.Add(obj);

    internal static void ScheduleDestroy(EngineObject obj, float delay) => DelayedDestroys.Add((obj, Time.CurrentTime + delay));

    internal static void QueueStart(Behaviour b)
    {
        if (b._startQueued) return;
        b._startQueued = true;
        StartQueue.Add(b);
    }

    internal static void Register(Behaviour b)
    {
        var hooks = HooksOf(b.GetType());
        AllAwake.Add(b);
        if ((hooks & BehaviourHooks.FixedUpdate) != 0) FixedList.Add(b);
        if ((hooks & BehaviourHooks.Update) != 0) UpdateList.Add(b);
        if ((hooks & BehaviourHooks.LateUpdate) != 0) LateList.Add(b);
        if ((hooks & BehaviourHooks.OnGUI) != 0) GuiList.Add(b);
    }

    /// <summary>Every behaviour that woke and is not destroyed, in waking order.</summary>
    internal static IEnumerable<Behaviour> AwakeBehaviours()
    {
        for (int i = 0; i < AllAwake.Count; i++)
            if (!AllAwake[i]._destroyed) yield return AllAwake[i];
    }

    internal static void MarkForCompaction() => _needsCompaction = true;

    private static BehaviourHooks HooksOf(Type t)
    {
        if (HookCache.TryGetValue(t, out var h)) return h;
        h = BehaviourHooks.Resolved;
        if (Overrides(t, "FixedUpdate")) h |= BehaviourHooks.FixedUpdate;
        if (Overrides(t, "Update")) h |= BehaviourHooks.Update;
        if (Overrides(t, "LateUpdate")) h |= BehaviourHooks.LateUpdate;
        if (Overrides(t, "OnGUI")) h |= BehaviourHooks.OnGUI;
        HookCache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private static void Compact()
    {
        _needsCompaction = false;
        static void Clean(List<Behaviour> l) => l.RemoveAll(static b => b._destroyed);
        Clean(FixedList);
        Clean(UpdateList);
        Clean(LateList);
        Clean(GuiList);
        Clean(AllAwake);
    }

    /// <summary>Pause or resume reported by the host (focus loss, minimise): every live behaviour hears it.</summary>
    public static void SendApplicationPause(bool paused)
    {
        foreach (var b in AllAwake.ToArray())
            if (!b._destroyed && b._gameObject._live) Lifecycle.Safe(b, paused ? static x => x.CallOnApplicationPause(true) : static x => x.CallOnApplicationPause(false));
    }

    public static void SendApplicationFocus(bool focus)
    {
        foreach (var b in AllAwake.ToArray())
            if (!b._destroyed && b._gameObject._live) Lifecycle.Safe(b, focus ? static x => x.CallOnApplicationFocus(true) : static x => x.CallOnApplicationFocus(false));
    }

    /// <summary>Tells every live behaviour the application quits, then destroys every loaded scene.</summary>
    public static void Shutdown()
    {
        foreach (var b in AllAwake.ToArray())
            if (!b._destroyed && b._gameObject._live) Lifecycle.Safe(b, static x => x.CallOnApplicationQuit());
        SceneManager.UnloadAll();
        RunDestroys();
    }

    /// <summary>Forgets every object, scene, routine and registration: a fresh engine for the next run or test.</summary>
    public static void Reset()
    {
        Resetting?.Invoke();
        SceneManager.Reset();
        FixedList.Clear();
        UpdateList.Clear();
        LateList.Clear();
        GuiList.Clear();
        StartQueue.Clear();
        AllAwake.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        CoroutineScheduler.Reset();
        InvokeScheduler.Reset();
        Input.Reset();
        Time.Reset();
        _fixedAccumulator = 0f;
        QuitRequested = false;
    }
}

using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Routines;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine;

/// <summary>
/// Runs one frame in a fixed order: input snapshot; pending Starts; fixed steps (FixedUpdate,
/// physics, contacts); Update; routines on next frame or seconds; Invokes; LateUpdate; render
/// (host); OnGUI; end-of-frame routines; deferred destroys; a pending scene change.
/// A steady frame allocates nothing: the lists are walked by index and the calls are cached delegates.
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
    private static readonly List<(EngineObject Obj, double At)> DelayedDestroys = new();
    private static readonly Dictionary<Type, BehaviourHooks> HookCache = new();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.CallFixedUpdate();
    private static readonly Action<Behaviour> CallUpdate = static b => b.CallUpdate();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.CallLateUpdate();
    private static readonly Action<Behaviour> CallOnGui = static b => b.CallOnGUI();
    private static readonly Action<Behaviour> CallStart = static b => b.CallStart();
    private static double _fixedAccumulator;
    private static bool _needsCompaction;
    private static bool _inFrame;

    public static IClock Clock { get; set; } = new StopwatchClock();

    /// <summary>Most fixed steps one frame may run; a longer backlog is dropped so a slow frame cannot spiral.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Physics and contact callbacks, run after each FixedUpdate pass.</summary>
    public static event Action? PhysicsStep;

    /// <summary>After the LateUpdate pass, before the render callback: the UI lays out and records its draw list here.</summary>
    public static event Action? LateUpdateDone;

    /// <summary>Before OnGUI: the immediate GUI clears last frame's commands here.</summary>
    public static event Action? BeforeGui;

    /// <summary>After all destroys and scene changes of the frame.</summary>
    public static event Action? FrameEnded;

    /// <summary>Called when the loop is reset (tests, a fresh run) so modules drop their state.</summary>
    public static event Action? Resetting;

    public static bool QuitRequested { get; internal set; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public static bool InFrame => _inFrame;

    /// <summary>One frame of <paramref name="unscaledDeltaTime"/> real seconds; <paramref name="render"/> draws between LateUpdate and OnGUI.</summary>
    public static void Frame(float unscaledDeltaTime, Action? render = null)
    {
        if (_inFrame)
        {
            Debug.LogError("EngineLoop.Frame was called from inside a frame; the nested call is ignored");
            return;
        }
        _inFrame = true;
        try
        {
            RunFrame(unscaledDeltaTime, render);
        }
        finally
        {
            _inFrame = false;
            Time.InFixedTimeStep = false;
        }
    }

    private static void RunFrame(float unscaledDeltaTime, Action? render)
    {
        // A clock that stepped back or a broken host value must not run time backwards.
        if (!(unscaledDeltaTime >= 0f) || float.IsInfinity(unscaledDeltaTime)) unscaledDeltaTime = 0f;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.UnscaledSeconds += unscaledDeltaTime;
        float dt = MathF.Min(unscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.SmoothDeltaTime = Time.SmoothDeltaTime * 0.8f + dt * 0.2f;
        Time.ScaledSeconds += dt;

        Input.BeginFrame();
        RunStarts();
        RunFixedSteps(dt);
        Time.DeltaTime = dt;

        Run(UpdateList, CallUpdate);
        CoroutineScheduler.RunFramePhase();
        InvokeScheduler.Run();
        Run(LateList, CallLateUpdate);
        Raise(LateUpdateDone);

        if (render is not null) Guard(render);

        Raise(BeforeGui);
        Run(GuiList, CallOnGui);
        CoroutineScheduler.RunEndOfFrame();

        RunDestroys();
        SceneManager.EndOfFrame();
        if (_needsCompaction) Compact();
        Raise(FrameEnded);
    }

    /// <summary>Host and module hooks: one that throws is logged and the frame goes on.</summary>
    private static void Raise(Action? hook)
    {
        if (hook is not null) Guard(hook);
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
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
            Lifecycle.Safe(b, CallStart);
        }
        StartQueue.Clear();
    }

    private static void RunFixedSteps(float dt)
    {
        float step = Time.FixedDeltaTime;
        if (!(step > 0f)) return;
        _fixedAccumulator += dt;
        // A hair of tolerance so that a frame of exactly n steps, summed in floats, still runs n.
        double due = step - step * 1e-6;
        int steps = 0;
        while (_fixedAccumulator >= due)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0d;
                break;
            }
            steps++;
            _fixedAccumulator = Math.Max(0d, _fixedAccumulator - step);
            Time.InFixedTimeStep = true;
            Time.DeltaTime = step;
            Time.FixedSeconds += step;
            Run(FixedList, CallFixedUpdate);
            Raise(PhysicsStep);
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
                if (Time.ScaledSeconds < at) continue;
                DelayedDestroys.RemoveAt(i);
                EngineObject.Destroy(obj);
            }
        }
        // Index loop: OnDestroy may destroy more.
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            var o = DestroyQueue[i];
            o._destroyQueued = false;
            if (!o._destroyed) o.DestroyNow();
        }
        if (DestroyQueue.Count > 0)
        {
            DestroyQueue.Clear();
            _needsCompaction = true;
        }
    }

    internal static void QueueDestroy(EngineObject obj) => DestroyQueue.Add(obj);

    internal static void ScheduleDestroy(EngineObject obj, float delay) => DelayedDestroys.Add((obj, Time.ScaledSeconds + delay));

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
        // Walk the chain ourselves: a type may also declare a public method of the same name.
        for (Type? c = t; c is not null && c != typeof(Behaviour); c = c.BaseType)
        {
            var m = c.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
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
        Assets.Resources.ClearCache();
        Settings.SettingsStore.Reset();
        Clock = new StopwatchClock();
        _fixedAccumulator = 0d;
        _needsCompaction = false;
        _inFrame = false;
        MaxFixedStepsPerFrame = 5;
        QuitRequested = false;
    }
}

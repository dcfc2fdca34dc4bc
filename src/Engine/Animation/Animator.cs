/*
 * Runs a single-layer state machine that drives clips on a game object. AnimationSystem calls Step
 * each frame while the animator is active and enabled; Step enters the default state if none was
 * entered, advances the state's time, fires events, samples the clip, updates the behaviours and
 * then looks for a transition. Play and transitions both end in Enter, which swaps the state at
 * once. Events and behaviour callbacks may call back into the animator, so Step and Enter remember
 * the serial number and give up once it has moved on. Parameter values live here, while the
 * controller supplies their layout and defaults.
 */
namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values, plays the
/// current state's clip on the object and its descendants, sends the clip's events to the object,
/// and follows transitions (instantly: there is no blending). Steps once a frame after LateUpdate by
/// the frame's time (or real time with <see cref="AnimatorUpdateMode.UnscaledTime"/>) times
/// <see cref="Speed"/>. Re-enabling the animator starts again from the default state.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float _speed = 1f;
    /// <summary>
    /// The controller the parameter arrays were built for; null makes Prepare build them again.
    /// </summary>
    [NonSerialized] private AnimatorController? _prepared;
    /// <summary>
    /// The three arrays run parallel, indexed by the parameter's position in the controller; a
    /// parameter uses the slot that fits its type, and triggers share _bools.
    /// </summary>
    [NonSerialized] private float[] _floats = Array.Empty<float>();
    [NonSerialized] private int[] _ints = Array.Empty<int>();
    [NonSerialized] private bool[] _bools = Array.Empty<bool>();
    [NonSerialized] private AnimatorState? _state;
    /// <summary>
    /// Seconds into the current state. It is not wrapped for looping clips, so the whole part of
    /// time divided by length counts finished loops, which Passes relies on.
    /// </summary>
    [NonSerialized] private float _time;
    /// <summary>
    /// False makes the next Step enter the default state.
    /// </summary>
    [NonSerialized] private bool _entered;
    /// <summary>
    /// True while Enter is still running its callbacks, so that a Step made from one of them can
    /// tell.
    /// </summary>
    [NonSerialized] private bool _firstStep;
    /// <summary>
    /// Goes up by one on each Enter. Code that calls out compares it afterwards to learn whether
    /// the state was switched meanwhile.
    /// </summary>
    [NonSerialized] private int _serial;
    [NonSerialized] private ClipPlayer? _player;
    [NonSerialized] private Dictionary<AnimatorState, StateMachineBehaviour[]>? _behaviours;
    [NonSerialized] private HashSet<string>? _warned;

    /// <summary>
    /// Runs AnimationSystem's static constructor, which hooks its tick into the frame.
    /// </summary>
    static Animator() => AnimationSystem.EnsureHooked();

    /// <summary>The state machine to run; changing it starts over from its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller keeps the running state and the parameter values.
            if (_controller == value) return;
            _controller = value;
            _prepared = null;
            // The old state is dropped without OnStateExit, because Enter sees no previous state
            // afterwards.
            _state = null;
            _entered = false;
            _behaviours = null;
        }
    }

    public float Speed
    {
        get => _speed;
        // NaN and infinity are ignored, since one such value would spoil _time for good. Zero
        // holds the state in place, and negative values are accepted.
        set => _speed = float.IsFinite(value) ? value : _speed;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool HasController => _controller is not null;

    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    /// <summary>A stable hash of a state or parameter name, as the hash overloads take.</summary>
    public static int StringToHash(string name)
    {
        // This is 32-bit FNV-1a taken over UTF-16 chars, not bytes. The multiplication has to wrap
        // and the cast may give a negative number, hence unchecked. Case matters, and the result
        // is the same in each run, unlike string.GetHashCode.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h = (h ^ c) * 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>
    /// The string overloads look up by hash as well; the name is passed on only to make warnings
    /// readable.
    /// </summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTrigger(id, true, null);
    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    private void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    private void SetBool(int id, bool value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    private bool GetBool(int id, string? name)
    {
        // Triggers can be read as bools, but SetBool refuses them.
        int i = Find(id, name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    private void SetTrigger(int id, bool value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _bools[i] = value;
    }

    /// <summary>The parameter's index, or -1 after a warning (once per name) when it is missing or of another type.</summary>
    private int Find(int id, string? name, AnimatorControllerParameterType type, AnimatorControllerParameterType? alsoType = null)
    {
        if (!Prepare())
        {
            WarnOnce("no-controller", $"Animator on '{Name}' has no controller; parameter '{name ?? id.ToString()}' is ignored");
            return -1;
        }
        // Prepare returned true, so the controller is set and the index fits all three arrays.
        int i = _controller!.ParameterIndex(id);
        if (i < 0)
        {
            WarnOnce("missing:" + id, $"Animator on '{Name}': parameter '{name ?? id.ToString()}' does not exist");
            return -1;
        }
        var actual = _controller.Parameters[i].Type;
        if (actual != type && actual != alsoType)
        {
            WarnOnce("type:" + id, $"Animator on '{Name}': parameter '{name ?? id.ToString()}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    private void WarnOnce(string key, string message)
    {
        // Keys are kept when the controller changes, so a warning already given is not repeated
        // for the next one.
        _warned ??= new HashSet<string>();
        if (_warned.Add(key)) Debug.LogWarning(message);
    }

    /// <summary>Sets up the parameter values for the controller; false without one.</summary>
    private bool Prepare()
    {
        if (_controller is null) return false;
        // A changed parameter count also forces a rebuild, which puts every parameter back to its
        // default, not just the new one.
        if (_prepared == _controller && _floats.Length == _controller.Parameters.Count) return true;
        var ps = _controller.Parameters;
        _floats = new float[ps.Count];
        _ints = new int[ps.Count];
        _bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            _floats[i] = ps[i].DefaultFloat;
            _ints[i] = ps[i].DefaultInt;
            _bools[i] = ps[i].DefaultBool;
        }
        _prepared = _controller;
        return true;
    }

    /// <summary>Switches to the named state now ("Base Layer." in front is accepted), at the given normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        string name = stateName ?? "";
        if (name.StartsWith("Base Layer.", StringComparison.Ordinal)) name = name["Base Layer.".Length..];
        PlayState(StringToHash(name), normalizedTime, stateName);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => PlayState(stateNameHash, normalizedTime, null);

    private void PlayState(int hash, float normalizedTime, string? name)
    {
        if (!Prepare())
        {
            Debug.LogWarning($"Animator on '{Name}' has no controller; cannot play '{name ?? hash.ToString()}'");
            return;
        }
        var state = _controller!.FindState(hash);
        if (state is null && name is not null && name.StartsWith("Base Layer.", StringComparison.Ordinal)) state = _controller.FindState(name["Base Layer.".Length..]);
        if (state is null)
        {
            Debug.LogWarning($"Animator on '{Name}': no state '{name ?? hash.ToString()}' to play");
            return;
        }
        // Normalised time becomes seconds here: 0.5 in a 2 second clip starts at 1 second. Playing
        // the current state enters it again, with its exit and enter callbacks. Before the first
        // Step this also replaces the entry into the default state.
        Enter(state, (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * LengthOf(state));
    }

    public bool HasState(int layerIndex, int stateId) => _controller?.FindState(stateId) is not null;

    /// <summary>The state the animator is in (the default state before its first step).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        // The default state reported before entry has normalised time 0, as Info gives time only
        // to the current state.
        var state = _state ?? (_entered ? null : _controller?.DefaultState);
        return state is null ? default : Info(state);
    }

    /// <summary>This animator's copy of the first behaviour of type T on any state.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (_controller is null) return null;
        // Copies are made on demand and kept, so the instance returned is the one that later
        // receives the callbacks, as long as the copies are not rebuilt.
        foreach (var s in _controller.States)
            foreach (var b in BehavioursOf(s))
                if (b is T t) return t;
        return null;
    }

    /// <summary>Steps the animator now by <paramref name="deltaTime"/> seconds (before speed), whatever its update mode.</summary>
    public void Evaluate(float deltaTime) => Step(deltaTime, deltaTime);

    internal void Step(float scaledDt, float unscaledDt)
    {
        if (!Prepare()) return;
        if (!_entered)
        {
            var start = _controller!.DefaultState;
            if (start is null) return;
            Enter(start, 0f);
            // A callback in Enter may have disabled and re-enabled the animator or changed its
            // controller, which clears the state. Otherwise the step goes on and the new state
            // advances in this same frame.
            if (!_entered || _state is null) return;
        }
        var state = _state;
        if (state is null) return;
        // Taken after the default state was entered, so only switches made during the rest of this
        // step count.
        int serial = _serial;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : scaledDt) * _speed * state.Speed;
        float length = LengthOf(state);
        // A step made from inside Enter opens its event window slightly early, to take in events
        // lying exactly on the start time.
        float prev = _firstStep ? _time - 1e-6f : _time;
        _firstStep = false;
        _time += dt;
        if (state.Motion is { } clip)
        {
            Player.FireEvents(clip, prev, _time);
            // An event may have called Play; sampling the old clip now would overwrite the pose of
            // the new state.
            if (serial != _serial || IsDestroyed) return;
            Player.Sample(clip, _time);
        }
        // One snapshot serves all behaviours of this step.
        var info = Info(state);
        foreach (var b in BehavioursOf(state))
        {
            Safe(() => b.OnStateUpdate(this, info, 0));
            if (serial != _serial) return;
        }
        // At most one transition is followed per step, and time beyond the exit point is not
        // carried into the next state.
        var t = FindTransition(state, prev / length, _time / length);
        if (t is null) return;
        // Triggers are cleared before Enter, so one that a callback sets during Enter survives for
        // a later transition.
        ConsumeTriggers(t);
        // The offset is a fraction of the destination's length: 0.25 into a 2 second clip starts
        // at 0.5 seconds.
        Enter(t.DestinationState, t.Offset * LengthOf(t.DestinationState));
    }

    private ClipPlayer Player => _player ??= new ClipPlayer(GameObject);

    private void Enter(AnimatorState state, float startTime)
    {
        // If a callback below enters another state, the newest call wins: the outer call holds
        // serial 5, the inner one makes it 6, and the outer returns without touching the state
        // again.
        var old = _state;
        int serial = ++_serial;
        Player.Serial = serial;
        _entered = true;
        if (old is not null)
        {
            // Must be read before _state and _time change, or the exit callbacks would get
            // normalised time 0.
            var oldInfo = Info(old);
            foreach (var b in BehavioursOf(old))
            {
                Safe(() => b.OnStateExit(this, oldInfo, 0));
                if (serial != _serial) return;
            }
        }
        _state = state;
        _time = startTime;
        _firstStep = true;
        var info = Info(state);
        foreach (var b in BehavioursOf(state))
        {
            Safe(() => b.OnStateEnter(this, info, 0));
            if (serial != _serial) return;
        }
        if (state.Motion is { } clip)
        {
            // Step's next window begins at startTime, so events lying on the start itself are sent
            // here.
            Player.FireEvents(clip, startTime - 1e-6f, startTime);
            if (serial != _serial || IsDestroyed) return;
            Player.Sample(clip, startTime);
        }
        _firstStep = false;
    }

    private AnimatorStateTransition? FindTransition(AnimatorState state, float prevNorm, float norm)
    {
        bool looping = state.Motion?.IsLooping ?? false;
        // Any-state transitions are tried before the state's own, and within each list the first
        // that passes wins, so list order is priority.
        foreach (var t in _controller!.AnyStateTransitions)
        {
            // Without this, a bool that stays true would restart the same state on each step.
            if (!t.CanTransitionToSelf && t.DestinationState == state) continue;
            if (Passes(t, prevNorm, norm, looping)) return t;
        }
        foreach (var t in state.Transitions)
            if (Passes(t, prevNorm, norm, looping)) return t;
        return null;
    }

    private bool Passes(AnimatorStateTransition t, float prevNorm, float norm, bool looping)
    {
        // A transition with neither exit time nor conditions is never taken.
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime)
        {
            float exit = t.ExitTime;
            // In a looping clip an exit below 1 counts only on the step that crosses it, once per
            // loop. With exit 0.75, going from 1.70 to 1.80 gives floor 1 against 0 and passes;
            // 1.80 to 1.90 gives 1 against 1 and does not, so conditions must hold on the crossing
            // step. Otherwise the exit stays reached, and conditions may come true later.
            bool reached = !looping || exit >= 1f ? norm >= exit : MathF.Floor(norm - exit) > MathF.Floor(prevNorm - exit);
            if (!reached) return false;
        }
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = _controller!.ParameterIndex(StringToHash(c.Parameter));
        if (i < 0)
        {
            WarnOnce("condition:" + c.Parameter, $"Animator on '{Name}': a transition tests parameter '{c.Parameter}', which does not exist");
            // A missing parameter blocks the transition whatever the mode, NotEqual included.
            return false;
        }
        var type = _controller.Parameters[i].Type;
        // Bools and triggers count as 1 or 0 in the numeric comparisons.
        float value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        // If and IfNot both fail for float and int parameters. Int equality rounds the threshold
        // first, so 2.6 compares as 3; floats compare approximately.
        return c.Mode switch
        {
            AnimatorConditionMode.If => _bools[i] && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => !_bools[i] && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? _ints[i] == (int)MathF.Round(c.Threshold) : Maths.Mathf.Approximately(value, c.Threshold),
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? _ints[i] != (int)MathF.Round(c.Threshold) : !Maths.Mathf.Approximately(value, c.Threshold),
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        // Only triggers tested by the transition taken are cleared; others stay pending, and plain
        // bools keep their value.
        foreach (var c in t.Conditions)
        {
            int i = _controller!.ParameterIndex(StringToHash(c.Parameter));
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorControllerParameterType.Trigger) _bools[i] = false;
        }
    }

    private static float LengthOf(AnimatorState state)
    {
        float l = state.Motion?.Length ?? 0f;
        // A state without a clip, or with one of zero length, counts as 1 second long. That keeps
        // the divisions by length valid and makes exit times read as seconds there.
        return l > 0f ? l : 1f;
    }

    private AnimatorStateInfo Info(AnimatorState state)
    {
        float length = LengthOf(state);
        return new AnimatorStateInfo(
            state.Name,
            state.NameHash,
            StringToHash("Base Layer." + state.Name),
            _state == state ? _time / length : 0f,
            length,
            state.Speed * _speed,
            state.Motion?.IsLooping ?? false,
            StringToHash(state.Tag));
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (state.Behaviours.Count == 0) return Array.Empty<StateMachineBehaviour>();
        _behaviours ??= new Dictionary<AnimatorState, StateMachineBehaviour[]>();
        // Each animator holds its own copies, so behaviours of a shared controller do not mix
        // their data. A changed behaviour count makes new copies, and whatever the old ones stored
        // is lost.
        if (!_behaviours.TryGetValue(state, out var list) || list.Length != state.Behaviours.Count)
        {
            list = new StateMachineBehaviour[state.Behaviours.Count];
            for (int i = 0; i < list.Length; i++) list[i] = state.Behaviours[i].CopyForAnimator();
            _behaviours[state] = list;
        }
        return list;
    }

    private static void Safe(Action call)
    {
        // An exception in one behaviour is logged and the remaining ones still run, so a state
        // change is not left half done.
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        // The default state is entered by the next Step, not here. Parameter values and behaviour
        // copies are kept across disabling.
        _entered = false;
        _state = null;
    }

    /// <summary>
    /// Only the per-frame steps end; the state stays as it is until the next enabling clears it.
    /// </summary>
    protected override void OnDisable() => AnimationSystem.Unregister(this);
}

using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Routines;

namespace LastCheckpoint.Engine;

/// <summary>
/// A component with a life cycle. The engine calls, in this order:
/// <see cref="Awake"/> once, the first time the object is live (active in its hierarchy in a loaded
/// scene), even while the component is disabled, or at once when added to a live object;
/// <see cref="OnEnable"/> after it and on every later enabling or activation;
/// <see cref="Start"/> once, at the start of the next frame, before the first <see cref="FixedUpdate"/>
/// or <see cref="Update"/>, and only while enabled; then each frame <see cref="FixedUpdate"/> per fixed
/// step, <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="OnGUI"/>;
/// <see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> at destruction, only
/// if it woke. Objects of a scene being built, or of a template, get no calls at all.
/// Routines started here stop when the object is deactivated or destroyed, not when the component is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool _awoken;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _startQueued;
    [NonSerialized] internal bool _enabledCalled;
    [NonSerialized] internal BehaviourHooks _hooks;
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on a live object.</summary>
    public bool IsActiveAndEnabled => _enabled && _awoken && _gameObject._live && !_destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool pauseStatus) { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focus) => OnApplicationFocus(focus);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => CoroutineScheduler.Start(this, routine, null);

    /// <summary>Starts the routine method of that name (logged and null when there is none).</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var e = MessageDispatch.InvokeForEnumerator(this, methodName, value);
        return e is null ? null : CoroutineScheduler.Start(this, e, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(this, routine);
    public void StopCoroutine(System.Collections.IEnumerator? routine) => CoroutineScheduler.Stop(this, routine);
    public void StopCoroutine(string? methodName) => CoroutineScheduler.Stop(this, methodName);
    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Calls the named parameterless method after <paramref name="delay"/> seconds of scaled game time, in the frame's invoke phase.</summary>
    public void Invoke(string methodName, float delay) => InvokeScheduler.Schedule(this, methodName, delay, -1f, false);

    /// <summary>As <see cref="Invoke"/>, then every <paramref name="repeatRate"/> seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => InvokeScheduler.Schedule(this, methodName, delay, repeatRate, true);
    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => InvokeScheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => InvokeScheduler.IsInvoking(this, null);
}

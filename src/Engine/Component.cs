using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Routines;

namespace LastCheckpoint.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Behaviours add the life cycle.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject _gameObject = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    public override string Name { get => _gameObject.Name; set => _gameObject.Name = value; }
    public string Tag { get => _gameObject.Tag; set => _gameObject.Tag = value; }
    public bool CompareTag(string tag) => _gameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        _gameObject.SendMessage(methodName, value, options);

    internal override void DestroyNow() => Lifecycle.DestroyComponent(this);
}

/// <summary>
/// A component with a life cycle. The engine calls, in this order: <see cref="Awake"/> then
/// <see cref="OnEnable"/> the first time the object is live (active in hierarchy in a loaded scene),
/// or at once when added to a live object; <see cref="Start"/> once, before the first
/// <see cref="Update"/>, only while enabled; each frame <see cref="FixedUpdate"/> per fixed step,
/// <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="OnGUI"/>; <see cref="OnDisable"/> when
/// disabled or deactivated; <see cref="OnDestroy"/> at destruction, only if it woke.
/// Routines started here stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool _awoken;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _startQueued;
    [NonSerialized] internal bool _enabledCalled;
    [NonSerialized] internal BehaviourHooks _hooks;
    [NonSerialized] internal int _liveIndex = -1;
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

    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var e = MessageDispatch.InvokeForEnumerator(this, methodName, value);
        if (e is null)
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such method on {GetType().Name}");
            return null;
        }
        return CoroutineScheduler.Start(this, e, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(this, routine);
    public void StopCoroutine(System.Collections.IEnumerator routine) => CoroutineScheduler.Stop(this, routine);
    public void StopCoroutine(string methodName) => CoroutineScheduler.Stop(this, methodName);
    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => InvokeScheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => InvokeScheduler.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => InvokeScheduler.IsInvoking(this, methodName);
}

/// <summary>Which callbacks a behaviour type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Resolved = 1 << 30,
}

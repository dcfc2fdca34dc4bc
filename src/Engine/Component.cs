/*
 * Ties an engine object to its game object and forwards name, tag, lookups and messages there, so
 * a component keeps no copy of them.
 */
namespace LastCheckpoint.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Behaviours add the life cycle.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until assigned, despite the non-nullable type; the forwarding members throw if used
    /// before that.
    /// </summary>
    [NonSerialized] internal GameObject _gameObject = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    /// <summary>
    /// Setting this renames the game object, so its other components report the new name too.
    /// </summary>
    public override string Name { get => _gameObject.Name; set => _gameObject.Name = value; }
    public string Tag { get => _gameObject.Tag; set => _gameObject.Tag = value; }
    /// <summary>
    /// Ordinal comparison, so case counts: "Enemy" does not match "enemy".
    /// </summary>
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

    /// <summary>
    /// The loop's destroy queue calls this near the end of a frame, skipping objects already marked
    /// destroyed.
    /// </summary>
    internal override void DestroyNow() => Lifecycle.DestroyComponent(this);
}

namespace LastCheckpoint.Engine;

/// <summary>
/// An event with two kinds of listener: persistent bindings (a target object and a method name, as
/// a designer wires a button), which templates copy and remap, and runtime delegates, which they do not.
/// </summary>
public class PersistentEvent
{
    private readonly List<PersistentCall> _calls = new();
    [NonSerialized] private readonly List<Action> _listeners = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => _calls;
    public int ListenerCount => _listeners.Count;

    public void AddPersistentListener(EngineObject target, string methodName, object? argument = null) =>
        _calls.Add(new PersistentCall(target, methodName, argument));

    public void RemovePersistentListeners() => _calls.Clear();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => InvokeWith(null);

    protected void InvokeWith(object? value)
    {
        foreach (var call in _calls.ToArray())
        {
            if (call.Target is null || call.Target.IsDestroyed) continue;
            // A binding to a game object calls every behaviour on it, as SendMessage does.
            if (call.Target is GameObject go) go.SendMessage(call.MethodName, call.Argument ?? value, SendMessageOptions.DontRequireReceiver);
            else if (!MessageDispatch.Invoke(call.Target, call.MethodName, call.Argument ?? value))
                Debug.LogWarning($"Event binding {call.Target.GetType().Name}.{call.MethodName} found no such method");
        }
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        InvokeTyped(value);
    }

    private protected virtual void InvokeTyped(object? value)
    {
    }

    internal virtual PersistentEvent CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = (PersistentEvent)Activator.CreateInstance(GetType())!;
        foreach (var c in _calls)
            copy._calls.Add(c with
            {
                Target = c.Target is null ? null : remap(c.Target),
                Argument = c.Argument is EngineObject arg ? remap(arg) : c.Argument,
            });
        return copy;
    }
}

/*
 * Adds typed listeners to the base event: Invoke passes the value to InvokeWith, which runs the
 * persistent bindings, then the plain listeners, and lastly InvokeTyped here.
 */
namespace LastCheckpoint.Engine;

/// <summary>An event that carries a value (a slider's float, a toggle's bool).</summary>
public class PersistentEvent<T> : PersistentEvent
{
    [NonSerialized] private readonly List<Action<T>> _typed = new();

    public void AddListener(Action<T> listener) => _typed.Add(listener);
    public void RemoveListener(Action<T> listener) => _typed.Remove(listener);

    public void Invoke(T value) => InvokeWith(value);

    private protected override void InvokeTyped(object? value)
    {
        // The inherited Invoke() passes null, so typed listeners are skipped then.
        if (value is not T v) return;
        // Iterates over a copy, so a listener may add or remove listeners.
        foreach (var l in _typed.ToArray())
        {
            try
            {
                l(v);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}

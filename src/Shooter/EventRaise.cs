namespace LastCheckpoint.Shooter;

/// <summary>Raises a kit event so that a handler that throws is logged and the others still run.</summary>
internal static class EventRaise
{
    internal static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(arg);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(a, b);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}

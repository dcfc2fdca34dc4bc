namespace LastCheckpoint.Engine.Routines;

/// <summary>Method calls by name after a delay of game time, optionally repeating.</summary>
internal static class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour Target;
        public required string Method;
        public float At;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly List<Pending> Items = new();

    internal static void Schedule(Behaviour target, string method, float delay, float repeat)
    {
        if (!MessageDispatch.HasMethod(target.GetType(), method))
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        Items.Add(new Pending { Target = target, Method = method, At = Time.CurrentTime + MathF.Max(0f, delay), Repeat = repeat });
    }

    internal static void Run()
    {
        if (Items.Count == 0) return;
        int n = Items.Count;
        for (int i = 0; i < n; i++)
        {
            var p = Items[i];
            if (p.Cancelled || Time.CurrentTime < p.At) continue;
            // An inactive object's invokes wait for it; a destroyed target cancels them.
            if (p.Target.IsDestroyed)
            {
                p.Cancelled = true;
                continue;
            }
            if (!p.Target.GameObject.IsLive) continue;
            if (p.Repeat > 0f) p.At += p.Repeat;
            else p.Cancelled = true;
            MessageDispatch.Invoke(p.Target, p.Method, null);
        }
        Items.RemoveAll(static p => p.Cancelled);
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        foreach (var p in Items)
            if (p.Target == target && (method is null || p.Method == method)) p.Cancelled = true;
    }

    internal static bool IsInvoking(Behaviour target, string method)
    {
        foreach (var p in Items)
            if (!p.Cancelled && p.Target == target && p.Method == method) return true;
        return false;
    }

    internal static void Reset() => Items.Clear();
}

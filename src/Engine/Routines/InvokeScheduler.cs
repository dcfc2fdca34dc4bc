/*
 * Keeps one static list of delayed calls, each with an absolute due time in scaled seconds.
 * Schedule validates a request and adds it; Run makes the calls that have come due. Cancel and Run
 * only flag finished entries, and the sweep ending Run removes them, so a called method may
 * schedule or cancel while the list is being walked.
 */
namespace LastCheckpoint.Engine.Routines;

/// <summary>Method calls by name after a delay of scaled game time, optionally repeating.</summary>
internal static class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour Target;
        public required string Method;
        public double At;
        /// <summary>
        /// Run repeats on any value above 0; otherwise the entry is called once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly List<Pending> Items = new();

    internal static void Schedule(Behaviour target, string methodName, float delay, float repeat, bool repeating)
    {
        if (string.IsNullOrEmpty(methodName) || !MessageDispatch.HasParameterless(target.GetType(), methodName))
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // Written as a negated comparison so that NaN is caught too.
        if (repeating && !(repeat > 0f))
        {
            // A zero rate would call it every frame for ever; run it once and say so.
            Debug.LogWarning($"InvokeRepeating {target.GetType().Name}.{methodName}: the repeat rate must be above 0 (got {repeat}); it is called once");
            repeat = -1f;
        }
        Items.Add(new Pending { Target = target, Method = methodName, At = Time.ScaledSeconds + Math.Max(0f, delay), Repeat = repeat });
    }

    internal static void Run()
    {
        if (Items.Count == 0) return;
        // Entries added by the called methods lie past this count and wait for the next Run, even
        // with zero delay.
        int n = Items.Count;
        for (int i = 0; i < n; i++)
        {
            var p = Items[i];
            if (p.Cancelled || Time.ScaledSeconds < p.At) continue;
            // An inactive object's invokes wait for it; a destroyed target cancels them.
            if (p.Target.IsDestroyed)
            {
                p.Cancelled = true;
                continue;
            }
            if (!p.Target.GameObject.IsLive) continue;
            // Stepping from the due time avoids drift: due at 1.0, repeating every 0.5, a Run at
            // 2.2 calls once and leaves 1.5, so the next Run calls again.
            if (p.Repeat > 0f) p.At += p.Repeat;
            else p.Cancelled = true;
            MessageDispatch.Invoke(p.Target, p.Method, null);
        }
        Items.RemoveAll(static p => p.Cancelled);
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var p = Items[i];
            // A null method matches all of the target's entries.
            if (p.Target == target && (method is null || p.Method == method)) p.Cancelled = true;
        }
    }

    internal static bool IsInvoking(Behaviour target, string? method)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var p = Items[i];
            if (!p.Cancelled && p.Target == target && (method is null || p.Method == method)) return true;
        }
        return false;
    }

    internal static void Reset() => Items.Clear();
}

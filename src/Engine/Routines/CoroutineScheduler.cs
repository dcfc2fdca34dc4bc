using System.Collections;

namespace LastCheckpoint.Engine.Routines;

/// <summary>Steps routines at the points of the frame their yields ask for.</summary>
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> Active = new();
    private static bool _dirty;

    internal static int Count => Active.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var co = new Coroutine(owner, routine, methodName);
        if (owner._destroyed || !owner.GameObject.IsLive)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            co.IsFinished = true;
            return co;
        }
        Active.Add(co);
        Step(co);
        return co;
    }

    private static void Step(Coroutine co)
    {
        while (!co.IsFinished)
        {
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Finish(co);
                return;
            }
            if (co.IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    co.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.ScaledSeconds;
                    co.ResumeAt = Time.CurrentTime + w.Seconds;
                    co.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = WaitKind.RealSeconds;
                    co.ResumeAt = Time.RealtimeSinceStartup + r.Seconds;
                    co.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedUpdate;
                    return;
                case WaitUntil u:
                    if (SafePredicate(co, u.Predicate)) continue;
                    co.Wait = WaitKind.Until;
                    co.Until = u.Predicate;
                    co.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitWhile ww:
                    {
                        var p = ww.Predicate;
                        Func<bool> until = () => !p();
                        if (SafePredicate(co, until)) continue;
                        co.Wait = WaitKind.Until;
                        co.Until = until;
                        co.ResumeFrame = Time.FrameCount + 1;
                        return;
                    }
                case Coroutine other:
                    if (other.IsFinished) continue;
                    co.Wait = WaitKind.Routine;
                    co.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Wait = WaitKind.NextFrame;
                    co.ResumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }

    private static bool SafePredicate(Coroutine co, Func<bool> p)
    {
        try
        {
            return p();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Finish(co);
            return false;
        }
    }

    private static void Finish(Coroutine co)
    {
        co.IsFinished = true;
        _dirty = true;
    }

    /// <summary>After Update: routines waiting on the next frame, on seconds, on a condition or on another routine.</summary>
    internal static void RunFramePhase()
    {
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var co = Active[i];
            if (co.IsFinished) continue;
            bool ready = co.Wait switch
            {
                WaitKind.NextFrame => Time.FrameCount >= co.ResumeFrame,
                WaitKind.ScaledSeconds => Time.FrameCount >= co.ResumeFrame && Time.CurrentTime >= co.ResumeAt,
                WaitKind.RealSeconds => Time.FrameCount >= co.ResumeFrame && Time.RealtimeSinceStartup >= co.ResumeAt,
                WaitKind.Until => Time.FrameCount >= co.ResumeFrame && SafePredicate(co, co.Until!),
                WaitKind.Routine => co.WaitingOn!.IsFinished,
                _ => false,
            };
            if (ready && !co.IsFinished) Step(co);
        }
        Compact();
    }

    internal static void RunEndOfFrame() => RunKind(WaitKind.EndOfFrame);

    internal static void RunFixedPhase() => RunKind(WaitKind.FixedUpdate);

    private static void RunKind(WaitKind kind)
    {
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var co = Active[i];
            if (!co.IsFinished && co.Wait == kind) Step(co);
        }
        Compact();
    }

    private static void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        Active.RemoveAll(static c => c.IsFinished);
    }

    internal static void Stop(Behaviour owner, Coroutine? co)
    {
        if (co is null || co.Owner != owner) return;
        Finish(co);
    }

    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in Active)
            if (co.Owner == owner && co.Root == routine) Finish(co);
    }

    internal static void Stop(Behaviour owner, string methodName)
    {
        foreach (var co in Active)
            if (co.Owner == owner && co.MethodName == methodName) Finish(co);
    }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Active.Count; i++)
            if (Active[i].Owner == owner) Finish(Active[i]);
    }

    internal static void Reset()
    {
        Active.Clear();
        _dirty = false;
    }
}

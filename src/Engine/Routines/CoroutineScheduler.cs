/*
 * Runs coroutines on the caller's thread by advancing their enumerators. Start adds a routine to a
 * shared list and steps it at once; Step runs it until a yield makes it wait, and records that
 * wait on the Coroutine. RunFramePhase, RunFixedPhase and RunEndOfFrame then walk the list and
 * step those whose wait is over. Finishing or stopping only marks a routine, and Compact removes
 * marked ones at the end of a pass, so indices hold while routines stop each other.
 */
using System.Collections;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Routines;

/// <summary>
/// Steps routines at the points of the frame their yields ask for. A routine runs at once up to its
/// first yield; what it waits for decides when it goes on: null and seconds after the next frame's
/// Update, end of frame after OnGUI, fixed update after a fixed step's physics.
/// </summary>
internal static class CoroutineScheduler
{
    /// <summary>
    /// In start order; finished routines stay here until Compact.
    /// </summary>
    private static readonly List<Coroutine> Active = new();
    /// <summary>
    /// Set by Finish: tells Compact there is something to remove, and the frame phase that waiters
    /// may be able to go on.
    /// </summary>
    private static bool _dirty;

    internal static int Count => Active.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator? routine, string? methodName)
    {
        var co = new Coroutine(owner, routine, methodName);
        if (routine is null)
        {
            Debug.LogError($"StartCoroutine on '{owner.Name}' was given no routine");
            // Returned as finished and never listed, so a routine that yields this handle carries
            // straight on.
            co.IsFinished = true;
            return co;
        }
        if (owner._destroyed || !owner.GameObject.IsLive)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            co.IsFinished = true;
            return co;
        }
        // Listed before the first step, so that step can already stop the routine by its
        // enumerator or method name.
        Active.Add(co);
        Step(co);
        return co;
    }

    /// <summary>
    /// Loops until the routine waits or ends. Nested enumerators form a stack whose top is the one
    /// advanced; when it runs out, its parent goes on in the same step, without losing a frame.
    /// </summary>
    private static void Step(Coroutine co)
    {
        if (co.Owner._destroyed)
        {
            Finish(co);
            return;
        }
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
            co.Until = null;
            co.WaitingOn = null;
            co.Operation = null;
            switch (top.Current)
            {
                case null:
                    WaitFrames(co, WaitKind.NextFrame);
                    return;
                case WaitForSeconds w:
                    WaitFrames(co, WaitKind.ScaledSeconds);
                    co.ResumeAt = Time.ScaledSeconds + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    WaitFrames(co, WaitKind.RealSeconds);
                    co.ResumeAt = Time.UnscaledSeconds + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedUpdate;
                    return;
                case WaitUntil u:
                    if (WaitOn(co, u.Predicate, false)) continue;
                    return;
                case WaitWhile ww:
                    if (WaitOn(co, ww.Predicate, true)) continue;
                    return;
                case Coroutine other:
                    // Waiting on itself would never end, so that yield is passed over like one on
                    // a finished routine.
                    if (other.IsFinished || other == co) continue;
                    co.Wait = WaitKind.Routine;
                    co.WaitingOn = other;
                    return;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    co.Wait = WaitKind.Operation;
                    co.Operation = op;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    // A value of any other type, such as a yielded number, waits one frame just as
                    // null does.
                    WaitFrames(co, WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// A yield in frame 10 gives ResumeFrame 11, so a routine started during Update isn't stepped
    /// again by the same frame's phase, and a wait of zero seconds still takes a frame.
    /// </summary>
    private static void WaitFrames(Coroutine co, WaitKind kind)
    {
        co.Wait = kind;
        co.ResumeFrame = Time.FrameCount + 1;
    }

    /// <summary>True when the condition already holds and the routine goes straight on.</summary>
    private static bool WaitOn(Coroutine co, Func<bool> predicate, bool negated)
    {
        co.Until = predicate;
        co.UntilNegated = negated;
        if (Holds(co)) return true;
        // A predicate that threw has already finished the routine, so no wait is recorded; the
        // false returned makes Step leave.
        if (!co.IsFinished) WaitFrames(co, WaitKind.Until);
        return false;
    }

    /// <summary>
    /// With negated set, a predicate giving true yields true != true, so WaitWhile keeps waiting;
    /// once it gives false, the routine goes on. An exception ends the routine.
    /// </summary>
    private static bool Holds(Coroutine co)
    {
        try
        {
            return co.Until!() != co.UntilNegated;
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
        co.Until = null;
        co.WaitingOn = null;
        co.Operation = null;
        _dirty = true;
    }

    /// <summary>After Update: routines waiting on the next frame, on seconds, on a condition or on another routine.</summary>
    internal static void RunFramePhase()
    {
        // The count is taken up front: routines started during this loop are appended and have
        // already had their first step.
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var co = Active[i];
            if (co.IsFinished) continue;
            bool ready = co.Wait switch
            {
                WaitKind.NextFrame => Time.FrameCount >= co.ResumeFrame,
                WaitKind.ScaledSeconds => Time.FrameCount >= co.ResumeFrame && Time.ScaledSeconds >= co.ResumeAt,
                WaitKind.RealSeconds => Time.FrameCount >= co.ResumeFrame && Time.UnscaledSeconds >= co.ResumeAt,
                WaitKind.Until => Time.FrameCount >= co.ResumeFrame && Holds(co),
                WaitKind.Routine => co.WaitingOn!.IsFinished,
                WaitKind.Operation => co.Operation!.IsDone,
                _ => false,
            };
            // Checked again because the predicate run by Holds may itself have stopped this
            // routine.
            if (ready && !co.IsFinished) Step(co);
        }
        ResumeWaitersOfFinished();
        Compact();
    }

    /// <summary>A routine that waits on one that ended in this pass goes on now, not a frame late.</summary>
    private static void ResumeWaitersOfFinished()
    {
        bool progressed = _dirty;
        // Each round can free further waiters. If A waits on B, B on C, and they are listed in
        // that order, C's end lets B go on in the first round and A in the second. After eight
        // rounds the rest wait for the next frame phase.
        for (int round = 0; progressed && round < 8; round++)
        {
            progressed = false;
            int n = Active.Count;
            for (int i = 0; i < n; i++)
            {
                var co = Active[i];
                if (co.IsFinished || co.Wait != WaitKind.Routine || !co.WaitingOn!.IsFinished) continue;
                Step(co);
                progressed = true;
            }
        }
    }

    internal static void RunEndOfFrame() => RunKind(WaitKind.EndOfFrame);

    internal static void RunFixedPhase() => RunKind(WaitKind.FixedUpdate);

    /// <summary>
    /// Visits each routine once, so one that yields the same kind again waits for the next pass.
    /// Routines waiting on one that ends here go on in the next frame phase, since they keep their
    /// own reference to it.
    /// </summary>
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

    /// <summary>
    /// Ignores a routine started by another behaviour. Stopping only marks it; its enumerator is
    /// not advanced again.
    /// </summary>
    internal static void Stop(Behaviour owner, Coroutine? co)
    {
        if (co is null || co.Owner != owner) return;
        Finish(co);
    }

    /// <summary>
    /// Compares with the enumerator given to Start, so one nested inside a routine doesn't match.
    /// </summary>
    internal static void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return;
        for (int i = 0; i < Active.Count; i++)
            if (Active[i].Owner == owner && Active[i].Root == routine) Finish(Active[i]);
    }

    /// <summary>
    /// Stops all of the owner's routines started under this name; those started without one never
    /// match.
    /// </summary>
    internal static void Stop(Behaviour owner, string? methodName)
    {
        if (methodName is null) return;
        for (int i = 0; i < Active.Count; i++)
            if (Active[i].Owner == owner && Active[i].MethodName == methodName) Finish(Active[i]);
    }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Active.Count; i++)
            if (Active[i].Owner == owner && !Active[i].IsFinished) Finish(Active[i]);
    }

    /// <summary>
    /// Drops every routine where it stands, without Finish, so handles held elsewhere keep the
    /// IsFinished they had.
    /// </summary>
    internal static void Reset()
    {
        Active.Clear();
        _dirty = false;
    }
}

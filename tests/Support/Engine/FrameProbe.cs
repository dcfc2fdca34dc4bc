/*
 * Writes a named entry to CallLog from each engine callback, coroutine and delayed invoke, so a
 * test can check their order within and across frames. Awake starts the one-off routines and the
 * invoke, while FixedUpdate starts its own.
 */
using LastCheckpoint.Engine;
using System.Collections;
using LastCheckpoint.Engine.Routines;

namespace LastCheckpoint.Tests.Support;

/// <summary>Records every per-frame call it gets, and what its routines and invokes do.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? OnUpdateDo;

    protected override void Awake()
    {
        StartCoroutine(NextFrame());
        StartCoroutine(EndOfFrame());
        Invoke(nameof(Invoked), 0f);
    }

    protected override void Start() => CallLog.Write("Start");
    protected override void FixedUpdate()
    {
        CallLog.Write("FixedUpdate");
        // Fixed steps at 0.03 s of fixed time or later start no routine, which bounds the
        // "routine(fixed)" entries.
        if (Time.FixedTime < 0.03f) StartCoroutine(AfterFixed());
    }

    protected override void Update()
    {
        CallLog.Write("Update");
        // Runs after "Update" is written, so anything it records follows that entry.
        OnUpdateDo?.Invoke();
    }

    protected override void LateUpdate() => CallLog.Write("LateUpdate");
    protected override void OnGUI() => CallLog.Write("OnGUI");

    private void Invoked() => CallLog.Write("Invoke");

    private IEnumerator NextFrame()
    {
        yield return null;
        CallLog.Write("routine(null)");
    }

    private IEnumerator EndOfFrame()
    {
        yield return null;
        yield return new WaitForEndOfFrame();
        CallLog.Write("routine(end of frame)");
    }

    private IEnumerator AfterFixed()
    {
        yield return new WaitForFixedUpdate();
        CallLog.Write("routine(fixed)");
    }
}

using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;

namespace LastCheckpoint.Tests.Support;

/// <summary>A fresh engine per test, a clock the test drives, and the log captured.</summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineLoop.Reset();
        Clock = new ManualClock();
        EngineLoop.Clock = Clock;
        CallLog.Current = Calls;
    }

    protected ManualClock Clock { get; }

    /// <summary>What probes and test code recorded, in order.</summary>
    protected CallLog Calls { get; } = new();

    private readonly LogCapture _log = new();

    protected List<(string Text, LogType Type)> Logged => _log.Entries;

    protected IEnumerable<string> Warnings => _log.Warnings;

    protected IEnumerable<string> Errors => _log.Errors;

    /// <summary>One frame of <paramref name="dt"/> seconds, the clock moved with it.</summary>
    protected void Step(float dt = 0.01f, Action? render = null)
    {
        Clock.Advance(dt);
        EngineLoop.Frame(dt, render);
    }

    protected void Steps(int count, float dt = 0.01f)
    {
        for (int i = 0; i < count; i++) Step(dt);
    }

    /// <summary>What a test class cleans up of its own, after the engine was reset.</summary>
    protected virtual void CleanUp()
    {
    }

    public void Dispose()
    {
        _log.Dispose();
        CallLog.Current = null;
        EngineLoop.Reset();
        CleanUp();
        GC.SuppressFinalize(this);
    }
}

/*
 * Counts the runtime's sampled allocation events by type name between Start and Stop, and prints
 * them with the highest count first.
 */
using System.Diagnostics.Tracing;

namespace LastCheckpoint.Bench.Shooter;

/// <summary>Names the types allocated while it listens (the runtime samples one allocation per ~100 KB).</summary>
public sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Events flow from here on, even before Start; the flag checked in OnEventWritten decides
        // which are counted.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string name = e.Payload[i]?.ToString() ?? "?";
        // Events can arrive on whichever thread allocated, so updates and Print share this lock.
        lock (_types) _types[name] = _types.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (_types)
            foreach (var (name, n) in _types.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {n,5} × {name}");
    }
}

using System.Diagnostics.Tracing;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Bench.Levels;

/// <summary>What kinds of object steady frames allocate (the runtime's allocation samples, one per ~100 KB).</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    public static int Run(int zombies, int frames, bool tutorial = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        EngineLoop.Reset();
        GameBoot.SetDataFolder(data);
        // The first level's tutorial would hold its dialogs open the whole run: a player who has seen it,
        // unless the tutorial's own frames are what is measured.
        if (!tutorial) LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        var host = new HeadlessHost();
        GameBoot.Start(LevelScenes.NameFor(int.TryParse(Environment.GetEnvironmentVariable("LC_BENCH_LEVEL"), out int lv) ? lv : 1));
        host.Run(2);
        ZombieArena.Open(zombies);
        if (tutorial && LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.instance is { } t)
        {
            // The greeting stays open (no one presses OK) and the information panel comes in beside it, for good.
            t.InfoSeconds = 0f;
            if (t.FirstDialog is { } greeting) t.ShowInfo(greeting);
        }
        host.Run(3000);
        if (tutorial)
        {
            var th = LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.instance;
            Console.WriteLine($"tutorial: greeting {(th?.FirstDialog is null ? "closed" : "open")}, panel {(th?.Content?.ActiveInHierarchy == true ? "shown" : "hidden")}");
        }
        using var listener = new AllocationTypes();
        listener._on = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        listener._on = false;
        Console.WriteLine($"{allocated / (double)frames:F1} bytes a frame over {frames} frames{(tutorial ? " with the tutorial showing" : "")}");
        foreach (var (type, n) in listener._types.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"{n,6}  {type}");
        EngineLoop.Shutdown();
        return 0;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        _types[type] = _types.GetValueOrDefault(type) + 1;
    }
}

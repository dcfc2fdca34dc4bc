using System.Diagnostics;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Headless frame cost of level 1 with 0, 50 and 200 zombies chasing the player: time per frame and
/// bytes allocated per frame after a warm-up. Goals: 200 zombies in 2 ms or less, at most 4 times the
/// cost of 50, and no more garbage per frame with zombies than without.
/// </summary>
public static class ZombieFrames
{
    public static int Run(int frames, int warmUp = 300)
    {
        var rows = new List<(int Zombies, double Ms, double Bytes)>();
        foreach (int n in new[] { 0, 50, 200 })
        {
            var (ms, bytes) = Measure(n, frames, warmUp);
            rows.Add((n, ms, bytes));
            Console.WriteLine($"zombies {n,4}: {ms,7:F3} ms a frame, {bytes,8:F1} bytes a frame ({frames} frames after {warmUp} to warm up)");
        }
        double at50 = rows[1].Ms, at200 = rows[2].Ms;
        Console.WriteLine($"goal 200 zombies ≤ 2 ms a frame: {(at200 <= 2.0 ? "met" : "missed")} ({at200:F3} ms)");
        Console.WriteLine($"goal 200 zombies ≤ 4 × 50 zombies: {(at200 <= 4 * at50 ? "met" : "missed")} ({at200 / Math.Max(at50, 1e-9):F2} ×)");
        Console.WriteLine($"goal no garbage from zombies: {(rows[2].Bytes <= rows[0].Bytes + 8 ? "met" : "missed")} ({rows[2].Bytes - rows[0].Bytes:F1} bytes a frame more with 200 than with none)");
        return 0;
    }

    public static (double Ms, double Bytes) Measure(int zombies, int frames, int warmUp)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Reset();
            GameBoot.SetDataFolder(data);
            // The first level's tutorial would hold its dialogs open the whole run: a player who has seen it.
            LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
            var host = new HeadlessHost();
            if (!GameBoot.Start(LevelScenes.NameFor(1))) throw new InvalidOperationException("level 1 did not start");
            host.Run(2);
            ZombieArena.Open(zombies);
            host.Run(warmUp);
            if (EnemyRegistry.Count != zombies) throw new InvalidOperationException($"{EnemyRegistry.Count} zombies in play, not {zombies}");
            return Steady(host, frames);
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Time and bytes per frame of the next <paramref name="frames"/> frames, then the engine shut down.</summary>
    internal static (double Ms, double Bytes) Steady(HeadlessHost host, int frames)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Run(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        EngineLoop.Shutdown();
        return (watch.Elapsed.TotalMilliseconds / frames, allocated / (double)frames);
    }
}

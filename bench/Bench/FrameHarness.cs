/*
 * Boots the game into a throwaway data folder, runs the warm-up frames unmeasured, then measures
 * one block of frames with an allocation counter and a stopwatch. The engine is reset before the
 * folder is set and the game started, and both readings are taken before shutdown and printing so
 * neither counts. A failed boot returns 1, while a missed goal is only printed and still returns
 * 0.
 */
using System.Diagnostics;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.Bench;

/// <summary>
/// Whole frames of the booted game, headless: after a warm-up, the bytes allocated and the time
/// taken per steady frame. The aim is no more than the one update message per frame.
/// </summary>
public static class FrameHarness
{
    public static int Run(int warmUpFrames = 300, int measuredFrames = 600)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Reset();
            if (GameBoot.SetDataFolder(data) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }
            var host = new HeadlessHost();
            if (!GameBoot.Start(null))
            {
                Console.Error.WriteLine("The boot scene could not be started.");
                return 1;
            }
            host.Run(warmUpFrames);

            // The counter covers the calling thread only, so work on other threads does not show
            // in it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.Run(measuredFrames);
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            EngineLoop.Shutdown();
            Console.WriteLine($"scene                 {BootScene.Name}");
            Console.WriteLine($"frames measured       {measuredFrames} (after {warmUpFrames} warm-up frames)");
            Console.WriteLine($"bytes allocated       {allocated} in total, {allocated / (double)measuredFrames:F1} per frame");
            // Milliseconds times 1000 gives microseconds: 30 ms over 600 frames prints as 50.00.
            Console.WriteLine($"time per frame        {watch.Elapsed.TotalMilliseconds * 1000.0 / measuredFrames:F2} µs");
            Console.WriteLine($"goal                  ≤ 64 bytes per frame: {(allocated / (double)measuredFrames <= 64 ? "met" : "missed")}");
            return 0;
        }
        finally
        {
            // Runs after the early returns too; a folder that is missing or still in use raises an
            // IOException, which must not replace the exit code.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

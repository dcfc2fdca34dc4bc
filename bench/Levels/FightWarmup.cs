using System.Diagnostics;
using System.Globalization;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// A fight from a cold process, headless: level 1, the arena's zombies chasing the player, one minute
/// of game time, paced as play is (one frame every 1/60 s of real time, since the runtime's
/// recompiling runs on the clock, not on the frame count). Prints the mean main-thread time per frame over the fight's first 10 seconds and over
/// its last 10 (the steady state), and their ratio. Run it as a fresh process each time: a second run
/// in the same process would find its code already compiled.
/// </summary>
public static class FightWarmup
{
    public const int FramesPerSecond = 60;

    public static int Run(int zombies, int seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameBoot.SetDataFolder(data);
            LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
            var host = new HeadlessHost();
            if (!GameBoot.Start(LevelScenes.NameFor(1))) throw new InvalidOperationException("level 1 did not start");
            host.Run(2);
            ZombieArena.Open(zombies);
            int frames = seconds * FramesPerSecond;
            var ms = new double[frames];
            long origin = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Waited out in a plain busy loop: a sleeping thread, or one spinning on pause instructions
                // (which a virtual machine reads as a lock and deschedules), wakes on a cold core, and that
                // would be measured as the game's cost.
                var due = TimeSpan.FromSeconds((i + 1) / (double)FramesPerSecond);
                while (Stopwatch.GetElapsedTime(origin) < due)
                {
                }
            }
            int window = Math.Min(10 * FramesPerSecond, frames / 2);
            double first = ms.AsSpan(0, window).ToArray().Average();
            double steady = ms.AsSpan(frames - window, window).ToArray().Average();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fight {zombies} zombies headless: first 10 s {first:0.000} ms a frame, last 10 s of {seconds} s {steady:0.000} ms, ratio {first / steady:0.00}"));
            var seconds1 = new List<string>();
            for (int s = 0; s < seconds; s += 5)
                seconds1.Add(string.Create(CultureInfo.InvariantCulture, $"{s}s {ms.AsSpan(s * FramesPerSecond, Math.Min(5 * FramesPerSecond, frames - s * FramesPerSecond)).ToArray().Average():0.00}"));
            Console.WriteLine("  by 5 s: " + string.Join(", ", seconds1));
            long burst = Stopwatch.GetTimestamp();
            host.Run(600);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  then 600 frames back to back: {Stopwatch.GetElapsedTime(burst).TotalMilliseconds / 600:0.000} ms a frame"));
            return 0;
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
}

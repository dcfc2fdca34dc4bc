using System.Diagnostics;
using System.Globalization;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// A fight from a cold process, headless: level 1 (come to from the menu through the loading scene), the arena's zombies chasing the player, paced as
/// play is (one frame every 1/60 s of real time, since the runtime's recompiling runs on the clock,
/// not on the frame count). Prints the mean main-thread time per frame over the fight's first 10
/// seconds and over its last 10 (the steady state), and their ratio. Then the same fight is played
/// again in the same process, with its code compiled: the zombies still have to close in from afar,
/// so its first 10 seconds show what the fight itself costs there, and the cold run's first 10
/// seconds against the warm one's are what the runtime's warming up costs. Run it as a fresh process
/// each time: a second run in the same process would find its code already compiled.
/// </summary>
public static class FightWarmup
{
    public const int FramesPerSecond = 60;
    private const int Window = 5;

    public static int Run(int zombies, int seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameBoot.SetDataFolder(data);
            LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
            var host = new HeadlessHost();
            // From the menu through the loading scene, as a player comes to a fight.
            if (!GameBoot.Start(null)) throw new InvalidOperationException("the game did not start");
            host.Run(5);
            string level = LevelScenes.NameFor(1);
            LastCheckpoint.Structure.Gameplay.Menus.SceneController.LoadLevel(level, 0f);
            host.Run(3000, () => LastCheckpoint.Engine.Scenes.SceneManager.GetActiveScene().Name == level);
            if (LastCheckpoint.Engine.Scenes.SceneManager.GetActiveScene().Name != level) throw new InvalidOperationException("level 1 did not load");
            host.Run(2);
            var arena = ZombieArena.Open(zombies);
            var cold = Fight(host, seconds);
            arena.Replay();
            var warm = Fight(host, seconds);
            int first = Math.Min(10 * FramesPerSecond, cold.Ms.Length / 2);
            double coldFirst = cold.Mean(0, first), coldSteady = cold.Mean(cold.Ms.Length - first, first), warmFirst = warm.Mean(0, first);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fight {zombies} zombies headless: first 10 s {coldFirst:0.000} ms a frame, last 10 s of {seconds} s {coldSteady:0.000} ms, ratio {coldFirst / coldSteady:0.00}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the same fight again, compiled: first 10 s {warmFirst:0.000} ms; cold against compiled {coldFirst / warmFirst:0.00}"));
            Console.WriteLine("  cold by 5 s:     " + cold.ByWindow());
            Console.WriteLine("  compiled by 5 s: " + warm.ByWindow());
            Console.WriteLine("  methods compiled by 5 s (JIT ms on the game's thread): " + cold.JitByWindow());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RESULT first={coldFirst:0.000} steady={coldSteady:0.000} compiledFirst={warmFirst:0.000} jitMs={cold.Jit.Sum(j => j.MainMs):0.0}"));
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

    /// <summary>
    /// For each zombie count, several cold processes in turn, each one fight as above, and their
    /// medians and ranges. With a variable (NAME=VALUE), every other process runs with it, so the two
    /// configurations meet the same machine load.
    /// </summary>
    public static int Table(int[] counts, int seconds, int runs, string? variable)
    {
        Dictionary<string, string>? env = null;
        if (variable is not null)
        {
            int eq = variable.IndexOf('=');
            if (eq <= 0) throw new ArgumentException($"'{variable}' is not NAME=VALUE");
            env = new Dictionary<string, string> { [variable[..eq]] = variable[(eq + 1)..] };
        }
        Console.WriteLine($"fight, headless, paced at 60 fps, {seconds} s and the same fight again compiled, {runs} cold processes a row; medians [min–max]");
        Console.WriteLine("| zombies | configuration | first 10 s ms | last 10 s ms | first / last | same fight compiled, first 10 s ms | cold / compiled | JIT ms on the game's thread |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (int zombies in counts)
        {
            var plain = new List<Dictionary<string, double>>();
            var changed = new List<Dictionary<string, double>>();
            string args = string.Create(CultureInfo.InvariantCulture, $"fight {zombies} {seconds}");
            for (int r = 0; r < runs; r++)
            {
                plain.Add(RenderTable.Child(args) ?? throw new InvalidOperationException("a fight run failed"));
                if (env is not null) changed.Add(RenderTable.Child(args, env) ?? throw new InvalidOperationException("a fight run failed"));
            }
            Row(zombies, "this build", plain);
            if (env is not null) Row(zombies, variable!, changed);
        }
        return 0;
    }

    private static void Row(int zombies, string name, List<Dictionary<string, double>> runs)
    {
        string R(Func<Dictionary<string, double>, double> pick, string format) => RenderTable.Range(runs.Select(pick).ToList(), format);
        Console.WriteLine($"| {zombies} | {name} | {R(r => r["first"], "0.000")} | {R(r => r["steady"], "0.000")} | {R(r => r["first"] / r["steady"], "0.00")} | {R(r => r["compiledFirst"], "0.000")} | {R(r => r["first"] / r["compiledFirst"], "0.00")} | {R(r => r["jitMs"], "0.0")} |");
    }

    private static Series Fight(HeadlessHost host, int seconds)
    {
        var series = new Series(seconds * FramesPerSecond);
        long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        double main0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        long origin = Stopwatch.GetTimestamp();
        for (int i = 0; i < series.Ms.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            series.Ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if ((i + 1) % (Window * FramesPerSecond) == 0 || i == series.Ms.Length - 1)
            {
                long m = System.Runtime.JitInfo.GetCompiledMethodCount();
                double t = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
                series.Jit.Add((m - methods0, t - main0));
                methods0 = m;
                main0 = t;
            }
            // Waited out in a plain busy loop: a sleeping thread, or one spinning on pause instructions
            // (which a virtual machine reads as a lock and deschedules), wakes on a cold core, and that
            // would be measured as the game's cost.
            var due = TimeSpan.FromSeconds((i + 1) / (double)FramesPerSecond);
            while (Stopwatch.GetElapsedTime(origin) < due)
            {
            }
        }
        return series;
    }

    private sealed class Series(int frames)
    {
        public readonly double[] Ms = new double[frames];
        public readonly List<(long Methods, double MainMs)> Jit = new();

        public double Mean(int from, int count) => Ms.AsSpan(from, count).ToArray().Average();

        public string ByWindow()
        {
            var parts = new List<string>();
            for (int f = 0; f < Ms.Length; f += Window * FramesPerSecond)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{f / FramesPerSecond}s {Mean(f, Math.Min(Window * FramesPerSecond, Ms.Length - f)):0.00}"));
            return string.Join(", ", parts);
        }

        public string JitByWindow() =>
            string.Join(", ", Jit.Select(j => string.Create(CultureInfo.InvariantCulture, $"{j.Methods} ({j.MainMs:0.0})")));
    }
}

using System.Diagnostics;
using System.Globalization;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The rendered table: for each zombie count, one recording run, then the game, the replay of its draw
/// list and the floor in turn (game, replay, floor, game …), each a fresh process of the given length.
/// The replay draws what the game drew (same meshes, batches and matrices) with one plain shader; the
/// floor draws as many instances as one instanced draw of a cube over a ground plane. Prints per count
/// the medians and ranges of the steady frame times, the game's p99, draws and main-thread times, and
/// the ratios game / replay and game / floor taken run by run; then the main thread's cost per zombie.
/// </summary>
public static class RenderTable
{
    public static int Run(int[] counts, int pairs, double seconds, int? renderScale = null)
    {
        Console.WriteLine($"rendered, 1280×720, vsync off, game at render scale {renderScale ?? 100} % (replay and floor at full size); {pairs} alternating rounds (game, replay, floor) of {seconds:0} s runs per row; medians [min–max]");
        Console.WriteLine("| zombies | game steady ms | game p99 ms | game fps | game draws | replay steady ms | replay draws | floor steady ms | game/replay | game/floor | first-10-s / steady (game) | main thread ms (world drawing) | instances | peak MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var engineByCount = new Dictionary<int, (double Engine, double Render)>();
        foreach (int n in counts)
        {
            string file = Path.Combine(Path.GetTempPath(), $"lc-bench-recording-{Environment.ProcessId}-{n}.bin");
            try
            {
                if (Child($"record {n} {file}") is null) throw new InvalidOperationException($"the recording run for {n} zombies failed");
                var game = new List<Dictionary<string, double>>();
                var replay = new List<Dictionary<string, double>>();
                var floor = new List<Dictionary<string, double>>();
                for (int p = 0; p < pairs; p++)
                {
                    game.Add(Twice(string.Create(CultureInfo.InvariantCulture, $"rendered {n} {seconds}{(renderScale is int rs ? $" --render-scale {rs}" : "")}")));
                    replay.Add(Twice(string.Create(CultureInfo.InvariantCulture, $"bare {file} {seconds}")));
                    floor.Add(Twice(string.Create(CultureInfo.InvariantCulture, $"floor {file} {seconds}")));
                }
                var toReplay = game.Zip(replay, (g, b) => g["steady"] / b["steady"]).ToList();
                var toFloor = game.Zip(floor, (g, b) => g["steady"] / b["steady"]).ToList();
                var warm = game.Select(g => g["engineFirst"] / g["engineSteady"]).ToList();
                double engine = M(game.Select(g => g["engineSteady"]).ToList()), render = M(game.Select(g => g["renderSteady"]).ToList());
                engineByCount[n] = (engine, render);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {n} | {R(game, "steady")} | {R(game, "p99")} | {M(game.Select(g => 1000 / g["steady"]).ToList()):0.0} | {M(game.Select(g => g["draws"]).ToList()):0} | {R(replay, "steady")} | {M(replay.Select(g => g["draws"]).ToList()):0} | {R(floor, "steady")} | {Range(toReplay, "0.00")} | {Range(toFloor, "0.00")} | {Range(game.Select(g => g["first"] / g["steady"]).ToList(), "0.00")} (engine {Range(warm, "0.00")}) | {engine:0.00} ({render:0.00}) | {M(game.Select(g => g["instances"]).ToList()):0} | {M(game.Select(g => g["peakMB"]).ToList()):0} |"));
            }
            finally
            {
                File.Delete(file);
            }
        }
        if (engineByCount.TryGetValue(0, out var none))
            foreach (var (n, at) in engineByCount)
                if (n > 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"main thread per zombie at {n}: {(at.Engine - none.Engine) * 1000 / n:0.0} µs in all, of which {(at.Render - none.Render) * 1000 / n:0.0} µs drawing the world (steady medians against 0 zombies)"));
        return 0;
    }

    /// <summary>A child run, tried once more when it fails (a busy machine now and then loses one).</summary>
    private static Dictionary<string, double> Twice(string args) =>
        Child(args) ?? Child(args) ?? throw new InvalidOperationException($"the run '{args}' failed twice");

    /// <summary>
    /// The key must be in every run's result line, or the lookup throws.
    /// </summary>
    private static string R(List<Dictionary<string, double>> runs, string key) => Range(runs.Select(r => r[key]).ToList(), "0.00");

    /// <summary>Median and range, as the tables print them.</summary>
    internal static string Range(List<double> values, string format)
    {
        // Sorts a copy, so the caller's list keeps its order and the ends are the minimum and
        // maximum.
        var s = values.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{M(s).ToString(format, CultureInfo.InvariantCulture)} [{s[0].ToString(format, CultureInfo.InvariantCulture)}–{s[^1].ToString(format, CultureInfo.InvariantCulture)}]");
    }

    private static double M(List<double> values)
    {
        var s = values.Order().ToList();
        // An odd count takes the middle value; an even one averages the middle two: 3, 5, 6, 9
        // gives 5.5.
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>Runs this bench again as a child with <paramref name="args"/>; its result line, or null when it failed.</summary>
    internal static Dictionary<string, double>? Child(string args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Adds to the inherited environment and replaces variables of the same name.
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        // When started through the dotnet host, the process path is the host itself, so the
        // assembly must come first among the arguments.
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(RenderTable).Assembly.Location);
        // Splits at every space, so no single argument, the recording path included, may contain
        // one.
        foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could deadlock once the child fills the pipe nobody is reading.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Picks the last matching line, so the configuration text and other output before it are
        // ignored.
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"child '{args}' failed (exit {p.ExitCode}): {errors.Result.Trim()}");
            return null;
        }
        // Drops the leading word and splits the rest: "RESULT steady=6.25 p99=9.1" becomes steady
        // 6.25 and p99 9.1. Each value must be a number in invariant format and each key unique.
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }
}

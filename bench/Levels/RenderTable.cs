/*
 * Compares the game's frame times with a bare renderer's by running this program repeatedly as
 * child processes. For each zombie count Run has one child record a file, then alternates game and
 * bare children, the bare ones replaying that file. Child hands back each run's result line as a
 * dictionary, and the row is built from those with Range and M. One failed child throws and ends
 * the whole table, though the recording is still deleted.
 */
using System.Diagnostics;
using System.Globalization;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The rendered table: for each zombie count, one recording run, then the game and the bare reference
/// in turn (game, bare, game, bare …), each a fresh process of the given length. Prints per count the
/// median and range of the game's and the reference's frame times (first 10 seconds and steady), the
/// game's steady p99 and fps, and the ratio game / reference taken pair by pair.
/// </summary>
public static class RenderTable
{
    /// <summary>
    /// Needs at least one pair, since the median and range of an empty list can't be taken.
    /// </summary>
    public static int Run(int[] counts, int pairs, double seconds, int? renderScale = null)
    {
        Console.WriteLine($"rendered, 1280×720, vsync off, game at render scale {renderScale ?? 100} % (the reference at full size); {pairs} alternating pairs of {seconds:0} s runs per row; medians [min–max]");
        Console.WriteLine("| zombies | game first 10 s ms | game steady ms | game steady p99 ms | game fps | bare first 10 s ms | bare steady ms | steady ratio game/bare | first-10-s / steady (game) | engine first / steady ms | instances | peak MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (int n in counts)
        {
            // The process id and the count keep benches running side by side from overwriting each
            // other's recording.
            string file = Path.Combine(Path.GetTempPath(), $"lc-bench-recording-{Environment.ProcessId}-{n}.bin");
            try
            {
                if (Child($"record {n} {file}") is null) throw new InvalidOperationException($"the recording run for {n} zombies failed");
                var game = new List<Dictionary<string, double>>();
                var bare = new List<Dictionary<string, double>>();
                // Alternating the two lets a slow drift of the machine, such as heat, fall on both
                // halves of a pair.
                for (int p = 0; p < pairs; p++)
                {
                    game.Add(Child(string.Create(CultureInfo.InvariantCulture, $"rendered {n} {seconds}{(renderScale is int rs ? $" --render-scale {rs}" : "")}")) ?? throw new InvalidOperationException("a game run failed"));
                    bare.Add(Child(string.Create(CultureInfo.InvariantCulture, $"bare {file} {seconds}")) ?? throw new InvalidOperationException("a bare run failed"));
                }
                // Divides within each pair before taking the median: 8 ms against 5 ms gives 1.60.
                // Dividing the two medians could mix runs from different pairs.
                var ratio = game.Zip(bare, (g, b) => g["steady"] / b["steady"]).ToList();
                // Above 1 means the engine's share was slower in the first seconds than at the
                // steady end.
                var warm = game.Select(g => g["engineFirst"] / g["engineSteady"]).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {n} | {R(game, "first")} | {R(game, "steady")} | {R(game, "p99")} | {M(game.Select(g => 1000 / g["steady"]).ToList()):0.0} | {R(bare, "first")} | {R(bare, "steady")} | {Range(ratio, "0.00")} | {Range(game.Select(g => g["first"] / g["steady"]).ToList(), "0.00")} (engine {Range(warm, "0.00")}) | {M(game.Select(g => g["engineFirst"]).ToList()):0.00} / {M(game.Select(g => g["engineSteady"]).ToList()):0.00} | {M(game.Select(g => g["instances"]).ToList()):0} | {M(game.Select(g => g["peakMB"]).ToList()):0} |"));
            }
            finally
            {
                // Runs after a failure too; deleting a file that was never written does not throw.
                File.Delete(file);
            }
        }
        return 0;
    }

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

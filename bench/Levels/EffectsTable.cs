using System.Globalization;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// What the gunfire's effects cost: the rendered firing fight on level 1 (the rifle's trigger held on
/// the nearest zombie, every kill replaced), with the effects on (flash light, tracers, spent cases,
/// impacts by surface, holes and blood) and off, in alternating fresh processes (on, off, on …). Prints
/// the medians and ranges of the steady frame (its mean, median and p99), the main thread's and the world drawing's
/// share and the draw calls, then the difference the effects make as a share of the frame.
/// </summary>
public static class EffectsTable
{
    /// <summary>The effects may cost at most this share of the frame.</summary>
    public const double Allowed = 0.10;

    public static int Run(int zombies, int pairs, double seconds)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rendered firing fight, level 1, {zombies} zombies, 1280×720, vsync off; {pairs} alternating rounds (on, off) of {seconds:0} s runs; medians [min–max]"));
        Console.WriteLine("| effects | steady ms | median frame ms | p99 ms | fps | main thread ms | world drawing ms | draws | kills |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        var on = new List<Dictionary<string, double>>();
        var off = new List<Dictionary<string, double>>();
        string run = string.Create(CultureInfo.InvariantCulture, $"rendered {zombies} {seconds} --firing");
        for (int p = 0; p < pairs; p++)
        {
            on.Add(Twice(run));
            off.Add(Twice(run + " --no-effects"));
        }
        foreach (var (name, runs) in new[] { ("on", on), ("off", off) })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {R(runs, "steady")} | {R(runs, "p50")} | {R(runs, "p99")} | {M(runs.Select(r => 1000 / r["p50"])):0.0} | {R(runs, "engineSteady")} | {R(runs, "renderSteady")} | {M(runs.Select(r => r["draws"])):0} | {M(runs.Select(r => r["kills"])):0} |"));
        // By the median frame, which the other work on a shared machine moves least, and round by
        // round, so a machine that slows down for a while weighs on both sides alike.
        var share = on.Zip(off, (a, b) => (a["p50"] - b["p50"]) / a["p50"]).ToList();
        double median = M(share);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the effects cost {median * 100:0.0} % of the frame [{share.Min() * 100:0.0} – {share.Max() * 100:0.0} %] ({M(on.Select(r => r["p50"])) - M(off.Select(r => r["p50"])):0.00} ms a median frame); goal ≤ {Allowed * 100:0} %: {(median <= Allowed ? "met" : "missed")}"));
        return 0;
    }

    private static Dictionary<string, double> Twice(string args) =>
        RenderTable.Child(args) ?? RenderTable.Child(args) ?? throw new InvalidOperationException($"the run '{args}' failed twice");

    private static string R(List<Dictionary<string, double>> runs, string key) => RenderTable.Range(runs.Select(r => r[key]).ToList(), "0.00");

    private static double M(IEnumerable<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}

/*
 * Turns the command line into one benchmark call and its exit code. Main prints the runtime
 * configuration, then switches on the first argument; each case parses its own arguments, fills in
 * defaults and returns what the benchmark returns. Benchmarks that yield a FightTimes go through
 * Print, which makes an exit code of it. Unknown commands and missing arguments caught here print
 * Usage and give 2. Other malformed numbers are not caught, so int.Parse and double.Parse throw.
 */
namespace LastCheckpoint.Bench.Levels;

public static class Program
{
    /// <summary>
    /// Kept by hand apart from the parsing below, so a changed option or command has to be changed
    /// here as well.
    /// </summary>
    private const string Usage = "usage: dotnet run -c Release --project bench/Levels -- zombies [frames] | alloc [zombies] [frames] [tutorial] | render [zombies] [frames] [hidden] [fight] [--shot FILE] (under a display) | feel [zombies] [frames] [runs] | load [level] [--frames] (under a display) [--phases] (headless) | fight [zombies] [seconds] | fight-table [counts…] [--seconds S] [--runs R] [--against NAME=VALUE] | table [counts…] [--pairs N] [--seconds S] [--render-scale N] (rendered, against the replay and the floor) | rendered N [seconds] [--render-scale N] [--firing] [--no-effects] | effects [zombies] [--pairs N] [--seconds S] (rendered, firing, effects on against off) | record N FILE | bare FILE [seconds] [--shot FILE] | floor FILE [seconds] [--shot FILE] | trace LEVEL [frames] [idle] [--seed N] [--quiet] | views FOLDER (under a display) | compare BEFORE AFTER";

    /// <summary>
    /// A null result means there is nothing to report and becomes exit code 1.
    /// </summary>
    private static int Print(FightTimes? times)
    {
        if (times is null) return 1;
        Console.WriteLine(times.ResultLine());
        return 0;
    }

    /// <summary>
    /// Gives the argument after --shot, or null if the flag is absent or stands last.
    /// </summary>
    private static string? ShotArgument(string[] args) => Array.IndexOf(args, "--shot") is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    public static int Main(string[] args)
    {
        Console.WriteLine(LastCheckpoint.Bench.Shared.RuntimeConfiguration.Describe());
        switch (args.Length == 0 ? "" : args[0])
        {
            case "zombies":
                return ZombieFrames.Run(args.Length > 1 ? int.Parse(args[1]) : 600, args.Length > 2 ? int.Parse(args[2]) : 300);
            case "render":
                // The frame count is parsed leniently so that a word can take its place: "render
                // 100 hidden" runs 600 frames with the zombies hidden. The fixed 120 is the
                // warm-up, which is not measured.
                return LevelFrameRate.Run(args.Length > 1 ? int.Parse(args[1]) : 100, args.Length > 2 && int.TryParse(args[2], out int rf) ? rf : 600, 120, args.Contains("hidden"),
                    args.Contains("fight"), Array.IndexOf(args, "--shot") is int shot and >= 0 && shot + 1 < args.Length ? args[shot + 1] : null);
            case "feel":
                return FeelFrames.Run(args.Length > 1 ? int.Parse(args[1]) : 100, args.Length > 2 ? int.Parse(args[2]) : 600, args.Length > 3 ? int.Parse(args[3]) : 3);
            case "rendered":
                // The second argument counts as seconds only if it does not start with two dashes,
                // so "rendered 100 --firing" keeps the default of 25. The invariant culture reads
                // 2.5 alike on machines with different regional settings.
                return Print(RenderedFight.Run(int.Parse(args[1]), args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 25,
                    renderScale: Array.IndexOf(args, "--render-scale") is int rs and >= 0 ? int.Parse(args[rs + 1]) : null,
                    firing: args.Contains("--firing"), effects: !args.Contains("--no-effects")));
            case "effects":
            {
                // Takes the plain numbers up to the first option: "effects 50 --pairs 2" yields
                // just 50, while a number placed after an option is not taken as the zombie count.
                var numbers = args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToArray();
                return EffectsTable.Run(numbers.Length > 0 ? numbers[0] : 100,
                    Array.IndexOf(args, "--pairs") is int ep and >= 0 ? int.Parse(args[ep + 1]) : 3,
                    Array.IndexOf(args, "--seconds") is int es and >= 0 ? double.Parse(args[es + 1], System.Globalization.CultureInfo.InvariantCulture) : 25);
            }
            case "record":
                // Shares RenderedFight with the rendered command, but passes 0 seconds and the
                // file to record to.
                return Print(RenderedFight.Run(int.Parse(args[1]), 0, args[2]));
            case "bare":
                return Print(BareReplay.Run(args[1], args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 25, shot: ShotArgument(args)));
            case "floor":
                // The same replay as bare, with the floor switch on.
                return Print(BareReplay.Run(args[1], args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 25, floor: true, shot: ShotArgument(args)));
            case "table":
            {
                int pairs = Array.IndexOf(args, "--pairs") is int pi and >= 0 ? int.Parse(args[pi + 1]) : 3;
                double secs = Array.IndexOf(args, "--seconds") is int ti and >= 0 ? double.Parse(args[ti + 1], System.Globalization.CultureInfo.InvariantCulture) : 25;
                var counts = args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToArray();
                // Stays null without the option, which leaves the choice to RenderTable. The name
                // si is taken by the trace case, whose variables are in scope throughout the
                // switch block.
                int? scale = Array.IndexOf(args, "--render-scale") is int si2 and >= 0 ? int.Parse(args[si2 + 1]) : null;
                return RenderTable.Run(counts.Length > 0 ? counts : new[] { 0, 50, 100, 200, 400 }, pairs, secs, scale);
            }
            // Must stand before the plain load case, which would otherwise match first.
            case "load" when args.Contains("--phases"):
                return LoadFrames.Phases(args.Length > 1 && int.TryParse(args[1], out int lp) ? lp : 1);
            case "load":
                // Lenient parsing lets "load --frames" fall back to level 1.
                return LoadFrames.Run(args.Length > 1 && int.TryParse(args[1], out int ll) ? ll : 1, args.Contains("--frames"));
            case "fight-table":
            {
                var counts = args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToArray();
                // Seconds are whole numbers here, unlike in table, and the text after --against is
                // handed on unparsed.
                return FightWarmup.Table(counts.Length > 0 ? counts : new[] { 0, 50, 100, 200, 400 },
                    Array.IndexOf(args, "--seconds") is int fs and >= 0 ? int.Parse(args[fs + 1]) : 20,
                    Array.IndexOf(args, "--runs") is int ri and >= 0 ? int.Parse(args[ri + 1]) : 3,
                    Array.IndexOf(args, "--against") is int ai and >= 0 ? args[ai + 1] : null);
            }
            // Without a folder the guard fails and the command ends in the default case, with
            // Usage and exit code 2. The compare case does the same with fewer than two folders.
            case "views" when args.Length > 1:
                return FixedViews.Run(args[1]);
            case "compare" when args.Length > 2:
                return FixedViews.Compare(args[1], args[2]);
            case "fight":
                return FightWarmup.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 60);
            case "alloc":
                return AllocationTypes.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 && int.TryParse(args[2], out int af) ? af : 20000, args.Contains("tutorial"));
            case "trace":
                if (args.Length < 2)
                {
                    Console.Error.WriteLine(Usage);
                    return 2;
                }
                // Without the option the seed is -1, which LevelTrace takes as a request not to
                // seed.
                int seed = Array.IndexOf(args, "--seed") is int si and >= 0 ? int.Parse(args[si + 1]) : -1;
                // The default of 54000 frames is 900 s, or 15 minutes, at 60 frames a second.
                return LevelTrace.Run(int.Parse(args[1]), args.Length > 2 && int.TryParse(args[2], out int f) ? f : 54000, args.Contains("idle"), seed, args.Contains("--quiet"));
            case "--help" or "-h" or "":
                Console.WriteLine(Usage);
                // Asking for help succeeds with 0, while starting with no arguments prints the
                // same text but counts as wrong usage and gives 2.
                return args.Length == 0 ? 2 : 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}

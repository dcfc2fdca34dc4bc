/*
 * Damages the second level's file in many ways, runs a separate copy of the game on each and
 * judges the runs from outside. Each entry in Cases pairs a damaging action with the reason the
 * game must print; the actions come from small factories and do their work only when given a file.
 * The main test runs the cases in parallel, stores an Outcome for each, and only then prints a
 * table and reports the faults together. A second test builds the largest permitted level and also
 * stops the game while it loads. Both seed the save with Progress and check it with KeptProgress.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>
/// Level files damaged every way that once took the machine or hung the game, each in its own copy
/// of the game, all at once: each must end with the level selection's dialog, the player's progress
/// intact and the game's memory under a gigabyte, measured from outside while it runs.
/// </summary>
public sealed class DamagedLevelFileTests(ITestOutputHelper output)
{
    private const long Gigabyte = 1L << 30;
    /// <summary>
    /// Applies to each wait on its own, so one case can take this long for the dialog and as long
    /// again for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The save written before each run. KeptProgress holds the matching numbers, so change the two
    /// together.
    /// </summary>
    private const string Progress = "{\"P0.TotalCoins\": 2160, \"TimesGamePlayed\": 4, \"P0.L1.SW\": 7}";

    /// <summary>
    /// Returns an action that parses the file, lets the caller change the tree and writes it back.
    /// It suits only damage that is still valid JSON; NaN, for instance, has to go in as text
    /// through Replace.
    /// </summary>
    private static Action<string> Json(Action<JsonObject> change) => file =>
    {
        var level = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(level);
        File.WriteAllText(file, level.ToJsonString());
    };

    /// <summary>
    /// Swaps every occurrence of the text, not just the first. The check stops a case from running
    /// on an undamaged file when the level no longer holds the text.
    /// </summary>
    private static Action<string> Replace(string find, string with) => file =>
    {
        string text = File.ReadAllText(file);
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, with));
    };

    /// <summary>
    /// Builds a new node at each call. A JsonNode can have only one parent, so a shared node could
    /// not be put into a second tree.
    /// </summary>
    private static JsonNode N(string json) => JsonNode.Parse(json)!;

    /// <summary>
    /// Inserts copies at the front of a list as plain text, without building a tree of up to a
    /// million nodes. Each copy ends in a comma, so the list must already have an entry to follow.
    /// The expected messages count the level's own entries too: 1001 added crates and 14 existing
    /// ones make 1015.
    /// </summary>
    private static Action<string> Many(string list, string entry, int count) => file =>
    {
        string text = File.ReadAllText(file);
        int at = text.IndexOf($"\"{list}\": [", StringComparison.Ordinal);
        Assert.True(at >= 0, list);
        // Steps past the opening bracket: the 5 covers two quotes, the colon, the space and the
        // bracket. For crates that is 6 + 5 = 11 characters. The file must use exactly this
        // spacing.
        at += list.Length + 5;
        // The exact final length, so the builder never has to grow. A crate entry of 22 characters
        // plus the comma and space makes 24; a million of them are 24,000,000 bytes, the 22.9 MB
        // in the expected message.
        var more = new StringBuilder(count * (entry.Length + 2));
        for (int i = 0; i < count; i++) more.Append(entry).Append(", ");
        File.WriteAllText(file, text[..at] + more + text[at..]);
    };

    /// <summary>Name, what is done to Level2.json, what the refusal says.</summary>
    public static readonly (string Case, Action<string> Damage, string Says)[] Cases =
    {
        ("building size [1e30, 1e30, 1e30]", Json(l => l["buildings"]![0]!["size"] = N("[1e30, 1e30, 1e30]")), "'size' 1E+30 is out of range"),
        ("building height 1e6", Json(l => l["buildings"]![0]!["size"] = N("[10, 1e6, 10]")), "'size' 1E+06 is out of range"),
        ("building size 1e6", Json(l => l["buildings"]![0]!["size"] = N("1e6")), "'size' 1E+06 is out of range"),
        ("ground size 1e30", Json(l => l["groundSize"] = N("[1e30, 1e30]")), "'groundSize' 1E+30 is out of range"),
        ("player start at x 1e6", Json(l => l["playerStart"]!["position"] = N("[1e6, 0]")), "'position' 1E+06 is out of range"),
        ("crate at y -1e9", Json(l => l["crates"]![0]!["position"] = N("[0, -1e9, 0]")), "'position' -1E+09 is out of range"),
        ("fence 1 km long", Json(l => l["fences"]![0]!["to"] = N("[400, 400]")), "out of range (0.1 to 300)"),
        ("wave count 1e9", Json(l => l["waveControllers"]![0]!["waves"]![0]![0]!["count"] = 1e9), "'count' 1E+09 is out of range"),
        ("wave load -1", Json(l => l["waveControllers"]![0]!["waves"]![0]![0]!["load"] = -1), "'load' -1 is out of range"),
        ("checkpoint radius 1e6", Json(l => l["checkpoints"]![0]!["radius"] = 1e6), "'radius' 1E+06 is out of range"),
        ("escape point lets 1e9 through", Json(l => l["escapePoint"]!["maxCount"] = 1e9), "'maxCount' 1E+09 is out of range"),
        ("NaN", Replace("\"yaw\": 0", "\"yaw\": NaN"), "is not valid JSON"),
        ("infinity (1e999)", Replace("\"yaw\": 0", "\"yaw\": 1e999"), "'yaw' Infinity is out of range"),
        ("minus infinity (-1e999)", Replace("\"yaw\": 0", "\"yaw\": -1e999"), "'yaw' -Infinity is out of range"),
        ("1,001 crates", Many("crates", "{ \"position\": [1, 1] }", 1001), "'crates' holds 1015 entries; at most 1000"),
        ("20,000 props", Many("props", "{}", 20_000), "'props' holds 20022 entries; at most 1000"),
        ("a million crates (22 MB)", Many("crates", "{ \"position\": [1, 1] }", 1_000_000), "it is 22.9 MB; such a file may be at most 2 MB"),
        ("a title of a million letters", Json(l => l["title"] = new string('x', 1_000_000)), "'title' holds 1000000 characters"),
        ("a 200 MB file", file =>
        {
            using var stream = new FileStream(file, FileMode.Create);
            // Sets the length without writing any content, which makes a large file quickly. The
            // size alone has to be enough for the refusal.
            stream.SetLength(200L * 1024 * 1024);
        }, "it is 200 MB; such a file may be at most 2 MB"),
        ("a FIFO", file =>
        {
            // mkfifo fails on a path that exists, so the level file goes first. Opening a FIFO for
            // reading normally blocks until something opens it for writing, which would hang a
            // game that simply read the file.
            File.Delete(file);
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { file }, UseShellExecute = false })!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }, "is not a regular file (a pipe, socket or device)"),
        ("a link to a device", file =>
        {
            // The link cannot be created while the file is there. Its target never reaches an end,
            // so reading it to the end would not finish; the message must name the target, not the
            // link.
            File.Delete(file);
            File.CreateSymbolicLink(file, "/dev/zero");
        }, "'/dev/zero' is not a regular file (a pipe, socket or device)"),
    };

    /// <summary>
    /// What one run showed, kept as plain values so that it can be judged after the process and its
    /// folder are gone. PeakBytes is null when no figure was obtained, and ExitCode is -1 when the
    /// game did not exit in time.
    /// </summary>
    private sealed record Outcome(string Case, bool Dialog, bool Said, long? PeakBytes, double SecondsToDialog, bool Exited, int ExitCode, string Settings, string Error);

    [Fact]
    public void Every_damaged_level_file_ends_with_the_dialog_the_save_intact_and_under_a_gigabyte()
    {
        // Elsewhere the test passes without running anything, as it depends on mkfifo, /dev/zero
        // and signals.
        if (!OperatingSystem.IsLinux()) return;
        var outcomes = new ConcurrentBag<Outcome>();
        // A quarter of the processors, but at least 2 and at most 4 games at once: 4 processors
        // give 2, 12 give 3 and 32 give 4.
        Parallel.ForEach(Cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 2, 4) }, c =>
        {
            using var copy = new GameCopy();
            Directory.CreateDirectory(copy.DataFolder);
            string settings = Path.Combine(copy.DataFolder, "settings.json");
            // Both the save and the damage must be in place before the start, as the game runs in
            // its own process.
            File.WriteAllText(settings, Progress);
            c.Damage(copy.LevelFile(2));

            var watch = Stopwatch.StartNew();
            // No frame count is given, so the game runs until it is signalled. Being declared
            // after the copy, it is also disposed first, before the folder it runs from.
            using var game = copy.Start("--headless", "--level", "2", "--dev", "--data-dir", copy.DataFolder);
            bool dialog = game.WaitForError("Level selection says: Level 2 could not be loaded", Patience);
            double seconds = watch.Elapsed.TotalSeconds;
            // Taken before the signal, so it covers loading and the dialog but not the shutdown.
            long? peak = game.PeakMemoryBytes;
            // TERM asks the process to end and can be handled, unlike KILL, so the game has the
            // chance to save and exit with 0.
            game.Signal("TERM");
            bool exited = game.WaitForExit(Patience);
            // Nothing is asserted inside the loop: a throw here would stop further cases from
            // starting and hide their results.
            outcomes.Add(new Outcome(c.Case, dialog, game.Error.Contains(c.Says, StringComparison.Ordinal), peak, seconds, exited,
                exited ? game.ExitCode : -1, File.Exists(settings) ? File.ReadAllText(settings) : "", game.Error));
        });

        // The table is written before the assertion, so the figures are there for a failed run
        // too. The bag keeps no order, so the rows are sorted by their place in Cases.
        output.WriteLine($"{"case",-34} {"dialog",6} {"peak MB",8} {"s to dialog",11} exit");
        foreach (var o in outcomes.OrderBy(o => Array.FindIndex(Cases, c => c.Case == o.Case)))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{o.Case,-34} {(o.Dialog ? "yes" : "NO"),6} {(o.PeakBytes ?? 0) / 1048576.0,8:0} {o.SecondsToDialog,11:0.0} {o.ExitCode}"));

        var faults = new List<string>();
        foreach (var o in outcomes)
        {
            if (!o.Dialog) faults.Add($"{o.Case}: no dialog within {Patience.TotalSeconds} s: {Tail(o.Error)}");
            if (!o.Said) faults.Add($"{o.Case}: the log does not give the reason: {Tail(o.Error)}");
            // A missing figure does not match the pattern and counts as a fault, so a run that
            // could not be measured does not pass.
            if (o.PeakBytes is not { } peak || peak >= Gigabyte) faults.Add($"{o.Case}: peak memory {o.PeakBytes} bytes");
            if (!o.Exited || o.ExitCode != 0) faults.Add($"{o.Case}: exit {o.ExitCode} after SIGTERM");
            if (!KeptProgress(o.Settings)) faults.Add($"{o.Case}: the save lost progress: {o.Settings}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Coins and stars must be as seeded, while the play count must have gone from 4 to 5. A save
    /// that was never rewritten still says 4 and fails, so this also proves that the game saved.
    /// </summary>
    private static bool KeptProgress(string settings)
    {
        try
        {
            using var doc = JsonDocument.Parse(settings);
            var root = doc.RootElement;
            return root.GetProperty("P0.TotalCoins").GetInt32() == 2160 && root.GetProperty("P0.L1.SW").GetInt32() == 7
                && root.GetProperty("TimesGamePlayed").GetInt32() == 5;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Text that does not parse, lacks a property or holds something other than a number
            // there counts as lost progress, so the caller can go on to the next case.
            return false;
        }
    }

    /// <summary>
    /// Keeps the last 600 characters, where the latest output is, so that many faults still fit in
    /// one message.
    /// </summary>
    private static string Tail(string text) => text.Length <= 600 ? text : "…" + text[^600..];

    /// <summary>
    /// The largest level the limits allow, every list full and every size at its top: it loads, plays
    /// and stays under a gigabyte, and a polite kill while it loads ends the run in order.
    /// </summary>
    [Fact]
    public void A_level_at_every_limit_loads_under_a_gigabyte_and_a_kill_while_loading_saves()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var copy = new GameCopy();
        File.WriteAllText(copy.LevelFile(2), LevelAtTheLimits());
        Directory.CreateDirectory(copy.DataFolder);
        string settings = Path.Combine(copy.DataFolder, "settings.json");
        File.WriteAllText(settings, Progress);

        using (var game = copy.Start("--headless", "--level", "2", "--dev", "--data-dir", copy.DataFolder))
        {
            Assert.True(game.WaitForError("CurrentLevel: 2", Patience), Tail(game.Error));
            Assert.DoesNotContain("cannot be played", game.Error);
            long? peak = game.PeakMemoryBytes;
            output.WriteLine($"at the limits: peak {peak / 1048576.0:0} MB");
            // A null peak fails this pattern as well, so the level has to be measured to pass.
            Assert.True(peak is < Gigabyte, $"peak memory {peak} bytes");
            game.Signal("TERM");
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(0, game.ExitCode);
        }
        // KeptProgress expects exactly one run on top of the seed. Without a fresh save, the count
        // left by the first run would put the second one too high.
        File.WriteAllText(settings, Progress);

        using (var game = copy.Start("--headless", "--level", "2", "--dev", "--data-dir", copy.DataFolder))
        {
            // The first lines come as the game boots, before the level is built.
            Assert.True(game.WaitForError("[Log]", Patience), Tail(game.Error));
            // The time is only reported; the one limit on it is the wait below.
            var watch = Stopwatch.StartNew();
            game.Signal("TERM");
            Assert.True(game.WaitForExit(Patience));
            output.WriteLine($"SIGTERM while loading: exited after {watch.Elapsed.TotalSeconds:0.00} s");
            Assert.True(game.ExitCode == 0, game.Error);
        }
        Assert.True(KeptProgress(File.ReadAllText(settings)), File.ReadAllText(settings));
    }

    /// <summary>Every list at its cap, every size at its top, on the widest ground.</summary>
    private static string LevelAtTheLimits()
    {
        // The fixed seed gives the same level on each run. All the draws share this generator, so
        // adding or moving one changes everything placed after it.
        var random = new Random(23);
        // Takes a function rather than a node, because each entry needs a node of its own and its
        // own random values.
        JsonArray Spots(int n, Func<JsonObject> make)
        {
            var list = new JsonArray();
            for (int i = 0; i < n; i++) list.Add(make());
            return list;
        }
        // Maps a draw from 0 to 1 onto -range to range: 0.75 gives 0.75 * 580 - 290 = 145. The
        // default stays 10 short of half the ground's 600.
        JsonNode At(float range = 290f) => new JsonArray(random.NextSingle() * 2 * range - range, random.NextSingle() * 2 * range - range);
        string[] props = { "grave", "tree", "car", "lamp", "bench", "bush", "fountain", "well", "clocktower", "rails", "wagon", "sandbags", "watchtower", "helipad" };
        string[] styles = { "house", "shop", "church", "shed" };
        // The nested lists multiply: 16 controllers of 32 waves with 16 entries make 8,192
        // entries, and at a count of 100 each they add up to 819,200.
        var level = new JsonObject
        {
            ["title"] = new string('T', 200),
            ["groundSize"] = new JsonArray(600, 600),
            ["playerStart"] = new JsonObject { ["position"] = new JsonArray(0, -295), ["yaw"] = 0 },
            ["buildings"] = Spots(120, () => new JsonObject { ["position"] = At(), ["size"] = new JsonArray(40, 40, 40), ["yaw"] = random.Next(90), ["style"] = styles[random.Next(styles.Length)] }),
            ["fences"] = Spots(300, () =>
            {
                // The end point is offset by 179.4 and 239.2, a 3-4-5 triangle scaled by 59.8, so
                // each fence is 299 long, just under the limit of 300.
                float x = random.NextSingle() * 280 - 140, z = random.NextSingle() * 390 - 290;
                return new JsonObject { ["from"] = new JsonArray(x, z), ["to"] = new JsonArray(x + 179.4f, z + 239.2f), ["height"] = 20, ["style"] = "iron" };
            }),
            ["crates"] = Spots(1000, () => new JsonObject { ["position"] = At(), ["size"] = new JsonArray(1 + random.Next(10), 1 + random.Next(10), 1 + random.Next(10)) }),
            ["props"] = Spots(1000, () => new JsonObject { ["kind"] = props[random.Next(props.Length)], ["position"] = At() }),
            ["checkpoints"] = Spots(32, () => new JsonObject { ["position"] = At(), ["radius"] = 30 }),
            ["waveControllers"] = Spots(16, () => new JsonObject
            {
                ["warmupTime"] = 600,
                ["trigger"] = new JsonObject { ["position"] = At(), ["size"] = new JsonArray(60, 60, 60) },
                ["gates"] = Spots(8, () => new JsonObject { ["position"] = At(), ["size"] = new JsonArray(30, 30, 30), ["style"] = new[] { "gate", "barricade", "truck" }[random.Next(3)] }),
                ["spawners"] = Spots(16, () => new JsonObject { ["position"] = At(), ["radius"] = 30 }),
                ["waves"] = new JsonArray(Enumerable.Range(0, 32).Select(_ => (JsonNode)Spots(16, () => new JsonObject { ["count"] = 100, ["load"] = 20, ["delay"] = 0 })).ToArray()),
            }),
            ["pickups"] = Spots(300, () => new JsonObject { ["kind"] = "coin", ["position"] = At(), ["amount"] = 1000 }),
            ["winTrigger"] = new JsonObject { ["position"] = new JsonArray(0, 295), ["size"] = new JsonArray(60, 60, 60) },
            ["escapePoint"] = new JsonObject { ["position"] = new JsonArray(0, 290), ["size"] = new JsonArray(60, 60, 60), ["maxCount"] = 100 },
        };
        // The text must also stay below the 2 MB limit for a level file, or it would be refused
        // for its size; writing it without indentation helps.
        return level.ToJsonString();
    }
}

/*
 * Feeds LevelLayoutReader JSON made by text replacement in one small valid level, and checks the
 * layout, the error and the logged warnings that come back. Three outcomes are kept apart: a
 * faulty field or element is warned about and the rest loads, a value or list beyond its limit
 * refuses the whole file, and text that cannot be read gives no layout either. Refusal is a later,
 * separate step that judges whether a layout that did load can be played. Nearly all tests go
 * through the Parse helper, which gathers the warnings.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because Parse listens
/// to a static log event, where another test's warnings would be counted too.
/// </summary>
[Collection("Engine")]
public class LevelLayoutReaderTests
{
    /// <summary>
    /// Tests find fragments of this text by exact match, so its spacing and number format matter as
    /// much as its values. The single wave holds two entries, one for each spawner in order; the
    /// second leaves out its type to exercise the default.
    /// </summary>
    private const string Minimal = """
        {
          "playerStart": { "position": [0, -10], "yaw": 0 },
          "checkpoints": [ { "position": [0, 0] }, { "position": [0, 10], "radius": 4 } ],
          "waveControllers": [
            { "name": "Street", "warmupTime": 5,
              "spawners": [ { "position": [5, 5] }, { "position": [-5, 5] } ],
              "waves": [ [ { "type": "Zombie", "count": 3, "load": 1, "delay": 2 }, { "count": 2 } ] ] }
          ],
          "pickups": [ { "kind": "ammo", "position": [1, 1], "amount": 2 } ],
          "winTrigger": { "position": [0, 10], "size": [6, 3, 6] }
        }
        """;

    /// <summary>
    /// Runs the reader while collecting what it logs as warnings; other log types are dropped. The
    /// handler is removed in a finally block, since a handler left on the static event would
    /// outlive a reader that throws.
    /// </summary>
    private static (LevelLayout? Layout, string Error, List<string> Logged) Parse(string json)
    {
        var logged = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Warning) logged.Add(text);
        }
        Debug.MessageReceived += OnLog;
        try
        {
            var layout = LevelLayoutReader.Parse(json, "'Levels/Test' (test.json)", out string error, "Levels/Test");
            return (layout, error, logged);
        }
        finally
        {
            Debug.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void Reads_a_well_formed_layout_without_warnings()
    {
        var (layout, error, logged) = Parse(Minimal);
        Assert.NotNull(layout);
        Assert.Equal("", error);
        Assert.Empty(logged);
        // Two numbers in a position are x and z with y taken as 0, so [0, -10] becomes (0, 0,
        // -10).
        Assert.Equal(new Vector3(0, 0, -10), layout!.PlayerStart);
        Assert.Equal(2, layout.Checkpoints.Count);
        Assert.Equal(4f, layout.Checkpoints[1].Radius);
        var wc = Assert.Single(layout.WaveControllers);
        Assert.Equal(5f, wc.WarmupTime);
        Assert.Equal(2, wc.Spawners.Count);
        var entries = Assert.Single(wc.Waves);
        Assert.Equal(3, entries[0].Count);
        // The second entry names no type in the JSON, so this is the reader's default.
        Assert.Equal("Zombie", entries[1].Type);
        Assert.Equal(2, entries[1].Count);
        Assert.NotNull(layout.WinTrigger);
        Assert.Null(layout.EscapePoint);
    }

    /// <summary>
    /// Paths in brackets count from zero, while the sentence about a missing entry counts from one:
    /// taking out the second entry of waves[0] is reported as wave 1, spawner 2. A number of the
    /// wrong kind falls back to a default, here 30 for the warm-up.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // What is changed in the minimal file, and what the warning must say.
        { "\"playerStart\"", "\"colour\": \"red\", \"playerStart\"", "unknown field 'colour' ignored" },
        { "\"radius\": 4 }", "\"radius\": 4, \"glow\": true }", "checkpoints[1]: unknown field 'glow' ignored" },
        { "{ \"count\": 2 }", "{ \"count\": 2, \"speed\": 9 }", "waveControllers[0].waves[0][1]: unknown field 'speed' ignored" },
        { "\"kind\": \"ammo\"", "\"kind\": \"rockets\"", "unknown pick-up kind 'rockets'" },
        { "\"warmupTime\": 5", "\"warmupTime\": \"soon\"", "'warmupTime' should be a number; 30 is used" },
        { "\"position\": [5, 5]", "\"position\": [5]", "waveControllers[0].spawners[0]: 'position' should be [x, z] or [x, y, z]" },
        { ", { \"count\": 2 }", "", "wave controller 'Street' wave 1 has no entry for spawner 2; that spawner sits the wave out" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_with_the_file_and_the_place_and_the_rest_still_loads(string find, string replace, string expected)
    {
        // Replace leaves the text unchanged when nothing matches, so an edit to the minimal level
        // that breaks a search string is caught here, not as a puzzling missing warning.
        Assert.Contains(find, Minimal);
        var (layout, _, logged) = Parse(Minimal.Replace(find, replace));
        Assert.NotNull(layout);
        // Exactly one warning may carry the expected words, though other warnings may stand beside
        // it.
        var line = Assert.Single(logged, l => l.Contains(expected));
        Assert.StartsWith("Level data 'Levels/Test' (test.json): ", line);
        Assert.Equal(2, layout!.Checkpoints.Count);
        Assert.NotNull(layout.WinTrigger);
    }

    [Theory]
    [InlineData("\"checkpoints\": [ { \"position\": [0, 0] }, { \"position\": [0, 10], \"radius\": 4 } ],", "no checkpoint list")]
    [InlineData("\"checkpoints\": [ { \"position\": [0, 0] }, { \"position\": [0, 10], \"radius\": 4 } ],", "\"checkpoints\": [],")]
    public void A_missing_or_empty_checkpoint_list_warns_and_loads_without_a_route(string remove, string replacementOrMessage)
    {
        // The second argument plays two parts. When it starts with a quote it is JSON put in place
        // of the list; otherwise the list is cut out altogether and the argument only describes
        // the expected warning.
        bool isReplacement = replacementOrMessage.StartsWith('"');
        var (layout, _, logged) = Parse(Minimal.Replace(remove, isReplacement ? replacementOrMessage : ""));
        Assert.NotNull(layout);
        Assert.Empty(layout!.Checkpoints);
        Assert.Contains(logged, l => l.Contains(isReplacement ? "the checkpoint list is empty" : "no checkpoint list") && l.Contains("'Levels/Test'"));
        Assert.Single(layout.WaveControllers);
        Assert.NotNull(layout.WinTrigger);
    }

    [Fact]
    public void A_skipped_element_does_not_take_its_neighbours_with_it()
    {
        // The list now holds a bad position, a bare 7 and the two good checkpoints. Skipped
        // elements keep their index in the messages, so a warning points to the place in the file
        // and not in the loaded list.
        var (layout, _, logged) = Parse(Minimal.Replace("\"checkpoints\": [ { \"position\": [0, 0] },", "\"checkpoints\": [ { \"position\": \"here\" }, 7, { \"position\": [0, 0] },"));
        Assert.Equal(2, layout!.Checkpoints.Count);
        Assert.Contains(logged, l => l.Contains("checkpoints[0]: 'position' should be"));
        Assert.Contains(logged, l => l.Contains("checkpoints[1]: should be an object"));
    }

    [Theory]
    [InlineData("{ \"checkpoints\": [", "is not valid JSON")]
    [InlineData("[1, 2, 3]", "should hold one JSON object")]
    [InlineData("", "is not valid JSON")]
    [InlineData("{ \"title\": \"\\uD800\" }", "cannot be read")]
    [InlineData("{ \"\\uDFAA\": 1 }", "cannot be read")]
    [InlineData("{ \"buildings\": [ { \"position\": [0, 0], \"size\": [1, 1, 1], \"style\": \"h\\uDFFF\" } ] }", "cannot be read")]
    public void An_unreadable_file_gives_no_layout_and_a_message(string text, string expected)
    {
        var (layout, error, _) = Parse(text);
        Assert.Null(layout);
        Assert.Contains(expected, error);
        Assert.Contains("'Levels/Test' (test.json)", error);
    }

    /// <summary>
    /// Oversized numbers must be named, not wrapped or cut: 99999999999 does not fit an int yet is
    /// reported as 1E+11, and 1e999 overflows to Infinity. A fence is measured by its length, so
    /// ends at -200 and 200 are fine alone but make 400. Lists are judged by their count: 32 empty
    /// waves put before the existing one make 33.
    /// </summary>
    public static TheoryData<string, string, string> BeyondTheLimits => new()
    {
        // What is changed in the minimal file, and what the refusal must name.
        { "\"playerStart\"", "\"groundSize\": [1e30, 160], \"playerStart\"", "'groundSize' 1E+30 is out of range (10 to 600)" },
        { "\"playerStart\"", "\"buildings\": [ { \"position\": [0, 0], \"size\": [1e30, 1e30, 1e30] } ], \"playerStart\"", "buildings[0]: 'size' 1E+30 is out of range (0.1 to 40)" },
        { "\"playerStart\"", "\"buildings\": [ { \"position\": [0, 0], \"size\": [10, 1e6, 10] } ], \"playerStart\"", "buildings[0]: 'size' 1E+06 is out of range (0.1 to 40)" },
        { "\"playerStart\"", "\"buildings\": [ { \"position\": [0, 0], \"size\": 0 } ], \"playerStart\"", "buildings[0]: 'size' 0 is out of range" },
        { "\"playerStart\"", "\"crates\": [ { \"position\": [0, 0], \"size\": -1 } ], \"playerStart\"", "crates[0]: 'size' -1 is out of range (0.1 to 10)" },
        { "\"playerStart\"", "\"fences\": [ { \"from\": [-200, 0], \"to\": [200, 0] } ], \"playerStart\"", "fences[0]: the fence is 400 long, out of range (0.1 to 300)" },
        { "\"playerStart\"", "\"fences\": [ { \"from\": [0, 0], \"to\": [5, 0], \"height\": 1e6 } ], \"playerStart\"", "fences[0]: 'height' 1E+06 is out of range (0.1 to 20)" },
        { "\"playerStart\"", "\"props\": [ { \"kind\": \"tree\", \"position\": [0, 0], \"yaw\": 1e30 } ], \"playerStart\"", "props[0]: 'yaw' 1E+30 is out of range" },
        { "[0, -10]", "[1e6, -10]", "playerStart: 'position' 1E+06 is out of range (-400 to 400)" },
        { "[0, -10]", "[0, 1e999, -10]", "playerStart: 'position' Infinity is out of range (-50 to 100)" },
        { "[0, -10]", "[-1e999, -10]", "playerStart: 'position' -Infinity is out of range" },
        { "\"radius\": 4", "\"radius\": 1e6", "checkpoints[1]: 'radius' 1E+06 is out of range (0 to 30)" },
        { "\"warmupTime\": 5", "\"warmupTime\": -5", "waveControllers[0]: 'warmupTime' -5 is out of range (0 to 600)" },
        { "\"count\": 3", "\"count\": 1e9", "waveControllers[0].waves[0][0]: 'count' 1E+09 is out of range (0 to 100)" },
        { "\"count\": 3", "\"count\": 99999999999", "'count' 1E+11 is out of range" },
        { "\"load\": 1", "\"load\": -1", "'load' -1 is out of range (0 to 20)" },
        { "\"amount\": 2", "\"amount\": 1e9", "pickups[0]: 'amount' 1E+09 is out of range (0 to 1000)" },
        { "\"size\": [6, 3, 6]", "\"size\": [6, 3e30, 6]", "winTrigger: 'size' 3E+30 is out of range (0.1 to 60)" },
        { "\"playerStart\"", "\"title\": \"" + new string('x', 201) + "\", \"playerStart\"", "'title' holds 201 characters; at most 200 are allowed" },
        { "\"playerStart\"", "\"crates\": [" + string.Join(",", Enumerable.Repeat("{}", LevelLimits.MaxCrates + 1)) + "], \"playerStart\"", "'crates' holds 1001 entries; at most 1000 are allowed" },
        { "\"playerStart\"", "\"props\": [" + string.Join(",", Enumerable.Repeat("1", 20_000)) + "], \"playerStart\"", "'props' holds 20000 entries; at most 1000 are allowed" },
        { "[ [ { \"type\"", "[" + string.Join(",", Enumerable.Repeat("[]", LevelLimits.MaxWaves)) + ", [ { \"type\"", "waveControllers[0]: 'waves' holds 33 entries; at most 32 are allowed" },
    };

    [Theory]
    [MemberData(nameof(BeyondTheLimits))]
    public void A_value_beyond_its_limit_refuses_the_file_naming_the_place(string find, string replace, string expected)
    {
        Assert.Contains(find, Minimal);
        var (layout, error, _) = Parse(Minimal.Replace(find, replace));
        Assert.Null(layout);
        // Unlike the faults that only warn, one such value costs the whole layout, and the message
        // comes back through the error and not the log.
        Assert.StartsWith("Level data 'Levels/Test' (test.json) is refused: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Every_value_at_its_limit_still_loads()
    {
        // Limits are inclusive at both ends: the ground takes the largest and the smallest side at
        // once, and the building sits at 400 and -400. That building stands far off a ground only
        // 10 deep, and parsing still accepts it without a warning.
        string atTheLimits = Minimal
            .Replace("\"playerStart\"", "\"groundSize\": [600, 10], \"buildings\": [ { \"position\": [400, -400], \"size\": [40, 40, 40], \"yaw\": -3600 } ], \"playerStart\"")
            .Replace("\"radius\": 4", "\"radius\": 30")
            .Replace("\"count\": 3", "\"count\": 100")
            .Replace("\"warmupTime\": 5", "\"warmupTime\": 600");
        var (layout, error, logged) = Parse(atTheLimits);
        Assert.True(layout is not null, error);
        Assert.Empty(logged);
        Assert.Equal(new Vector2(600, 10), layout!.GroundSize);
        Assert.Equal(new Vector3(40), layout.Buildings[0].Size);
        Assert.Equal(100, layout.WaveControllers[0].Waves[0][0].Count);
    }

    [Fact]
    public void A_file_full_of_faults_says_the_first_ones_and_counts_the_rest()
    {
        // Five hundred unknown fields would give one warning apiece if nothing capped them.
        string unknown = string.Join(", ", Enumerable.Range(0, 500).Select(i => $"\"odd{i}\": {i}"));
        var (layout, _, logged) = Parse(Minimal.Replace("\"playerStart\"", unknown + ", \"playerStart\""));
        Assert.NotNull(layout);
        // The one line over the cap is the closing summary, which counts what was held back: 500
        // less MaxWarnings.
        Assert.Equal(LevelLayoutReader.MaxWarnings + 1, logged.Count);
        Assert.EndsWith($"{500 - LevelLayoutReader.MaxWarnings} more warnings not shown", logged[^1]);
    }

    [Fact]
    public void Loading_a_level_that_does_not_exist_says_so()
    {
        // A missing level is answered with null and a message holding the requested name, not with
        // an exception.
        Assert.Null(LevelLayoutReader.Load("Levels/NoSuchLevel", out string error));
        Assert.Contains("Levels/NoSuchLevel", error);
        Assert.Contains("not found", error);
    }
    /// <summary>
    /// A null reason means the layout can be played. The start may lie on the very edge of the
    /// ground: (80, -80) passes, while 80.5 in X or -81 in Z is outside. The win trigger is swapped
    /// for a title because it is the last field, and cutting it out would leave a trailing comma.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("\"checkpoints\": [ { \"position\": [0, 0] }, { \"position\": [0, 10], \"radius\": 4 } ],", "\"checkpoints\": [],", "it has no checkpoints")]
    [InlineData("\"winTrigger\": { \"position\": [0, 10], \"size\": [6, 3, 6] }", "\"title\": \"\"", "it has no win trigger")]
    [InlineData("[0, -10]", "[0, -81]", "its player start (0, -81) lies outside the ground")]
    [InlineData("[0, -10]", "[80.5, 0]", "its player start (80.5, 0) lies outside the ground")]
    [InlineData("[0, -10]", "[80, -80]", null)]
    public void A_layout_that_cannot_be_played_is_refused_with_its_reason(string? find, string? replace, string? reason)
    {
        var (layout, _, _) = Parse(find is null ? Minimal : Minimal.Replace(find, replace));
        // These layouts must load first; being unplayable is found by Refusal and not by parsing.
        Assert.NotNull(layout);
        string? refusal = LevelLayoutReader.Refusal(layout!);
        if (reason is null) Assert.Null(refusal);
        else Assert.StartsWith(reason, refusal);
    }

    [Fact]
    public void Gates_are_read_with_their_style_and_an_unknown_style_is_left_out()
    {
        // Three gates cover a full entry, one with only a position, and one with an unknown style.
        // The second takes the default style "barricade" and the default size; the third is
        // dropped with a warning, and the two before it keep their order.
        var (layout, _, logged) = Parse(Minimal.Replace("\"name\": \"Street\",",
            "\"name\": \"Street\", \"gates\": [ { \"position\": [0, 5], \"size\": [8, 3, 1], \"style\": \"truck\" }, { \"position\": [2, 5] }, { \"position\": [4, 5], \"style\": \"moat\" } ],"));
        var wc = Assert.Single(layout!.WaveControllers);
        Assert.Equal(new[] { "truck", "barricade" }, wc.Gates.Select(g => g.Style));
        Assert.Equal(new Vector3(8f, 2.8f, 0.8f), wc.Gates[1].Size);
        Assert.Contains(logged, l => l.Contains("unknown gate style 'moat'"));
    }
}

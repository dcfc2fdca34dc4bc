namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>The built game played headless by its bot, level by level, as the command line promises.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    public const int Levels = 10;

    /// <summary>
    /// Every level of both worlds, three ways: the bot wins each, standing still it is killed, and
    /// running the route without a shot it never wins (the gates hold it until it is killed, or the
    /// frames run out). The thirty runs go side by side, each with its own data folder.
    /// </summary>
    [Fact]
    public void The_bot_wins_every_level_and_neither_standing_still_nor_running_past_the_zombies_wins_one()
    {
        var runs = new List<(int Level, string Mode)>();
        for (int level = 1; level <= Levels; level++)
            foreach (var mode in new[] { "play", "idle", "runner" }) runs.Add((level, mode));
        var results = new System.Collections.Concurrent.ConcurrentDictionary<(int, string), (int ExitCode, string Out, string Error, string Settings)>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, run =>
        {
            using var game = new GameProcess();
            var args = new List<string> { "--headless", "--autoplay" };
            if (run.Mode != "play") args.Add(run.Mode);
            args.AddRange(new[] { "--level", run.Level.ToString(), "--data-dir", game.DataFolder, "--frames", "90000" });
            var r = game.RunWithin(600_000, args.ToArray());
            results[(run.Level, run.Mode)] = (r.ExitCode, r.Out, r.Error, File.Exists(game.SettingsFile) ? File.ReadAllText(game.SettingsFile) : "");
        });

        for (int level = 1; level <= Levels; level++)
        {
            var play = results[(level, "play")];
            Assert.Equal(0, play.ExitCode);
            Assert.Matches($@"^level {level}: won after \d+:\d\d$", play.Out.Trim());
            Assert.DoesNotContain("Exception", play.Error);
            // The game-over window moved the results to the player and saved them; head shots paid
            // coins and the coins won the level's stars.
            using var saved = System.Text.Json.JsonDocument.Parse(play.Settings);
            var root = saved.RootElement;
            Assert.True(root.GetProperty("P0.TotalCoins").GetInt32() > 0);
            Assert.True(root.GetProperty($"P0.L{level}.SW").GetInt32() > 0, $"level {level} won no star");
            Assert.True(root.GetProperty($"P0.L{level}.HeadShots").GetInt32() > 0);
            if (level is < Levels and not 5) Assert.Equal(1, root.GetProperty($"P0.L{level + 1}.IsU").GetInt32());
            if (level == 5) Assert.Equal(1, root.GetProperty("P0.W2.IsU").GetInt32());
            if (level == Levels) Assert.Equal(1, root.GetProperty("P0.IsGameWon").GetInt32());

            Assert.Matches($@"^level {level}: lost after \d+:\d\d$", results[(level, "idle")].Out.Trim());
            Assert.Matches($@"^level {level}: (lost|unfinished) after \d+:\d\d$", results[(level, "runner")].Out.Trim());
        }
    }

    /// <summary>
    /// The first level is fair to a stranger: the bot with a first-timer's limits wins it on at least
    /// four of the seeds 1 to 5, each win taking 3 to 7 minutes of play.
    /// </summary>
    [Fact]
    public void A_first_timer_wins_level_1_on_four_of_five_seeds_in_three_to_seven_minutes()
    {
        var lines = Enumerable.Range(1, 5).AsParallel().AsOrdered().Select(seed =>
        {
            using var game = new GameProcess();
            var r = game.RunWithin(600_000, "--headless", "--autoplay", "novice", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--level", "1", "--data-dir", game.DataFolder, "--frames", "60000");
            Assert.Equal(0, r.ExitCode);
            return r.Out.Trim();
        }).ToList();
        int wins = 0;
        foreach (var line in lines)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^level 1: (won|lost|unfinished) after (\d+):(\d\d)$");
            Assert.True(m.Success, line);
            if (m.Groups[1].Value != "won") continue;
            wins++;
            int seconds = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) * 60 + int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(seconds, 180, 420);
        }
        Assert.True(wins >= 4, string.Join("; ", lines));
    }

    [Fact]
    public void Standing_still_the_bot_is_killed_and_the_level_lost()
    {
        var run = _game.Run("--headless", "--autoplay", "idle", "--level", "1", "--data-dir", _game.DataFolder, "--frames", "54000");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^level 1: lost after 0:\d\d$", run.Out.Trim());
    }

    [Fact]
    public void A_run_out_of_frames_first_is_unfinished()
    {
        var run = _game.Run("--headless", "--autoplay", "--level", "1", "--data-dir", _game.DataFolder, "--frames", "300");
        Assert.Equal(0, run.ExitCode);
        // 300 frames: the tutorial's greeting holds play for most of them, and held play is not play.
        Assert.Matches(@"^level 1: unfinished after 0:0\d$", run.Out.Trim());
    }

    [Fact]
    public void A_seed_plays_the_same_way_every_time_and_the_novice_keeps_it()
    {
        var runs = new[] { "2", "2", "3" }.AsParallel().AsOrdered().Select(seed =>
        {
            using var game = new GameProcess();
            var r = game.RunWithin(600_000, "--headless", "--autoplay", "novice", "--seed", seed, "--level", "1", "--data-dir", game.DataFolder, "--frames", "3000");
            return (r.ExitCode, Line: r.Out.Trim(), Settings: File.Exists(game.SettingsFile) ? File.ReadAllText(game.SettingsFile) : "");
        }).ToList();
        Assert.All(runs, r => Assert.Equal(0, r.ExitCode));
        Assert.Matches(@"^level 1: (won|lost|unfinished) after \d+:\d\d$", runs[0].Line);
        Assert.Equal(runs[0].Line, runs[1].Line);
        // What the play left (coins, head shots, records) is the same; the clock's times are not.
        Assert.Equal(Played(runs[0].Settings), Played(runs[1].Settings));
    }

    private static string Played(string settings)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(settings);
        var kept = doc.RootElement.EnumerateObject()
            .Where(p => !(p.Value.ValueKind == System.Text.Json.JsonValueKind.String && DateTime.TryParse(p.Value.GetString(), System.Globalization.CultureInfo.InvariantCulture, out _)))
            .Select(p => p.Name + "=" + p.Value.GetRawText());
        return string.Join("\n", kept);
    }

    [Fact]
    public void A_level_without_a_scene_is_refused_with_the_scenes_there_are()
    {
        var run = _game.Run("--headless", "--level", "11", "--data-dir", _game.DataFolder, "--frames", "10");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Level11", run.Error);
        Assert.Contains("Level10", run.Error);
        Assert.StartsWith("--level", run.Error, StringComparison.Ordinal);
    }
}

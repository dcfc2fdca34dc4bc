/*
 * Runs the game as a child process against a data folder and judges it from outside, by exit code,
 * error text and the files it leaves. A test that needs earlier progress writes it with Seed
 * before the start, and Saved reads single numbers back once the process has ended. StartLong
 * serves the tests that need a game still running, to signal it or to start a rival beside it.
 * TimesGamePlayed is the main witness of a save: a run that saves raises it by one, so a seeded 7
 * must read 8 afterwards.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace LastCheckpoint.E2E.Tests;

/// <summary>The player's progress against a second copy of the game, signals, kills and a crash.</summary>
public sealed class SavedProgressTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, theory rows included, so a
    /// case has its own GameProcess, and Dispose releases it when the case ends.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An upper limit, not a delay: the waits return as soon as the process ends or the lock file
    /// appears, so a large value costs time only when something hangs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Reads the file anew on each call. Null means no file or no such key; broken JSON throws in
    /// Parse, and a value that is no 32-bit integer throws in GetInt32, so a call also checks that
    /// the file is whole.
    /// </summary>
    private int? Saved(string key)
    {
        if (!File.Exists(_game.SettingsFile)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(_game.SettingsFile));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    /// <summary>
    /// Replaces whatever settings file is there. The folder is made first because WriteAllText does
    /// not create missing folders.
    /// </summary>
    private void Seed(string json)
    {
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(_game.SettingsFile, json);
    }

    /// <summary>Started and past the point where it holds the folder and listens for signals.</summary>
    private ChildProcess StartLong(params string[] more)
    {
        // No frame count is given here, so unless the caller adds one the run is left to be ended
        // by a signal.
        var args = new List<string> { "--headless", "--data-dir", _game.DataFolder };
        args.AddRange(more);
        var game = _game.Start(null, args.ToArray());
        var watch = Stopwatch.StartNew();
        string lockFile = Path.Combine(_game.DataFolder, "game.lock");
        while (!File.Exists(lockFile) && !game.HasExited && watch.Elapsed < Patience) Thread.Sleep(50);
        // The loop above also stops on an early exit or when time runs out, so the file is checked
        // again to tell these apart from success.
        Assert.True(File.Exists(lockFile), "the game never took its data folder: " + game.Error);
        // The lock file shows only that the folder is taken. A signal that came before the game's
        // handlers were in place would kill it by the system's default action, so it gets time to
        // set them up; the next check catches a game that died meanwhile.
        Thread.Sleep(1500);
        Assert.False(game.HasExited, game.Error);
        return game;
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_first_keeps_its_coins()
    {
        Seed("{\"P0.TotalCoins\": 2160, \"TimesGamePlayed\": 4}");
        using var first = StartLong();

        // Runs while the first copy still holds the folder, so it has to come before the TERM
        // below.
        var second = _game.Run("--headless", "--frames", "30", "--data-dir", _game.DataFolder);
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running with the data folder", second.Error);
        Assert.Contains(_game.DataFolder, second.Error);

        first.Signal("TERM");
        Assert.True(first.WaitForExit(Patience), "the first copy did not stop");
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Equal(2160, Saved("P0.TotalCoins"));
        // 4 seeded plus one for the first copy. The refused copy must not count: had it saved its
        // own start, this could not be relied on to be 5.
        Assert.Equal(5, Saved("TimesGamePlayed"));

        // Once the first has gone, the folder is free again.
        var third = _game.Run("--headless", "--frames", "30", "--data-dir", _game.DataFolder);
        Assert.True(third.ExitCode == 0, third.Error);
        Assert.Equal(6, Saved("TimesGamePlayed"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_the_run_in_order_and_saves(string signal)
    {
        Seed("{\"TimesGamePlayed\": 7}");
        using var game = StartLong();
        game.Signal(signal);
        Assert.True(game.WaitForExit(Patience), "the game did not stop on SIG" + signal);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Error}");
        Assert.Equal(8, Saved("TimesGamePlayed"));
    }

    [Fact]
    public void Kills_in_the_middle_of_saves_never_damage_the_file_or_take_it_back()
    {
        // Each run saves on the way out. Whole runs are timed, then kills are aimed at the end of a
        // run, where the save is, so many land inside it (a temporary file left behind shows it).
        var random = new Random(1225);
        // A big file (the keys of other items and versions stay) makes each save long enough to hit.
        Seed("{" + string.Join(",", Enumerable.Range(0, 40_000).Select(i => $"\"Other.{i}\": {i}")) + "}");
        // Looked at only between runs, so a run already started may carry the test past the limit.
        var budget = Stopwatch.StartNew();
        var durations = new List<double>();
        int runs = 0, killed = 0, inSave = 0, completed = 0;
        // The count last read from the file, after killed runs too. It starts at 0 because the
        // seeded file has no TimesGamePlayed.
        int lastCompleted = 0;
        while (runs < 80 && budget.Elapsed < TimeSpan.FromSeconds(75))
        {
            runs++;
            var started = Stopwatch.StartNew();
            using var game = _game.Start(null, "--headless", "--frames", "120", "--data-dir", _game.DataFolder);
            // The first two runs go to their end unharmed, to give durations to aim by; kills
            // begin with the third at the earliest.
            bool aim = durations.Count >= 2;
            if (aim)
            {
                // The median, or the upper of the two middle values: 1.0 and 1.2 seconds give 1.2.
                // The kill then falls between 0.7 and 1.05 times that, so a typical 2 seconds
                // gives a wait of 1.4 to 2.1, and some runs end before it.
                double typical = durations.Order().ElementAt(durations.Count / 2);
                Thread.Sleep(TimeSpan.FromSeconds(typical * (0.7 + 0.35 * random.NextDouble())));
            }
            // Read once and kept, so the kill and the checks agree. A run may still end by itself
            // between this look and the kill; it counts as killed, and the range allowed below
            // covers its raised count.
            bool finished = !aim || game.HasExited;
            if (!finished) game.KillHard();
            Assert.True(game.WaitForExit(Patience));
            if (!finished)
            {
                killed++;
                // This number goes only into the output line; no assertion depends on it, since
                // where a kill lands is a matter of timing.
                if (File.Exists(_game.SettingsFile + ".tmp")) inSave++;
            }

            int now = Saved("TimesGamePlayed") ?? 0; // the file must always parse
            if (finished)
            {
                Assert.True(game.ExitCode == 0, game.Error);
                Assert.Equal(lastCompleted + 1, now);
                durations.Add(started.Elapsed.TotalSeconds);
                completed++;
            }
            else
            {
                // A killed run either finished its save or left the last completed one whole.
                Assert.InRange(now, lastCompleted, lastCompleted + 1);
            }
            // Carried on from killed runs as well: if a kill came after the save and the count
            // went from 5 to 6, the next whole run must give 7, and no later run may fall below 6.
            lastCompleted = now;
            // The last of the 40,000 seeded keys. It shows that keys the game does not use survive
            // the repeated rewriting.
            Assert.Equal(39_999, Saved("Other.39999"));
            Assert.Empty(Directory.GetFiles(_game.DataFolder, "settings.json.*.corrupt"));
        }
        output.WriteLine($"runs {runs}, killed {killed} ({inSave} inside a save), completed {completed}, {budget.Elapsed.TotalSeconds:F0} s");
        // Without this the test could pass having tried only one kind of run, for instance when
        // every aimed kill came too late.
        Assert.True(killed > 0 && completed > 0, $"runs {runs}, killed {killed}, completed {completed}");
    }

    [Fact]
    public void A_crash_writes_a_report_after_saving_and_the_next_start_tells_the_player()
    {
        Seed("{\"P0.TotalCoins\": 90}");
        // The crash is set for frame 40 of at most 600, so if it never comes the run still ends,
        // and the exit code check fails.
        var env = new Dictionary<string, string?> { ["LASTCHECKPOINT_DEV_CRASH_AT_FRAME"] = "40" };
        var crash = _game.RunWith(env, "--headless", "--dev", "--frames", "600", "--data-dir", _game.DataFolder);

        Assert.Equal(70, crash.ExitCode);
        string report = Assert.Single(Directory.GetFiles(_game.DataFolder, "crash-*.txt"));
        Assert.Contains("A report was written to " + report, crash.Error);
        string text = File.ReadAllText(report);
        Assert.Contains("Forced error at frame 40", text);
        Assert.Contains("Version: ", text);
        Assert.Contains("at LastCheckpoint.", text);
        Assert.Contains("Last log lines:", text);
        // The run's progress was saved on the way down.
        Assert.Equal(1, Saved("TimesGamePlayed"));
        Assert.Equal(90, Saved("P0.TotalCoins"));

        var next = _game.Run("--headless", "--frames", "30", "--data-dir", _game.DataFolder);
        Assert.True(next.ExitCode == 0, next.Error);
        Assert.Contains("The game stopped on an error last time. A report was written to " + report, next.Error);

        // The notice is given once: the second start after the crash must be silent, though the
        // report itself stays in the folder.
        var after = _game.Run("--headless", "--frames", "30", "--data-dir", _game.DataFolder);
        Assert.DoesNotContain("stopped on an error last time", after.Error);
        Assert.True(File.Exists(report));
    }

    [Fact]
    public void Without_dev_the_crash_hook_does_nothing()
    {
        // Frame 5 lies inside the 30 frames run, so the hook's moment does pass; only the missing
        // --dev keeps it from firing.
        var env = new Dictionary<string, string?> { ["LASTCHECKPOINT_DEV_CRASH_AT_FRAME"] = "5" };
        var run = _game.RunWith(env, "--headless", "--frames", "30", "--data-dir", _game.DataFolder);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(Directory.GetFiles(_game.DataFolder, "crash-*.txt"));
    }

    /// <summary>
    /// The rows hold a lone surrogate as a key, one as a value, kinds that are not plain numbers or
    /// texts, and a number too big for an int. The last must come back as int.MaxValue: left as
    /// 9999999999 in the file, it would make Saved throw.
    /// </summary>
    [Theory]
    [InlineData("{\"P0.TotalCoins\": 2160, \"P0.L1.SW\": 7, \"\\uDFAA\": 1}", 2160)]
    [InlineData("{\"P0.TotalCoins\": 2160, \"P0.L1.SW\": 7, \"Language\": \"\\uD800\"}", 2160)]
    [InlineData("{\"P0.TotalCoins\": 2160, \"P0.L1.SW\": 7, \"Cloud\": {\"on\": true}, \"Muted\": false, \"Recent\": [1, 2]}", 2160)]
    [InlineData("{\"P0.TotalCoins\": 9999999999, \"P0.L1.SW\": 7}", int.MaxValue)]
    public void Valid_json_of_odd_kinds_keeps_the_readable_progress(string content, int coins)
    {
        Seed(content);
        var run = _game.Run("--headless", "--frames", "60", "--data-dir", _game.DataFolder);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(Directory.GetFiles(_game.DataFolder, "settings.json.*.corrupt"));
        Assert.Equal(coins, Saved("P0.TotalCoins"));
        Assert.Equal(7, Saved("P0.L1.SW"));
        Assert.Equal(1, Saved("TimesGamePlayed"));
        // Picks the third and fourth rows. For the two surrogate rows nothing is asserted about a
        // copy.
        bool odd = content.Contains("true", StringComparison.Ordinal) || content.Contains("9999999999", StringComparison.Ordinal);
        if (odd)
        {
            // The values that could not be kept are in the copy, and the player is told where it is.
            string kept = Assert.Single(Directory.GetFiles(_game.DataFolder, "settings.json.*.kept"));
            Assert.Equal(content, File.ReadAllText(kept));
            Assert.Contains("A copy of your saved progress was kept as " + kept, run.Error);
        }
    }

    [Fact]
    public void Planted_links_for_the_log_and_analytics_write_nothing_outside_the_folder()
    {
        Directory.CreateDirectory(_game.DataFolder);
        string outside = Path.Combine(_game.Root, "outside");
        Directory.CreateDirectory(outside);
        string victimLog = Path.Combine(outside, "log-victim.txt");
        string victimAnalytics = Path.Combine(outside, "analytics-victim.txt");
        string victimTmp = Path.Combine(outside, "tmp-victim.txt");
        File.WriteAllText(victimLog, "precious");
        File.WriteAllText(victimAnalytics, "precious");
        File.WriteAllText(victimTmp, "precious");
        // A plain open for writing follows a link, so a game that wrote to these names as they
        // stand would change the "precious" text in the target.
        File.CreateSymbolicLink(Path.Combine(_game.DataFolder, "log.txt"), victimLog);
        File.CreateSymbolicLink(Path.Combine(_game.DataFolder, "analytics.jsonl"), victimAnalytics);
        File.CreateSymbolicLink(_game.SettingsFile + ".tmp", victimTmp);

        // A lost level writes analytics at game over and logs on the way.
        var run = _game.Run("--headless", "--level", "1", "--autoplay", "idle", "--frames", "9000", "--dev", "--data-dir", _game.DataFolder);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("precious", File.ReadAllText(victimLog));
        Assert.Equal("precious", File.ReadAllText(victimAnalytics));
        Assert.Equal("precious", File.ReadAllText(victimTmp));
        Assert.Equal(1, Saved("TimesGamePlayed"));
        // LinkTarget is null for anything but a link, so the planted link must be gone from this
        // name, not merely left unwritten.
        Assert.Null(new FileInfo(Path.Combine(_game.DataFolder, "log.txt")).LinkTarget);
    }

    [Fact]
    public void A_read_only_data_folder_is_said_at_start_in_a_dialog_and_the_save_is_left_alone()
    {
        // Unix file modes are not supported on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        const string content = "{\"P0.TotalCoins\": 2160, \"TimesGamePlayed\": 4}";
        Seed(content);
        var psi = GameProcess.StartInfo(GameProcess.Executable, _game.WorkingFolder, _game.Home, null,
            new[] { "--headless", "--frames", "120", "--data-dir", _game.DataFolder });
        if (Environment.UserName == "root")
        {
            // Root writes everywhere; the game runs as nobody, the folder stays root's.
            foreach (var folder in new[] { _game.Home, _game.WorkingFolder })
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
            // Each Insert at 0 pushes the earlier ones back, so the command reads setpriv --reuid
            // --regid --clear-groups, then the game and its own arguments. The game's path must be
            // moved into the list before FileName is overwritten.
            psi.ArgumentList.Insert(0, psi.FileName);
            foreach (var a in new[] { "--clear-groups", "--regid=65534", "--reuid=65534" }) psi.ArgumentList.Insert(0, a);
            psi.FileName = "setpriv";
        }
        // Comes after Seed, which has to write here. Without the write bit on the folder, no entry
        // in it can be created, renamed or removed by an ordinary user.
        File.SetUnixFileMode(_game.DataFolder, (UnixFileMode)0x16D); // r-x r-x r-x

        using var game = ChildProcess.Start(psi);
        Assert.True(game.WaitForExit(Patience));
        // Given back before the checks that follow, so a failure among them does not leave a
        // folder whose contents cannot be deleted.
        File.SetUnixFileMode(_game.DataFolder, (UnixFileMode)0x1ED);

        Assert.True(game.ExitCode == 0, game.Error);
        // In the title's first frames, as a dialog, not first as a banner when a level ends.
        Assert.Contains("Notice for the player: Your progress cannot be saved this time: the game may not write to its data folder " + _game.DataFolder + " (permission denied)", game.Error);
        Assert.DoesNotContain("Notice for the player: Your progress could not be saved", game.Error);
        Assert.Equal(content, File.ReadAllText(_game.SettingsFile));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(_game.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_left_in_place_and_nothing_is_saved_over_it()
    {
        if (OperatingSystem.IsWindows()) return;
        const string content = "{\"P0.TotalCoins\": 2160}";
        Seed(content);
        File.SetUnixFileMode(_game.SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var psi = GameProcess.StartInfo(GameProcess.Executable, _game.WorkingFolder, _game.Home, null,
            new[] { "--headless", "--frames", "60", "--data-dir", _game.DataFolder });
        // As root, the owner-only mode set above already shuts nobody out of the file, while the
        // folder is opened to all: the game could replace the file by a rename, and must choose
        // not to. An ordinary user owns the file, so all its mode bits are taken away instead.
        if (Environment.UserName == "root")
        {
            // Root reads every file; the game runs as nobody, the file stays root's.
            foreach (var folder in new[] { _game.DataFolder, _game.Home, _game.WorkingFolder })
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
            psi.ArgumentList.Insert(0, psi.FileName);
            foreach (var a in new[] { "--clear-groups", "--regid=65534", "--reuid=65534" }) psi.ArgumentList.Insert(0, a);
            psi.FileName = "setpriv";
        }
        else File.SetUnixFileMode(_game.SettingsFile, UnixFileMode.None);

        using var game = ChildProcess.Start(psi);
        Assert.True(game.WaitForExit(Patience));

        Assert.True(game.ExitCode == 0, game.Error);
        Assert.Contains("cannot be read: permission denied", game.Error);
        Assert.Contains("Your saved progress could not be read, so nothing is saved this time", game.Error);
        // Needed for the test's own read on the next line, which an ordinary user would otherwise
        // be refused.
        File.SetUnixFileMode(_game.SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(_game.SettingsFile));
        // The folder is writable here, so other files may appear; only names beginning with
        // settings.json are held to the single original, which rules out temporary files and
        // copies.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(_game.DataFolder, "settings.json*").Select(Path.GetFileName));
    }

    [DisplayFact]
    public void In_a_window_a_signal_ends_the_run_in_order_and_saves()
    {
        // One window only: other tests on the same display drive their windows by focus.
        const string signal = "TERM";
        Seed("{\"TimesGamePlayed\": 2, \"P0.TotalCoins\": 40}");
        // Started directly because StartLong adds --headless, and this run needs its window.
        var game = _game.Start(null, "--data-dir", _game.DataFolder);
        using (game)
        {
            string lockFile = Path.Combine(_game.DataFolder, "game.lock");
            var watch = Stopwatch.StartNew();
            while (!File.Exists(lockFile) && !game.HasExited && watch.Elapsed < Patience) Thread.Sleep(50);
            // The window opens and the title scene runs before the signal comes.
            Thread.Sleep(4000);
            Assert.False(game.HasExited, game.Error);

            game.Signal(signal);
            Assert.True(game.WaitForExit(Patience), "the window did not close on SIG" + signal);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.Error}");
        }
        Assert.Equal(3, Saved("TimesGamePlayed"));
        Assert.Equal(40, Saved("P0.TotalCoins"));

        // A second copy in a window is refused too, and says so in its own small window.
        using var first = StartLong();
        // Without --headless, so the refusal is met on the windowed path while a headless copy
        // holds the folder.
        var second = _game.Run("--frames", "20", "--data-dir", _game.DataFolder);
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running", second.Error);
        first.Signal("TERM");
        Assert.True(first.WaitForExit(Patience));
    }
}

/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output and the files it leaves behind. Most tests start a run through the shared GameProcess,
 * wait for its result, then read the saved settings back as JSON. The settings are read only after
 * a run has returned, since the run is what writes them. Runs within one test share a data folder,
 * so counters carry over from one to the next.
 */
using System.Text.Json;

namespace LastCheckpoint.E2E.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own
    /// GameProcess and disposes it at the end.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private JsonElement Settings()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(_game.SettingsFile));
        // The clone outlives the document, which is disposed on return; reading an element of a
        // disposed document throws.
        return doc.RootElement.Clone();
    }

    private (int ExitCode, string Out, string Error) Play() =>
        _game.Run("--headless", "--frames", "600", "--data-dir", _game.DataFolder);

    [Fact]
    public void The_readmes_bot_example_leaves_the_players_own_folder_untouched()
    {
        // The per-user folder of the private home, with progress in it.
        string own = Path.Combine(_game.Home, ".local", "share", "last-checkpoint");
        Directory.CreateDirectory(own);
        // Compared later as exact text, so even a rewrite with the same values would fail the
        // test.
        const string progress = "{\"P0.TotalCoins\": 40, \"TimesGamePlayed\": 3}";
        File.WriteAllText(Path.Combine(own, "settings.json"), progress);
        string temp = Path.Combine(_game.Root, "tmp");
        Directory.CreateDirectory(temp);

        // No --data-dir is given here, so the game must choose a folder itself. TMPDIR points the
        // system's temporary path at an empty folder, where the test can see whether anything
        // stays behind.
        var run = _game.RunWith(new Dictionary<string, string?> { ["TMPDIR"] = temp }, "--headless", "--autoplay", "--level", "1");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith("level 1: won", run.Out.Trim(), StringComparison.Ordinal);
        Assert.Contains("--autoplay plays in a fresh temporary data folder, " + temp, run.Error);
        // Listing the entries as well as comparing the text catches a log or lock file added
        // beside the settings.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(own).Select(Path.GetFileName));
        Assert.Equal(progress, File.ReadAllText(Path.Combine(own, "settings.json")));
        // The temporary folder goes with the run.
        Assert.Empty(Directory.GetFileSystemEntries(temp));

        // A folder named on the command line is the bot's to use.
        var named = _game.Run("--headless", "--autoplay", "idle", "--level", "1", "--frames", "60", "--data-dir", _game.DataFolder);
        Assert.True(named.ExitCode == 0, named.Error);
        Assert.DoesNotContain("temporary data folder", named.Error);
        // A count of 1 shows that this run saved into the named folder and that the earlier bot
        // run did not count there.
        Assert.Equal(1, Settings().GetProperty("TimesGamePlayed").GetInt32());
    }

    [Fact]
    public void Each_run_counts_one_game_and_keeps_the_volumes()
    {
        var first = Play();
        Assert.True(first.ExitCode == 0, first.Error);
        var settings = Settings();
        Assert.Equal(1, settings.GetProperty("TimesGamePlayed").GetInt32());
        Assert.True(settings.TryGetProperty("BackGroundAudioVolume", out _));
        Assert.True(settings.TryGetProperty("EffectAudioVolume", out _));

        var second = Play();
        Assert.True(second.ExitCode == 0, second.Error);
        // The second run must load the saved 1 and add to it; starting afresh would leave 1 again.
        Assert.Equal(2, Settings().GetProperty("TimesGamePlayed").GetInt32());
        Assert.Equal(2, Settings().GetProperty("TimesPlayedForRatingPrompt").GetInt32());
    }

    [Fact]
    public void A_broken_settings_file_is_kept_aside_named_on_stderr_and_play_starts_over()
    {
        Directory.CreateDirectory(_game.DataFolder);
        // The text is invalid JSON and holds a control character, so the comparison below also
        // shows that the copy keeps unusual content.
        const string garbage = "{ this is not json \u0001";
        File.WriteAllText(_game.SettingsFile, garbage);

        var run = Play();

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("[Warning]", run.Error);
        Assert.Contains(_game.SettingsFile, run.Error);
        // The wildcard covers the part of the copy's name that the test does not fix. Single fails
        // on no copy or on several, and returns the one path found.
        string kept = Assert.Single(Directory.GetFiles(_game.DataFolder, "settings.json.*.corrupt"));
        Assert.Equal(garbage, File.ReadAllText(kept));
        // The player reads where the copy went, not only the log.
        Assert.Contains("Your saved progress could not be read. A copy was kept as " + kept, run.Error);
        // The file under the usual name is readable JSON again and counts from the start.
        Assert.Equal(1, Settings().GetProperty("TimesGamePlayed").GetInt32());
    }

    [Fact]
    public void Nothing_is_written_outside_the_data_folder()
    {
        var run = Play();

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_game.Home, "*", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_game.WorkingFolder, "*", SearchOption.AllDirectories));
        var written = Directory.GetFiles(_game.DataFolder).Select(Path.GetFileName).ToHashSet();
        Assert.Contains("settings.json", written);
        // The first set is what is allowed, not what is required: log.txt and game.lock may be
        // missing, while settings.json is demanded by the line above.
        Assert.Subset(new HashSet<string?> { "settings.json", "log.txt", "game.lock" }, written);
    }

    [Fact]
    public void Starting_in_a_named_scene_still_boots_the_game_manager()
    {
        var run = _game.Run("--headless", "--frames", "5", "--scene", "Boot", "--data-dir", _game.DataFolder);

        Assert.True(run.ExitCode == 0, run.Error);
        // The play counter serves as the visible trace of the game manager having started, even in
        // a run of five frames.
        Assert.Equal(1, Settings().GetProperty("TimesGamePlayed").GetInt32());
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var run = _game.Run("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--data-dir", "--scene", "--screenshot", "--autoplay", "--level", "--seed", "--no-ads", "--dev", "--help" })
            Assert.Contains(option, run.Out);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_exits_2()
    {
        // Both variables are overridden because either an X11 or a Wayland display could otherwise
        // give the run a window on a developer's machine.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = _game.RunWith(noDisplay, "--frames", "1", "--data-dir", _game.DataFolder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No display", run.Error);
    }
}

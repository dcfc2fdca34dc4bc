namespace LastCheckpoint.E2E.Tests;

/// <summary>log.txt in the data folder: what each kind of run writes there, and the run before kept as log.1.txt.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private string Log => File.ReadAllText(Path.Combine(_game.DataFolder, "log.txt"));

    private string PreviousLog => File.ReadAllText(Path.Combine(_game.DataFolder, "log.1.txt"));

    [Fact]
    public void Warnings_and_errors_always_every_line_with_dev_a_crash_too_and_the_last_run_kept()
    {
        Directory.CreateDirectory(_game.DataFolder);
        // A value of another kind: the game warns and tells the player in a dialog.
        File.WriteAllText(_game.SettingsFile, "{\"P0.TotalCoins\": 2160, \"Muted\": true}");

        var plain = _game.Run("--headless", "--frames", "60", "--data-dir", _game.DataFolder);
        Assert.True(plain.ExitCode == 0, plain.Error);
        string first = Log;
        Assert.Contains("Settings keys 'Muted' hold values that are neither numbers nor texts", first);
        Assert.Contains(" - Type: Warning", first);
        Assert.DoesNotContain(" - Type: Log", first);
        // One line per message, in the file's own format.
        Assert.All(first.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("Logged at: ", l));

        var dev = _game.Run("--headless", "--frames", "60", "--level", "1", "--dev", "--data-dir", _game.DataFolder);
        Assert.True(dev.ExitCode == 0, dev.Error);
        Assert.Equal(first, PreviousLog);
        string second = Log;
        Assert.Contains("Log Desc: CurrentLevel: 1 - Trace:  - Type: Log", second);

        var crash = _game.RunWith(new Dictionary<string, string?> { ["LASTCHECKPOINT_DEV_CRASH_AT_FRAME"] = "5" },
            "--headless", "--frames", "60", "--dev", "--data-dir", _game.DataFolder);
        Assert.Equal(70, crash.ExitCode);
        Assert.Equal(second, PreviousLog);
        Assert.Contains("The game stopped on an error: InvalidOperationException: Forced error at frame 5", Log);
        Assert.Contains(" - Type: Error", Log);
    }
}

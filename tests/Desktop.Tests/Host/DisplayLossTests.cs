using System.Diagnostics;
using System.Text.Json;

namespace LastCheckpoint.Desktop.Tests.Host;

/// <summary>
/// The display taken from under the running game, on an X server of the test's own: the window
/// killed, the window destroyed, the server stopped. Each time the game saves and exits in order
/// (exit 4) instead of dying unsaved. And a display that cannot be reached is said, not a crash.
/// With the other window tests, one at a time: a window's frames are real time, and these would
/// crowd theirs.
/// </summary>
[Collection("Window")]
public sealed class DisplayLossTests
{
    private const string Seed = "{\"TimesGamePlayed\": 4, \"P0.TotalCoins\": 2160}";

    private static bool HasTools => File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool");

    [LinuxTheory]
    [InlineData("windowkill")]
    [InlineData("windowclose")]
    [InlineData("server stops")]
    public void Losing_the_display_saves_and_exits_in_order(string how)
    {
        if (!HasTools) return;
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Seed);
        using var server = PrivateXServer.Start();
        using var game = ChildProcess.Start(ChildProcess.GameDll, new[] { "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });

        string? window = null;
        var watch = Stopwatch.StartNew();
        while (window is null && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            window = XdotoolOn(server, "search", "--name", "Last Checkpoint")?.Split('\n')[0];
            if (string.IsNullOrEmpty(window)) window = null;
            Thread.Sleep(200);
        }
        Assert.True(window is not null, "the window never opened: " + game.Error);
        // A few frames in, past the start-up.
        Thread.Sleep(2000);

        switch (how)
        {
            case "server stops":
                server.Stop();
                break;
            default:
                XdotoolOn(server, how, window!);
                break;
        }
        int code = game.WaitForExit(60);

        Assert.True(code == 4, $"exit {code}: {game.Error}");
        Assert.Contains("the game saves and exits", game.Error);
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(5, saved.RootElement.GetProperty("TimesGamePlayed").GetInt32());
        Assert.Equal(2160, saved.RootElement.GetProperty("P0.TotalCoins").GetInt32());
        Assert.Contains("the game saves and exits", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [LinuxFact]
    public void A_display_that_cannot_be_reached_is_said_on_stderr_and_in_the_log_and_exits_2()
    {
        int number = Enumerable.Range(55, 200).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var temp = new TempFolder();
        string data = temp.File("data");
        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--frames", "5", "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null });

        Assert.True(code == 2, $"exit {code}: {err}");
        string said = $"Cannot open the display ':{number}': no X server runs there";
        Assert.Contains(said, err);
        Assert.Contains(said, File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    private static string? XdotoolOn(PrivateXServer server, params string[] args)
    {
        var (code, output, _) = server.Run("xdotool", args);
        return code == 0 ? output.Trim() : null;
    }
}

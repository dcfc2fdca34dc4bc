/*
 * Runs the built game from the command line and checks what a user sees: the version line, the
 * refusal of a start that does not exist, a quiet terminal, the frame cap and the window size.
 * Each test works in the private folders of its own GameProcess. Tests that need an option set
 * write settings.json before the run, since the game is a separate process and can be reached only
 * through its files and arguments.
 */
using System.Diagnostics;
using System.Reflection;

namespace LastCheckpoint.E2E.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Version_prints_the_project_version_on_one_line_and_exits_0_without_starting()
    {
        var run = _game.Run("--version");

        Assert.Equal(0, run.ExitCode);
        var version = AssemblyName.GetAssemblyName(GameProcess.Executable).Version!.ToString(3);
        Assert.Equal($"Last Checkpoint {version}\n", run.Out.ReplaceLineEndings("\n"));
        Assert.Equal("", run.Error);
        Assert.False(File.Exists(_game.SettingsFile));
    }

    [Theory]
    [InlineData("--scene NoSuchScene", "--scene: there is no scene named 'NoSuchScene'.")]
    [InlineData("--level 11", "--level: there is no level 11 (no scene Level11). Levels: 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 (scenes Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9, Level10).")]
    // --level wins over --scene, so it is what the message names.
    [InlineData("--scene MainMenu --level 12", "--level: there is no level 12 (no scene Level12).")]
    public void A_start_that_does_not_exist_gives_the_same_message_with_and_without_a_window(string args, string message)
    {
        // The data folder is added after the split, as an argument of its own, so a temporary path
        // with a space in it stays whole.
        var headless = _game.Run([.. "--headless --frames 5".Split(' '), .. args.Split(' '), "--data-dir", _game.DataFolder]);
        // Checked before a window would open, so this needs no display.
        var windowed = _game.Run([.. "--frames 5".Split(' '), .. args.Split(' '), "--data-dir", _game.DataFolder]);

        Assert.Equal(2, headless.ExitCode);
        Assert.Equal(2, windowed.ExitCode);
        // Only the start is compared, because a row may give just the first sentence, as the one
        // for level 12 does. The next check then holds the two full texts equal.
        Assert.StartsWith(message, headless.Error, StringComparison.Ordinal);
        Assert.Equal(headless.Error, windowed.Error);
        Assert.Equal("", windowed.Out);
        Assert.False(File.Exists(_game.SettingsFile));
    }

    [DisplayFact]
    public void A_window_without_a_sound_device_keeps_the_sound_library_lines_off_the_terminal()
    {
        // On a machine with sound there is nothing to keep off; without (as under CI) ALSA prints thirty-odd lines.
        var run = _game.Run("--frames", "3", "--data-dir", _game.DataFolder);

        // The error text is passed as the failure message, so a failed run shows why the game
        // stopped and not just that it did.
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Out);
        Assert.DoesNotContain("ALSA lib", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", run.Error, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_frame_cap_holds_the_window_to_that_rate()
    {
        // GameProcess only names the data folder and does not create it; without this the write
        // below would throw.
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(_game.SettingsFile, """{ "Options.FrameCap": "30", "Options.VSync": 0 }""");
        // The bound checked below is (75 - 2) / 30 = 2.43 s, which allows two frames of slack at
        // the ends of the run.
        const int Frames = 75;
        var watch = Stopwatch.StartNew();
        var run = _game.Run("--scene", "MainMenu", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _game.DataFolder);
        watch.Stop();

        Assert.True(run.ExitCode == 0, run.Error);
        // 75 frames at 30 a second take 2.5 s however fast the machine; start-up only adds to it.
        Assert.True(watch.Elapsed.TotalSeconds >= (Frames - 2) / 30.0, $"{Frames} frames took {watch.Elapsed.TotalSeconds:0.00} s: the cap of 30 was not kept");
    }

    [DisplayFact]
    public void The_chosen_window_size_is_the_size_the_window_opens_with()
    {
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(_game.SettingsFile, """{ "Options.WindowSize": "1024x576" }""");
        // Kept in the root folder, so that Dispose removes the picture together with everything
        // else.
        string shot = Path.Combine(_game.Root, "size.png");

        var run = _game.Run("--scene", "MainMenu", "--frames", "5", "--screenshot", shot, "--data-dir", _game.DataFolder);

        Assert.True(run.ExitCode == 0, run.Error);
        var picture = ScreenPicture.Load(shot);
        // Comparing tuples checks both sides at once, and a failure shows the width and the height
        // together.
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
    }
}

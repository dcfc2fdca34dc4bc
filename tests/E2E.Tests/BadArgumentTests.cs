/*
 * Checks that the game refuses a bad command line with exit code 2 and an error text that names
 * the culprit. Each case runs the built game as a child process through its own GameProcess,
 * because xUnit makes a new instance of the class per case, and Dispose then clears the temporary
 * folders.
 */
namespace LastCheckpoint.E2E.Tests;

public sealed class BadArgumentTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("--frames", "--headless --frames abc")]
    [InlineData("--frames", "--headless --frames -1")]
    [InlineData("--frames", "--headless --frames")]
    [InlineData("--level", "--headless --level 0")]
    [InlineData("--level", "--headless --level two")]
    [InlineData("--render-scale", "--headless --render-scale 49")]
    [InlineData("--render-scale", "--headless --render-scale 101")]
    [InlineData("--render-scale", "--headless --render-scale half")]
    [InlineData("--autoplay", "--headless --autoplay fast")]
    [InlineData("--seed", "--headless --seed -3")]
    [InlineData("--seed", "--headless --seed one")]
    [InlineData("--screenshot", "--headless --screenshot shot.png")]
    [InlineData("--difficulty", "--headless --difficulty insane")]
    [InlineData("--difficulty", "--headless --difficulty 2")]
    [InlineData("--mode", "--headless --mode arcade")]
    [InlineData("--bogus", "--headless --bogus")]
    [InlineData("--data-dir", "--headless --data-dir")]
    public void A_bad_argument_exits_2_with_a_message_naming_it(string named, string args)
    {
        // Splitting on spaces gives one argument per word, with no quoting: "--headless --frames"
        // becomes two arguments, which leaves --frames last and without its value.
        var run = _game.Run(args.Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Error);
        Assert.False(Directory.Exists(_game.DataFolder));
    }

    [Fact]
    public void An_unknown_scene_exits_2_naming_it()
    {
        var run = _game.Run("--headless", "--frames", "10", "--scene", "NoSuchScene", "--data-dir", _game.DataFolder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("NoSuchScene", run.Error);
        Assert.Contains("--scene", run.Error);
        // The run was pointed at this data folder, so a settings file here would show that the
        // game had saved before it refused the scene.
        Assert.False(File.Exists(_game.SettingsFile));
    }
}

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>The built game played headless by its bot, level by level, as the command line promises.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_wins_every_level_of_the_first_world(int level)
    {
        var run = _game.Run("--headless", "--autoplay", "--level", level.ToString(), "--data-dir", _game.DataFolder, "--frames", "54000");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"level {level}: won", run.Out.Trim());
        Assert.DoesNotContain("Exception", run.Error);

        // The game-over window moved the results to the player and saved them; head shots paid coins
        // and the coins won the level's stars.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_game.SettingsFile));
        var root = saved.RootElement;
        Assert.True(root.GetProperty("P0.TotalCoins").GetInt32() > 0);
        Assert.True(root.GetProperty($"P0.L{level}.SW").GetInt32() > 0);
        Assert.True(root.GetProperty($"P0.L{level}.HeadShots").GetInt32() > 0);
        if (level < 5) Assert.Equal(1, root.GetProperty($"P0.L{level + 1}.IsU").GetInt32());
    }

    [Fact]
    public void Standing_still_the_bot_is_killed_and_the_level_lost()
    {
        var run = _game.Run("--headless", "--autoplay", "idle", "--level", "1", "--data-dir", _game.DataFolder, "--frames", "54000");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("level 1: lost", run.Out.Trim());
    }

    [Fact]
    public void A_run_out_of_frames_first_is_unfinished()
    {
        var run = _game.Run("--headless", "--autoplay", "--level", "1", "--data-dir", _game.DataFolder, "--frames", "300");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("level 1: unfinished", run.Out.Trim());
    }

    [Fact]
    public void A_level_without_a_scene_is_refused_with_the_scenes_there_are()
    {
        var run = _game.Run("--headless", "--level", "9", "--data-dir", _game.DataFolder, "--frames", "10");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Level9", run.Error);
        Assert.Contains("Level5", run.Error);
        Assert.StartsWith("--level", run.Error, StringComparison.Ordinal);
    }
}

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>The built game's bots on level 1 at the ends of the difficulty table.</summary>
public sealed class DifficultyRunTests
{
    /// <summary>
    /// The bot that plays to win still wins on Hard; the first-timer (the novice) cannot survive
    /// Nightmare. Each run keeps its records under the difficulty it was played on.
    /// </summary>
    [Theory]
    [InlineData(null, "hard", "won")]
    [InlineData("novice", "nightmare", "lost")]
    public void The_bots_meet_the_difficulty_they_are_given(string? bot, string difficulty, string outcome)
    {
        using var game = new GameProcess();
        var args = new List<string> { "--headless", "--autoplay" };
        if (bot is not null) args.Add(bot);
        args.AddRange(new[] { "--level", "1", "--difficulty", difficulty, "--seed", "1", "--data-dir", game.DataFolder, "--frames", "90000" });
        var run = game.RunWithin(600_000, args.ToArray());

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches($@"^level 1: {outcome} after \d+:\d\d$", run.Out.Trim());
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.SettingsFile));
        var root = saved.RootElement;
        string set = char.ToUpperInvariant(difficulty[0]) + difficulty[1..];
        bool won = outcome == "won";
        Assert.Equal(won, root.TryGetProperty($"P0.L1.{set}.HS", out _));
        Assert.Equal(won, root.TryGetProperty($"P0.Leaderboard.L1.Campaign.{set}", out _));
        // Normal's records are not touched by a play on another difficulty.
        Assert.False(root.TryGetProperty("P0.L1.HS", out _));
        Assert.False(root.TryGetProperty("P0.L1.SW", out _));
    }
}

/*
 * Starts the built game without a window, lets the bot play survival on level 1, then checks the
 * printed result line against the settings file the run saved. The round and score read from that
 * line are the expected values for the saved records.
 */
namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>Survival played headless by the bot, as the command line promises.</summary>
public sealed class SurvivalRunTests
{
    [Fact]
    public void The_bot_holds_out_to_round_five_or_more_and_the_run_goes_on_its_board()
    {
        using var game = new GameProcess();
        var run = game.RunWithin(900_000, "--headless", "--mode", "survival", "--autoplay", "--level", "1", "--data-dir", game.DataFolder, "--frames", "400000");

        Assert.True(run.ExitCode == 0, run.Error);
        // With no multiline option, ^ and $ span the whole trimmed output, so one extra printed
        // line fails the match. Group 1 is the round, group 2 the score.
        var line = System.Text.RegularExpressions.Regex.Match(run.Out.Trim(), @"^level 1 survival: round (\d+), score (\d+)$");
        Assert.True(line.Success, run.Out);
        int round = int.Parse(line.Groups[1].Value);
        Assert.True(round >= 5, $"the bot fell in round {round}");

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.SettingsFile));
        var root = saved.RootElement;
        // The board entry is comma-separated with the score first and the round further in: for
        // round 6 and score 1200 it must start with "1200," and contain ",6,".
        Assert.StartsWith(line.Groups[2].Value + ",", root.GetProperty("P0.Leaderboard.L1.Survival.Normal").GetString());
        Assert.Contains($",{round},", root.GetProperty("P0.Leaderboard.L1.Survival.Normal").GetString());
        Assert.Equal(round, root.GetProperty("P0.Stats.BestRound").GetInt32());
        Assert.True(root.GetProperty("P0.TotalCoins").GetInt32() > 0, "survival pays its coins");
        // The campaign's records stay as they were: a survival run is no win and no best score.
        Assert.False(root.TryGetProperty("P0.L1.HS", out _));
        Assert.False(root.TryGetProperty("P0.L1.SW", out _));
        Assert.False(root.TryGetProperty("P0.Leaderboard.L1.Campaign.Normal", out _));
    }
}

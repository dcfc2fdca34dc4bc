/*
 * Breaks one level file in a private copy of the game, plays that level and reads the outcome from
 * the exit code and the printed text. Each test edits the file first and then calls Play, because
 * the game reads it in its own process. Damage that makes the level unplayable must give a reason,
 * while small flaws are only reported and the level runs on. The copy keeps the damage away from
 * the built game that other tests run.
 */
namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>A copy of the built game with one level file broken: the game says what is wrong and stops cleanly.</summary>
public sealed class BrokenLevelDataTests : IDisposable
{
    private readonly GameCopy _game = new();

    public void Dispose() => _game.Dispose();

    private string LevelFile(int n) => _game.LevelFile(n);

    /// <summary>
    /// The 600 frames end the run even when the level never starts, so a refused level still exits
    /// by itself. Extra arguments go last and choose between a bot run, which prints a result line,
    /// and a plain one.
    /// </summary>
    private (int ExitCode, string Out, string Error) Play(int level, params string[] more)
    {
        var args = new List<string> { "--headless", "--level", level.ToString(), "--data-dir", _game.DataFolder, "--frames", "600" };
        args.AddRange(more);
        return _game.Run(args.ToArray());
    }
    [Theory]
    [InlineData("{ \"checkpoints\": [ ", "is not valid JSON")]
    [InlineData("[]", "should hold one JSON object")]
    public void An_unreadable_level_file_ends_the_game_with_a_message(string text, string expected)
    {
        File.WriteAllText(LevelFile(2), text);
        var run = Play(2, "--autoplay");
        // A level that cannot be played is not a bad argument: the run still ends with 0, not 2,
        // and the reason is found only in the error text.
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 2 cannot be played", run.Error);
        Assert.Contains("Levels/Level2", run.Error);
        Assert.Contains(expected, run.Error);
        Assert.StartsWith("level 2: unfinished after ", run.Out.Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Error);
    }

    [Theory]
    [InlineData("\"Backyards\"", "\"\\uD800\"")]
    [InlineData("\"house\"", "\"h\\uDC00\"")]
    public void Valid_json_the_reader_cannot_take_sends_the_player_back_to_the_level_selection(string value, string broken)
    {
        string text = File.ReadAllText(LevelFile(2));
        // Replace does nothing when the text is absent; without this check a change to the level's
        // data would leave the file whole and the test would fail for a misleading reason.
        Assert.Contains(value, text);
        File.WriteAllText(LevelFile(2), text.Replace(value, broken));
        var run = Play(2, "--dev");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 2 cannot be played", run.Error);
        Assert.Contains("Back to 'Theme1'", run.Error);
        // The level selection opens the dialog that tells the player.
        Assert.Contains("Level selection says: Level 2 could not be loaded", run.Error);
        // Only the bracketed tag is barred here, so the word itself may appear in the reported
        // reason.
        Assert.DoesNotContain("[Exception]", run.Error);
    }

    [Fact]
    public void A_missing_level_file_says_so()
    {
        File.Delete(LevelFile(3));
        var run = Play(3);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 3 cannot be played", run.Error);
        Assert.Contains("not found", run.Error);
    }

    [Fact]
    public void A_flawed_level_file_is_reported_and_the_level_still_plays()
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(LevelFile(1)))!.AsObject();
        level["weather"] = "rain";
        // The level must already have a props list, as the entry is added to it. The statue is the
        // one flaw in this entry: its position is well formed, so the report has to be about the
        // kind.
        level["props"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("{ \"kind\": \"statue\", \"position\": [3, -70] }"));
        File.WriteAllText(LevelFile(1), level.ToJsonString());
        var run = Play(1, "--autoplay", "idle");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("unknown field 'weather' ignored", run.Error);
        Assert.Contains("unknown prop kind 'statue'", run.Error);
        Assert.Contains("Levels/Level1", run.Error);
        Assert.DoesNotContain("cannot be played", run.Error);
        // The idle bot is still alive when the 600 frames run out, so the result is unfinished and
        // not lost.
        Assert.StartsWith("level 1: unfinished after ", run.Out.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("checkpoints", null, "it has no checkpoints")]
    [InlineData("winTrigger", null, "it has no win trigger")]
    [InlineData("playerStart", "{ \"position\": [0, 120], \"yaw\": 0 }", "its player start (0, 120) lies outside the ground")]
    public void A_level_that_cannot_be_played_is_refused_and_the_player_sent_back_to_the_level_selection(string field, string? value, string reason)
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(LevelFile(2)))!.AsObject();
        // A null value takes the field out altogether, which is not the same as writing a JSON
        // null. Any other value is parsed and replaces the field.
        if (value is null) level.Remove(field);
        else level[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        File.WriteAllText(LevelFile(2), level.ToJsonString());
        var run = Play(2, "--autoplay", "--dev");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 2 cannot be played", run.Error);
        Assert.Contains(reason, run.Error);
        Assert.Contains("Back to 'Theme1'", run.Error);
        // The dialog on the level selection tells the player in his language.
        Assert.Contains("Level 2 could not be loaded", run.Error);
        Assert.StartsWith("level 2: unfinished after ", run.Out.Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Error);
    }
}

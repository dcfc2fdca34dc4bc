/*
 * Compares the help text from GameCommandLine.Parse with README.md at the repository root by
 * reducing both to sorted lists of option spellings, then looks up the exit codes and the
 * environment variable in each. The other tests give argument lists to the same parser and check
 * the frame count and the autoplay value.
 */
using System.Text.RegularExpressions;
using LastCheckpoint.Desktop.CommandLine;

namespace LastCheckpoint.Desktop.Tests.CommandLine;

/// <summary>--help and the README's command-line table say the same: a new option or exit code goes into both.</summary>
public sealed partial class HelpTests
{
    [Fact]
    public void Help_and_the_readme_list_the_same_options_values_exit_codes_and_environment()
    {
        string help = Assert.IsType<string>(GameCommandLine.Parse(["--help"]).HelpText);
        string readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "README.md"));

        // "  --data-dir <DIR>   Where…" → "--data-dir DIR"; "  -?, -h, --help   Show…" → "--help".
        var helpOptions = help.Split('\n').SkipWhile(l => l != "Options:").Skip(1).TakeWhile(l => l.Length > 0)
            .Select(l => OptionColumn().Match(l).Groups[1].Value.Split(", ")[^1].Replace("<", "").Replace(">", ""))
            .Order(StringComparer.Ordinal).ToList();
        // "| `--autoplay [idle\|runner]` | …" → "--autoplay [idle|runner]".
        var readmeOptions = readme.Split('\n').Where(l => l.StartsWith("| `--", StringComparison.Ordinal))
            .Select(l => l.Split('`')[1].Replace("\\|", "|"))
            .Order(StringComparer.Ordinal).ToList();
        // Both lists are sorted, so the two texts may differ in order, but an option missing from
        // or repeated in one of them fails.
        Assert.Equal(readmeOptions, helpOptions);
        Assert.Contains("--autoplay [", help);

        foreach (var (code, _) in GameCommandLine.ExitCodes)
        {
            // In the help a code opens a line after two spaces; in the README it stands before
            // "on" or "when". The word boundary keeps 2 from matching inside 12.
            Assert.Matches($@"(?m)^  {code} +\S", help);
            Assert.Matches($@"\b{code} (on|when)\b", readme);
        }
        Assert.Contains("LASTCHECKPOINT_DATA_DIR", help);
        Assert.Contains("LASTCHECKPOINT_DATA_DIR", readme);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--frames", "-3")]
    public void Frames_must_be_one_or_more_with_a_window_and_without(params string[] args)
    {
        var parsed = GameCommandLine.Parse(args);

        Assert.False(parsed.IsValid);
        Assert.Contains(parsed.Errors, e => e.StartsWith("--frames must be 1 or more", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new string[0], AutoplayMode.None)]
    [InlineData(new[] { "--autoplay" }, AutoplayMode.Play)]
    [InlineData(new[] { "--autoplay", "idle" }, AutoplayMode.Idle)]
    [InlineData(new[] { "--autoplay", "runner" }, AutoplayMode.Runner)]
    public void Autoplay_value_is_optional(string[] args, AutoplayMode mode) =>
        Assert.Equal(mode, GameCommandLine.Parse(args).Options!.Autoplay);

    /// <summary>
    /// The lazy group takes words joined by single spaces and ends at the first wider gap or the
    /// line's end. A line of another shape gives an empty string, which no README row can equal.
    /// </summary>
    [GeneratedRegex(@"^  (\S+(?: \S+)*?)(?: {2,}|$)")]
    private static partial Regex OptionColumn();
}

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, help to show, or errors.</summary>
public sealed record ParsedCommandLine(GameOptions? Options, IReadOnlyList<string> Errors, string? HelpText)
{
    public bool IsHelp => HelpText is not null;

    /// <summary>--version was given: print the version line and stop.</summary>
    public bool IsVersion { get; init; }

    public bool IsValid => Options is not null && Errors.Count == 0;
}

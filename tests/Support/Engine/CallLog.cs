namespace LastCheckpoint.Tests.Support;

/// <summary>An ordered record of calls, compared as one space-separated line.</summary>
public sealed class CallLog
{
    private readonly List<string> _entries = new();

    /// <summary>The log of the running test; probes write here.</summary>
    public static CallLog? Current { get; set; }

    public static void Write(string entry) => Current?.Add(entry);

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public IReadOnlyList<string> Entries => _entries;

    public override string ToString() => string.Join(" ", _entries);
}

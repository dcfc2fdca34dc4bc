using LastCheckpoint.Engine;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// Every line the engine's log receives while it is attached, for assertions. With
/// <c>thisThreadOnly</c> it keeps only the lines written on the creating thread, so a test that
/// runs beside others (outside the engine's collection) does not read their lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _thisThreadOnly;

    public LogCapture(bool thisThreadOnly = false)
    {
        _thisThreadOnly = thisThreadOnly;
        Debug.MessageReceived += Capture;
    }

    public List<(string Text, LogType Type)> Entries { get; } = new();

    public IReadOnlyList<(string Text, LogType Type)> Lines => Entries;

    public IEnumerable<string> Texts => Entries.Select(l => l.Text);

    public int Count => Entries.Count;

    public IEnumerable<string> Warnings => Entries.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => Entries.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>How many lines hold the fragment.</summary>
    public int CountOf(string fragment) => Entries.Count(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => Entries.Clear();

    private void Capture(string text, string stack, LogType type)
    {
        if (!_thisThreadOnly || Environment.CurrentManagedThreadId == _thread) Entries.Add((text, type));
    }

    public void Dispose() => Debug.MessageReceived -= Capture;
}

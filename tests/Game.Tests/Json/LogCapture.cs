using LastCheckpoint.Engine;

namespace LastCheckpoint.Game.Tests.Json;

/// <summary>
/// Records the engine log lines written on the creating thread while it is alive, so tests that run
/// in parallel on other threads do not leak into each other's records.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(string Text, LogType Type)> _lines = new();

    public LogCapture() => Debug.MessageReceived += OnMessage;

    public IReadOnlyList<(string Text, LogType Type)> Lines => _lines;

    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    public int Count => _lines.Count;

    public void Clear() => _lines.Clear();

    private void OnMessage(string text, string stack, LogType type)
    {
        if (Environment.CurrentManagedThreadId == _thread) _lines.Add((text, type));
    }

    public void Dispose() => Debug.MessageReceived -= OnMessage;
}

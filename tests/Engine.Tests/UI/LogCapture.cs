/*
 * Subscribes to the engine's log event on construction and records type and text of each message
 * until Dispose, so a test can count expected warnings.
 */
namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>Collects the engine log while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added.
    /// </summary>
    private readonly Action<string, string, LogType> _handler;

    public LogCapture()
    {
        _handler = (m, _, t) => Messages.Add((t, m));
        Debug.MessageReceived += _handler;
    }

    public List<(LogType Type, string Text)> Messages { get; } = new();

    public int Count(string fragment) => Messages.Count(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Debug.MessageReceived -= _handler;
}

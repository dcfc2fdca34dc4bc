using LastCheckpoint.Engine;

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>Prints the engine's log to standard error: warnings and errors always, plain lines in development mode.</summary>
public sealed class LogPrinter : IDisposable
{
    private readonly TextWriter _output;
    private readonly bool _verbose;

    public LogPrinter(TextWriter output, bool verbose)
    {
        _output = output;
        _verbose = verbose;
        Debug.MessageReceived += Print;
    }

    private void Print(string text, string stackTrace, LogType type)
    {
        if (type == LogType.Log && !_verbose) return;
        _output.WriteLine($"[{type}] {text}");
        if (_verbose && type is LogType.Exception && !string.IsNullOrEmpty(stackTrace)) _output.WriteLine(stackTrace);
    }

    public void Dispose() => Debug.MessageReceived -= Print;
}

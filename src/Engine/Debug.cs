using System.Globalization;

namespace LastCheckpoint.Engine;

/// <summary>The engine's log. The host prints it; the game's own log levels sit on top of this.</summary>
public static class Debug
{
    // A listener that logs in turn gets its own messages delivered, but not without end.
    private const int MaxNesting = 2;
    private static int _depth;

    /// <summary>Raised for every message: (text, stack trace, type). A listener that throws is skipped.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void Log(object? message) => Write(message, LogType.Log);
    public static void LogWarning(object? message) => Write(message, LogType.Warning);
    public static void LogError(object? message) => Write(message, LogType.Error);
    public static void LogFormat(string format, params object?[] args) => Write(Format(format, args), LogType.Log);
    public static void LogWarningFormat(string format, params object?[] args) => Write(Format(format, args), LogType.Warning);
    public static void LogErrorFormat(string format, params object?[] args) => Write(Format(format, args), LogType.Error);

    public static void LogException(Exception? e)
    {
        if (e is null)
        {
            Raise("LogException was given no exception", Environment.StackTrace, LogType.Exception);
            return;
        }
        Raise($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", LogType.Exception);
    }

    public static void Assert(bool condition, string? message = null)
    {
        if (!condition) Raise(message ?? "Assertion failed", Environment.StackTrace, LogType.Assert);
    }

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format string must not turn a log line into a crash.
            return $"{format} (bad log format for {args.Length} argument(s))";
        }
        catch (ArgumentNullException)
        {
            return "(null log format)";
        }
    }

    private static void Write(object? message, LogType type)
    {
        string text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => message.ToString() ?? "",
        };
        // Stack traces cost; only errors carry one.
        Raise(text, type == LogType.Error ? Environment.StackTrace : "", type);
    }

    private static void Raise(string text, string stack, LogType type)
    {
        var handlers = MessageReceived;
        if (handlers is null || _depth > MaxNesting) return;
        _depth++;
        try
        {
            foreach (var h in Delegate.EnumerateInvocationList(handlers))
            {
                try
                {
                    h(text, stack, type);
                }
                catch
                {
                    // A broken log listener must not take the game down or recurse into the log.
                }
            }
        }
        finally
        {
            _depth--;
        }
    }
}

namespace LastCheckpoint.Engine;

public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>The engine's log. The host prints it; the game's own log levels sit on top of this.</summary>
public static class Debug
{
    /// <summary>Raised for every message: (text, stack trace, type). Handlers must not log in turn.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void Log(object? message) => Write(message, LogType.Log);
    public static void LogWarning(object? message) => Write(message, LogType.Warning);
    public static void LogError(object? message) => Write(message, LogType.Error);
    public static void LogFormat(string format, params object?[] args) => Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), LogType.Log);
    public static void LogWarningFormat(string format, params object?[] args) => Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), LogType.Warning);
    public static void LogErrorFormat(string format, params object?[] args) => Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), LogType.Error);

    public static void LogException(Exception e) =>
        Raise($"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", LogType.Exception);

    public static void Assert(bool condition, string? message = null)
    {
        if (!condition) Raise(message ?? "Assertion failed", Environment.StackTrace, LogType.Assert);
    }

    private static void Write(object? message, LogType type)
    {
        string text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => message.ToString() ?? "",
        };
        // Stack traces cost; only errors carry one.
        Raise(text, type == LogType.Error ? Environment.StackTrace : "", type);
    }

    private static void Raise(string text, string stack, LogType type)
    {
        var handlers = MessageReceived;
        if (handlers is null) return;
        foreach (Action<string, string, LogType> h in handlers.GetInvocationList())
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
}

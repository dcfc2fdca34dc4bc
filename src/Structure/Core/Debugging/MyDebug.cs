using System.Globalization;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.Core.Debugging;

/// <summary>
/// A level filter in front of the engine's log, for development diagnostics. The game's own
/// warnings and errors go straight to the engine's log and are not filtered by this.
/// </summary>
public static class MyDebug
{
    public enum DebugLevelType
    {
        Information = 0,
        Warning = 1,
        Error = 2,
        None = 99,
    }

    static MyDebug() => EngineLoop.Resetting += () => DebugLevel = DebugLevelType.None;

    /// <summary>Silent until the game manager sets it at start-up.</summary>
    public static DebugLevelType DebugLevel { get; set; } = DebugLevelType.None;

    /// <summary>True in development builds (--dev or a Debug build).</summary>
    public static bool IsDebugBuildOrEditor => Application.IsDebugBuild;

    private static bool Allows(DebugLevelType level) => DebugLevel != DebugLevelType.None && DebugLevel <= level;

    public static void Log(string message)
    {
        if (Allows(DebugLevelType.Information)) Debug.Log(message);
    }

    public static void Log(string message, EngineObject? context) => Log(WithContext(message, context));

    public static void LogF(string format, params object?[] args)
    {
        if (Allows(DebugLevelType.Information)) Debug.Log(Format(format, args));
    }

    public static void LogWarning(string message)
    {
        if (Allows(DebugLevelType.Warning)) Debug.LogWarning(message);
    }

    public static void LogWarning(string message, EngineObject? context) => LogWarning(WithContext(message, context));

    public static void LogWarningF(string format, params object?[] args)
    {
        if (Allows(DebugLevelType.Warning)) Debug.LogWarning(Format(format, args));
    }

    public static void LogError(string message)
    {
        if (Allows(DebugLevelType.Error)) Debug.LogError(message);
    }

    public static void LogError(string message, EngineObject? context) => LogError(WithContext(message, context));

    public static void LogErrorF(string format, params object?[] args)
    {
        if (Allows(DebugLevelType.Error)) Debug.LogError(Format(format, args));
    }

    /// <summary>In development builds, shows <paramref name="text"/> in the text of the scene object named "DebugText", when there is one.</summary>
    public static void DebugText(string text)
    {
        if (!IsDebugBuildOrEditor) return;
        var label = GameObject.Find("DebugText")?.GetComponent<Text>();
        if (label is not null) label.Value = text;
    }

    /// <summary>Reports what would be an exception as a warning: diagnostics never stop the game.</summary>
    public static void Throw(string message) => Debug.LogWarning(message);

    private static string WithContext(string message, EngineObject? context) =>
        context is null ? message : $"{message} (on {context.Name})";

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? "", args);
        }
        catch (FormatException)
        {
            // A broken format string still tells the reader something.
            return (format ?? "") + " [" + string.Join(", ", args) + "]";
        }
    }
}

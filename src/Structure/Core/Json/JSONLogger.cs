namespace LastCheckpoint.Structure.Core.Json;

/// <summary>Where the JSON reader reports: one line in the debug log per message.</summary>
public static class JSONLogger
{
    public static void Log(string text) => Debug.Log(text);

    public static void Error(string text) => Debug.LogError(text);
}

using System.Text.Json;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.Platform;

/// <summary>
/// The analytics sink: each custom event becomes one JSON line in <see cref="FileName"/> in the data
/// folder, with its name, the UTC time and its parameters. Once the file holds
/// <see cref="MaxBytes"/> it becomes <see cref="PreviousFileName"/> (replacing the one before) and a
/// new file starts, so the two never hold more than about twice that. A file that cannot be written
/// costs the event, with a warning, never the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsEvents
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";

    /// <summary>The size at which the file is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string PreviousFilePath => Path.Combine(Application.PersistentDataPath, PreviousFileName);

    /// <summary>A full file moves aside; only a regular file, never what a link points to.</summary>
    private static void RotateWhenFull()
    {
        if (DataFiles.KindOf(FilePath) != FileKind.Regular || new FileInfo(FilePath).Length < MaxBytes) return;
        if (DataFiles.KindOf(PreviousFilePath) == FileKind.Directory) throw new IOException($"a folder is in the way at '{PreviousFilePath}'");
        File.Move(FilePath, PreviousFilePath, overwrite: true);
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning("Analytics: an event without a name was not recorded.");
            return;
        }
        string line;
        try
        {
            line = ToLine(name, parameters, DateTime.UtcNow);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning($"Analytics: the event '{name}' has a parameter that cannot be written ({e.Message}); it was not recorded.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            RotateWhenFull();
            // Only ever appended to a regular file of its own: a link in its place is refused.
            using var file = DataFiles.OpenAppend(FilePath);
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Analytics: the event '{name}' could not be written to {FilePath}: {e.Message}");
        }
    }

    /// <summary>One event as one line of JSON; parameters keep their order.</summary>
    public static string ToLine(string name, IReadOnlyDictionary<string, object>? parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", utc.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(key);
                    JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LastCheckpoint.Engine.Settings;

/// <summary>
/// Typed integers, floats and strings by case-sensitive key, kept in memory and written by
/// <see cref="Save"/> to settings.json in the data folder (temporary file, flush, rename), so a
/// crash mid-save leaves the old file whole. An unreadable file is kept aside as *.corrupt.
/// </summary>
public static class SettingsStore
{
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? _path;
    private static bool _loaded;

    public const string FileName = "settings.json";

    /// <summary>The file in use; set it (or the data folder) before the first read.</summary>
    public static string FilePath
    {
        get => _path ??= Path.Combine(Platform.Application.PersistentDataPath, FileName);
        set
        {
            _path = value;
            _loaded = false;
            Values.Clear();
        }
    }

    /// <summary>The path of the unreadable file that was put aside at load, if any.</summary>
    public static string? CorruptFileKeptAs { get; private set; }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        Values.Clear();
        CorruptFileKeptAs = null;
        string path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            ReadInto(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Values.Clear();
            string aside = path + ".corrupt";
            try
            {
                File.Move(path, aside, overwrite: true);
                CorruptFileKeptAs = aside;
                Debug.LogWarning($"Settings file '{path}' could not be read ({e.Message}); it was kept as '{aside}' and the game starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Settings file '{path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); the game starts from defaults.");
            }
        }
    }

    private static void ReadInto(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    Values[p.Name] = p.Value.GetString()!;
                    break;
                case JsonValueKind.Number:
                    // Floats are always written with a point or exponent, so the kind survives the round trip.
                    string raw = p.Value.GetRawText();
                    if (raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0 && p.Value.TryGetInt32(out int i)) Values[p.Name] = i;
                    else Values[p.Name] = (float)p.Value.GetDouble();
                    break;
                default:
                    throw new InvalidDataException($"key '{p.Name}' holds a {p.Value.ValueKind}, not a number or text");
            }
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        Values[key] = value;
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        Values[key] = value;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        Values[key] = value ?? "";
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        Values.Remove(key);
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
    }

    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return Values.Keys;
        }
    }

    /// <summary>
    /// Writes every value to disk: a temporary file beside settings.json, flushed, then renamed over it,
    /// so the old file stays whole if anything fails. Returns false (and logs) when the disk refuses;
    /// memory keeps the values and no temporary file is left behind.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        string path = FilePath;
        string tmp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Serialise());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            Debug.LogError($"Settings could not be saved to '{path}': {e.Message}");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is never read; the next save replaces it.
            }
            return false;
        }
    }

    private static string Serialise()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in Values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                switch (Values[key])
                {
                    case int i:
                        w.WriteNumber(key, i);
                        break;
                    case float f:
                        // JSON has no NaN or infinity; 0.0 keeps at least the kind.
                        string text = float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "0.0";
                        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text += ".0";
                        w.WritePropertyName(key);
                        w.WriteRawValue(text);
                        break;
                    case string s:
                        w.WriteString(key, s);
                        break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Back to the default file, nothing in memory: part of a fresh engine.</summary>
    internal static void Reset()
    {
        _path = null;
        _loaded = false;
        Values.Clear();
        CorruptFileKeptAs = null;
    }

    /// <summary>Forgets the in-memory copy so the next read loads the file again.</summary>
    public static void Reload()
    {
        _loaded = false;
        Values.Clear();
    }
}

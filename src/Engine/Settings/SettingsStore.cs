using System.Globalization;
using System.Text;
using System.Text.Json;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.Settings;

/// <summary>
/// Typed integers, floats and strings by case-sensitive key, kept in memory and written by
/// <see cref="Save"/> to settings.json in the data folder (an exclusive temporary file, flushed,
/// renamed, then the folder flushed), so a crash or power cut mid-save leaves the old file whole.
/// A file that cannot be understood is kept aside under a time-stamped name; one the game may not
/// read is left where it is and nothing is saved over it. Nothing is written when nothing changed.
/// </summary>
public static class SettingsStore
{
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    // Keys whose value is still the one read from the file: only those can hold a value of a kind
    // the game did not write, worth a copy before it is overwritten.
    private static readonly HashSet<string> FromFile = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Mismatched = new(StringComparer.Ordinal);
    private static string? _path;
    private static bool _loaded;
    private static bool _dirty;

    public const string FileName = "settings.json";

    /// <summary>Larger files are not read (they are kept aside): settings never come near this.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>How many copies of unreadable files, and how many copies kept for odd values, stay in the folder.</summary>
    public const int KeptCopies = 5;

    public const string CorruptSuffix = ".corrupt";
    public const string KeptSuffix = ".kept";

    /// <summary>The file in use; set it (or the data folder) before the first read.</summary>
    public static string FilePath
    {
        get => _path ??= Path.Combine(Platform.Application.PersistentDataPath, FileName);
        set
        {
            _path = value;
            ForgetLoaded();
        }
    }

    /// <summary>The path of the unreadable file that was put aside at load, if any.</summary>
    public static string? CorruptFileKeptAs { get; private set; }

    /// <summary>The copy of the file made before a value of an unexpected kind could be overwritten, if any.</summary>
    public static string? OddValuesKeptIn { get; private set; }

    /// <summary>Why nothing is saved this run (the file may not be read, or could not be kept aside); null when saving works.</summary>
    public static string? SavingDisabledReason { get; private set; }

    /// <summary>The reason of the latest failed save, or null when the latest save worked.</summary>
    public static string? LastSaveError { get; private set; }

    /// <summary>Failed saves since the store was set up.</summary>
    public static int SaveFailures { get; private set; }

    /// <summary>True when memory holds changes that are not on disk yet.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            EnsureLoaded();
            return _dirty;
        }
    }

    private static void ForgetLoaded()
    {
        _loaded = false;
        _dirty = false;
        Values.Clear();
        FromFile.Clear();
        Mismatched.Clear();
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        Values.Clear();
        FromFile.Clear();
        Mismatched.Clear();
        _dirty = false;
        CorruptFileKeptAs = null;
        OddValuesKeptIn = null;
        SavingDisabledReason = null;
        string path = FilePath;

        var kind = DataFiles.KindOf(path);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            SetAside(path, DataFiles.Refusal(path, kind));
            return;
        }

        byte[]? bytes;
        try
        {
            bytes = DataFiles.ReadCapped(path, MaxFileBytes);
        }
        catch (UnauthorizedAccessException)
        {
            // Not damage: the player (or a backup tool) changed the rights. Moving it would lose it.
            SavingDisabledReason = $"the game may not read '{path}' (permission denied)";
            Debug.LogWarning($"Settings file '{path}' cannot be read: permission denied. It is left in place and nothing is saved this run.");
            return;
        }
        catch (IOException e)
        {
            SavingDisabledReason = $"'{path}' could not be read ({e.Message})";
            Debug.LogWarning($"Settings file '{path}' could not be read ({e.Message}). It is left in place and nothing is saved this run.");
            return;
        }
        if (bytes is null)
        {
            SetAside(path, $"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
            return;
        }

        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var others = new List<string>();
        try
        {
            ReadInto(bytes, read, others);
        }
        catch (Exception e)
        {
            // Whatever went wrong (bad JSON, a lone surrogate, no memory), memory starts clean and the
            // file is kept whole for the player.
            read.Clear();
            SetAside(path, e.Message);
            return;
        }
        foreach (var (key, value) in read)
        {
            Values[key] = value;
            FromFile.Add(key);
        }
        if (others.Count > 0 && KeepCopy($"Settings keys {string.Join(", ", others.Select(k => $"'{k}'"))} hold values that are neither numbers nor texts"))
            Debug.LogWarning($"Settings keys {string.Join(", ", others.Select(k => $"'{k}'"))} hold values that are neither numbers nor texts; they are left out, the rest is read, and the file as it was is kept in '{OddValuesKeptIn}'.");
    }

    /// <summary>Moves an unreadable file to a name of its own; the game starts from defaults.</summary>
    private static void SetAside(string path, string why)
    {
        string aside = FreeName(path, CorruptSuffix);
        try
        {
            File.Move(path, aside, overwrite: false);
            CorruptFileKeptAs = aside;
            Prune(path, CorruptSuffix, aside);
            Debug.LogWarning($"Settings file '{path}' could not be read ({why}); it was kept as '{aside}' and the game starts from defaults.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // Saving now would replace the only copy.
            SavingDisabledReason = $"'{path}' could not be read ({why}) nor kept aside ({moveError.Message})";
            Debug.LogWarning($"Settings file '{path}' could not be read ({why}) nor moved aside ({moveError.Message}); the game starts from defaults and saves nothing.");
        }
    }

    /// <summary>settings.json.20261225-164500-1234567.corrupt: names sort by time, and two in the same tick still get their own.</summary>
    private static string FreeName(string path, string suffix)
    {
        var when = DateTime.UtcNow;
        while (true)
        {
            string name = $"{path}.{when.ToString("yyyyMMdd-HHmmss-fffffff", CultureInfo.InvariantCulture)}{suffix}";
            if (DataFiles.KindOf(name) == FileKind.Missing) return name;
            when = when.AddTicks(1);
        }
    }

    /// <summary>Keeps the newest <see cref="KeptCopies"/> copies of one kind; the one just made always stays.</summary>
    private static void Prune(string path, string suffix, string keep)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (string.IsNullOrEmpty(dir)) return;
            var copies = Directory.GetFiles(dir, Path.GetFileName(path) + ".*" + suffix)
                .Where(f => f != keep)
                .OrderByDescending(f => f, StringComparer.Ordinal)
                .Skip(KeptCopies - 1);
            foreach (var old in copies) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Old copies of '{path}' could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Reads every number and text of the file's object. A value of another kind (true, false, null,
    /// a list, an object) is left out and its key named in <paramref name="others"/>; a lone
    /// surrogate in a key or a text reads as U+FFFD, as the writer writes it. Only a file that is not
    /// one JSON object throws.
    /// </summary>
    private static void ReadInto(byte[] bytes, Dictionary<string, object> into, List<string> others)
    {
        // A byte-order mark is legal in a text file but not in JSON's own grammar.
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = 256 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("the file does not hold a JSON object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = Text(ref reader);
            reader.Read();
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    into[key] = Text(ref reader);
                    others.Remove(key);
                    break;
                case JsonTokenType.Number:
                    into[key] = ReadNumber(ref reader);
                    others.Remove(key);
                    break;
                default:
                    reader.Skip();
                    // The last of a repeated key counts, as it would for a number or a text.
                    into.Remove(key);
                    if (!others.Contains(key)) others.Add(key);
                    break;
            }
        }
        // Anything after the object (or a second one) is damage, as broken JSON is.
        if (reader.Read()) throw new InvalidDataException("the file holds more than one JSON object");
    }

    /// <summary>A key or a text; escapes are undone here so that a lone surrogate becomes U+FFFD instead of failing the file.</summary>
    private static string Text(ref Utf8JsonReader reader)
    {
        // The reader runs over one span, so every value is a slice of it.
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped) return Encoding.UTF8.GetString(raw);
        var text = new StringBuilder(raw.Length);
        int run = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != (byte)'\\') continue;
            text.Append(Encoding.UTF8.GetString(raw[run..i]));
            byte e = raw[++i];
            if (e == (byte)'u')
            {
                char c = (char)int.Parse(Encoding.ASCII.GetString(raw.Slice(i + 1, 4)), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                i += 4;
                text.Append(c);
            }
            else text.Append(e switch
            {
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                _ => (char)e,
            });
            run = i + 1;
        }
        text.Append(Encoding.UTF8.GetString(raw[run..]));
        return WithoutLoneSurrogates(text);
    }

    private static string WithoutLoneSurrogates(StringBuilder text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) text[i] = '\uFFFD';
        }
        return text.ToString();
    }

    /// <summary>
    /// Floats are always written with a point or exponent, so the kind survives the round trip. A
    /// whole number beyond 32 bits stays a long and a float that a single cannot hold exactly stays a
    /// double, so converting them later loses nothing; beyond a double it reads as the largest double.
    /// </summary>
    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0)
        {
            if (reader.TryGetInt32(out int i)) return i;
            if (reader.TryGetInt64(out long l)) return l;
        }
        double d = double.Parse(Encoding.ASCII.GetString(reader.ValueSpan), NumberStyles.Float, CultureInfo.InvariantCulture);
        d = Math.Clamp(d, double.MinValue, double.MaxValue);
        float f = (float)d;
        return (double)f == d ? f : d;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        switch (v)
        {
            case int i:
                return i;
            case long l:
                return OutOfRange(key, l, (int)Math.Clamp(l, int.MinValue, int.MaxValue), "a whole number");
            case float f when IsWhole(f):
                return InRange(f) ? (int)f : OutOfRange(key, f, f < 0 ? int.MinValue : int.MaxValue, "a whole number");
            case double d when IsWhole(d):
                return InRange(d) ? (int)d : OutOfRange(key, d, d < 0 ? int.MinValue : int.MaxValue, "a whole number");
            case string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed):
                return parsed;
            default:
                OddValue(key, v, "a whole number");
                return defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        switch (v)
        {
            case float f:
                return f;
            case double d when d > float.MaxValue || d < float.MinValue:
                return OutOfRange(key, d, d < 0 ? float.MinValue : float.MaxValue, "a number");
            case double d:
                return (float)d;
            case int i:
                return i;
            case long l:
                return l;
            default:
                OddValue(key, v, "a number");
                return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        OddValue(key, v, "text");
        return defaultValue;
    }

    private static bool IsWhole(double d) => double.IsFinite(d) && d == Math.Floor(d);

    private static bool InRange(double d) => d >= int.MinValue && d <= int.MaxValue;

    /// <summary>
    /// A number beyond what the game can hold reads as the nearest limit (coins of 9,999,999,999 as
    /// 2,147,483,647, not 0); said once per key, with the file as read copied aside first.
    /// </summary>
    private static T OutOfRange<T>(string key, object value, T nearest, string wanted)
    {
        if (!FromFile.Contains(key) || !Mismatched.Add(key)) return nearest;
        string shown = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        string nearestShown = Convert.ToString(nearest, CultureInfo.InvariantCulture) ?? "";
        if (KeepCopy($"Settings key '{key}' holds {shown}, beyond {wanted} the game can hold"))
            Debug.LogWarning($"Settings key '{key}' holds {shown}, beyond {wanted} the game can hold; {nearestShown} is used and the original is kept in '{OddValuesKeptIn}'.");
        return nearest;
    }

    /// <summary>
    /// Copies the file as read aside, once per run, before a value from it can be lost. False (and
    /// saving off this run, said in a warning beginning with <paramref name="what"/>) when no copy
    /// can be made.
    /// </summary>
    private static bool KeepCopy(string what)
    {
        string path = FilePath;
        if (OddValuesKeptIn is not null || DataFiles.KindOf(path) != FileKind.Regular) return true;
        string copy = FreeName(path, KeptSuffix);
        try
        {
            File.Copy(path, copy, overwrite: false);
            OddValuesKeptIn = copy;
            Prune(path, KeptSuffix, copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingDisabledReason = $"'{path}' holds values the game cannot keep and no copy of it could be made ({e.Message})";
            Debug.LogWarning($"{what}, and the file could not be copied ({e.Message}); nothing is saved this run.");
            return false;
        }
    }

    /// <summary>
    /// A value the game cannot take as what it asks for: the default is used, and before anything can
    /// overwrite the value the file as read is copied aside, once per run.
    /// </summary>
    private static void OddValue(string key, object value, string wanted)
    {
        if (!FromFile.Contains(key) || !Mismatched.Add(key)) return;
        string shown = value is string s ? $"\"{s}\"" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (!KeepCopy($"Settings key '{key}' holds {shown}, not {wanted}")) return;
        Debug.LogWarning($"Settings key '{key}' holds {shown}, not {wanted}; the default is used and the original is kept in '{OddValuesKeptIn}'.");
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (Values.TryGetValue(key, out var v) && v is int i && i == value) return;
        Put(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        if (Values.TryGetValue(key, out var v) && v is float f && f.Equals(value)) return;
        Put(key, value);
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        value ??= "";
        if (Values.TryGetValue(key, out var v) && v is string s && string.Equals(s, value, StringComparison.Ordinal)) return;
        Put(key, value);
    }

    private static void Put(string key, object value)
    {
        Values[key] = value;
        FromFile.Remove(key);
        _dirty = true;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (!Values.Remove(key)) return;
        FromFile.Remove(key);
        _dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (Values.Count == 0) return;
        Values.Clear();
        FromFile.Clear();
        _dirty = true;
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
    /// Writes every value to disk when something changed: an exclusive temporary file beside
    /// settings.json, flushed, renamed over it, and the folder flushed, so the old file stays whole if
    /// anything fails. Returns false (and logs) when the disk refuses or saving is off this run;
    /// memory keeps the values and no temporary file is left behind.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        string path = FilePath;
        if (SavingDisabledReason is { } off)
        {
            if (_dirty) Failed(path, off + "; nothing is saved this run", log: SaveFailures == 0);
            return false;
        }
        if (!_dirty) return true;
        string tmp = path + ".tmp";
        bool created = false;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = DataFiles.CreateExclusive(tmp))
            {
                created = true;
                stream.Write(Serialise());
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            created = false;
            if (!string.IsNullOrEmpty(dir)) DataFiles.FlushFolder(dir);
            _dirty = false;
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            Failed(path, e.Message, log: true);
            try
            {
                if (created && DataFiles.KindOf(tmp) == FileKind.Regular) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is never read; the next save replaces it.
            }
            return false;
        }
    }

    private static void Failed(string path, string reason, bool log)
    {
        LastSaveError = reason;
        SaveFailures++;
        if (log) Debug.LogError($"Settings could not be saved to '{path}': {reason}");
    }

    private static byte[] Serialise()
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
                    case long l:
                        w.WriteNumber(key, l);
                        break;
                    case float f:
                        WriteFloat(w, key, float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "0.0");
                        break;
                    case double d:
                        WriteFloat(w, key, double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "0.0");
                        break;
                    case string s:
                        w.WriteString(key, s);
                        break;
                }
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // JSON has no NaN or infinity (0.0 keeps at least the kind), and a float always carries a point.
    private static void WriteFloat(Utf8JsonWriter w, string key, string text)
    {
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text += ".0";
        w.WritePropertyName(key);
        w.WriteRawValue(text);
    }

    /// <summary>Back to the default file, nothing in memory: part of a fresh engine.</summary>
    internal static void Reset()
    {
        _path = null;
        ForgetLoaded();
        CorruptFileKeptAs = null;
        OddValuesKeptIn = null;
        SavingDisabledReason = null;
        LastSaveError = null;
        SaveFailures = 0;
    }

    /// <summary>Forgets the in-memory copy so the next read loads the file again.</summary>
    public static void Reload() => ForgetLoaded();
}

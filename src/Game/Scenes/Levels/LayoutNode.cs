using System.Globalization;
using System.Text.Json;
using Range = LastCheckpoint.Game.Scenes.Levels.LevelLimits.Range;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// One JSON object of a level file while it is read: hands out fields by name, remembers which were
/// asked for, and reports wrong types and fields nobody asked for as warnings with their path. A
/// number outside its range, a text too long or a list too long is a refusal: the file is not played.
/// </summary>
internal sealed class LayoutNode
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private readonly Action<string> _refuse;

    public LayoutNode(JsonElement element, string path, Action<string> warn, Action<string> refuse)
    {
        _element = element;
        Path = path;
        _warn = warn;
        _refuse = refuse;
    }

    public string Path { get; }

    /// <summary>
    /// Does not mark the name as read, so a field that is only tested here still counts as unknown.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public void Warn(string what) => _warn(Place(what));

    public void Refuse(string what) => _refuse(Place(what));

    private string Place(string what) => Path.Length == 0 ? what : $"{Path}: {what}";

    /// <summary>
    /// Marks the name even when the field is absent, and treats an explicit null as missing, so
    /// getters then fall back without a warning.
    /// </summary>
    private bool TryGet(string name, out JsonElement value)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private static string Show(double d) => d.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>The number as written, or null when it is no number. Too large for a double reads as infinity.</summary>
    private static double? Number(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) return null;
        return v.TryGetDouble(out double d) ? d : v.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
    }

    /// <summary>False (and refused) when <paramref name="value"/> lies outside <paramref name="range"/>.</summary>
    private bool InRange(string name, double value, Range range)
    {
        if (range.Holds(value)) return true;
        Refuse($"'{name}' {Show(value)} is out of range ({range})");
        return false;
    }

    public float Float(string name, float fallback, Range range)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (Number(v) is not { } d)
        {
            Warn($"'{name}' should be a number; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
            return fallback;
        }
        return InRange(name, d, range) ? (float)d : fallback;
    }

    public int Int(string name, int fallback, Range range)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (Number(v) is not { } d || (double.IsFinite(d) && d != Math.Floor(d)))
        {
            Warn($"'{name}' should be a whole number; {fallback} is used");
            return fallback;
        }
        return InRange(name, d, range) ? (int)d : fallback;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Warn($"'{name}' should be true or false; {(fallback ? "true" : "false")} is used");
        return fallback;
    }

    public string String(string name, string fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String)
        {
            Warn($"'{name}' should be text; \"{fallback}\" is used");
            return fallback;
        }
        string text = v.GetString() ?? fallback;
        if (text.Length <= LevelLimits.MaxTextLength) return text;
        Refuse($"'{name}' holds {text.Length} characters; at most {LevelLimits.MaxTextLength} are allowed");
        return fallback;
    }

    /// <summary>
    /// [x, z] on the ground or [x, y, z]; null when missing, malformed (reported) or out of range
    /// (refused). x and z must lie in <see cref="LevelLimits.Across"/>, y in <see cref="LevelLimits.Up"/>.
    /// </summary>
    public Vector3? Vector(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array && (v.GetArrayLength() is 2 or 3))
        {
            Span<double> n = stackalloc double[3];
            int i = 0;
            bool ok = true;
            foreach (var e in v.EnumerateArray())
            {
                if (Number(e) is { } d) n[i] = d;
                else ok = false;
                i++;
            }
            if (ok)
            {
                bool flat = i == 2;
                double x = n[0], y = flat ? 0 : n[1], z = flat ? n[1] : n[2];
                if (!InRange(name, x, LevelLimits.Across) || !InRange(name, z, LevelLimits.Across) || !InRange(name, y, LevelLimits.Up)) return null;
                return new Vector3((float)x, (float)y, (float)z);
            }
        }
        Warn($"'{name}' should be [x, z] or [x, y, z]");
        return null;
    }

    /// <summary>Two numbers [a, b], each within <paramref name="range"/>; null when missing, malformed (reported) or out of range (refused).</summary>
    public Vector2? Pair(string name, Range range)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && Number(v[0]) is { } a && Number(v[1]) is { } b)
            return InRange(name, a, range) && InRange(name, b, range) ? new Vector2((float)a, (float)b) : null;
        Warn($"'{name}' should be [width, depth]; the default is used");
        return null;
    }

    /// <summary>
    /// A size: one number for a cube, or [width, height, depth]. Width and depth lie in
    /// <paramref name="side"/>, the height in <paramref name="height"/> (the same range when not given).
    /// </summary>
    public Vector3? Size(string name, Range side, Range? height = null)
    {
        if (!TryGet(name, out var v)) return null;
        Range up = height ?? side;
        if (Number(v) is { } cube)
        {
            if (!InRange(name, cube, side) || !InRange(name, cube, up)) return null;
            return new Vector3((float)cube);
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var list = new List<double>(3);
            foreach (var e in v.EnumerateArray())
                if (Number(e) is { } f) list.Add(f);
            if (list.Count == 3)
            {
                if (!InRange(name, list[0], side) || !InRange(name, list[1], up) || !InRange(name, list[2], side)) return null;
                return new Vector3((float)list[0], (float)list[1], (float)list[2]);
            }
        }
        Warn($"'{name}' should be a number or [width, height, depth]");
        return null;
    }

    public LayoutNode? Object(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new LayoutNode(v, Join(name), _warn, _refuse);
        Warn($"'{name}' should be an object; it is ignored");
        return null;
    }

    /// <summary>The elements of an array field; null when the field is missing, empty when it holds more than <paramref name="cap"/> (refused).</summary>
    public List<JsonElement>? Array(string name, int cap)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Warn($"'{name}' should be a list; it is ignored");
            return new List<JsonElement>();
        }
        int length = v.GetArrayLength();
        if (length > cap)
        {
            Refuse($"'{name}' holds {length} entries; at most {cap} are allowed");
            return new List<JsonElement>();
        }
        return v.EnumerateArray().ToList();
    }

    /// <summary>The objects of an array field, each with its path; other elements are reported and skipped.</summary>
    public List<LayoutNode>? Objects(string name, int cap)
    {
        var items = Array(name, cap);
        if (items is null) return null;
        var nodes = new List<LayoutNode>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"{Join(name)}[{i}]";
            if (items[i].ValueKind == JsonValueKind.Object) nodes.Add(new LayoutNode(items[i], path, _warn, _refuse));
            else _warn($"{path}: should be an object; it is skipped");
        }
        return nodes;
    }

    public LayoutNode Child(JsonElement element, string path) => new(element, path, _warn, _refuse);

    /// <summary>Reports every field of this object that was never asked for.</summary>
    public void ReportUnknown()
    {
        // A field that was read but had the wrong type is not reported again here.
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name)) Warn($"unknown field '{p.Name}' ignored");
    }

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;
}

/*
 * Wraps a JSON object so that a level reader can pull typed fields from it without failing on bad
 * values: a getter warns and returns a fallback, a clamped number, null or an empty list instead.
 * The typed getters go through TryGet, which notes the name as read. ReportUnknown compares those
 * names with the fields present, so it belongs after the last read. Child nodes share the warning
 * callback but keep their own path and their own set of read names, so each node needs its own
 * ReportUnknown call.
 */
using System.Globalization;
using System.Text.Json;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// One JSON object of a level file while it is read: hands out fields by name, remembers which were
/// asked for, and reports wrong types and fields nobody asked for as warnings with their path.
/// </summary>
internal sealed class LayoutNode
{
    /// <summary>
    /// A view into its JsonDocument, so the document must stay undisposed while this node is in
    /// use.
    /// </summary>
    private readonly JsonElement _element;
    /// <summary>
    /// Ordinal comparison, as in the JSON lookup: with "size" asked for, a field written "Size" is
    /// reported as unknown.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;

    /// <summary>
    /// The element must be a JSON object, since property lookups throw on other kinds; an empty
    /// path marks the root.
    /// </summary>
    public LayoutNode(JsonElement element, string path, Action<string> warn)
    {
        _element = element;
        Path = path;
        _warn = warn;
    }

    public string Path { get; }

    /// <summary>
    /// Does not mark the name as read, so a field that is only tested here still counts as unknown.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public void Warn(string what) => _warn(Path.Length == 0 ? what : $"{Path}: {what}");

    /// <summary>
    /// Marks the name even when the field is absent, and treats an explicit null as missing, so
    /// getters then fall back without a warning.
    /// </summary>
    private bool TryGet(string name, out JsonElement value)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public float Float(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!TryGet(name, out var v)) return fallback;
        // The finite check catches numbers too large for a float, which can parse as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            Warn($"'{name}' should be a number; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
            return fallback;
        }
        // Out-of-range values go to the nearest limit, not to the fallback: 25 with limits 0 and
        // 10 gives 10. The fallback itself is not checked against the limits.
        if (f < min || f > max)
        {
            float clamped = Math.Clamp(f, min, max);
            Warn($"'{name}' {f.ToString(CultureInfo.InvariantCulture)} is out of range; {clamped.ToString(CultureInfo.InvariantCulture)} is used");
            return clamped;
        }
        return f;
    }

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        // A fraction such as 2.5, or a number beyond 32 bits, fails here and gives the fallback
        // rather than being rounded.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            Warn($"'{name}' should be a whole number; {fallback} is used");
            return fallback;
        }
        if (i < min || i > max)
        {
            int clamped = Math.Clamp(i, min, max);
            Warn($"'{name}' {i} is out of range; {clamped} is used");
            return clamped;
        }
        return i;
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
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
        Warn($"'{name}' should be text; \"{fallback}\" is used");
        return fallback;
    }

    /// <summary>[x, z] on the ground or [x, y, z]; null when missing or malformed (malformed is reported).</summary>
    public Vector3? Vector(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array && (v.GetArrayLength() is 2 or 3))
        {
            Span<float> n = stackalloc float[3];
            int i = 0;
            bool ok = true;
            foreach (var e in v.EnumerateArray())
            {
                // A bad element only clears the flag; the index still advances, so it ends as the
                // array's length.
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out n[i]) || !float.IsFinite(n[i])) ok = false;
                i++;
            }
            // Two numbers are x and z with y at 0: [4, 7] becomes (4, 0, 7).
            if (ok) return i == 2 ? new Vector3(n[0], 0f, n[1]) : new Vector3(n[0], n[1], n[2]);
        }
        Warn($"'{name}' should be [x, z] or [x, y, z]");
        return null;
    }

    /// <summary>A size: one number for a cube, or [width, height, depth]; every side must be positive.</summary>
    public Vector3? Size(string name)
    {
        if (!TryGet(name, out var v)) return null;
        // Zero or a negative number fails this test and falls through to the warning.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float s) && s > 0f && float.IsFinite(s)) return new Vector3(s);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var list = new List<float>(3);
            foreach (var e in v.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && f > 0f && float.IsFinite(f)) list.Add(f);
            // Fewer than three kept sides means one was rejected, so the whole size is refused
            // rather than partly used.
            if (list.Count == 3) return new Vector3(list[0], list[1], list[2]);
        }
        Warn($"'{name}' should be a positive number or [width, height, depth] of positive numbers");
        return null;
    }

    public LayoutNode? Object(string name)
    {
        if (!TryGet(name, out var v)) return null;
        // The nested object's fields are tracked by the new node; this one only knows that the
        // name was asked for.
        if (v.ValueKind == JsonValueKind.Object) return new LayoutNode(v, Join(name), _warn);
        Warn($"'{name}' should be an object; it is ignored");
        return null;
    }

    /// <summary>The elements of an array field; null when the field is missing.</summary>
    public List<JsonElement>? Array(string name)
    {
        if (!TryGet(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array) return v.EnumerateArray().ToList();
        Warn($"'{name}' should be a list; it is ignored");
        // Empty rather than null, so a caller can tell a field of the wrong type from a missing
        // one.
        return new List<JsonElement>();
    }

    /// <summary>The objects of an array field, each with its path; other elements are reported and skipped.</summary>
    public List<LayoutNode>? Objects(string name)
    {
        var items = Array(name);
        if (items is null) return null;
        var nodes = new List<LayoutNode>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // Uses the position in the file's list, so skipped elements don't shift later paths:
            // the third entry of "a" at the root is "a[2]".
            string path = $"{Join(name)}[{i}]";
            if (items[i].ValueKind == JsonValueKind.Object) nodes.Add(new LayoutNode(items[i], path, _warn));
            else _warn($"{path}: should be an object; it is skipped");
        }
        return nodes;
    }

    /// <summary>
    /// The path is taken as given, not joined to this node's own, so the caller passes the full
    /// one.
    /// </summary>
    public LayoutNode Child(JsonElement element, string path) => new(element, path, _warn);

    /// <summary>Reports every field of this object that was never asked for.</summary>
    public void ReportUnknown()
    {
        // A field that was read but had the wrong type is not reported again here.
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name)) Warn($"unknown field '{p.Name}' ignored");
    }

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;
}

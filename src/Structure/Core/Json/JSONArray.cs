using System.Collections;
using System.Text;

namespace LastCheckpoint.Structure.Core.Json;

/// <summary>An ordered list of JSON values. Out-of-range positions read as null and are ignored on write.</summary>
public sealed class JSONArray : IEnumerable<JSONValue>
{
    private readonly List<JSONValue> values = new();

    public JSONArray()
    {
    }

    /// <summary>Deep copy.</summary>
    public JSONArray(JSONArray other)
    {
        foreach (var v in other.values) values.Add(new JSONValue(v));
    }

    public int Length => values.Count;

    public JSONValue? this[int index]
    {
        get => (uint)index < (uint)values.Count ? values[index] : null;
        set
        {
            if ((uint)index >= (uint)values.Count)
            {
                JSONLogger.Error($"JSONArray index {index} is outside 0..{values.Count - 1}; nothing was set");
                return;
            }
            values[index] = value ?? new JSONValue(JSONValueType.Null);
        }
    }

    public void Add(JSONValue value) => values.Add(value ?? new JSONValue(JSONValueType.Null));

    public void Remove(int index)
    {
        if ((uint)index < (uint)values.Count) values.RemoveAt(index);
        else JSONLogger.Error($"JSONArray index {index} is outside 0..{values.Count - 1}; nothing was removed");
    }

    public void Clear() => values.Clear();

    /// <summary>A copy of <paramref name="lhs"/> followed by the values of <paramref name="rhs"/>.</summary>
    public static JSONArray operator +(JSONArray lhs, JSONArray rhs)
    {
        var result = new JSONArray(lhs);
        foreach (var v in rhs.values) result.Add(v);
        return result;
    }

    public IEnumerator<JSONValue> GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var sb = new StringBuilder();
        AppendTo(sb);
        return sb.ToString();
    }

    internal void AppendTo(StringBuilder sb)
    {
        sb.Append('[');
        foreach (var v in values)
        {
            v.AppendTo(sb);
            sb.Append(',');
        }
        if (values.Count > 0) sb.Length--;
        sb.Append(']');
    }

    /// <summary>Reads an array from text by parsing it as the value of an object's "array" key.</summary>
    public static JSONArray? Parse(string? jsonString)
    {
        var tempObject = JSONObject.Parse("{ \"array\" :" + jsonString + '}');
        if (tempObject is null) return null;
        var value = tempObject.GetValue("array");
        if (value?.Type == JSONValueType.Array) return value.Array;
        // Valid JSON, but not an array: still a rejection, so it is reported like one.
        JSONLogger.Error("Invalid json string, expecting [ at 11");
        return null;
    }
}

/*
 * Represents one JSON node as a kind tag, fixed at construction, plus one payload property for
 * each kind that carries data. The constructors and implicit conversions choose the tag from the
 * argument's static type, and the copy constructor clones whatever payload the tag selects.
 * Writing goes the other way: ToString makes one builder, and AppendTo switches on the tag and
 * passes that builder on to a nested object or array, so a whole tree ends up in a single buffer.
 */
using System.Globalization;
using System.Text;

namespace LastCheckpoint.Structure.Core.Json;

/// <summary>One node of a parsed JSON tree: a string, number, object, array, boolean or null.</summary>
public sealed class JSONValue
{
    /// <summary>
    /// Sets the tag only, leaving the payload at its default: an Object node made this way has a
    /// null Obj and is written as null until Obj is assigned.
    /// </summary>
    public JSONValue(JSONValueType type) => Type = type;

    /// <summary>
    /// A null string keeps the String kind, unlike a null object or array, which becomes Null; it
    /// is written as an empty pair of quotes because appending null adds nothing.
    /// </summary>
    public JSONValue(string? str)
    {
        Type = JSONValueType.String;
        Str = str;
    }

    public JSONValue(double number)
    {
        Type = JSONValueType.Number;
        Number = number;
    }

    public JSONValue(JSONObject? obj)
    {
        if (obj is null)
        {
            Type = JSONValueType.Null;
            return;
        }
        Type = JSONValueType.Object;
        Obj = obj;
    }

    public JSONValue(JSONArray? array)
    {
        if (array is null)
        {
            Type = JSONValueType.Null;
            return;
        }
        Type = JSONValueType.Array;
        Array = array;
    }

    public JSONValue(bool boolean)
    {
        Type = JSONValueType.Boolean;
        Boolean = boolean;
    }

    /// <summary>Deep copy: objects and arrays are copied all the way down; the parent link is not.</summary>
    public JSONValue(JSONValue other)
    {
        Type = other.Type;
        // Null needs no case, since the tag is its whole content. A container node without its
        // container stays that way in the copy.
        switch (other.Type)
        {
            case JSONValueType.String:
                Str = other.Str;
                break;
            case JSONValueType.Number:
                Number = other.Number;
                break;
            case JSONValueType.Boolean:
                Boolean = other.Boolean;
                break;
            case JSONValueType.Object:
                if (other.Obj is not null) Obj = new JSONObject(other.Obj);
                break;
            case JSONValueType.Array:
                if (other.Array is not null) Array = new JSONArray(other.Array);
                break;
        }
    }

    /// <summary>
    /// Has no setter, so assigning another kind's payload later does not change what is copied or
    /// written: setting Number on a String node leaves ToString printing Str.
    /// </summary>
    public JSONValueType Type { get; }
    public string? Str { get; set; }
    public double Number { get; set; }
    public JSONObject? Obj { get; set; }
    public JSONArray? Array { get; set; }
    public bool Boolean { get; set; }

    /// <summary>The container this value sits in while the text is being parsed.</summary>
    public JSONValue? Parent { get; set; }

    public static implicit operator JSONValue(string str) => new(str);
    /// <summary>
    /// Integers arrive here too, because C# widens an int to double before applying the conversion.
    /// </summary>
    public static implicit operator JSONValue(double number) => new(number);
    public static implicit operator JSONValue(JSONObject obj) => new(obj);
    public static implicit operator JSONValue(JSONArray array) => new(array);
    public static implicit operator JSONValue(bool boolean) => new(boolean);

    public override string ToString()
    {
        var sb = new StringBuilder();
        AppendTo(sb);
        return sb.ToString();
    }

    internal void AppendTo(StringBuilder sb)
    {
        switch (Type)
        {
            case JSONValueType.String:
                // The reader never unescapes beyond \uXXXX, so the writer never escapes: text round-trips as read.
                sb.Append('"').Append(Str).Append('"');
                break;
            case JSONValueType.Number:
                // The invariant culture keeps the decimal separator a point, so 0.5 is never
                // written as 0,5, where the comma would read as a JSON separator.
                sb.Append(Number.ToString("R", CultureInfo.InvariantCulture));
                break;
            case JSONValueType.Object:
                if (Obj is null) sb.Append("null");
                else Obj.AppendTo(sb);
                break;
            case JSONValueType.Array:
                if (Array is null) sb.Append("null");
                else Array.AppendTo(sb);
                break;
            case JSONValueType.Boolean:
                sb.Append(Boolean ? "true" : "false");
                break;
            default:
                sb.Append("null");
                break;
        }
    }
}

/*
 * Holds string-keyed JSON values in insertion order, writes them back as text, and builds such an
 * object from text with a hand-written state machine. Parse visits the text by index: its current
 * state decides how the next non-blank character is read, and helpers move the shared position
 * over strings and numbers. Open containers are linked through their Parent values while pending
 * keys wait on a stack, and Store joins both when a value is complete. A nested container is
 * stored in its parent only once it closes. Failures leave through Fail or FatalError, which log
 * and return null.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LastCheckpoint.Structure.Core.Json;

/// <summary>
/// A JSON object whose pairs keep their insertion order, and the reader that builds one from text.
/// The reader is deliberately small and strict in its own way: it decodes only \uXXXX escapes, keeps
/// every other backslash pair as written, and stops reading at the closing brace of the outer object.
/// Every rejected text logs exactly one error line and yields null.
/// </summary>
public sealed class JSONObject : IEnumerable<KeyValuePair<string, JSONValue>>
{
    /// <summary>The parser's states, one per thing it expects to read next.</summary>
    public enum JSONParsingState
    {
        /// <summary>
        /// The starting state, entered again from Value whenever a nested brace opens.
        /// </summary>
        Object = 0,
        Array = 1,
        EndObject = 2,
        EndArray = 3,
        Key = 4,
        /// <summary>
        /// A dispatcher: it looks at the first character of a value, picks the state that reads it
        /// and consumes nothing itself.
        /// </summary>
        Value = 5,
        KeyValueSeparator = 6,
        ValueSeparator = 7,
        String = 8,
        Number = 9,
        Boolean = 10,
        Null = 11,
    }

    /// <summary>
    /// Used only to test whether a string holds an escape at all; the decoding itself relies on
    /// EndsWithEscape. The two must accept the same form, or escapes would be skipped before the
    /// decoder sees them.
    /// </summary>
    private static readonly Regex UnicodeRegex = new(@"\\u([0-9a-fA-F]{4})", RegexOptions.CultureInvariant);

    /// <summary>
    /// Ordinal comparison makes "Name" and "name" different keys. Setting an existing key keeps its
    /// place in the order, while removing and adding it again moves it to the end.
    /// </summary>
    private readonly OrderedDictionary<string, JSONValue> values = new(StringComparer.Ordinal);

    public JSONObject()
    {
    }

    /// <summary>Deep copy.</summary>
    public JSONObject(JSONObject other)
    {
        foreach (var pair in other.values) values[pair.Key] = new JSONValue(pair.Value);
    }

    public int Count => values.Count;

    public JSONValue? this[string key]
    {
        get => GetValue(key);
        set
        {
            // A null key is ignored instead of throwing, and a null value is stored as a JSON
            // null, so the dictionary itself never holds a null reference.
            if (key is null) return;
            values[key] = value ?? new JSONValue(JSONValueType.Null);
        }
    }

    public bool ContainsKey(string key) => key is not null && values.ContainsKey(key);

    /// <summary>
    /// Null here means that the key is missing or null itself; a stored JSON null comes back as a
    /// JSONValue of type Null. The typed getters below depend on that difference, and unlike them
    /// this method logs nothing.
    /// </summary>
    public JSONValue? GetValue(string key) => key is not null && values.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// A missing key is logged and gives an empty string, not null. Only absence is checked: for a
    /// value of another type the result is whatever its Str holds.
    /// </summary>
    public string? GetString(string key)
    {
        var v = GetValue(key);
        if (v is null)
        {
            JSONLogger.Error(key + "(string) == null");
            return "";
        }
        return v.Str;
    }

    public double GetNumber(string key)
    {
        var v = GetValue(key);
        if (v is null)
        {
            JSONLogger.Error(key + " == null");
            // NaN compares unequal even to itself, so a caller has to detect a missing number with
            // double.IsNaN, not with ==.
            return double.NaN;
        }
        return v.Number;
    }

    public JSONObject? GetObject(string key)
    {
        var v = GetValue(key);
        if (v is null)
        {
            JSONLogger.Error(key + " == null");
            return null;
        }
        return v.Obj;
    }

    public bool GetBoolean(string key)
    {
        var v = GetValue(key);
        if (v is null)
        {
            JSONLogger.Error(key + " == null");
            // The same result as a stored false; callers that must tell the two apart can ask
            // ContainsKey first.
            return false;
        }
        return v.Boolean;
    }

    public JSONArray? GetArray(string key)
    {
        var v = GetValue(key);
        if (v is null)
        {
            JSONLogger.Error(key + " == null");
            return null;
        }
        return v.Array;
    }

    /// <summary>Sets or replaces the value of <paramref name="key"/>.</summary>
    public void Add(string key, JSONValue value) => this[key] = value;

    /// <summary>
    /// Passes through the indexer, so a default pair, whose key is null, is ignored.
    /// </summary>
    public void Add(KeyValuePair<string, JSONValue> pair) => this[pair.Key] = pair.Value;

    public void Remove(string key)
    {
        if (key is not null) values.Remove(key);
    }

    public void Clear() => values.Clear();

    public IEnumerator<KeyValuePair<string, JSONValue>> GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var sb = new StringBuilder();
        AppendTo(sb);
        return sb.ToString();
    }

    /// <summary>
    /// Writes into the caller's builder, so an object and the values inside it share one buffer.
    /// </summary>
    internal void AppendTo(StringBuilder sb)
    {
        sb.Append('{');
        foreach (var pair in values)
        {
            // The key is written as stored, so a backslash pair that the reader kept comes out in
            // the same form.
            sb.Append('"').Append(pair.Key).Append("\":");
            pair.Value.AppendTo(sb);
            sb.Append(',');
        }
        // Each pair leaves a comma behind, and this drops the last one. Without the count test an
        // empty object would lose its opening brace.
        if (values.Count > 0) sb.Length--;
        sb.Append('}');
    }

    /// <summary>Reads an object from text; null (with one error line) when the text is not one.</summary>
    public static JSONObject? Parse(string? jsonString)
    {
        // Null or empty text returns before anything is logged.
        if (string.IsNullOrEmpty(jsonString)) return null;

        // The container being filled. Its Parent chain serves as the stack of open containers, and
        // a null Parent marks the outermost one.
        JSONValue? currentValue = null;
        // Keys still waiting for their values, innermost on top. For {"a":{"b":1}} both a and b
        // are pushed; storing 1 pops b, and closing the inner object pops a.
        var keyList = new Stack<string>();
        var state = JSONParsingState.Object;
        int length = jsonString.Length;

        // The loop adds one after every state, so a state must leave the position on the last
        // character it used, or one before a character that the next state has to read again.
        for (int startPosition = 0; startPosition < length; ++startPosition)
        {
            startPosition = SkipWhitespace(jsonString, startPosition);
            if (startPosition >= length) break;

            char c = jsonString[startPosition];
            switch (state)
            {
                case JSONParsingState.Object:
                    if (c != '{') return Fail('{', startPosition);
                    currentValue = new JSONValue(new JSONObject()) { Parent = currentValue };
                    state = JSONParsingState.Key;
                    break;

                case JSONParsingState.EndObject:
                    if (c != '}') return Fail('}', startPosition);
                    if (currentValue!.Parent is null) return currentValue.Obj;
                    if (!Store(currentValue.Parent, currentValue, keyList)) return FatalError();
                    currentValue = currentValue.Parent;
                    state = JSONParsingState.ValueSeparator;
                    break;

                case JSONParsingState.Key:
                    if (c == '}')
                    {
                        // Steps back so that EndObject reads the same brace; this is how {} closes
                        // without a key.
                        --startPosition;
                        state = JSONParsingState.EndObject;
                        break;
                    }
                    var key = ParseString(jsonString, ref startPosition);
                    if (key is null) return Fail("key string", startPosition);
                    keyList.Push(key);
                    state = JSONParsingState.KeyValueSeparator;
                    break;

                case JSONParsingState.KeyValueSeparator:
                    if (c != ':') return Fail(':', startPosition);
                    state = JSONParsingState.Value;
                    break;

                case JSONParsingState.ValueSeparator:
                    switch (c)
                    {
                        case '}':
                            --startPosition;
                            state = JSONParsingState.EndObject;
                            break;
                        case ']':
                            --startPosition;
                            state = JSONParsingState.EndArray;
                            break;
                        case ',':
                            // After a comma the open container decides what follows: an object
                            // needs a key, an array a value.
                            state = currentValue!.Type == JSONValueType.Object ? JSONParsingState.Key : JSONParsingState.Value;
                            break;
                        default:
                            return Fail(", } ]", startPosition);
                    }
                    break;

                case JSONParsingState.Value:
                    if (c == '"') state = JSONParsingState.String;
                    else if (char.IsAsciiDigit(c) || c == '-') state = JSONParsingState.Number;
                    else if (c == '[') state = JSONParsingState.Array;
                    else if (c == ']')
                    {
                        // Only an empty array may close where a value was expected.
                        if (currentValue!.Type != JSONValueType.Array) return Fail("valid array", startPosition);
                        state = JSONParsingState.EndArray;
                    }
                    else if (c == 't' || c == 'f') state = JSONParsingState.Boolean;
                    else if (c == 'n') state = JSONParsingState.Null;
                    else if (c == '{') state = JSONParsingState.Object;
                    else return Fail("beginning of value", startPosition);
                    // Undoes the loop's increment for every branch above, because the chosen state
                    // checks this same character again.
                    --startPosition;
                    break;

                case JSONParsingState.String:
                    var str = ParseString(jsonString, ref startPosition);
                    if (str is null) return Fail("string value", startPosition);
                    if (!Store(currentValue!, new JSONValue(str), keyList)) return FatalError();
                    state = JSONParsingState.ValueSeparator;
                    break;

                case JSONParsingState.Number:
                    int numberStart = startPosition;
                    double number = ParseNumber(jsonString, ref startPosition);
                    if (double.IsNaN(number)) return Fail("valid number", numberStart);
                    if (!Store(currentValue!, new JSONValue(number), keyList)) return FatalError();
                    state = JSONParsingState.ValueSeparator;
                    break;

                case JSONParsingState.Boolean:
                    if (c == 't')
                    {
                        // Only the word itself is compared. In "truex" the x is rejected
                        // afterwards by ValueSeparator.
                        if (!Matches(jsonString, startPosition, "true")) return Fail("true", startPosition);
                        if (!Store(currentValue!, new JSONValue(true), keyList)) return FatalError();
                        // Three, not four: the loop's own increment passes the last letter.
                        startPosition += 3;
                    }
                    else
                    {
                        if (!Matches(jsonString, startPosition, "false")) return Fail("false", startPosition);
                        if (!Store(currentValue!, new JSONValue(false), keyList)) return FatalError();
                        startPosition += 4;
                    }
                    state = JSONParsingState.ValueSeparator;
                    break;

                case JSONParsingState.Array:
                    if (c != '[') return Fail('[', startPosition);
                    currentValue = new JSONValue(new JSONArray()) { Parent = currentValue };
                    state = JSONParsingState.Value;
                    break;

                case JSONParsingState.EndArray:
                    if (c != ']') return Fail(']', startPosition);
                    // A top-level array is never an object; JSONArray.Parse wraps its text for that reason.
                    if (currentValue!.Parent is null) return FatalError();
                    if (!Store(currentValue.Parent, currentValue, keyList)) return FatalError();
                    currentValue = currentValue.Parent;
                    state = JSONParsingState.ValueSeparator;
                    break;

                case JSONParsingState.Null:
                    if (!Matches(jsonString, startPosition, "null")) return Fail("null", startPosition);
                    if (!Store(currentValue!, new JSONValue(JSONValueType.Null), keyList)) return FatalError();
                    startPosition += 3;
                    state = JSONParsingState.ValueSeparator;
                    break;
            }
        }
        // Reached when the text runs out before the outermost object closes, which includes text
        // of nothing but whitespace.
        JSONLogger.Error("Unexpected end of string");
        return null;
    }

    /// <summary>
    /// Returns the text's length when only whitespace is left, which the caller must test before
    /// indexing. char.IsWhiteSpace also accepts Unicode spaces such as the no-break space.
    /// </summary>
    private static int SkipWhitespace(string s, int position)
    {
        while (position < s.Length && char.IsWhiteSpace(s[position])) position++;
        return position;
    }

    private static bool Matches(string s, int position, string word) =>
        position + word.Length <= s.Length && string.CompareOrdinal(s, position, word, 0, word.Length) == 0;

    /// <summary>Appends to an array, or pops the latest key and sets it in an object (a repeated key replaces).</summary>
    private static bool Store(JSONValue container, JSONValue value, Stack<string> keys)
    {
        switch (container.Type)
        {
            case JSONValueType.Array:
                container.Array!.Add(value);
                return true;
            // With no key waiting the case does not match and falls to the default, which Parse
            // reports as a fatal error.
            case JSONValueType.Object when keys.Count > 0:
                container.Obj![keys.Pop()] = value;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The text between a quote at <paramref name="position"/> and the next unescaped quote; null when there is none.</summary>
    private static string? ParseString(string s, ref int position)
    {
        int start = position;
        if (s[start] != '"' || start + 1 >= s.Length) return null;

        int end = s.IndexOf('"', start + 1);
        while (end > start && s[end - 1] == '\\') end = s.IndexOf('"', end + 1);
        // A failed search gives -1, so this also covers a string whose closing quote is missing.
        if (end <= start)
        {
            // Moves the reported position just past the opening quote: {"a fails at 2, whereas {a,
            // which has no quote, fails at 1.
            position = start + 1;
            return null;
        }

        string str = s.Substring(start + 1, end - start - 1);
        // Leaves the position on the closing quote, which the loop then steps over.
        position = end;
        return UnicodeRegex.IsMatch(str) ? DecodeUnicodeEscapes(str) : str;
    }

    /// <summary>
    /// Replaces \uXXXX by the one UTF-16 unit it names, leftmost first, as if one at a time: a
    /// replacement can complete a new escape that ends with the new unit (\u005Cu0041 is A). The text
    /// is taken in once; whenever the decoded part ends in an escape it is folded at once, so the
    /// decoded part never holds one and each unit is looked at a bounded number of times.
    /// </summary>
    private static string DecodeUnicodeEscapes(string str)
    {
        var sb = new StringBuilder(str.Length);
        foreach (char c in str)
        {
            sb.Append(c);
            while (EndsWithEscape(sb))
            {
                int at = sb.Length - 6;
                // Four bits per digit, highest first: 0041 gives 4 * 16 + 1 = 65, the letter A.
                int unit = (HexValue(sb[at + 2]) << 12) | (HexValue(sb[at + 3]) << 8) | (HexValue(sb[at + 4]) << 4) | HexValue(sb[at + 5]);
                sb.Length = at;
                sb.Append((char)unit);
            }
        }
        return sb.ToString();
    }

    private static bool EndsWithEscape(StringBuilder sb)
    {
        int n = sb.Length;
        return n >= 6 && sb[n - 6] == '\\' && sb[n - 5] == 'u' && char.IsAsciiHexDigit(sb[n - 4]) && char.IsAsciiHexDigit(sb[n - 3])
            && char.IsAsciiHexDigit(sb[n - 2]) && char.IsAsciiHexDigit(sb[n - 1]);
    }

    /// <summary>
    /// Expects a hex digit, which EndsWithEscape has checked. Setting bit 0x20 turns capitals into
    /// small letters, so C and c both give 12.
    /// </summary>
    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    /// <summary>The number written from <paramref name="position"/> up to the next , ] or }; NaN when it is not one.</summary>
    private static double ParseNumber(string s, ref int position)
    {
        char first = s[position];
        if (!char.IsAsciiDigit(first) && first != '-') return double.NaN;

        // The index is relative to the slice, hence the addition below. In {"a":12} the number
        // starts at 5, the brace is found at 2, and the end becomes 7.
        int end = s.AsSpan(position).IndexOfAny(',', ']', '}');
        end = end < 0 ? s.Length : position + end;
        var text = s.AsSpan(position, end - position);
        // The slice may carry whitespace before the delimiter, which the Float style permits, so
        // "12 " still reads as 12. The invariant culture keeps the point as decimal separator on
        // every system.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)) return double.NaN;
        // Moved only on success, to the last character before the delimiter, so that
        // ValueSeparator gets to read the delimiter.
        position = end - 1;
        return number;
    }

    private static JSONObject? Fail(char expected, int position) => Fail(expected.ToString(), position);

    private static JSONObject? Fail(string expected, int position)
    {
        // Positions count from zero in the text given to Parse. JSONArray.Parse puts 11 characters
        // in front of its text, so the x in [1,x], at index 3, is reported at 14.
        JSONLogger.Error("Invalid json string, expecting " + expected + " at " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>
    /// Used where the container, not the character, is the problem: Store refused the value, or an
    /// array closed without a parent.
    /// </summary>
    private static JSONObject? FatalError()
    {
        JSONLogger.Error("Fatal error, current JSON value not valid");
        return null;
    }
}

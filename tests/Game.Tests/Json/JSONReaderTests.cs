/*
 * Pins how the JSON types read, write and edit data: a text goes through JSONObject.Parse or
 * JSONArray.Parse, and the test then checks the tree, the text written back by ToString, or the
 * log. Bad input comes back as null with a logged line instead of an exception, so tests of
 * failures open a LogCapture first; it hears only what is logged while it is alive. Messages and
 * positions are compared exactly, so rewording an error or moving its index breaks these tests.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core.Json;

namespace LastCheckpoint.Game.Tests.Json;

public class JSONReaderTests
{
    [Theory]
    [InlineData("{\"a\":1,\"b\":[true,null,\"x\"],\"c\":{}}")]
    [InlineData("{}")]
    [InlineData("{\"a\":[],\"b\":[[],{}],\"c\":-2.5}")]
    [InlineData("{\"s\":\"\",\"t\":\"back\\\\slash\"}")]
    public void CompactTextRoundTripsCharacterForCharacter(string text)
    {
        // The inputs hold no whitespace between tokens because ToString writes none; a spaced text
        // would parse but not compare equal. The doubled backslash also comes back doubled, as it
        // is kept undecoded in the tree.
        using var log = new LogCapture(thisThreadOnly: true);
        var obj = JSONObject.Parse(text);
        Assert.NotNull(obj);
        Assert.Equal(text, obj.ToString());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ParsedTreeKeepsOrderAndTypes()
    {
        // Spaces, tabs and line breaks stand around the tokens here, and the last assertion shows
        // that none of them reach the tree or the text written back.
        var obj = JSONObject.Parse(" {\n \"a\" : 1 ,\t\"b\" : [ true , null , \"x\" ] , \"c\" : { } } ")!;
        Assert.Equal(new[] { "a", "b", "c" }, obj.Select(p => p.Key));
        Assert.Equal(1.0, obj.GetNumber("a"));
        var b = obj.GetArray("b")!;
        Assert.Equal(3, b.Length);
        Assert.Equal(JSONValueType.Boolean, b[0]!.Type);
        Assert.True(b[0]!.Boolean);
        Assert.Equal(JSONValueType.Null, b[1]!.Type);
        Assert.Equal("x", b[2]!.Str);
        Assert.Equal(0, obj.GetObject("c")!.Count);
        Assert.Equal("{\"a\":1,\"b\":[true,null,\"x\"],\"c\":{}}", obj.ToString());
    }

    /// <summary>
    /// The expected values are C# literals, so the first one is four characters: a, backslash, n,
    /// b.
    /// </summary>
    [Theory]
    [InlineData("{\"s\":\"a\\nb\"}", "a\\nb")]          // only \u escapes are decoded
    [InlineData("{\"s\":\"\\u0041\"}", "A")]
    [InlineData("{\"s\":\"x\\u00e9y\\u0416\"}", "xéyЖ")]
    [InlineData("{\"s\":\"say \\\"hi\\\"\"}", "say \\\"hi\\\"")] // an escaped quote does not close, and stays escaped
    [InlineData("{\"s\":\"\\u00\"}", "\\u00")]          // too short to be an escape
    public void StringsKeepEveryEscapeButUnicode(string text, string expected)
    {
        Assert.Equal(expected, JSONObject.Parse(text)!.GetString("s"));
    }

    /// <summary>
    /// The reader takes more than strict JSON does: leading zeros (007 gives 7) and -Infinity are
    /// accepted, and a number too large for a double, such as 1e999, becomes infinity instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":1.5e3 }", 1500.0)]
    [InlineData("{\"n\":-0.25}", -0.25)]
    [InlineData("{\"n\":007}", 7.0)]
    [InlineData("{\"n\":-Infinity}", double.NegativeInfinity)]
    [InlineData("{\"n\":1e999}", double.PositiveInfinity)]
    public void NumbersAreReadWithInvariantRules(string text, double expected)
    {
        Assert.Equal(expected, JSONObject.Parse(text)!.GetNumber("n"));
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        // German formatting uses a comma as the decimal sign, so culture-aware code would write
        // 2,5 here and would not read 2.5 as two and a half. The old culture goes back in the
        // finally block, even after a failed assertion, so that later tests do not inherit it.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var obj = JSONObject.Parse("{\"n\":2.5}")!;
            Assert.Equal(2.5, obj.GetNumber("n"));
            Assert.Equal("{\"n\":2.5}", obj.ToString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void RepeatedKeyKeepsTheLaterValue()
    {
        // Three pairs are written but only two entries remain, since the second "a" overwrites the
        // first instead of being added or refused.
        var obj = JSONObject.Parse("{\"a\":1,\"b\":2,\"a\":3}")!;
        Assert.Equal(3.0, obj.GetNumber("a"));
        Assert.Equal(2, obj.Count);
    }

    [Fact]
    public void TextAfterTheOuterObjectIsNeverRead()
    {
        // Parsing ends at the brace that closes the outer object, so trailing rubbish gives
        // neither a null result nor a log line.
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Equal("{\"a\":1}", JSONObject.Parse("{\"a\":1} this is not json {")!.ToString());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Positions are zero-based indexes into the text and mark where the bad token starts, not
    /// where it goes wrong: in {"a":12abc} the number begins at 5, although the first wrong letter
    /// is at 7. For an unclosed string the index is that of the first character after the opening
    /// quote, hence 6 for "open and 2 for the key.
    /// </summary>
    [Theory]
    [InlineData("   \n\t", "Unexpected end of string")]
    [InlineData("{\"a\":1", "Unexpected end of string")]
    [InlineData("{\"a\":[1,2}", "Unexpected end of string")]
    [InlineData("[1,2]", "Invalid json string, expecting { at 0")]
    [InlineData("{\"a\":12abc}", "Invalid json string, expecting valid number at 5")]
    [InlineData("{\"a\":-}", "Invalid json string, expecting valid number at 5")]
    [InlineData("{a:1}", "Invalid json string, expecting key string at 1")]
    [InlineData("{\"a", "Invalid json string, expecting key string at 2")]
    [InlineData("{\"a\" 1}", "Invalid json string, expecting : at 5")]
    [InlineData("{\"a\":}", "Invalid json string, expecting beginning of value at 5")]
    [InlineData("{\"a\":]}", "Invalid json string, expecting valid array at 5")]
    [InlineData("{\"a\":tru}", "Invalid json string, expecting true at 5")]
    [InlineData("{\"a\":fals}", "Invalid json string, expecting false at 5")]
    [InlineData("{\"a\":nul}", "Invalid json string, expecting null at 5")]
    [InlineData("{\"a\":\"open}", "Invalid json string, expecting string value at 6")]
    [InlineData("{\"a\":true 2}", "Invalid json string, expecting , } ] at 10")]
    [InlineData("{\"a\":1]", "Fatal error, current JSON value not valid")]
    public void EveryRejectionLogsOneErrorLine(string text, string expected)
    {
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Null(JSONObject.Parse(text));
        // Single fails on two lines as well as on none, so a failure deep in the text must not be
        // reported a second time by an outer level.
        var line = Assert.Single(log.Lines);
        Assert.Equal(expected, line.Text);
        Assert.Equal(LogType.Error, line.Type);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AbsentOrEmptyTextIsQuietlyNothing(string? text)
    {
        // Null and "" are told apart from text that is only whitespace, which does log an error in
        // the cases above.
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Null(JSONObject.Parse(text));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ArrayParseReadsWhatObjectParseRefuses()
    {
        // The same kind of text, with an array outermost, is refused by JSONObject.Parse with
        // "expecting {".
        var array = JSONArray.Parse("[1, 2]")!;
        Assert.Equal(2, array.Length);
        Assert.Equal(new[] { 1.0, 2.0 }, array.Select(v => v.Number));
        Assert.Equal("[1,2]", array.ToString());

        // Opened after the good parse, so the two lines counted below come from the two bad texts:
        // one is not an array, the other ends inside one.
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Null(JSONArray.Parse("5"));
        Assert.Null(JSONArray.Parse("[1,"));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void MissingKeysLogAndReturnTheEmptyResult()
    {
        var obj = JSONObject.Parse("{\"n\":1}")!;
        // Seven lookups miss but only five lines are expected: GetValue and the indexer return
        // null silently. The empty result depends on the getter: "" for strings, NaN for numbers,
        // false for booleans, and null for the rest.
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Equal("", obj.GetString("s"));
        Assert.True(double.IsNaN(obj.GetNumber("x")));
        Assert.Null(obj.GetObject("o"));
        Assert.False(obj.GetBoolean("b"));
        Assert.Null(obj.GetArray("a"));
        Assert.Null(obj.GetValue("v"));
        Assert.Null(obj["v"]);
        Assert.Equal(new[] { "s(string) == null", "x == null", "o == null", "b == null", "a == null" }, log.Texts);
    }

    [Fact]
    public void TypedGettersDoNotCheckTheKind()
    {
        // A key that exists with another kind of value gives different results from a missing key:
        // GetString returns null instead of "", and GetNumber returns 0 instead of NaN.
        var obj = JSONObject.Parse("{\"n\":1,\"s\":\"t\"}")!;
        Assert.Null(obj.GetString("n"));
        Assert.Equal(0.0, obj.GetNumber("s"));
        Assert.False(obj.GetBoolean("s"));
    }

    [Fact]
    public void CopiesAreDeep()
    {
        var original = JSONObject.Parse("{\"o\":{\"k\":[1,{\"z\":true}]}}")!;
        // The edits below touch the copy at three depths: an object inside an array, the array
        // itself, and the outer object. A copy that shared any of these levels would change the
        // original's text too. Add on the existing key "z" replaces its value.
        var copy = new JSONObject(original);
        copy.GetObject("o")!.GetArray("k")![1]!.Obj!.Add("z", false);
        copy.GetObject("o")!.GetArray("k")!.Add(2);
        copy.Add("new", "v");
        Assert.Equal("{\"o\":{\"k\":[1,{\"z\":true}]}}", original.ToString());
        Assert.Equal("{\"o\":{\"k\":[1,{\"z\":false},2]},\"new\":\"v\"}", copy.ToString());
    }

    [Fact]
    public void ObjectsAndArraysAreEditable()
    {
        var obj = new JSONObject();
        obj.Add("a", 1);
        obj.Add(new KeyValuePair<string, JSONValue>("b", true));
        // Assigning null stores a JSON null under the key; it does not remove the entry, as the
        // text below shows.
        obj["c"] = null;
        obj["a"] = "replaced";
        Assert.True(obj.ContainsKey("b"));
        obj.Remove("b");
        Assert.False(obj.ContainsKey("b"));
        Assert.Equal("{\"a\":\"replaced\",\"c\":null}", obj.ToString());
        obj.Clear();
        Assert.Equal("{}", obj.ToString());

        var left = JSONArray.Parse("[1,2]")!;
        var right = JSONArray.Parse("[\"x\"]")!;
        // The + operator builds a new array, so left keeps its two elements.
        var joined = left + right;
        Assert.Equal("[1,2,\"x\"]", joined.ToString());
        Assert.Equal("[1,2]", left.ToString());
        // Removing index 0 shifts the rest down, giving [2,"x"], so the next line overwrites the
        // 2.
        joined.Remove(0);
        joined[0] = false;
        Assert.Equal("[false,\"x\"]", joined.ToString());
        joined.Clear();
        Assert.Equal(0, joined.Length);
    }

    [Fact]
    public void OutOfRangeArrayAccessIsReportedNotThrown()
    {
        var array = JSONArray.Parse("[1]")!;
        // Four accesses fall outside the one-element array, yet the total is fixed at two lines.
        // The write at index 3 must not grow the array.
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Null(array[5]);
        Assert.Null(array[-1]);
        array[3] = 4;
        array.Remove(7);
        Assert.Equal("[1]", array.ToString());
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1e21, "1E+21")]
    [InlineData(-3.0, "-3")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    public void NumbersAreWrittenInShortestRoundTripForm(double n, string expected)
    {
        // Expects the fewest digits that still identify the double, then feeds that text back
        // through the parser, so the exponent form 1E+21 has to be readable as well as writable.
        Assert.Equal(expected, new JSONValue(n).ToString());
        Assert.Equal(n, JSONObject.Parse("{\"n\":" + expected + "}")!.GetNumber("n"));
    }
}

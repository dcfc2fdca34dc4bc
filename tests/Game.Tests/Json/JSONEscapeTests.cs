using System.Text;
using System.Text.RegularExpressions;
using LastCheckpoint.Structure.Core.Json;

namespace LastCheckpoint.Game.Tests.Json;

/// <summary>\u escapes decode leftmost first, one at a time, including escapes that a decoded unit completes.</summary>
public class JSONEscapeTests
{
    private static string? Decode(string raw) => JSONObject.Parse("{\"s\":\"" + raw + "\"}")?.GetString("s");

    /// <summary>The reader's documented rule, taken literally: replace the leftmost escape, search again from the start.</summary>
    private static string OneAtATime(string raw)
    {
        var pattern = new Regex(@"\\u([0-9a-fA-F]{4})");
        for (var m = pattern.Match(raw); m.Success; m = pattern.Match(raw))
            raw = raw[..m.Index] + (char)Convert.ToInt32(m.Groups[1].Value, 16) + raw[(m.Index + m.Length)..];
        return raw;
    }

    [Theory]
    [InlineData(@"\u005cu0041", "A")]                 // the decoded backslash starts a new escape
    [InlineData(@"\u005Cu005cu0042", "B")]            // twice over
    [InlineData(@"\\u0041", @"\A")]                   // a backslash pair is no escape of its own
    [InlineData(@"\u005c\u0075\u0030\u0030\u0034\u0031", "A")] // units decoded one by one spell a last escape
    [InlineData(@"\u0041\u0042", "AB")]
    [InlineData(@"\u00zz", @"\u00zz")]
    public void Escapes_decode_as_the_one_at_a_time_rule_says(string raw, string expected)
    {
        Assert.Equal(expected, OneAtATime(raw));
        Assert.Equal(expected, Decode(raw));
    }

    [Fact]
    public void Generated_escape_soups_decode_as_the_one_at_a_time_rule_says()
    {
        var random = new Random(1225);
        const string alphabet = "\\u05cC41aF0x";
        for (int i = 0; i < 3000; i++)
        {
            var sb = new StringBuilder();
            int length = random.Next(1, 40);
            for (int j = 0; j < length; j++)
            {
                if (random.Next(4) == 0) sb.Append(random.Next(3) == 0 ? @"\u005c" : @"\u0041");
                else sb.Append(alphabet[random.Next(alphabet.Length)]);
            }
            string raw = sb.ToString().Replace("\"", "");
            if (raw.EndsWith('\\')) raw += "x";
            Assert.Equal(OneAtATime(raw), Decode(raw));
        }
    }

    [Fact]
    public void Many_escapes_decode_in_one_pass()
    {
        // 200,000 escapes: a reader that rescans per escape would take minutes here.
        string raw = string.Concat(Enumerable.Repeat(@"\u0041", 200_000));
        Assert.Equal(new string('A', 200_000), Decode(raw));
    }
}

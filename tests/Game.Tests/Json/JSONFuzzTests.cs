/*
 * Feeds seeded random text to the JSON readers and checks that they never throw, that a rejected
 * input logs one error, and that an accepted one logs nothing. Document and Array build
 * well-formed text through the recursive Write methods, Mutate damages it, and RandomBytes makes
 * noise. Accepted objects are also written out and read again to see that the text is stable. The
 * order of calls on the shared Random decides every input, so changing a generator changes all
 * inputs after it.
 */
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core.Json;

namespace LastCheckpoint.Game.Tests.Json;

/// <summary>Seeded generated inputs: valid documents, mutations of them, and random bytes.</summary>
public class JSONFuzzTests
{
    private const int Inputs = 10_000;

    [Fact]
    public void TenThousandGeneratedInputsNeverThrowAndEachRejectionLogsOneLine()
    {
        // A fixed seed makes a failure repeatable: the input number in the message leads to the
        // same text on the next run.
        var random = new Random(20240611);
        int accepted = 0, rejected = 0;
        // Captures this thread only, so that log lines from tests running in parallel do not upset
        // the counts.
        using var log = new LogCapture(thisThreadOnly: true);
        for (int i = 0; i < Inputs; i++)
        {
            // Out of every four inputs one is well formed, two are mutated and one is random
            // bytes.
            string text = (i % 4) switch
            {
                0 => Document(random, 0),
                1 or 2 => Mutate(random, Document(random, 0)),
                _ => RandomBytes(random),
            };
            // Cleared before each parse, so the counts below belong to this input alone.
            log.Clear();
            JSONObject? result;
            try
            {
                result = JSONObject.Parse(text);
            }
            catch (Exception e)
            {
                Assert.Fail($"input {i} threw {e.GetType().Name}: {e.Message}\n{text}");
                // Assert.Fail always throws, but the compiler does not know that and would report
                // result as unassigned below.
                return;
            }

            if (result is null)
            {
                rejected++;
                // Empty text is the one rejection that must stay silent.
                if (text.Length == 0)
                {
                    Assert.Empty(log.Lines);
                    continue;
                }
                Assert.True(log.Count == 1, $"input {i} was rejected with {log.Count} log lines:\n{text}");
                Assert.Equal(LogType.Error, log.Lines[0].Type);
                continue;
            }

            accepted++;
            Assert.True(log.Count == 0, $"input {i} was accepted but logged:\n{string.Join("\n", log.Texts)}");
            string written = result.ToString();
            // Without backslashes the reader decodes nothing, so its output must read back to itself.
            if (!text.Contains('\\') && !written.Contains("Infinity"))
            {
                // Infinity is left out because a number too large for a double can turn into it,
                // and its text is not a JSON number.
                log.Clear();
                Assert.Equal(written, JSONObject.Parse(written)?.ToString());
                Assert.Empty(log.Lines);
            }
        }
        // The mix must exercise both paths, or the checks above prove little.
        Assert.InRange(accepted, Inputs / 5, Inputs);
        // At least 2,000 of the 10,000 inputs must fall on each side.
        Assert.InRange(rejected, Inputs / 5, Inputs);
    }

    [Fact]
    public void GeneratedArraysNeverThrow()
    {
        var random = new Random(77);
        using var log = new LogCapture(thisThreadOnly: true);
        for (int i = 0; i < 2_000; i++)
        {
            string text = i % 2 == 0 ? Array(random, 0) : Mutate(random, Array(random, 0));
            log.Clear();
            var result = JSONArray.Parse(text);
            // Null must come with exactly one log line, and a parsed array with none.
            Assert.Equal(result is null ? 1 : 0, log.Count);
        }
    }

    internal static string Document(Random r, int depth)
    {
        var sb = new StringBuilder();
        WriteObject(sb, r, depth);
        return sb.ToString();
    }

    private static string Array(Random r, int depth)
    {
        var sb = new StringBuilder();
        WriteArray(sb, r, depth);
        return sb.ToString();
    }

    private static void WriteObject(StringBuilder sb, Random r, int depth)
    {
        sb.Append('{').Append(Space(r));
        // Gives 0 to 4 members, or at most one below depth 3, which keeps deep documents small.
        // Words can be empty or repeat, so empty and duplicate keys occur too.
        int n = r.Next(depth > 3 ? 2 : 5);
        for (int k = 0; k < n; k++)
        {
            if (k > 0) sb.Append(',').Append(Space(r));
            sb.Append('"').Append(Word(r)).Append('"').Append(Space(r)).Append(':').Append(Space(r));
            WriteValue(sb, r, depth + 1);
            sb.Append(Space(r));
        }
        sb.Append('}');
    }

    private static void WriteArray(StringBuilder sb, Random r, int depth)
    {
        sb.Append('[');
        int n = r.Next(depth > 3 ? 2 : 5);
        for (int k = 0; k < n; k++)
        {
            if (k > 0) sb.Append(',').Append(Space(r));
            WriteValue(sb, r, depth + 1);
        }
        sb.Append(']');
    }

    private static void WriteValue(StringBuilder sb, Random r, int depth)
    {
        // Cases 5 and 6 are the nested ones. Past depth 4 only the five plain values can be drawn,
        // which is what ends the recursion.
        switch (r.Next(depth > 4 ? 5 : 7))
        {
            case 0:
                sb.Append('"').Append(Word(r));
                if (r.Next(4) == 0) sb.Append("\\u").Append(r.Next(0x20, 0x7F).ToString("x4"));
                sb.Append('"');
                break;
            case 1:
                // The invariant culture keeps the decimal point a point on any machine. E3 gives
                // exponent forms such as 1.235E+002.
                sb.Append((r.NextDouble() * 2000 - 1000).ToString(r.Next(2) == 0 ? "R" : "E3", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case 2:
                sb.Append(r.Next(-50, 50));
                break;
            case 3:
                sb.Append(r.Next(2) == 0 ? "true" : "false");
                break;
            case 4:
                sb.Append("null");
                break;
            case 5:
                WriteObject(sb, r, depth);
                break;
            default:
                WriteArray(sb, r, depth);
                break;
        }
    }

    private static string Word(Random r)
    {
        // Holds no quote, backslash or control character, so a word can go between quotes
        // unescaped. The last letters take more than one byte in UTF-8.
        const string letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 _-.éЖ中";
        var chars = new char[r.Next(0, 9)];
        for (int i = 0; i < chars.Length; i++) chars[i] = letters[r.Next(letters.Length)];
        return new string(chars);
    }

    /// <summary>
    /// Two of the four draws give no space at all, so tight and loose layouts both occur.
    /// </summary>
    private static string Space(Random r) => r.Next(4) switch
    {
        0 => " ",
        1 => "\n  ",
        _ => "",
    };

    // Its own letters: the ones that steer a JSON reader.
    internal static string Mutate(Random r, string text) =>
        TextFuzzer.Mutate(r, text, "{}[]\":,\\u0123456789-+.eEtrufalsn \n\t\r\u00e9\uFFFF", swapHalves: true);

    internal static string RandomBytes(Random r)
    {
        var bytes = new byte[r.Next(0, 200)];
        r.NextBytes(bytes);
        // Bias some towards the characters that steer the parser.
        if (bytes.Length > 0 && r.Next(2) == 0) bytes[0] = (byte)'{';
        // Byte sequences that are not valid UTF-8 become U+FFFD instead of throwing, so any bytes
        // yield a string.
        return Encoding.UTF8.GetString(bytes);
    }
}

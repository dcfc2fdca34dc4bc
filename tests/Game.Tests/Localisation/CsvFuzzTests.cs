/*
 * Drives the CSV code with generated input to show that it never throws on these inputs and that
 * it splits rows as a simpler model does. The first test sends tables, mutated tables and random
 * bytes through LocaliseText.LoadCSV and then performs lookups; the second compares CsvReader.Read
 * with a plain split. Fixed seeds make each run produce the same inputs, so the index in a failure
 * message leads back to the same case. LocaliseText keeps static state, which has to be cleared
 * before each input.
 */
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Tests.Json;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Localisation;

/// <summary>Seeded generated tables: valid ones, mutations of them, and random bytes.</summary>
[Collection("Engine")]
public sealed class CsvFuzzTests : IDisposable
{
    private const int Inputs = 10_000;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Ten_thousand_generated_tables_never_throw_and_each_rejection_logs_one_line()
    {
        // One generator feeds all inputs, so an extra draw in Table or RandomBytes changes every
        // input after it, and input i can be rebuilt only by generating those before it.
        var random = new Random(90210);
        int accepted = 0, rejected = 0;
        using var log = new LogCapture(thisThreadOnly: true);
        for (int i = 0; i < Inputs; i++)
        {
            // A quarter of the inputs are unmodified tables, half are mutated and a quarter are
            // random bytes. As isMasterFile is true for even i, unmodified tables are always
            // loaded as master and random bytes never are.
            byte[] bytes = (i % 4) switch
            {
                0 => Encoding.UTF8.GetBytes(Table(random)),
                1 or 2 => Encoding.UTF8.GetBytes(Mutate(random, Table(random))),
                _ => RandomBytes(random),
            };
            // Without both resets, languages, keys and lines from earlier inputs would blur the
            // checks on this one.
            LocaliseText.ClearDictionaries();
            log.Clear();
            bool ok;
            try
            {
                ok = LocaliseText.LoadCSV(bytes, isMasterFile: i % 2 == 0);
                // Mark the table loaded so the lookups read it instead of loading the resources.
                LocaliseText.IsLocalisationLoaded = true;
                // A rejected input can leave no languages, and [^1] would then throw and be
                // mistaken for a failure of the loader.
                if (LocaliseText.Languages.Count > 0) LocaliseText.Language = LocaliseText.Languages[^1];
                // ToList takes a snapshot of the keys, so the loop does not depend on the
                // dictionary staying unchanged during lookups. "missing" and "Klingon" add an
                // absent key and an absent language.
                foreach (var key in LocaliseText.Localisations.Keys.Take(5).Append("missing").ToList())
                    foreach (var language in LocaliseText.Languages.Append("Klingon"))
                        LocaliseText.Get(key, language);
                LocaliseText.Get("missing");
                LocaliseText.Format("missing {0}", i);
            }
            catch (Exception e)
            {
                // Assert.Fail throws, but the compiler still needs the return to accept that ok is
                // assigned below.
                Assert.Fail($"input {i} threw {e.GetType().Name}: {e.Message}");
                return;
            }
            if (ok)
            {
                accepted++;
                // The lookups ran before this check, so for an accepted input they must have been
                // silent too.
                Assert.True(log.Count == 0, $"input {i} was accepted but logged: {string.Join(" | ", log.Texts)}");
            }
            else
            {
                rejected++;
                Assert.True(log.Count == 1, $"input {i} was rejected with {log.Count} lines");
                Assert.Equal(("File should contain at least 2 columns (KEY,<Language>", LogType.Log), log.Lines[0]);
            }
        }
        // Guards against a generator that drifts to one side and leaves a branch untested: at
        // least 5000 inputs must be accepted and at least 200 rejected.
        Assert.InRange(accepted, Inputs / 2, Inputs);
        Assert.InRange(rejected, Inputs / 50, Inputs);
    }

    [Fact]
    public void Tables_without_quotes_split_like_the_simple_rule_says()
    {
        // Without quote characters a row is its line split at commas, minus one empty value after a final comma.
        var random = new Random(7);
        // Repeated characters are drawn more often: two of the fourteen are commas and four are
        // line breaks, which makes empty values and blank lines common.
        const string alphabet = "ab ,,\n\r\r\nxyzé中";
        for (int i = 0; i < 2_000; i++)
        {
            var sb = new StringBuilder();
            int length = random.Next(0, 60);
            for (int k = 0; k < length; k++) sb.Append(alphabet[random.Next(alphabet.Length)]);
            string text = sb.ToString();

            // Splitting at either character turns \r\n into two breaks with an empty line between
            // them, which the filter drops along with real blank lines.
            var expected = text.Split('\n', '\r')
                .Where(line => line.Length > 0)
                .Select(line =>
                {
                    // For example "a,," splits into a and two empty values, and one of those is
                    // removed; a lone "," leaves a single empty value.
                    var values = line.Split(',');
                    return values.Length > 1 && values[^1].Length == 0 ? values[..^1] : values;
                })
                .ToList();
            var rows = CsvReader.Read(text);
            Assert.Equal(expected.Count, rows.Count);
            for (int r = 0; r < rows.Count; r++) Assert.Equal(expected[r], rows[r]);
        }
    }

    private static string Table(Random r)
    {
        var sb = new StringBuilder("KEY");
        // Zero languages is possible and gives a header with KEY alone, one column short of what
        // the loader asks for. Names are drawn independently, so a language may appear twice.
        int languages = r.Next(0, 5);
        for (int l = 0; l < languages; l++) sb.Append(',').Append(new[] { "English", "French", "German", "Russian", "Spanish" }[r.Next(5)]);
        int rows = r.Next(0, 12);
        for (int i = 0; i < rows; i++)
        {
            sb.Append(r.Next(3) == 0 ? "\r\n" : "\n").Append("Key.").Append(r.Next(20));
            // The upper bound is exclusive, so a row has from none to one more value than there
            // are languages.
            int values = r.Next(0, languages + 2);
            for (int v = 0; v < values; v++)
            {
                sb.Append(',');
                sb.Append(r.Next(4) switch
                {
                    0 => "\"quoted, with \"\"quotes\"\"\"",
                    1 => "'it''s'",
                    2 => "",
                    _ => "plain text " + r.Next(100),
                });
            }
        }
        return sb.ToString();
    }

    private static string Mutate(Random r, string text) => TextFuzzer.Mutate(r, text, ",\"'\n\r abcKEY\u00e9\uFFFD");

    private static byte[] RandomBytes(Random r)
    {
        // Lengths run from 0 to 299, so empty input is covered.
        var bytes = new byte[r.Next(0, 300)];
        r.NextBytes(bytes);
        // Some start with a byte-order mark so the other decoders see random input too.
        if (bytes.Length > 4 && r.Next(3) == 0) new byte[] { 0xFF, 0xFE }.CopyTo(bytes, 0);
        return bytes;
    }
}

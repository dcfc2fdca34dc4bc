/*
 * Fixes how CsvReader.Read turns text or bytes into rows of values. Cases pairs a text with the
 * exact rows expected from the string overload, while EncodedHeaders supplies one text in several
 * encodings for the byte overload, which has to pick the decoder itself.
 */
using System.Text;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Localisation;

public class CsvReaderTests
{
    /// <summary>
    /// Each expected entry is a list of rows, and rows may differ in length since none are padded.
    /// Blank lines give no row, and one empty value after a final comma is dropped: "A," has one
    /// value and "A,," has two.
    /// </summary>
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "KEY,English,French\nHello,Hello,Bonjour", new[] { new[] { "KEY", "English", "French" }, new[] { "Hello", "Hello", "Bonjour" } } },
        // The last value is whole without a closing line break, even a single character ...
        { "A,b", new[] { new[] { "A", "b" } } },
        // ... and a closing line break is not part of it.
        { "A,b\n", new[] { new[] { "A", "b" } } },
        { "A,b\r\n\r\nC,d\r\n", new[] { new[] { "A", "b" }, new[] { "C", "d" } } },
        { "A\rB", new[] { new[] { "A" }, new[] { "B" } } },
        { "A,,c", new[] { new[] { "A", "", "c" } } },
        { "A,", new[] { new[] { "A" } } },
        { "A,,", new[] { new[] { "A", "" } } },
        { ",x", new[] { new[] { "", "x" } } },
        { " A , b ", new[] { new[] { " A ", " b " } } },
        { "K,\"say \"\"hi\"\"\"", new[] { new[] { "K", "say \"hi\"" } } },
        { "K,'one, two'", new[] { new[] { "K", "one, two" } } },
        { "K,'it''s'", new[] { new[] { "K", "it's" } } },
        { "K,\"it's\",'a \"b\"'", new[] { new[] { "K", "it's", "a \"b\"" } } },
        { "K,\"line\none\r\ntwo\"\nN,x", new[] { new[] { "K", "line\none\r\ntwo" }, new[] { "N", "x" } } },
        { "K,\"\",x", new[] { new[] { "K", "", "x" } } },
        // What follows a closing quote directly starts the next value.
        { "K,\"ab\"cd,e", new[] { new[] { "K", "ab", "cd", "e" } } },
        { "K,\"ab\"'cd'", new[] { new[] { "K", "ab", "cd" } } },
        // A quote inside an unquoted value is just a character.
        { "K,don't,x\"y", new[] { new[] { "K", "don't", "x\"y" } } },
        // An unclosed quote runs to the end of the input.
        { "K,\"open, still\nopen", new[] { new[] { "K", "open, still\nopen" } } },
        { "\n\n\r\n", System.Array.Empty<string[]>() },
        { "", System.Array.Empty<string[]>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SplitsRowsAndValuesAsTheTableIsWritten(string text, string[][] expected)
    {
        var rows = CsvReader.Read(text);
        // Comparing the counts first catches surplus rows, which the loop would not visit, and
        // keeps rows[i] in range.
        Assert.Equal(expected.Length, rows.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rows[i]);
    }

    public static TheoryData<byte[]> EncodedHeaders
    {
        get
        {
            // Cyrillic letters need more than one byte in UTF-8, so a wrongly chosen decoder shows
            // up in the values.
            const string text = "KEY,Русский\nA,Привет";
            // The first entry has no byte-order mark, so it covers the default, UTF-8.
            var data = new TheoryData<byte[]> { Encoding.UTF8.GetBytes(text) };
            // GetBytes does not write the mark, so GetPreamble is put in front. The little-endian
            // UTF-32 mark, FF FE 00 00, starts with the UTF-16 one, FF FE, so a reader has to rule
            // out the longer mark first.
            foreach (var enc in new Encoding[] { new UTF8Encoding(true), Encoding.Unicode, Encoding.BigEndianUnicode, new UTF32Encoding(false, true), new UTF32Encoding(true, true) })
                data.Add(enc.GetPreamble().Concat(enc.GetBytes(text)).ToArray());
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EncodedHeaders))]
    public void ByteOrderMarkChoosesTheEncodingAndIsNotText(byte[] bytes)
    {
        var rows = CsvReader.Read(bytes);
        // A mark left in the text would sit before KEY and make this comparison fail.
        Assert.Equal(new[] { "KEY", "Русский" }, rows[0]);
        Assert.Equal(new[] { "A", "Привет" }, rows[1]);
    }
}

using System.Text;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>
/// Splits the localisation table's comma-separated text into rows of values. Any input gives rows:
/// there is no malformed CSV, only values that read differently from what the writer meant.
/// </summary>
public static class CsvReader
{
    /// <summary>The text of the bytes: a byte-order mark chooses UTF-8, UTF-16 or UTF-32; without one it is UTF-8.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) return new UTF32Encoding(false, false).GetString(bytes[4..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) return new UTF32Encoding(true, false).GetString(bytes[4..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(bytes[3..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(bytes[2..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(bytes[2..]);
        return Encoding.UTF8.GetString(bytes);
    }

    public static List<string[]> Read(ReadOnlySpan<byte> bytes) => Read(Decode(bytes));

    /// <summary>
    /// Rows end at a line feed or carriage return; rows with no value are dropped. A value that starts
    /// with a double quote or an apostrophe runs to the next lone one of that character (doubled, it
    /// stands for itself) and may hold commas and line breaks. No value is trimmed.
    /// </summary>
    public static List<string[]> Read(string text)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var quoted = new StringBuilder();
        // True where a value may begin: at the start of a row and after a separating comma.
        bool atValueStart = true;
        int i = 0, n = text.Length;
        while (i < n)
        {
            char c = text[i];
            if (c is '\n' or '\r')
            {
                EndRow(rows, row);
                atValueStart = true;
                i++;
                continue;
            }
            if (c == ',')
            {
                // A comma where a value should begin closes an empty value; after a value it only separates.
                if (atValueStart) row.Add("");
                atValueStart = true;
                i++;
                continue;
            }
            if (c is '"' or '\'')
            {
                quoted.Clear();
                i++;
                while (i < n)
                {
                    char q = text[i];
                    if (q == c)
                    {
                        if (i + 1 < n && text[i + 1] == c)
                        {
                            quoted.Append(c);
                            i += 2;
                            continue;
                        }
                        i++;
                        break;
                    }
                    quoted.Append(q);
                    i++;
                }
                row.Add(quoted.ToString());
                atValueStart = false;
                continue;
            }
            int start = i;
            while (i < n && text[i] is not (',' or '\n' or '\r')) i++;
            row.Add(text.Substring(start, i - start));
            atValueStart = false;
        }
        EndRow(rows, row);
        return rows;
    }

    private static void EndRow(List<string[]> rows, List<string> row)
    {
        if (row.Count == 0) return;
        rows.Add(row.ToArray());
        row.Clear();
    }
}

using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>One line per shipped language for the Showcase panel, read from the localisation table.</summary>
public static class ShowcaseTexts
{
    public static readonly string[] Languages = { "English", "ChineseSimplified", "German", "French", "Spanish", "Russian" };

    /// <summary>The key's text in each language, in <see cref="Languages"/> order; a missing one says so.</summary>
    public static string[] Lines(string key)
    {
        var result = new string[Languages.Length];
        for (int i = 0; i < result.Length; i++) result[i] = $"({Languages[i]}: {key} missing)";
        var table = Resources.Load<TextAsset>("Localisation");
        if (table is null) return result;
        var rows = CsvReader.Read(table.Bytes);
        if (rows.Count == 0) return result;
        var header = rows[0];
        foreach (var row in rows)
        {
            if (row.Length == 0 || row[0] != key) continue;
            for (int i = 0; i < Languages.Length; i++)
            {
                int col = Array.IndexOf(header, Languages[i]);
                if (col > 0 && col < row.Length && row[col].Length > 0) result[i] = row[col];
            }
            break;
        }
        return result;
    }
}

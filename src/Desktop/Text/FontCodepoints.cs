using System.Text;

namespace LastCheckpoint.Desktop.Text;

/// <summary>
/// The characters the game's font atlases hold: printable ASCII, the letters and signs keyboards
/// print on their keys (Latin-1 and basic Cyrillic, for the names of keys under the player's
/// layout), plus every character found in the localisation tables (which is how the rest of the
/// accented and the Han characters get in). Fewer glyphs make smaller atlases that load faster. A
/// table that cannot be read is reported and skipped.
/// </summary>
public static class FontCodepoints
{
    private static readonly (int First, int Last)[] KeyCapBlocks = { (0x00A1, 0x00FF), (0x0400, 0x045F) };

    /// <summary>Drawn as a plain space: Raylib gives these no width.</summary>
    public static bool IsSpaceLike(int codepoint) => codepoint is 0x00A0 or 0x3000 or 0x2007 or 0x202F or '\t';

    public static int[] Collect(IEnumerable<string> tableFiles, Action<string>? warn = null)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        foreach (var (first, last) in KeyCapBlocks)
            for (int c = first; c <= last; c++) set.Add(c);
        foreach (var file in tableFiles)
        {
            string text;
            try
            {
                text = File.ReadAllText(file, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warn?.Invoke($"Font: the table {file} could not be read for its characters: {e.Message}");
                continue;
            }
            AddText(set, text);
        }
        return set.ToArray();
    }

    public static void AddText(ISet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x20 || IsSpaceLike(c) || (c >= 0x7F && c < 0xA0) || c == 0xFEFF) continue;
            set.Add(c);
        }
    }

    /// <summary>The localisation tables under a resources folder that exist.</summary>
    public static IEnumerable<string> TablesUnder(string resourcesRoot)
    {
        foreach (var rel in new[] { Path.Combine("Default", "Localisation.csv"), "Localisation.csv" })
        {
            string path = Path.Combine(resourcesRoot, rel);
            if (File.Exists(path)) yield return path;
        }
    }
}

/*
 * Checks the shipped font against the localisation tables in both directions, reading the files
 * from the repository itself. Both tests gather the tables' code points through TableCharacters
 * and the font's Unicode maps through UnicodeMaps: one asks that each map hold everything
 * required, the other that no Han character in the maps lies beyond the tables. RepositoryRoot
 * finds the files by walking up from the test binaries, so the tests need a build output somewhere
 * below the repository's root.
 */
using System.Text;

namespace LastCheckpoint.Desktop.Tests.Fonts;

/// <summary>
/// The shipped font must draw every character the localisation tables hold, and carry no
/// Chinese characters beyond them (the subset is built from the tables by tools/make-font.sh).
/// </summary>
public class FontCoverageTests
{
    private const string FontFile = "content/Fonts/LastCheckpoint-Regular.ttf";
    private static readonly string[] TableFiles =
    [
        "content/Resources/Default/Localisation.csv",
        "content/Resources/Localisation.csv",
    ];

    [Fact]
    public void EveryUnicodeMapOfTheFontCoversAllTableCharactersAndPrintableAscii()
    {
        // The second argument is a count, 95, so the range runs from the space (0x20) to the tilde
        // (0x7E) and leaves out DEL.
        var required = new SortedSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        required.UnionWith(TableCharacters());

        var maps = UnicodeMaps();

        // With no maps at all the loop below would pass without checking anything.
        Assert.NotEmpty(maps);
        foreach (var map in maps)
        {
            var missing = required.Where(c => !map.CodePoints.Contains(c)).ToList();
            Assert.True(missing.Count == 0,
                $"the font's ({map.PlatformId}, {map.EncodingId}) format {map.Format} map lacks " +
                $"{Describe(missing)}; run tools/make-font.sh after editing a table");
        }
    }

    [Fact]
    public void TheFontCarriesOnlyTheHanCharactersTheTablesUse()
    {
        var tables = TableCharacters();

        // The maps are pooled, since a stray character in one of them is enough to fail. Only
        // U+4E00 to U+9FFF is looked at; Han characters in the extension blocks go unnoticed.
        var extra = UnicodeMaps()
            .SelectMany(map => map.CodePoints)
            .Where(c => c is >= 0x4E00 and <= 0x9FFF && !tables.Contains(c))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(extra.Count == 0,
            $"the font still carries {Describe(extra)}, which no table uses; run tools/make-font.sh");
    }

    private static HashSet<int> TableCharacters()
    {
        var root = RepositoryRoot();
        var characters = new HashSet<int>();
        foreach (var table in TableFiles)
        {
            // ReadAllText honours a byte-order mark, as the game's reader does.
            foreach (var rune in File.ReadAllText(Path.Combine(root, table)).EnumerateRunes())
            {
                // The tables' line breaks are control characters and need no glyph.
                if (!Rune.IsControl(rune))
                    characters.Add(rune.Value);
            }
        }
        return characters;
    }

    private static List<CmapSubtable> UnicodeMaps() =>
        CmapReader.Read(File.ReadAllBytes(Path.Combine(RepositoryRoot(), FontFile)))
            .Where(map => map.IsUnicode)
            .ToList();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, FontFile)))
                return dir.FullName;
        }
        throw new FileNotFoundException($"{FontFile} was not found above {AppContext.BaseDirectory}");
    }

    private static string Describe(IEnumerable<int> codePoints) =>
        string.Join(", ", codePoints.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
}

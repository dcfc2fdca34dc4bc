/*
 * Checks which characters FontCodepoints asks the font atlas to hold: printable ASCII plus the
 * characters found in the translation tables. The tests write small CSV tables into a temporary
 * folder, or use the two that sit beside the test build, and pass their paths to Collect. Results
 * are compared as sets, so neither order nor repeats matter here.
 */
using LastCheckpoint.Desktop.Text;

namespace LastCheckpoint.Desktop.Tests.Text;

public class FontCodepointsTests
{
    [Fact]
    public void The_atlas_holds_ASCII_and_every_character_of_the_tables_but_no_blanks_or_controls()
    {
        using var temp = new TempFolder();
        string a = temp.File("a.csv"), b = temp.File("b.csv");
        // Each character that must be left out really occurs in the input: the two odd spaces and
        // a carriage return here, the byte order mark and a tab in the second table.
        File.WriteAllText(a, "KEY,English,ChineseSimplified\nX,Hi\u00A0there,你好\u3000世界\r\n");
        File.WriteAllText(b, "\uFEFFKEY,Russian\nY,Привет\t!\n");
        var set = FontCodepoints.Collect(new[] { a, b }).ToHashSet();
        foreach (char c in "AZaz09~ ") Assert.Contains(c, set);
        foreach (var r in "你好世界Привет".EnumerateRunes()) Assert.Contains(r.Value, set);
        foreach (int c in new[] { 0x00A0, 0x3000, 0xFEFF, '\t', '\n', '\r' }) Assert.DoesNotContain(c, set);
    }

    [Fact]
    public void An_unreadable_table_is_reported_and_the_rest_still_counts()
    {
        using var temp = new TempFolder();
        string good = temp.File("good.csv");
        File.WriteAllText(good, "KEY,ChineseSimplified\nX,检查站\n");
        string notAFile = temp.File("folder.csv");
        // A folder bearing a table's name cannot be read as a file. It comes first in the list, so
        // the good table is only collected if the failure does not end the loop.
        Directory.CreateDirectory(notAFile);
        var warnings = new List<string>();
        var set = FontCodepoints.Collect(new[] { notAFile, good }, warnings.Add);
        Assert.Single(warnings);
        Assert.Contains("folder.csv", warnings[0]);
        Assert.Contains((int)'检', set);
    }

    [Fact]
    public void The_shipped_tables_are_found_and_all_their_characters_are_asked_for()
    {
        string resources = Path.Combine(ChildProcess.TestBin, "content", "Resources");
        var tables = FontCodepoints.TablesUnder(resources).ToList();
        Assert.Equal(2, tables.Count);
        var set = FontCodepoints.Collect(tables).ToHashSet();
        foreach (var table in tables)
            foreach (var r in File.ReadAllText(table).EnumerateRunes())
                if (r.Value >= 0x20 && !FontCodepoints.IsSpaceLike(r.Value) && r.Value != 0xFEFF) Assert.Contains(r.Value, set);
        // Without a Chinese character in the tables the loop above could pass on Latin text alone.
        Assert.Contains(set, c => c >= 0x4E00 && c <= 0x9FFF);
    }

    [Theory]
    [InlineData(0x00A0, true)]
    [InlineData(0x3000, true)]
    [InlineData(' ', false)]
    [InlineData('a', false)]
    public void Blanks_without_width_are_drawn_as_plain_spaces(int codepoint, bool spaceLike)
    {
        Assert.Equal(spaceLike, FontCodepoints.IsSpaceLike(codepoint));
    }
}

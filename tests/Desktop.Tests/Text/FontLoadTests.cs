/*
 * Exercises font loading away from the main thread. FontLoad.Run is given a font folder, a
 * resources folder and a size, and Take hands over the outcome once, including an atlas that the
 * taker must then dispose. A good font is compared glyph by glyph with Raylib's loader, while
 * broken, missing or cut-off data must give null in place of an atlas.
 */
using LastCheckpoint.Desktop.Text;
using LastCheckpoint.Engine;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Tests.Text;

/// <summary>
/// The font's work that runs while the window opens: it must lay glyphs out exactly as Raylib's own
/// loader does, need no window, and leave its messages for the main thread.
/// </summary>
[Collection("Engine")]
public unsafe class FontLoadTests
{
    private static string Fonts => Path.Combine(ChildProcess.TestBin, "content", "Fonts");
    private static string ResourcesFolder => Path.Combine(ChildProcess.TestBin, "content", "Resources");

    [Fact]
    public void The_atlas_drawn_on_a_worker_is_laid_out_as_Raylibs_loader_lays_it_out()
    {
        using var load = FontLoad.Run(Fonts, ResourcesFolder, 32);
        var outcome = load.Take();
        using var atlas = outcome.Reference;
        Assert.NotNull(atlas);
        Assert.Empty(outcome.Warnings);
        // One glyph per requested codepoint: none was dropped.
        Assert.Equal(outcome.Codepoints.Length, atlas.GlyphCount);
        Assert.Contains(outcome.Codepoints, c => c >= 0x4E00 && c <= 0x9FFF);

        // Without a window Raylib makes no texture but lays out the same glyphs.
        var expected = Raylib.LoadFontEx(outcome.Path!, 32, outcome.Codepoints, outcome.Codepoints.Length);
        try
        {
            Assert.Equal(expected.GlyphCount, atlas.GlyphCount);
            // Padding is part of how glyphs are packed, so a different value in Raylib would shift
            // the rectangles compared below.
            Assert.Equal(RasterisedAtlas.GlyphPadding, expected.GlyphPadding);
            for (int i = 0; i < atlas.GlyphCount; i++)
            {
                var (glyph, place) = atlas[i];
                var e = expected.Glyphs[i];
                Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX), (glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX));
                Assert.Equal(expected.Recs[i], place);
            }
        }
        finally
        {
            // With no window there is no texture to unload, so the glyphs and rectangles, both
            // native memory, are freed one by one, even when an assertion fails.
            Raylib.UnloadFontData(expected.Glyphs, expected.GlyphCount);
            Raylib.MemFree(expected.Recs);
        }
    }

    [Fact]
    public void A_broken_or_missing_font_gives_no_atlas_and_the_worker_logs_nothing()
    {
        EngineLoop.Reset();
        var logged = new List<string>();
        void Capture(string text, string stack, LogType type) => logged.Add(text);
        // The event is static, so the handler has to come off in the finally block or it would
        // keep collecting messages from later tests.
        Debug.MessageReceived += Capture;
        try
        {
            using var temp = new TempFolder();
            Directory.CreateDirectory(temp.File("Resources"));
            Directory.CreateDirectory(temp.File("Fonts"));
            File.WriteAllText(temp.File("Fonts/Broken.ttf"), "not a font at all");
            File.WriteAllText(temp.File("Fonts/notes.txt"), "ignored");

            var broken = FontLoad.Run(temp.File("Fonts"), temp.File("Resources"), 32).Take();
            Assert.EndsWith("Broken.ttf", broken.Path);
            Assert.Null(broken.Reference);
            // The Resources folder is empty, so this letter can only come from the ASCII that is
            // asked for regardless of tables.
            Assert.Contains((int)'A', broken.Codepoints);

            var none = FontLoad.Run(temp.File("Nowhere"), temp.File("Resources"), 32).Take();
            Assert.Null(none.Path);
            Assert.Empty(logged);
        }
        finally
        {
            Debug.MessageReceived -= Capture;
        }
    }

    [Fact]
    public void Data_that_is_not_a_whole_font_is_refused_before_Raylib_reads_it()
    {
        // Single also requires that exactly one .ttf ships in the folder.
        var font = File.ReadAllBytes(Directory.EnumerateFiles(Fonts, "*.ttf").Single());
        Assert.True(RasterisedAtlas.LooksLikeFont(font));
        // 95 codepoints from 0x20 run to 0x7E, the printable ASCII range.
        int[] ascii = Enumerable.Range(0x20, 95).ToArray();
        // The last two samples are cut from the real font and keep its genuine opening bytes, so
        // checking the signature alone would let them through.
        foreach (var bad in new[] { Array.Empty<byte>(), "not a font at all"u8.ToArray(), font[..2000], font[..(font.Length / 2)] })
        {
            Assert.False(RasterisedAtlas.LooksLikeFont(bad));
            Assert.Null(RasterisedAtlas.Rasterise(bad, 16, ascii));
        }
        // The same size and codepoints with the whole file succeed, which pins the nulls above on
        // the data.
        using var whole = RasterisedAtlas.Rasterise(font, 16, ascii);
        Assert.NotNull(whole);
    }

    [Fact]
    public void A_load_nobody_takes_frees_its_atlas_and_a_load_is_taken_once()
    {
        var untaken = FontLoad.Run(Fonts, ResourcesFolder, 20);
        // Nobody took this atlas, so the load still owns it; the second call checks that disposing
        // twice does not throw.
        untaken.Dispose();
        untaken.Dispose();

        using var load = FontLoad.Run(Fonts, ResourcesFolder, 20);
        // Ownership passes to this variable. It is disposed before the load, whose own Dispose
        // then runs with its atlas already handed over.
        using var atlas = load.Take().Reference;
        Assert.Throws<InvalidOperationException>(() => load.Take());
    }
}

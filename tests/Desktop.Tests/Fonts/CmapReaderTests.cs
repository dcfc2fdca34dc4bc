namespace LastCheckpoint.Desktop.Tests.Fonts;

public class CmapReaderTests
{
    [Fact]
    public void ReadsDeltaAndRangeSegmentsAndGroupsButNotCharactersOnGlyphZero()
    {
        var maps = CmapReader.Read(FontWithTwoMaps());

        Assert.Collection(maps,
            bmp =>
            {
                Assert.Equal((3, 1, 4), (bmp.PlatformId, bmp.EncodingId, bmp.Format));
                Assert.True(bmp.IsUnicode);
                // 'A'..'C' through the delta, U+4E00 through the glyph array; U+4E01 maps to glyph 0.
                Assert.Equal([0x41, 0x42, 0x43, 0x4E00], bmp.CodePoints.Order());
            },
            full =>
            {
                Assert.Equal((3, 10, 12), (full.PlatformId, full.EncodingId, full.Format));
                // The space's group starts at glyph 0, so only the emoji pair counts.
                Assert.Equal([0x1F600, 0x1F601], full.CodePoints.Order());
            });
    }

    [Theory]
    [InlineData(10)] // inside the file header
    [InlineData(36)] // inside the cmap's list of subtables
    [InlineData(70)] // inside the format 4 segments
    [InlineData(112)] // inside the format 12 groups
    public void AFileCutShortIsReportedInsteadOfReadPastItsEnd(int length)
    {
        var font = FontWithTwoMaps()[..length];

        var error = Assert.Throws<InvalidDataException>(() => CmapReader.Read(font));
        Assert.Contains("cut short", error.Message);
    }

    /// <summary>
    /// A font file holding only a cmap table with a Windows BMP map (format 4) and a Windows
    /// full map (format 12).
    /// </summary>
    private static byte[] FontWithTwoMaps()
    {
        var format4 = new List<byte>();
        U16(format4, 4, 44, 0, 3 * 2, 4, 1, 2); // format, length, language, segCountX2, search fields
        U16(format4, 0x0043, 0x4E01, 0xFFFF); // end codes
        U16(format4, 0); // reserved
        U16(format4, 0x0041, 0x4E00, 0xFFFF); // start codes
        U16(format4, (1 - 0x41) & 0xFFFF, 0, 1); // deltas: 'A' becomes glyph 1
        U16(format4, 0, 4, 0); // range offsets: the second segment reads the glyph array
        U16(format4, 5, 0); // glyph array: U+4E00 on glyph 5, U+4E01 on glyph 0

        var format12 = new List<byte>();
        U16(format12, 12, 0);
        U32(format12, 16 + 2 * 12, 0, 2); // length, language, groups
        U32(format12, 0x1F600, 0x1F601, 7);
        U32(format12, 0x20, 0x20, 0);

        var cmap = new List<byte>();
        U16(cmap, 0, 2);
        U16(cmap, 3, 1);
        U32(cmap, 4 + 2 * 8);
        U16(cmap, 3, 10);
        U32(cmap, (uint)(4 + 2 * 8 + format4.Count));
        cmap.AddRange(format4);
        cmap.AddRange(format12);

        var file = new List<byte>();
        U32(file, 0x00010000);
        U16(file, 1, 16, 0, 0); // one table
        file.AddRange("cmap"u8.ToArray());
        U32(file, 0, 12 + 16, (uint)cmap.Count); // checksum, offset, length
        file.AddRange(cmap);
        return [.. file];
    }

    private static void U16(List<byte> bytes, params int[] values)
    {
        foreach (var value in values)
        {
            bytes.Add((byte)(value >> 8));
            bytes.Add((byte)value);
        }
    }

    private static void U32(List<byte> bytes, params uint[] values)
    {
        foreach (var value in values)
        {
            U16(bytes, (int)(value >> 16), (int)(value & 0xFFFF));
        }
    }
}

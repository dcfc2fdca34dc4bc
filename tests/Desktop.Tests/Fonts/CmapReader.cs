/*
 * Turns raw font bytes into one set of mapped code points per cmap subtable. Read finds the cmap
 * table in the directory, walks its subtable records and hands each subtable to the reader for its
 * format. Numbers are big-endian and pass through U16 or U32, whose bounds check turns a truncated
 * file into InvalidDataException. Characters that land on glyph 0, the missing glyph, are left
 * out.
 */
using System.Buffers.Binary;

namespace LastCheckpoint.Desktop.Tests.Fonts;

/// <summary>
/// Reads the character maps of a TrueType/OpenType file: the table directory, the cmap table
/// and its subtables of formats 4 (BMP segments) and 12 (groups of any plane). Subtables of
/// other formats are listed with no code points. A file cut short is reported as such rather
/// than read past its end.
/// </summary>
internal static class CmapReader
{
    public static IReadOnlyList<CmapSubtable> Read(ReadOnlySpan<byte> font)
    {
        var numTables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, each with the tag at 0
            // and the table's offset at 8.
            int record = 12 + 16 * i;
            if (font.Slice(Checked(font, record, 4), 4).SequenceEqual("cmap"u8))
            {
                cmap = (int)U32(font, record + 8);
                break;
            }
        }
        if (cmap < 0)
            throw new InvalidDataException("the font has no cmap table");

        var subtables = new List<CmapSubtable>();
        var count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            var codePoints = format switch
            {
                4 => ReadFormat4(font, offset),
                12 => ReadFormat12(font, offset),
                _ => new HashSet<int>(),
            };
            subtables.Add(new CmapSubtable(platform, encoding, format, codePoints));
        }
        return subtables;
    }

    private static HashSet<int> ReadFormat4(ReadOnlySpan<byte> font, int table)
    {
        var result = new HashSet<int>();
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        // The extra 2 skips a reserved word between the end and start codes. With 3 segments the
        // arrays begin at 14, 22, 28 and 34 from the table.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s);
            int start = U16(font, starts + 2 * s);
            int delta = U16(font, deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is left out because it only closes the segment list.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits, which lets a delta act as negative: 0x41 +
                    // 0xFFC0 = 0x10001, kept as glyph 1.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the array, as the format defines.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    // A 0 in the glyph array already means no glyph, so adding the delta would
                    // make it look mapped.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    result.Add(c);
            }
        }
        return result;
    }

    private static HashSet<int> ReadFormat12(ReadOnlySpan<byte> font, int table)
    {
        var result = new HashSet<int>();
        var groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = checked(table + 16 + (int)(12 * g));
            var start = U32(font, group);
            var end = U32(font, group + 4);
            var firstGlyph = U32(font, group + 8);
            // The upper bound also keeps the loop below finite, since c can't wrap past the end,
            // and makes the cast to int lossless.
            if (end < start || end > 0x10FFFF)
                throw new InvalidDataException($"cmap format 12 group {g} runs from {start:X} to {end:X}");
            for (uint c = start; c <= end; c++)
            {
                // A group starting at glyph 0 loses only its first character; the next one gets
                // glyph 1.
                if (firstGlyph + (c - start) != 0)
                    result.Add((int)c);
            }
        }
        return result;
    }

    private static ushort U16(ReadOnlySpan<byte> font, int at) =>
        BinaryPrimitives.ReadUInt16BigEndian(font.Slice(Checked(font, at, 2), 2));

    private static uint U32(ReadOnlySpan<byte> font, int at) =>
        BinaryPrimitives.ReadUInt32BigEndian(font.Slice(Checked(font, at, 4), 4));

    private static int Checked(ReadOnlySpan<byte> font, int at, int length)
    {
        // Subtracting from the file length avoids the overflow that at + length could hit. In a
        // 10-byte file, 4 bytes at 8 fail because 8 > 6.
        if (at < 0 || at > font.Length - length)
            throw new InvalidDataException($"the font is cut short: {length} bytes wanted at {at}, file has {font.Length}");
        return at;
    }
}

using Raylib_cs;

namespace LastCheckpoint.Desktop.Text;

/// <summary>
/// One size of the font drawn into an atlas picture in memory, the way Raylib's own font loader does
/// it, but split in two: drawing the glyphs needs no window and may run on any thread, while
/// <see cref="Upload"/> makes the texture and must run on the window's thread. Until uploaded it owns
/// the native glyph data; <see cref="Dispose"/> frees whatever was not handed over.
/// </summary>
internal sealed unsafe class RasterisedAtlas : IDisposable
{
    /// <summary>Pixels kept around each glyph in the atlas, as Raylib's loader keeps them.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private RasterisedAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        Size = size;
        GlyphCount = glyphCount;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    public int Size { get; }
    public int GlyphCount { get; }
    public bool IsUploaded => _glyphs == null;

    /// <summary>Glyph <paramref name="index"/> and its place in the atlas, before upload.</summary>
    public (GlyphInfo Glyph, Rectangle Place) this[int index]
    {
        get
        {
            ObjectDisposedException.ThrowIf(_glyphs == null, this);
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, GlyphCount);
            return (_glyphs[index], _recs[index]);
        }
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the font data cannot be read.</summary>
    public static RasterisedAtlas? Rasterise(byte[] fontData, int size, int[] codepoints)
    {
        if (codepoints.Length == 0 || !LooksLikeFont(fontData)) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, fontData.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (image.Data == null || recs == null)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        return new RasterisedAtlas(size, codepoints.Length, glyphs, recs, image);
    }

    /// <summary>
    /// True when the data starts as a TrueType or OpenType font whose table directory lies inside it.
    /// Raylib's reader trusts the file completely and crashes on anything else, such as a truncated
    /// download or a file that is not a font at all.
    /// </summary>
    internal static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 (TrueType outlines), 'true' (old Apple) and 'OTTO' (CFF outlines).
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + 16L * tables > data.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return false;
        }
        return true;
    }

    /// <summary>
    /// Makes the texture (window thread only) and hands the glyph data to the returned font, which
    /// Raylib.UnloadFont frees; null when no texture could be made.
    /// </summary>
    public Font? Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        if (texture.Id == 0)
        {
            Dispose();
            return null;
        }
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    public void Dispose()
    {
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _image = default;
        if (_recs != null) Raylib.MemFree(_recs);
        _recs = null;
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, GlyphCount);
        _glyphs = null;
    }
}

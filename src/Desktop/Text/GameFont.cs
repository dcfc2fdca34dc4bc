using System.Numerics;
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Text;

/// <summary>
/// The shipped font, one atlas per pixel size drawn (bilinear filtered), with the same glyph set in
/// each. Layout and drawing share one advance rule taken from a reference atlas, so text measured for
/// wrapping and best fit lands exactly where it is drawn. A size drawn for the first time is rasterised
/// on a worker, since the whole glyph set at a new size takes longer than a frame (a level's HUD asks
/// for several at once); until it is ready the nearest atlas stands in, for a frame or two. Without a
/// font file it falls back to Raylib's built-in font (Latin only), said once.
/// </summary>
public sealed unsafe class GameFont : ITextMeasurer, IDisposable
{
    private const int ReferenceSize = 32;
    private const int MaxAtlases = 24;
    private const int MinSize = 6;
    private const int MaxSize = 160;

    private readonly string? _path;
    private readonly byte[]? _fontData;
    private readonly int[] _codepoints;
    private readonly Dictionary<int, Font> _atlases = new();
    private readonly Dictionary<int, Task<RasterisedAtlas?>> _pending = new();
    private readonly HashSet<int> _failed = new();
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly Font _reference;
    private readonly float[] _advance;
    private readonly int _fallbackGlyph;

    private GameFont(string? path, byte[]? fontData, int[] codepoints, Font reference)
    {
        _path = path;
        _fontData = fontData;
        _codepoints = codepoints;
        _reference = reference;
        IsBuiltIn = path is null;
        int count = reference.GlyphCount;
        _advance = new float[count];
        for (int i = 0; i < count; i++)
        {
            var g = reference.Glyphs[i];
            _glyphIndex.TryAdd(g.Value, i);
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : reference.Recs[i].Width;
        }
        _fallbackGlyph = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
        if (!IsBuiltIn) _atlases[reference.BaseSize] = reference;
    }

    /// <summary>Whether the atlases hold <paramref name="codepoint"/> (others draw as the fallback glyph).</summary>
    public bool CanDraw(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    /// <summary>True when no font file could be used and Raylib's own font draws the text.</summary>
    public bool IsBuiltIn { get; }
    public int AtlasCount => IsBuiltIn ? 1 : _atlases.Count;
    public int GlyphCount => _advance.Length;

    /// <summary>
    /// The font's work that needs no window (characters, file, reference atlas), on the calling thread,
    /// which may be any: the first .ttf or .otf in <paramref name="fontsFolder"/> with the characters of
    /// the localisation tables under <paramref name="resourcesRoot"/>.
    /// </summary>
    public static FontLoad Prepare(string fontsFolder, string resourcesRoot) => FontLoad.Run(fontsFolder, resourcesRoot, ReferenceSize);

    /// <summary>
    /// Finishes <paramref name="load"/> on the window's thread. A missing or unreadable file gives the
    /// built-in font and one warning.
    /// </summary>
    public static GameFont Load(FontLoad load)
    {
        ArgumentNullException.ThrowIfNull(load);
        var outcome = load.Take();
        foreach (var warning in outcome.Warnings) Debug.LogWarning(warning);
        if (outcome.Path is null)
        {
            Debug.LogWarning($"Font: no font file in {load.FontsFolder}; using the built-in font, which shows Latin letters only");
            return new GameFont(null, null, outcome.Codepoints, Raylib.GetFontDefault());
        }
        var font = Finish(outcome.Reference);
        if (font is null)
        {
            Debug.LogWarning($"Font: {outcome.Path} could not be loaded; using the built-in font, which shows Latin letters only");
            return new GameFont(null, null, outcome.Codepoints, Raylib.GetFontDefault());
        }
        return new GameFont(outcome.Path, outcome.Data, outcome.Codepoints, font.Value);
    }

    /// <summary>Uploads a drawn atlas and checks it as Raylib's loader would; null when it is unusable.</summary>
    private static Font? Finish(RasterisedAtlas? atlas)
    {
        if (atlas is null) return null;
        var font = atlas.Upload();
        if (font is null) return null;
        if (!Raylib.IsFontValid(font.Value) || font.Value.Texture.Id == 0 || font.Value.GlyphCount == 0)
        {
            Raylib.UnloadFont(font.Value);
            return null;
        }
        Raylib.SetTextureFilter(font.Value.Texture, TextureFilter.Bilinear);
        return font;
    }

    private float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    private int IndexOf(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var i) ? i : _fallbackGlyph;

    private static int Normalise(int codepoint) => FontCodepoints.IsSpaceLike(codepoint) ? ' ' : codepoint;

    /// <summary>Pen advance of one character at a size, spacing included.</summary>
    public float Advance(int codepoint, float size) =>
        _advance.Length == 0 ? 0f : _advance[IndexOf(Normalise(codepoint))] * size / _reference.BaseSize + Spacing(size);

    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        bool any = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += Advance(cp, fontSize);
            any = true;
        }
        // The last character carries no spacing after it.
        if (any) w -= Spacing(fontSize);
        return new Vector2(MathF.Max(0f, w), fontSize * TextMetrics.LineSpacing);
    }

    /// <summary>The atlas to draw a size with: that exact size when it can be made, else the nearest one loaded.</summary>
    private Font AtlasFor(float size)
    {
        if (IsBuiltIn) return _reference;
        int px = Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);
        if (_atlases.TryGetValue(px, out var f)) return f;
        if (Ready(px) is { } loaded) return loaded;
        Font best = _reference;
        int bestDiff = int.MaxValue;
        foreach (var (s, atlas) in _atlases)
        {
            int diff = s >= px ? s - px : (px - s) * 4; // prefer scaling down
            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = atlas;
            }
        }
        return best;
    }

    /// <summary>
    /// The atlas of a size once its worker has rasterised it (uploaded here, on the window's thread);
    /// null while it is on its way, or when it cannot be made.
    /// </summary>
    private Font? Ready(int px)
    {
        if (_fontData is null || _failed.Contains(px)) return null;
        if (!_pending.TryGetValue(px, out var pending))
        {
            if (_atlases.Count + _pending.Count >= MaxAtlases) return null;
            byte[] data = _fontData;
            int[] codepoints = _codepoints;
            var work = new TaskCompletionSource<RasterisedAtlas?>(TaskCreationOptions.RunContinuationsAsynchronously);
            // A thread of its own: the first wake of the thread pool would cost this frame several milliseconds.
            new Thread(() =>
            {
                try
                {
                    work.SetResult(RasterisedAtlas.Rasterise(data, px, codepoints));
                }
                catch (Exception e)
                {
                    work.SetException(e);
                }
            })
            { IsBackground = true, Name = "Font atlas " + px }.Start();
            _pending[px] = work.Task;
            return null;
        }
        if (!pending.IsCompleted) return null;
        _pending.Remove(px);
        var loaded = pending.IsCompletedSuccessfully ? Finish(pending.Result) : null;
        if (loaded is null)
        {
            _failed.Add(px);
            return null;
        }
        _atlases[px] = loaded.Value;
        return loaded;
    }

    /// <summary>
    /// Draws one line with its top left at <paramref name="origin"/> (before <paramref name="transform"/>),
    /// as textured quads in the batch that is open. The caller has disabled face culling.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 origin, float size, Color color, in Matrix3x2 transform)
    {
        if (text.IsEmpty || size <= 0f) return;
        var atlas = AtlasFor(size);
        float scale = size / atlas.BaseSize;
        float pad = atlas.GlyphPadding;
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        float pen = origin.X;
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            cp = Normalise(cp);
            int gi = IndexOf(cp);
            if (cp != ' ' && gi < atlas.GlyphCount)
            {
                var rec = atlas.Recs[gi];
                var g = atlas.Glyphs[gi];
                float x0 = pen + (g.OffsetX - pad) * scale;
                float y0 = origin.Y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y1 = y0 + (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                Quad(transform, x0, y0, x1, y1, u0, v0, u1, v1);
            }
            pen += Advance(cp, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad in the order top left, bottom left, bottom right, top right.</summary>
    internal static void Quad(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var tl = Vector2.Transform(new Vector2(x0, y0), m);
        var bl = Vector2.Transform(new Vector2(x0, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y0), m);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    public void Dispose()
    {
        if (IsBuiltIn) return;
        foreach (var work in _pending.Values)
        {
            try
            {
                work.Wait();
            }
            catch (AggregateException)
            {
                continue;
            }
            work.Result?.Dispose();
        }
        _pending.Clear();
        foreach (var f in _atlases.Values) Raylib.UnloadFont(f);
        _atlases.Clear();
    }

    public override string ToString() => IsBuiltIn ? "built-in font" : $"{Path.GetFileName(_path)} ({_advance.Length} glyphs, {AtlasCount} atlases)";
}

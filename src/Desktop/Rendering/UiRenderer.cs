using System.Numerics;
using LastCheckpoint.Desktop.Text;
using LastCheckpoint.Engine.Drawing;
using Raylib_cs;
using EColor = LastCheckpoint.Engine.Maths.Color;
using ERect = LastCheckpoint.Engine.Maths.Rect;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// Draws the frame's 2D lists (UI, immediate GUI, overlays, in that order) over the 3D picture, in
/// screen pixels with the origin top left. It only reads the commands. Each command's transform is
/// applied to its corners, so rotated GUI draws and text turn about their pivot as recorded.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GameFont _font;
    private readonly GpuTextureCache _textures;
    private ERect _clip;
    private bool _clipOn;
    private readonly Dictionary<(string Text, float Size, float Width), List<string>> _layout = new();

    public UiRenderer(GameFont font, GpuTextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    public int CommandsDrawn { get; private set; }

    /// <summary>Draws the lists in the order given (no array, so a frame allocates nothing here).</summary>
    public void Draw(DrawList2D first, DrawList2D second, DrawList2D third)
    {
        CommandsDrawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _clipOn = false;
        DrawList(first);
        DrawList(second);
        DrawList(third);
        if (_clipOn) Raylib.EndScissorMode();
        _clipOn = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(DrawList2D list)
    {
        foreach (ref readonly var cmd in list.Items)
        {
            ApplyClip(cmd.Clip);
            DrawOne(cmd);
            CommandsDrawn++;
        }
    }

    private void ApplyClip(ERect clip)
    {
        bool want = clip.Width > 0f && clip.Height > 0f;
        if (want == _clipOn && (!want || clip == _clip)) return;
        if (_clipOn) Raylib.EndScissorMode();
        _clipOn = want;
        _clip = clip;
        if (want) Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private void DrawOne(in DrawCommand2D cmd)
    {
        var r = cmd.Rect;
        var m = cmd.Transform.IsIdentity || cmd.Transform == default ? Matrix3x2.Identity : cmd.Transform;
        switch (cmd.Kind)
        {
            case DrawKind2D.Rect:
                if (cmd.Color.A <= 0f) return;
                FillQuad(m, r.X, r.Y, r.XMax, r.YMax, ToRaylib(cmd.Color));
                break;
            case DrawKind2D.RectOutline:
            {
                if (cmd.Color.A <= 0f) return;
                float t = MathF.Max(1f, cmd.Thickness);
                var c = ToRaylib(cmd.Color);
                FillQuad(m, r.X, r.Y, r.XMax, r.Y + t, c);
                FillQuad(m, r.X, r.YMax - t, r.XMax, r.YMax, c);
                FillQuad(m, r.X, r.Y + t, r.X + t, r.YMax - t, c);
                FillQuad(m, r.XMax - t, r.Y + t, r.XMax, r.YMax - t, c);
                break;
            }
            case DrawKind2D.Texture:
            {
                if (cmd.Color.A <= 0f) return;
                var tex = _textures.Get(cmd.Texture);
                var uv = cmd.Uv.Width == 0f && cmd.Uv.Height == 0f ? new ERect(0, 0, 1, 1) : cmd.Uv;
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                var c = ToRaylib(cmd.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                GameFont.Quad(m, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax);
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            }
            case DrawKind2D.Text:
                DrawText(cmd, m);
                break;
        }
    }

    private void DrawText(in DrawCommand2D cmd, in Matrix3x2 m)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f || cmd.Color.A <= 0f) return;
        var r = cmd.Rect;
        float size = cmd.FontSize;
        float lineHeight = size * TextMetrics.LineSpacing;
        var lines = LinesOf(cmd.Text, size, cmd.Wrap ? r.Width : 0f);
        float blockHeight = lines.Count * lineHeight;
        int row = (int)cmd.Alignment / 3, col = (int)cmd.Alignment % 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) / 2f,
            _ => r.YMax - blockHeight,
        };
        // The glyphs sit a little low in the line box; centre them in it.
        float inset = (lineHeight - size) / 2f;
        foreach (var line in lines)
        {
            float w = _font.MeasureLine(line, size).X;
            float x = col switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) / 2f,
                _ => r.XMax - w,
            };
            var origin = new Vector2(x, y + inset);
            if (cmd.EffectColor.A > 0f)
            {
                var ec = ToRaylib(cmd.EffectColor);
                var d = cmd.EffectDistance;
                if (cmd.EffectIsOutline)
                {
                    _font.DrawLine(line, origin + new Vector2(d.X, d.Y), size, ec, m);
                    _font.DrawLine(line, origin + new Vector2(-d.X, d.Y), size, ec, m);
                    _font.DrawLine(line, origin + new Vector2(d.X, -d.Y), size, ec, m);
                    _font.DrawLine(line, origin + new Vector2(-d.X, -d.Y), size, ec, m);
                }
                else
                {
                    // The recorded distance follows the engine's y-up convention: positive y is upwards.
                    _font.DrawLine(line, origin + new Vector2(d.X, -d.Y), size, ec, m);
                }
            }
            _font.DrawLine(line, origin, size, ToRaylib(cmd.Color), m);
            y += lineHeight;
        }
    }

    /// <summary>
    /// The lines of a text as laid out for a width (0: no wrapping), kept from frame to frame: the same
    /// labels are drawn every frame, and laying them out again each time would make garbage.
    /// </summary>
    private List<string> LinesOf(string text, float size, float width)
    {
        var key = (text, size, width);
        if (_layout.TryGetValue(key, out var lines)) return lines;
        if (_layout.Count >= 1024) _layout.Clear();
        lines = width > 0f ? TextMetrics.WrapLines(text, size, width) : new List<string>(text.Replace("\r\n", "\n").Split('\n'));
        _layout[key] = lines;
        return lines;
    }

    private static void FillQuad(in Matrix3x2 m, float x0, float y0, float x1, float y1, Color c)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        GameFont.Quad(m, x0, y0, x1, y1, 0f, 0f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static Color ToRaylib(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// What a graphic draws with: rectangles in its layout space become draw commands in screen pixels
/// with the element's transformation, the canvas groups' alpha and the masks' clip rectangle.
/// Rectangles that lie wholly outside the clip rectangle are dropped.
/// </summary>
public readonly struct UiDrawContext
{
    private readonly DrawList2D _list;
    private readonly Matrix3x2 _toScreen;
    private readonly bool _bake;

    internal UiDrawContext(DrawList2D list, Matrix3x2 toScreen, float alpha, Rect clip, bool clipped)
    {
        _list = list;
        _toScreen = toScreen;
        Alpha = alpha;
        Clip = clip;
        IsClipped = clipped;
        // Only scaled and moved: the rectangle itself can carry the mapping, which every renderer handles.
        _bake = toScreen.M12 == 0f && toScreen.M21 == 0f && toScreen.M11 > 0f && toScreen.M22 > 0f;
    }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>The screen rectangle drawing is limited to, when <see cref="IsClipped"/>.</summary>
    public Rect Clip { get; }

    public bool IsClipped { get; }

    /// <summary>Layout units to screen pixels, vertically: what font sizes are multiplied by.</summary>
    public float Scale => _bake ? _toScreen.M22 : 1f;

    public void FillRect(Rect layoutRect, Color color)
    {
        if (!Prepare(ref layoutRect, ref color, out var m)) return;
        _list.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = layoutRect, Color = color, Transform = m, Clip = ClipRect });
    }

    public void DrawTexture(Rect layoutRect, Texture2D texture, Color tint, Rect uv)
    {
        if (!Prepare(ref layoutRect, ref tint, out var m)) return;
        _list.Add(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = layoutRect, Texture = texture, Color = tint, Uv = uv, Transform = m, Clip = ClipRect });
    }

    public void OutlineRect(Rect layoutRect, Color color, float thickness)
    {
        if (!Prepare(ref layoutRect, ref color, out var m)) return;
        _list.Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = layoutRect, Color = color, Thickness = thickness * Scale, Transform = m, Clip = ClipRect });
    }

    /// <summary>One line of text, laid out in the rectangle by the alignment; the effect is a shadow or outline.</summary>
    public void DrawTextLine(Rect layoutRect, string text, float fontSize, Color color, TextAnchor alignment, in TextEffect effect = default)
    {
        if (!Prepare(ref layoutRect, ref color, out var m)) return;
        var cmd = new DrawCommand2D
        {
            Kind = DrawKind2D.Text,
            Rect = layoutRect,
            Text = text,
            FontSize = fontSize * Scale,
            Color = color,
            Alignment = alignment,
            Wrap = false,
            Transform = m,
            Clip = ClipRect,
        };
        if (effect.Color.A > 0f)
        {
            cmd.EffectColor = effect.UseGraphicAlpha ? effect.Color.WithAlpha(effect.Color.A * color.A) : effect.Color.WithAlpha(effect.Color.A * Alpha);
            cmd.EffectDistance = effect.Distance * Scale;
            cmd.EffectIsOutline = effect.IsOutline;
        }
        _list.Add(cmd);
    }

    private Rect ClipRect => IsClipped ? Clip : default;

    private bool Prepare(ref Rect rect, ref Color color, out Matrix3x2 transform)
    {
        color = color.WithAlpha(color.A * Alpha);
        transform = Matrix3x2.Identity;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return false;
        if (_bake)
        {
            rect = new Rect(rect.X * _toScreen.M11 + _toScreen.M31, rect.Y * _toScreen.M22 + _toScreen.M32, rect.Width * _toScreen.M11, rect.Height * _toScreen.M22);
            if (IsClipped && !Overlaps(rect, Clip)) return false;
            return true;
        }
        transform = _toScreen;
        return true;
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}

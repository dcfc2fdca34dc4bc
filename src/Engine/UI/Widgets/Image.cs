using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of <see cref="Graphic.Color"/>). Filled images show
/// <see cref="FillAmount"/> of the picture: cut straight for horizontal and vertical fills, and, for
/// radial fills, approximated by thin vertical strips.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>Strips a radial fill is drawn with.</summary>
    internal const int RadialStrips = 24;
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                Debug.LogWarning($"Image '{Name}': fill amount NaN ignored");
                return;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills turn clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite?.Rect.Width ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite?.Rect.Height ?? 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Rect.Size;
    }

    /// <summary>The rectangle the picture is drawn into, after preserving its aspect.</summary>
    internal Rect DrawRect()
    {
        var r = RectTransform.LayoutRect;
        if (!PreserveAspect || Sprite is null || Sprite.Rect.Width <= 0f || Sprite.Rect.Height <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = Sprite.Rect.Width / Sprite.Rect.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var rect = DrawRect();
        Color color = DrawColor;
        Rect uv = SpriteUv();
        if (Type == ImageType.Simple || _fillAmount >= 1f)
        {
            Draw(context, rect, uv, rect, color);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * _fillAmount;
                float x = _fillOrigin == 1 ? rect.XMax - w : rect.X;
                Draw(context, new Rect(x, rect.Y, w, rect.Height), uv, rect, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * _fillAmount;
                float y = _fillOrigin == 1 ? rect.Y : rect.YMax - h;
                Draw(context, new Rect(rect.X, y, rect.Width, h), uv, rect, color);
                break;
            }
            default:
                DrawRadial(context, rect, uv, color);
                break;
        }
    }

    private Rect SpriteUv()
    {
        if (Sprite is null || Sprite.Texture.Width <= 0 || Sprite.Texture.Height <= 0) return new Rect(0f, 0f, 1f, 1f);
        var t = Sprite.Texture;
        var r = Sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    /// <summary>Draws the part <paramref name="part"/> of the picture spread over <paramref name="full"/>.</summary>
    private void Draw(UiDrawContext context, Rect part, Rect uv, Rect full, Color color)
    {
        if (Sprite is null)
        {
            context.FillRect(part, color);
            return;
        }
        float u0 = uv.X + (part.X - full.X) / full.Width * uv.Width;
        float v0 = uv.Y + (part.Y - full.Y) / full.Height * uv.Height;
        var sub = new Rect(u0, v0, part.Width / full.Width * uv.Width, part.Height / full.Height * uv.Height);
        context.DrawTexture(part, Sprite.Texture, color, sub);
    }

    private void DrawRadial(UiDrawContext context, Rect rect, Rect uv, Color color)
    {
        var (center, start, total) = RadialGeometry(rect);
        float sweep = total * _fillAmount;
        float a = FillClockwise ? start : start + total - sweep;
        float b = a + sweep;
        Span<float> ys = stackalloc float[8];
        float stripW = rect.Width / RadialStrips;
        for (int i = 0; i < RadialStrips; i++)
        {
            float x0 = rect.X + i * stripW;
            int n = StripIntervals(x0 + stripW / 2f, rect.Y, rect.YMax, center, a, b, ys);
            for (int k = 0; k < n; k += 2)
                if (ys[k + 1] > ys[k]) Draw(context, new Rect(x0, ys[k], stripW, ys[k + 1] - ys[k]), uv, rect, color);
        }
    }

    /// <summary>The fill's centre, its start angle (degrees clockwise from up) and its full sweep.</summary>
    internal (Vector2 Center, float Start, float Total) RadialGeometry(Rect r)
    {
        switch (FillMethod)
        {
            case FillMethod.Radial90:
            {
                Vector2 c = _fillOrigin switch
                {
                    0 => new Vector2(r.XMin, r.YMax),
                    1 => new Vector2(r.XMin, r.YMin),
                    2 => new Vector2(r.XMax, r.YMin),
                    _ => new Vector2(r.XMax, r.YMax),
                };
                return (c, 90f * _fillOrigin, 90f);
            }
            case FillMethod.Radial180:
            {
                Vector2 c = _fillOrigin switch
                {
                    0 => new Vector2(r.Center.X, r.YMax),
                    1 => new Vector2(r.XMin, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMin),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                return (c, (_fillOrigin * 90f + 270f) % 360f, 180f);
            }
            default:
                return (r.Center, (540f - _fillOrigin * 90f) % 360f, 360f);
        }
    }

    /// <summary>
    /// The parts of the vertical line at <paramref name="x"/> between <paramref name="y0"/> and
    /// <paramref name="y1"/> whose direction from the centre lies in the arc [a, b] (degrees clockwise
    /// from up). Writes interval ends in pairs and returns how many values it wrote.
    /// </summary>
    internal static int StripIntervals(float x, float y0, float y1, Vector2 center, float a, float b, Span<float> ys)
    {
        int n = 0;
        float dx = x - center.X;
        if (MathF.Abs(dx) < 1e-4f)
        {
            if (InArc(0f, a, b) && center.Y > y0) { ys[n++] = y0; ys[n++] = MathF.Min(center.Y, y1); }
            if (InArc(180f, a, b) && center.Y < y1) { ys[n++] = MathF.Max(center.Y, y0); ys[n++] = y1; }
            return n;
        }
        float t0 = AngleOf(dx, y0 - center.Y);
        float t1 = AngleOf(dx, y1 - center.Y);
        float lo = MathF.Min(t0, t1), hi = MathF.Max(t0, t1);
        for (int k = -1; k <= 1 && n < ys.Length - 1; k++)
        {
            float s = MathF.Max(lo, a + 360f * k);
            float e = MathF.Min(hi, b + 360f * k);
            if (e <= s) continue;
            float ya = YAt(s, dx, center.Y), yb = YAt(e, dx, center.Y);
            ys[n++] = Math.Clamp(MathF.Min(ya, yb), y0, y1);
            ys[n++] = Math.Clamp(MathF.Max(ya, yb), y0, y1);
        }
        return n;
    }

    private static bool InArc(float angle, float a, float b)
    {
        for (int k = -1; k <= 1; k++)
            if (angle + 360f * k >= a && angle + 360f * k <= b) return true;
        return false;
    }

    /// <summary>Degrees clockwise from up of the direction (dx, dy) on the y-down screen, in [0, 360).</summary>
    private static float AngleOf(float dx, float dy)
    {
        float deg = MathF.Atan2(dx, -dy) * Mathf.Rad2Deg;
        return deg < 0f ? deg + 360f : deg;
    }

    private static float YAt(float angleDeg, float dx, float cy)
    {
        float rad = angleDeg * Mathf.Deg2Rad;
        float sin = MathF.Sin(rad);
        if (MathF.Abs(sin) < 1e-6f) return MathF.Cos(rad) > 0f ? float.NegativeInfinity : float.PositiveInfinity;
        return cy - dx * MathF.Cos(rad) / sin;
    }
}

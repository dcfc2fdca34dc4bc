using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A text drawn in its rectangle. The string is <see cref="Value"/> (a member cannot share the class's
/// name). With <see cref="ResizeTextForBestFit"/> the largest size between the minimum and maximum
/// whose lines fit the rectangle is used. Each shown line becomes one draw command, so line
/// spacing, alignment and truncation are decided here and the renderer only draws single lines.
/// A <see cref="Shadow"/> or <see cref="Outline"/> on the same object adds its effect.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private static readonly List<Shadow> EffectScratch = new();
    private string _value = "";
    private int _fontSize = 14;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    [NonSerialized] private TextGenerator? _generator;
    [NonSerialized] private TextGenerator? _layoutGenerator;

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => _minSize = Math.Max(1, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => _maxSize = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) ? value : _lineSpacing;
    }

    /// <summary>The generator that lays the text out for drawing, up to date with the rectangle.</summary>
    public TextGenerator CachedTextGenerator
    {
        get
        {
            _generator ??= new TextGenerator();
            _generator.Populate(_value, GetGenerationSettings(RectTransform.LayoutRect.Size));
            return _generator;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best-fit choice.</summary>
    public int ResolvedFontSize => CachedTextGenerator.FontSizeUsedForBestFit;

    /// <summary>The settings the text is laid out with for a rectangle of the given size.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        FontSize = _fontSize,
        ResizeTextForBestFit = ResizeTextForBestFit,
        ResizeTextMinSize = _minSize,
        ResizeTextMaxSize = _maxSize,
        LineSpacing = _lineSpacing,
        TextAnchor = Alignment,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        GenerationExtents = extents,
    };

    public float MinWidth => 0f;
    public float PreferredWidth => LayoutGenerator.GetPreferredWidth(_value, GetGenerationSettings(Vector2.Zero));
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => LayoutGenerator.GetPreferredHeight(_value, GetGenerationSettings(new Vector2(RectTransform.LayoutRect.Width, 0f)));
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private TextGenerator LayoutGenerator => _layoutGenerator ??= new TextGenerator();

    protected internal override void Populate(UiDrawContext context)
    {
        if (_value.Length == 0) return;
        var rect = RectTransform.LayoutRect;
        var gen = CachedTextGenerator;
        if (gen.Lines.Count == 0 || gen.FontSizeUsedForBestFit <= 0) return;

        GameObject.GetComponents(EffectScratch);
        Shadow? primary = null;
        for (int i = EffectScratch.Count - 1; i >= 0; i--)
        {
            var e = EffectScratch[i];
            if (!e.Enabled) continue;
            if (primary is null || (e is Outline && primary is not Outline)) primary = e;
        }

        float lineH = gen.LineHeight;
        float step = gen.LineStep;
        float block = gen.BlockHeight;
        float top = VerticalPart(Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) / 2f,
            _ => rect.YMax - block,
        };
        int horizontal = HorizontalPart(Alignment);
        var rowAlign = (TextAnchor)(3 + horizontal);
        Color color = DrawColor;

        // Extra shadows draw first as plain offset copies; the primary one rides on the line's command.
        for (int e = 0; e < EffectScratch.Count; e++)
        {
            var fx = EffectScratch[e];
            if (!fx.Enabled || fx == primary) continue;
            Color fxColor = fx.UseGraphicAlpha ? fx.EffectColor.WithAlpha(fx.EffectColor.A * color.A) : fx.EffectColor;
            DrawLines(context, gen, rect, top, lineH, step, horizontal, rowAlign, fxColor, fx.EffectDistance, default);
        }
        var effect = primary is null ? default : new TextEffect(primary.EffectColor, primary.EffectDistance, primary is Outline, primary.UseGraphicAlpha);
        DrawLines(context, gen, rect, top, lineH, step, horizontal, rowAlign, color, Vector2.Zero, effect);
        EffectScratch.Clear();
    }

    private static void DrawLines(UiDrawContext context, TextGenerator gen, Rect rect, float top, float lineH, float step, int horizontal, TextAnchor rowAlign, Color color, Vector2 offset, in TextEffect effect)
    {
        var lines = gen.Lines;
        var widths = gen.LineWidths;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = MathF.Max(rect.Width, widths[i]);
            float x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2f,
                _ => rect.XMax - w,
            };
            var lineRect = new Rect(x + offset.X, top + i * step + offset.Y, w, lineH);
            context.DrawTextLine(lineRect, lines[i], gen.FontSizeUsedForBestFit, color, rowAlign, effect);
        }
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    internal static int VerticalPart(TextAnchor a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    internal static int HorizontalPart(TextAnchor a) => (int)a % 3;
}

using LastCheckpoint.Engine.Drawing;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Breaks a text into the lines shown in a rectangle and, with best fit, picks the largest font
/// size whose lines fit. Measures with <see cref="TextMetrics"/>. The result is cached until the
/// text or the settings change, so drawing the same text every frame costs nothing.
/// </summary>
public sealed class TextGenerator
{
    private const float Tolerance = 0.01f;
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _text;
    private TextGenerationSettings _settings;
    private ITextMeasurer? _measurer;
    private bool _valid;
    // The layout pass asks for preferred sizes every frame; the answers are kept until text, settings or measurer change.
    private PreferredSize _preferredWidth;
    private PreferredSize _preferredHeight;

    private struct PreferredSize
    {
        public bool Valid;
        public string? Text;
        public TextGenerationSettings Settings;
        public ITextMeasurer? Measurer;
        public float Value;

        public readonly bool Matches(string text, in TextGenerationSettings settings) =>
            Valid && Measurer == TextMetrics.Measurer && settings == Settings && (ReferenceEquals(text, Text) || text == Text);

        public void Set(string text, in TextGenerationSettings settings, float value)
        {
            Valid = true;
            Text = text;
            Settings = settings;
            Measurer = TextMetrics.Measurer;
            Value = value;
        }
    }

    /// <summary>The lines shown, top to bottom (lines cut off by truncation are left out).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Width of each shown line at the chosen size, in layout units.</summary>
    public IReadOnlyList<float> LineWidths => _widths;

    /// <summary>The size the lines were laid out at: the font size, or the one best fit chose.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>Number of lines before truncation.</summary>
    public int TotalLineCount { get; private set; }

    /// <summary>Height of one line at the chosen size.</summary>
    public float LineHeight => FontSizeUsedForBestFit * TextMetrics.LineSpacing;

    /// <summary>Distance from the top of one line to the top of the next.</summary>
    public float LineStep => LineHeight * _settings.LineSpacing;

    /// <summary>Height of the shown block of lines.</summary>
    public float BlockHeight => BlockHeightOf(_lines.Count, FontSizeUsedForBestFit, _settings.LineSpacing);

    /// <summary>Lays the text out; returns at once when neither the text nor the settings changed.</summary>
    public void Populate(string? text, TextGenerationSettings settings)
    {
        text ??= "";
        if (_valid && ReferenceEquals(text, _text) && settings == _settings && _measurer == TextMetrics.Measurer) return;
        if (_valid && text == _text && settings == _settings && _measurer == TextMetrics.Measurer)
        {
            _text = text;
            return;
        }
        _text = text;
        _settings = settings;
        _measurer = TextMetrics.Measurer;
        _valid = true;
        int size = Math.Max(0, settings.FontSize);
        if (settings.ResizeTextForBestFit) size = BestFitSize(text, settings);
        FontSizeUsedForBestFit = size;

        var lines = Break(text, size, settings);
        TotalLineCount = lines.Count;
        _lines.Clear();
        _widths.Clear();
        float height = settings.GenerationExtents.Y;
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0 && settings.VerticalOverflow == VerticalWrapMode.Truncate && BlockHeightOf(i + 1, size, settings.LineSpacing) > height + Tolerance) break;
            _lines.Add(lines[i]);
            _widths.Add(Width(lines[i], size));
        }
    }

    /// <summary>Forgets the cached layout, for example after the font changed.</summary>
    public void Invalidate()
    {
        _valid = false;
        _preferredWidth.Valid = false;
        _preferredHeight.Valid = false;
    }

    /// <summary>Width of the widest line when nothing wraps, at the settings' font size.</summary>
    public float GetPreferredWidth(string? text, TextGenerationSettings settings)
    {
        text ??= "";
        if (_preferredWidth.Matches(text, settings)) return _preferredWidth.Value;
        float w = 0f;
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
            w = MathF.Max(w, Width(line, settings.FontSize));
        _preferredWidth.Set(text, settings, w);
        return w;
    }

    /// <summary>Height of all lines at the settings' font size, wrapped to the extents' width when wrapping.</summary>
    public float GetPreferredHeight(string? text, TextGenerationSettings settings)
    {
        text ??= "";
        if (_preferredHeight.Matches(text, settings)) return _preferredHeight.Value;
        var lines = Break(text, settings.FontSize, settings);
        float h = BlockHeightOf(lines.Count, settings.FontSize, settings.LineSpacing);
        _preferredHeight.Set(text, settings, h);
        return h;
    }

    /// <summary>The largest size in [min, max] whose lines fit the extents; the smallest when none does.</summary>
    public static int BestFitSize(string? text, TextGenerationSettings settings)
    {
        text ??= "";
        int lo = Math.Max(1, Math.Min(settings.ResizeTextMinSize, settings.ResizeTextMaxSize));
        int hi = Math.Max(lo, Math.Max(settings.ResizeTextMinSize, settings.ResizeTextMaxSize));
        if (!Fits(text, hi, settings))
        {
            int best = lo;
            int a = lo, b = hi - 1;
            while (a <= b)
            {
                int mid = (a + b) / 2;
                if (Fits(text, mid, settings))
                {
                    best = mid;
                    a = mid + 1;
                }
                else b = mid - 1;
            }
            return best;
        }
        return hi;
    }

    private static bool Fits(string text, int size, TextGenerationSettings s)
    {
        var lines = Break(text, size, s);
        float width = s.GenerationExtents.X + Tolerance;
        foreach (var line in lines)
            if (Width(line, size) > width) return false;
        return BlockHeightOf(lines.Count, size, s.LineSpacing) <= s.GenerationExtents.Y + Tolerance;
    }

    private static List<string> Break(string text, int size, TextGenerationSettings s)
    {
        if (s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.GenerationExtents.X > 0f)
            return TextMetrics.WrapLines(text, size, s.GenerationExtents.X);
        return new List<string>(text.Replace("\r\n", "\n").Split('\n'));
    }

    private static float Width(string line, int size) => line.Length == 0 ? 0f : TextMetrics.Measurer.MeasureLine(line, size).X;

    private static float BlockHeightOf(int lines, int size, float spacing)
    {
        if (lines <= 0) return 0f;
        float h = size * TextMetrics.LineSpacing;
        return h + (lines - 1) * h * spacing;
    }
}

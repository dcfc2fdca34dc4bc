namespace LastCheckpoint.Engine.Drawing;

/// <summary>The measurer in use; headless runs use an estimate close to the shipped font's proportions.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> (at spaces; CJK may break anywhere).</summary>
    public static List<string> WrapLines(string text, float fontSize, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (width <= 0f || Measurer.MeasureLine(paragraph, fontSize).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            int start = 0;
            while (start < paragraph.Length)
            {
                int lastBreak = -1;
                int end = start;
                while (end < paragraph.Length)
                {
                    char c = paragraph[end];
                    if (Measurer.MeasureLine(paragraph.AsSpan(start, end - start + 1), fontSize).X > width && end > start) break;
                    if (c == ' ') lastBreak = end;
                    else if (c >= 0x2E80) lastBreak = end; // ideographs break anywhere
                    end++;
                }
                if (end >= paragraph.Length)
                {
                    lines.Add(paragraph[start..]);
                    break;
                }
                int cut = lastBreak > start ? lastBreak : end;
                if (paragraph[cut] != ' ' && cut == lastBreak) cut++;
                lines.Add(paragraph[start..cut].TrimEnd());
                start = cut;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
        }
        return lines;
    }
}

/// <summary>About 0.55 em for Latin and Cyrillic, 1 em for ideographs: good enough for layout without a font.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char c in text) w += c >= 0x2E80 ? 1f : c == ' ' ? 0.28f : 0.56f;
        return new Vector2(w * fontSize, fontSize * TextMetrics.LineSpacing);
    }
}

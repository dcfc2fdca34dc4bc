namespace LastCheckpoint.Engine.Drawing;

/// <summary>Measures text in pixels for layout (best fit, wrapping). The host supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at the font size, in pixels.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize);
}

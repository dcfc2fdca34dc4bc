using LastCheckpoint.Engine.Drawing;

namespace LastCheckpoint.Engine.UI;

/// <summary>Everything that decides how a text is broken into lines and which size best fit picks.</summary>
public record struct TextGenerationSettings
{
    public int FontSize { get; set; }
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; }
    public int ResizeTextMaxSize { get; set; }
    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing { get; set; }
    public TextAnchor TextAnchor { get; set; }
    public HorizontalWrapMode HorizontalOverflow { get; set; }
    public VerticalWrapMode VerticalOverflow { get; set; }
    /// <summary>The rectangle's size the text must fit in, in layout units.</summary>
    public Vector2 GenerationExtents { get; set; }
}

using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>The look of an immediate-mode control: font size, alignment, padding, wrapping and colours per state.</summary>
public sealed class GUIStyle
{
    private int _fontSize = 14;

    public GUIStyle()
    {
    }

    /// <summary>A copy to change without touching the original (skins share their styles).</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        _fontSize = other._fontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Padding = new RectOffset(other.Padding.Left, other.Padding.Right, other.Padding.Top, other.Padding.Bottom);
        Spacing = other.Spacing;
        Normal = other.Normal.Clone();
        Hover = other.Hover.Clone();
        Active = other.Active.Clone();
    }

    public string Name { get; set; } = "";

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; }
    public RectOffset Padding { get; set; } = new(3, 3, 3, 3);

    /// <summary>Room left below the control in a layout group.</summary>
    public float Spacing { get; set; } = 4f;

    public GUIStyleState Normal { get; set; } = new();
    public GUIStyleState Hover { get; set; } = new();
    public GUIStyleState Active { get; set; } = new();

    /// <summary>The size the content needs with this style: one line of text plus padding.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var text = string.IsNullOrEmpty(content.Text) ? Vector2.Zero : TextMetrics.Measurer.MeasureLine(content.Text, _fontSize);
        float h = MathF.Max(text.Y, _fontSize * TextMetrics.LineSpacing);
        float w = text.X;
        if (content.Image is not null)
        {
            w += content.Image.Width;
            h = MathF.Max(h, content.Image.Height);
        }
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    /// <summary>The height the content needs at a given width, wrapping when the style wraps.</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!WordWrap || string.IsNullOrEmpty(content.Text)) return CalcSize(content).Y;
        int lines = TextMetrics.WrapLines(content.Text, _fontSize, MathF.Max(1f, width - Padding.Horizontal)).Count;
        return lines * _fontSize * TextMetrics.LineSpacing + Padding.Vertical;
    }
}

using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>Draws the text on the same object with a shadow, offset right and down by default (y grows downwards).</summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in layout units; positive y is down.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    /// <summary>True multiplies the effect's alpha by the text's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}

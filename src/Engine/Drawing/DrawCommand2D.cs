using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Drawing;

public enum DrawKind2D
{
    /// <summary>A filled rectangle in <see cref="DrawCommand2D.Color"/>.</summary>
    Rect,
    /// <summary>A texture region (<see cref="DrawCommand2D.Uv"/>, 0..1, origin top left) stretched over the rectangle, tinted.</summary>
    Texture,
    /// <summary>Text laid out inside the rectangle with the alignment, size and wrap given.</summary>
    Text,
    /// <summary>A rectangle outline <see cref="DrawCommand2D.Thickness"/> pixels wide.</summary>
    RectOutline,
}

/// <summary>
/// One 2D draw in screen pixels, origin top left. <see cref="Transform"/> maps the rectangle's
/// corners to the screen (identity for plain UI; a rotation about a pivot for the immediate GUI).
/// <see cref="Clip"/>, when its width is positive, limits drawing to that screen rectangle.
/// </summary>
public struct DrawCommand2D
{
    public DrawKind2D Kind;
    public Rect Rect;
    public Color Color;
    public Texture2D? Texture;
    public Rect Uv;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public float Thickness;
    /// <summary>Shadow or outline for text: offset in pixels and colour; zero alpha means none.</summary>
    public Color EffectColor;
    public Vector2 EffectDistance;
    public bool EffectIsOutline;
    public Matrix3x2 Transform;
    public Rect Clip;
}

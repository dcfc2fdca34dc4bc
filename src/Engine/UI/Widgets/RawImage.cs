using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>A whole texture (or a part of it by <see cref="UvRect"/>) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 with the origin at the top left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Populate(UiDrawContext context)
    {
        var rect = RectTransform.LayoutRect;
        if (Texture is null) context.FillRect(rect, DrawColor);
        else context.DrawTexture(rect, Texture, DrawColor, UvRect);
    }
}

using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// A sprite drawn in the world as a textured rectangle in its object's XY plane, facing −Z, sized
/// <see cref="PixelsPerUnit"/> pixels to a unit and placed by the sprite's pivot. With <see cref="Billboard"/>
/// it turns to face the camera instead (labels, markers). No sprite draws nothing.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Multiplies the sprite's pixels (and the material colour).</summary>
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;
    public bool Billboard { get; set; }

    /// <summary>Size in local units (before the object's scale).</summary>
    public Vector2 Size => Sprite is null || PixelsPerUnit <= 0f
        ? Vector2.Zero
        : new Vector2(Sprite.Rect.Width / PixelsPerUnit, Sprite.Rect.Height / PixelsPerUnit);

    /// <summary>
    /// The four corners in local units, bottom left, bottom right, top right, top left (as seen from −Z),
    /// with the pivot at the origin. Flipping mirrors the picture, not the corners.
    /// </summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var size = Size;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        corners[0] = new Vector3(x0, y0, 0f);
        corners[1] = new Vector3(x0 + size.X, y0, 0f);
        corners[2] = new Vector3(x0 + size.X, y0 + size.Y, 0f);
        corners[3] = new Vector3(x0, y0 + size.Y, 0f);
    }

    /// <summary>The sprite's region of its texture in 0..1 with the origin top left, flips applied (a flip swaps the edges).</summary>
    public Rect TextureRegion
    {
        get
        {
            if (Sprite is null || Sprite.Texture.Width == 0 || Sprite.Texture.Height == 0) return new Rect(0, 0, 1, 1);
            var t = Sprite.Texture;
            var r = Sprite.Rect;
            float u0 = r.X / t.Width, v0 = r.Y / t.Height, u1 = (r.X + r.Width) / t.Width, v1 = (r.Y + r.Height) / t.Height;
            if (FlipX) (u0, u1) = (u1, u0);
            if (FlipY) (v0, v1) = (v1, v0);
            return new Rect(u0, v0, u1 - u0, v1 - v0);
        }
    }
}

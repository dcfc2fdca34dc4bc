using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Assets;

/// <summary>A region of a texture drawn in 2D (UI images, sprite renderers).</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public static Sprite Create(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>The region in pixels, origin top left.</summary>
    public Rect Rect { get; }
    /// <summary>Pivot as a fraction of the region (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
}

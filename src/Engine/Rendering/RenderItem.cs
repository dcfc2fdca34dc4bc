namespace LastCheckpoint.Engine.Rendering;

/// <summary>A transparent mesh or a sprite, drawn on its own after the opaque world, farthest first.</summary>
public struct RenderItem
{
    public Mesh? Mesh;
    public Material Material;
    /// <summary>For sprites: the renderer to read the picture, colour and flips from.</summary>
    public SpriteRenderer? Sprite;
    public Matrix4x4 Transform;
    /// <summary>Distance from the camera along its forward.</summary>
    public float Depth;
    /// <summary>The renderer's sorting layer as <see cref="SortingLayer.GetLayerValueFromName"/> gives it.</summary>
    public int SortingLayer;
    public int SortingOrder;
    public int RenderQueue;
}

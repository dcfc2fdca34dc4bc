using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.TextLayout;

/// <summary>
/// Colours a UI element from top to bottom with two colours, over the bounds of all its vertices
/// (the whole element, not each line or letter).
/// </summary>
public class GradientText : Behaviour
{
    private Color32 _topColor = Color32.White;
    private Color32 _bottomColor = Color32.Black;

    public Color32 TopColor { get => _topColor; set => _topColor = value; }

    public Color32 BottomColor { get => _bottomColor; set => _bottomColor = value; }

    /// <summary>Rewrites the vertex colours of the element's mesh; nothing while inactive or for an empty mesh.</summary>
    public void ModifyMesh(Mesh? mesh)
    {
        if (!IsActiveAndEnabled || mesh is null || mesh.VertexCount == 0) return;
        var vertices = mesh.VertexData;
        float bottom = vertices[0].Y, top = vertices[0].Y;
        for (int i = 1; i < vertices.Length; i++)
        {
            float y = vertices[i].Y;
            if (y > top) top = y;
            else if (y < bottom) bottom = y;
        }
        float height = top - bottom;
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // All at one height: the whole element takes the top colour.
            float factor = height > 0f ? Math.Clamp((vertices[i].Y - bottom) / height, 0f, 1f) : 1f;
            colors[i] = Blend(factor).ToColor();
        }
        mesh.Colors = colors;
    }

    /// <summary>The stream form of the effect leaves the vertices as they are.</summary>
    public void ModifyMesh(IList<Vector3>? vertexStream)
    {
    }

    /// <summary>The colour at a height factor from 0 (bottom) to 1 (top), each channel truncated to a byte.</summary>
    public Color32 Blend(float factor) => new(
        Channel(_bottomColor.R, _topColor.R, factor),
        Channel(_bottomColor.G, _topColor.G, factor),
        Channel(_bottomColor.B, _topColor.B, factor),
        Channel(_bottomColor.A, _topColor.A, factor));

    private static byte Channel(byte bottom, byte top, float factor) => (byte)(bottom + factor * (top - bottom));
}

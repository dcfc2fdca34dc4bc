using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// An effect that rewrites the mesh of the UI element on its object before it is drawn. The mesh has
/// one quad per piece the element draws (a line of text, an image, a strip of a radial fill): four
/// vertices each (bottom-left, top-left, top-right, bottom-right), positions relative to the pivot
/// with y up, colours as drawn before canvas-group fading. It is rebuilt when what the element draws
/// changes, or after <see cref="Graphic.SetVerticesDirty"/>; the colours the effect leaves become the
/// pieces' colours (a renderer draws one colour per piece, so each piece takes the mean of its corners).
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(Mesh mesh);
}

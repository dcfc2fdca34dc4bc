namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its material, lit by the scene's
/// directional light and fogged. Renderers that draw the same mesh with the same material are instanced
/// together, so repeated parts (crates, limbs) cost one draw.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;
    // The batch the renderer went into at the last gathering, so the next one need not look it up.
    [NonSerialized] internal MeshBatch? _batch;

    /// <summary>The mesh drawn: the filter's mesh, or null (nothing is drawn).</summary>
    internal Mesh? DrawMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed || _filter.GameObject != GameObject) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }
}

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Holds the mesh its object's <see cref="MeshRenderer"/> draws. <see cref="SharedMesh"/> is the mesh as
/// given; reading <see cref="Mesh"/> first copies it, so changing it changes this object alone.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    [NonSerialized] private bool _ownsMesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh, copied from the shared one the first time it is read (an empty mesh when none).</summary>
    public Mesh Mesh
    {
        get
        {
            if (!_ownsMesh || _mesh is null)
            {
                _mesh = _mesh?.Copy() ?? new Mesh(Name);
                _ownsMesh = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownsMesh = true;
        }
    }
}

namespace LastCheckpoint.Engine.Rendering;

/// <summary>Every visible renderer of one mesh with one material this frame: drawn with one instanced call.</summary>
public sealed class MeshBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    internal MeshBatch(Mesh mesh, Material material, RenderWorld? owner = null)
    {
        Mesh = mesh;
        Material = material;
        Owner = owner;
    }

    /// <summary>The gathering this batch belongs to; renderers remember their batch only for it.</summary>
    internal RenderWorld? Owner { get; }

    /// <summary>Set when the gathering let the batch go, so renderers that remember it look again.</summary>
    internal bool Dropped;

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Count { get; private set; }
    /// <summary>
    /// Local-to-world matrices (System.Numerics row-vector convention), one per instance; M14, always 0
    /// in an affine matrix, carries the renderer's <see cref="Renderer.Fade"/>.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);
    /// <summary>The backing array (at least <see cref="Count"/> long), for hosts that upload it as is.</summary>
    public Matrix4x4[] TransformArray => _transforms;
    internal int UnusedCollects;

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 m)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
        _transforms[Count++] = m;
    }
}

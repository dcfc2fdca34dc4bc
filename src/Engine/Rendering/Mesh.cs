using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Triangles over vertices with optional normals, texture coordinates and colours, in the engine's
/// left-handed space. A triangle's front is the side from which its corners run clockwise (so
/// (b − a) × (c − a) points out of the front). Reading an array property gives a copy; assigning one
/// bumps <see cref="Version"/>, which tells the host to upload the mesh again. Arrays that do not fit
/// the vertex count are refused with an error and the mesh keeps what it had.
/// </summary>
public sealed class Mesh : IAsset
{
    private static int _nextId;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private Color[] _tints = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private float _boundsRadius;

    public Mesh(string name = "")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per mesh for the life of the process: the host's key for the uploaded copy.</summary>
    public int Id { get; }

    /// <summary>Bumped on every change of the data.</summary>
    public int Version { get; private set; }

    public string Name { get; set; }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Corners of the box around the vertices (zero for an empty mesh).</summary>
    public Vector3 BoundsMin => _boundsMin;
    public Vector3 BoundsMax => _boundsMax;
    public Vector3 BoundsCenter => (_boundsMin + _boundsMax) * 0.5f;
    public Vector3 BoundsSize => _boundsMax - _boundsMin;
    /// <summary>Half the bounds' diagonal: the radius of the sphere round them, kept for culling.</summary>
    public float BoundsRadius => _boundsRadius;

    /// <summary>
    /// Positions. A new count resizes normals, texture coordinates and colours that were set (new entries
    /// zero, zero and white); a count smaller than a triangle index needs is refused.
    /// </summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            value ??= Array.Empty<Vector3>();
            int maxIndex = MaxIndex(_triangles);
            if (maxIndex >= value.Length)
            {
                Debug.LogError($"Mesh '{Name}': {value.Length} vertices are fewer than the triangles use ({maxIndex + 1}); the vertices were not changed");
                return;
            }
            int n = value.Length;
            if (_normals.Length > 0 && _normals.Length != n) Array.Resize(ref _normals, n);
            if (_uv.Length > 0 && _uv.Length != n) Array.Resize(ref _uv, n);
            if (_colors.Length > 0 && _colors.Length != n)
            {
                int old = _colors.Length;
                Array.Resize(ref _colors, n);
                for (int i = old; i < n; i++) _colors[i] = Color.White;
            }
            if (_tints.Length > 0 && _tints.Length != n)
            {
                int old = _tints.Length;
                Array.Resize(ref _tints, n);
                for (int i = old; i < n; i++) _tints[i] = Color.White;
            }
            _vertices = (Vector3[])value.Clone();
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>One unit normal per vertex, or none (the host then lights the mesh flat from the triangles).</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            if (!FitsVertices(value?.Length ?? 0, "normals")) return;
            _normals = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            Changed();
        }
    }

    /// <summary>Texture coordinates, origin bottom left of the picture, one per vertex or none.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            if (!FitsVertices(value?.Length ?? 0, "texture coordinates")) return;
            _uv = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Vertex colours multiplied with the material colour, one per vertex or none (white).</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            if (!FitsVertices(value?.Length ?? 0, "colours")) return;
            _colors = value is null ? Array.Empty<Color>() : (Color[])value.Clone();
            Changed();
        }
    }

    /// <summary>
    /// A second colour per vertex, multiplied in like the material's colour and kept at its full precision
    /// where vertex colours are stored in eight bits: a merged mesh carries its parts' material colours
    /// here. One per vertex or none (white).
    /// </summary>
    public Color[] Tints
    {
        get => (Color[])_tints.Clone();
        set
        {
            if (!FitsVertices(value?.Length ?? 0, "tints")) return;
            _tints = value is null ? Array.Empty<Color>() : (Color[])value.Clone();
            Changed();
        }
    }

    /// <summary>Three vertex indices per triangle, front clockwise.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0)
            {
                Debug.LogError($"Mesh '{Name}': {value.Length} triangle indices is not a multiple of 3; the triangles were not changed");
                return;
            }
            foreach (int i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    Debug.LogError($"Mesh '{Name}': triangle index {i} is outside the {_vertices.Length} vertices; the triangles were not changed");
                    return;
                }
            }
            _triangles = (int[])value.Clone();
            Changed();
        }
    }

    /// <summary>Read-only views for the host and the renderer walk: no copies.</summary>
    public ReadOnlySpan<Vector3> VertexData => _vertices;
    public ReadOnlySpan<Vector3> NormalData => _normals;
    public ReadOnlySpan<Vector2> UvData => _uv;
    public ReadOnlySpan<Color> ColorData => _colors;
    public ReadOnlySpan<Color> TintData => _tints;
    public ReadOnlySpan<int> TriangleData => _triangles;

    /// <summary>Sets everything at once, checked together, so no half-valid state is ever seen; tints are cleared.</summary>
    public bool SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        string? problem = null;
        int n = vertices.Length;
        if (triangles.Length % 3 != 0) problem = $"{triangles.Length} triangle indices is not a multiple of 3";
        else if (MaxIndex(triangles) >= n || MinIndex(triangles) < 0) problem = $"a triangle index is outside the {n} vertices";
        else if (normals is { Length: > 0 } && normals.Length != n) problem = $"{normals.Length} normals for {n} vertices";
        else if (uv is { Length: > 0 } && uv.Length != n) problem = $"{uv.Length} texture coordinates for {n} vertices";
        else if (colors is { Length: > 0 } && colors.Length != n) problem = $"{colors.Length} colours for {n} vertices";
        if (problem is not null)
        {
            Debug.LogError($"Mesh '{Name}': {problem}; the mesh was not changed");
            return false;
        }
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        _normals = normals is null ? Array.Empty<Vector3>() : (Vector3[])normals.Clone();
        _uv = uv is null ? Array.Empty<Vector2>() : (Vector2[])uv.Clone();
        _colors = colors is null ? Array.Empty<Color>() : (Color[])colors.Clone();
        _tints = Array.Empty<Color>();
        RecalculateBounds();
        Changed();
        return true;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _tints = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        RecalculateBounds();
        Changed();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Mathf.NormalizedOrZero(normals[i]);
        _normals = normals;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _boundsMin = _boundsMax = Vector3.Zero;
            _boundsRadius = 0f;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _boundsMin = min;
        _boundsMax = max;
        _boundsRadius = (max - min).Length() * 0.5f;
    }

    /// <summary>A separate mesh with the same data (and a new id).</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name);
        m._vertices = (Vector3[])_vertices.Clone();
        m._normals = (Vector3[])_normals.Clone();
        m._uv = (Vector2[])_uv.Clone();
        m._colors = (Color[])_colors.Clone();
        m._tints = (Color[])_tints.Clone();
        m._triangles = (int[])_triangles.Clone();
        m._boundsMin = _boundsMin;
        m._boundsRadius = _boundsRadius;
        m._boundsMax = _boundsMax;
        return m;
    }

    private void Changed() => Version++;

    private bool FitsVertices(int length, string what)
    {
        if (length == 0 || length == _vertices.Length) return true;
        Debug.LogError($"Mesh '{Name}': {length} {what} for {_vertices.Length} vertices; they were not changed");
        return false;
    }

    private static int MaxIndex(int[] indices)
    {
        int max = -1;
        foreach (int i in indices)
            if (i > max) max = i;
        return max;
    }

    private static int MinIndex(int[] indices)
    {
        int min = 0;
        foreach (int i in indices)
            if (i < min) min = i;
        return min;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}

using System.Runtime.InteropServices;
using LastCheckpoint.Engine;
using Raylib_cs;
using EMesh = LastCheckpoint.Engine.Rendering.Mesh;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The uploaded copy of each engine mesh, keyed by its id and refreshed when its version changes. The
/// engine's triangles are clockwise in a left-handed space; the view mirrors Z, so the index order is
/// reversed here once to keep fronts facing the camera. Raylib's 16-bit indices limit a mesh to 65,535
/// vertices: a larger one is skipped with one warning. A mesh's tints go up as floats, in a buffer of
/// their own bound to the world shader's tint input: Raylib uploads only eight-bit colours, and a merged
/// mesh's tints stand for material colours, which must reach the shader as exactly as the material's own.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly int _tintAttribute;

    private sealed class Entry
    {
        public Mesh Mesh;
        public uint Tints;
        public int Version;
        public bool Failed;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();

    /// <param name="tintAttribute">The shader's input for tints; below zero, tints are not uploaded.</param>
    public GpuMeshCache(int tintAttribute = -1) => _tintAttribute = tintAttribute;

    public int Count => _entries.Count;

    /// <summary>The GPU mesh for an engine mesh, uploading it first if new or changed; null when it cannot be drawn.</summary>
    public Mesh? Get(EMesh mesh, int frame)
    {
        if (_entries.TryGetValue(mesh.Id, out var e))
        {
            e.LastUsedFrame = frame;
            if (e.Version == mesh.Version) return e.Failed ? null : e.Mesh;
            Release(e);
        }
        else
        {
            e = new Entry();
            _entries[mesh.Id] = e;
        }
        e.LastUsedFrame = frame;
        e.Version = mesh.Version;
        e.Failed = !Upload(mesh, out e.Mesh);
        if (!e.Failed) e.Tints = UploadTints(mesh, e.Mesh);
        return e.Failed ? null : e.Mesh;
    }

    /// <summary>Frees meshes not drawn for a while (those of unloaded scenes).</summary>
    public void Trim(int frame, int keepFrames)
    {
        _stale.Clear();
        foreach (var (id, e) in _entries)
            if (frame - e.LastUsedFrame > keepFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Release(_entries[id]);
            _entries.Remove(id);
        }
    }

    private static bool Upload(EMesh src, out Mesh gpu)
    {
        gpu = default;
        int n = src.VertexCount;
        if (n == 0 || src.TriangleCount == 0) return false;
        if (n > ushort.MaxValue)
        {
            Debug.LogWarning($"Mesh '{src.Name}' has {n} vertices; the renderer draws meshes of at most {ushort.MaxValue}, so it is not shown");
            return false;
        }
        var pos = src.VertexData;
        var normals = src.NormalData;
        if (normals.Length != n)
        {
            // No normals given: light it from its own triangles.
            var copy = src.Copy();
            copy.RecalculateNormals();
            normals = copy.NormalData.ToArray();
        }
        var uv = src.UvData;
        var colors = src.ColorData;
        var tris = src.TriangleData;

        gpu.VertexCount = n;
        gpu.TriangleCount = tris.Length / 3;
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(n * 2 * sizeof(float)));
        gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        gpu.Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            gpu.Vertices[i * 3] = pos[i].X;
            gpu.Vertices[i * 3 + 1] = pos[i].Y;
            gpu.Vertices[i * 3 + 2] = pos[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            if (uv.Length == n)
            {
                gpu.TexCoords[i * 2] = uv[i].X;
                gpu.TexCoords[i * 2 + 1] = uv[i].Y;
            }
            var c = colors.Length == n ? colors[i] : LastCheckpoint.Engine.Maths.Color.White;
            gpu.Colors[i * 4] = ToByte(c.R);
            gpu.Colors[i * 4 + 1] = ToByte(c.G);
            gpu.Colors[i * 4 + 2] = ToByte(c.B);
            gpu.Colors[i * 4 + 3] = ToByte(c.A);
        }
        WriteIndices(tris, new Span<ushort>(gpu.Indices, tris.Length));
        Raylib.UploadMesh(ref gpu, false);
        return gpu.VaoId != 0 || gpu.VboId != null;
    }

    private uint UploadTints(EMesh src, Mesh gpu)
    {
        var tints = src.TintData;
        if (_tintAttribute < 0 || tints.Length != src.VertexCount || gpu.VaoId == 0 || !Rlgl.EnableVertexArray(gpu.VaoId)) return 0;
        uint buffer;
        fixed (LastCheckpoint.Engine.Maths.Color* p = tints) buffer = Rlgl.LoadVertexBuffer(p, tints.Length * sizeof(LastCheckpoint.Engine.Maths.Color), false);
        Rlgl.SetVertexAttribute((uint)_tintAttribute, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)_tintAttribute);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        return buffer;
    }

    /// <summary>
    /// The engine's triangles run clockwise seen from their front (left-handed); OpenGL's front faces
    /// run anticlockwise, so each triangle a, b, c goes up as a, c, b.
    /// </summary>
    internal static void WriteIndices(ReadOnlySpan<int> tris, Span<ushort> into)
    {
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            into[t] = (ushort)tris[t];
            into[t + 1] = (ushort)tris[t + 2];
            into[t + 2] = (ushort)tris[t + 1];
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Release(Entry e)
    {
        if (e.Failed || (e.Mesh.VaoId == 0 && e.Mesh.VboId == null && e.Mesh.Vertices == null)) return;
        var m = e.Mesh;
        // Our arrays came from NativeMemory; free them ourselves and let Raylib free only what it made.
        NativeMemory.Free(m.Vertices);
        NativeMemory.Free(m.Normals);
        NativeMemory.Free(m.TexCoords);
        NativeMemory.Free(m.Colors);
        NativeMemory.Free(m.Indices);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        m.Indices = null;
        Raylib.UnloadMesh(m);
        if (e.Tints != 0) Rlgl.UnloadVertexBuffer(e.Tints);
        e.Tints = 0;
        e.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}

using Raylib_cs;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// One vertex buffer holding every instance matrix of a frame, kept from frame to frame and grown
/// only when a frame needs more. Raylib's own instanced draw makes and deletes a buffer per call,
/// which under a software driver costs more than drawing the instances. Each draw points the mesh's
/// vertex array at its slice of this buffer.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private Matrix4x4[] _data;
    private uint _vbo;
    private int _capacity;
    private int _count;

    public InstanceBuffer(int capacity = 1024)
    {
        _data = new Matrix4x4[Math.Max(16, capacity)];
    }

    /// <summary>Matrices waiting for <see cref="Upload"/> this frame.</summary>
    public int Count => _count;

    /// <summary>Matrices the GPU buffer holds without growing.</summary>
    public int Capacity => _capacity;

    /// <summary>Starts a new frame's list.</summary>
    public void Begin() => _count = 0;

    /// <summary>
    /// Adds world matrices; returns the first one's index. A row-vector matrix laid out row by row is,
    /// float for float, the column-major column-vector matrix OpenGL reads, so they go up as they are.
    /// </summary>
    public int Add(ReadOnlySpan<Matrix4x4> transforms)
    {
        int first = _count;
        int end = first + transforms.Length;
        if (end > _data.Length) Array.Resize(ref _data, Math.Max(end, _data.Length * 2));
        transforms.CopyTo(_data.AsSpan(first));
        _count = end;
        return first;
    }

    /// <summary>Room for <paramref name="count"/> more matrices, to be filled in place; returns the first one's index.</summary>
    public int Reserve(int count)
    {
        int first = _count;
        int end = first + count;
        if (end > _data.Length) Array.Resize(ref _data, Math.Max(end, _data.Length * 2));
        _count = end;
        return first;
    }

    /// <summary>The matrices added so far, for reordering before the upload.</summary>
    public Span<Matrix4x4> Slice(int first, int count) => _data.AsSpan(first, count);

    /// <summary>Sends this frame's matrices to the GPU in one go; false when no buffer could be made.</summary>
    public bool Upload()
    {
        // A frame with nothing to draw needs no buffer (a menu, or a scene before its world is built).
        if (_count == 0) return true;
        if (_count > _capacity || _vbo == 0)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(_count, _capacity * 2);
            _capacity = Math.Max(_capacity, 256);
            // Made at full size without data; the sub-update below fills it.
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
            if (_vbo == 0)
            {
                _capacity = 0;
                return false;
            }
        }
        fixed (Matrix4x4* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, _count * MatrixBytes, 0);
        return true;
    }

    /// <summary>Binds the mesh's vertex array with instances <paramref name="first"/>.. as its per-instance matrix; call <see cref="Unbind"/> after drawing.</summary>
    public bool Bind(uint vao, int attribute, int first)
    {
        if (_vbo == 0 || attribute < 0 || !Rlgl.EnableVertexArray(vao)) return false;
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint column = 0; column < 4; column++)
        {
            uint index = (uint)attribute + column;
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttribute(index, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
        Rlgl.DisableVertexBuffer();
        return true;
    }

    public static void Unbind() => Rlgl.DisableVertexArray();

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}

/*
 * Holds a run of drawn frames in memory and moves it to and from a binary file. Capture is called
 * once per frame to be recorded and adds to Meshes and Frames; Save then writes both, and Load
 * rebuilds an equal recording. Batches refer to meshes by id, so each mesh is stored once however
 * many frames draw it. Save and Load must change together, since the file carries no names,
 * version or markers, only values in a fixed order with counts in front of the lists.
 */
using LastCheckpoint.Engine.Rendering;
using ECamera = LastCheckpoint.Engine.Rendering.Camera;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// What the level drew in a run of frames, for the bare reference to draw again: every opaque mesh
/// once (positions, normals, triangles in OpenGL's winding), then per frame the camera and each batch's
/// mesh, colour and instance matrices. Written by a recording run of the game, read by the reference.
/// </summary>
public sealed class FrameRecording
{
    public sealed class MeshData
    {
        /// <summary>
        /// Positions and Normals run in parallel and must be equally long, because the file stores
        /// one count for both.
        /// </summary>
        public required Vector3[] Positions;
        public required Vector3[] Normals;
        public required ushort[] Indices;
    }

    /// <summary>
    /// Mesh is a key into Meshes, and Transforms holds one matrix per instance drawn.
    /// </summary>
    public readonly record struct Batch(int Mesh, Vector4 Color, Matrix4x4[] Transforms);

    public sealed class Frame
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float FieldOfView, Near, Far;
        public readonly List<Batch> Batches = new();
    }

    public Dictionary<int, MeshData> Meshes { get; } = new();
    public List<Frame> Frames { get; } = new();

    /// <summary>Adds what <paramref name="camera"/> sees now, as the game's renderer gathers it.</summary>
    public void Capture(RenderWorld world, ECamera camera)
    {
        // Gathers the batches for this camera, so it has to come before world.Batches is read.
        world.Collect(camera);
        var t = camera.Transform;
        var frame = new Frame { Position = t.Position, Rotation = t.Rotation, FieldOfView = camera.FieldOfView, Near = camera.NearClipPlane, Far = camera.FarClipPlane };
        foreach (var b in world.Batches)
        {
            // A mesh is converted when its id is first seen; later changes to a mesh with the same
            // id are not recorded.
            if (!Meshes.ContainsKey(b.Mesh.Id))
            {
                // Indices are stored in 16 bits, so the batches of a mesh with more than 65535
                // vertices are left out of the frame. At exactly 65535 the highest index is 65534
                // and still fits.
                if (b.Mesh.VertexCount > ushort.MaxValue) continue;
                Meshes[b.Mesh.Id] = ToData(b.Mesh);
            }
            var c = b.Material.Color;
            // ToArray gives the frame matrices of its own, independent of what the renderer does
            // with its batches afterwards.
            frame.Batches.Add(new Batch(b.Mesh.Id, new Vector4(c.R, c.G, c.B, c.A), b.Transforms.ToArray()));
        }
        Frames.Add(frame);
    }

    /// <summary>A mesh in the form the reference uploads: triangles reversed for the mirrored view.</summary>
    internal static MeshData ToData(Mesh mesh)
    {
        // Missing normals are computed on the copy, so that recording does not alter the mesh the
        // game is drawing.
        var copy = mesh.Copy();
        if (copy.NormalData.Length != copy.VertexCount) copy.RecalculateNormals();
        var tris = mesh.TriangleData;
        var indices = new ushort[tris.Length];
        // The game mirrors Z in its view, so it reverses the triangles' order; the reference does the same.
        for (int i = 0; i < tris.Length; i += 3)
        {
            // Swapping the last two corners reverses the winding: (0, 1, 2) becomes (0, 2, 1).
            indices[i] = (ushort)tris[i];
            indices[i + 1] = (ushort)tris[i + 2];
            indices[i + 2] = (ushort)tris[i + 1];
        }
        return new MeshData { Positions = mesh.VertexData.ToArray(), Normals = copy.NormalData.ToArray(), Indices = indices };
    }

    /// <summary>
    /// Replaces an existing file. A mesh of 3 vertices and 3 indices takes 90 bytes: 4 for the id,
    /// 4 and 4 for the counts, 36 each for positions and normals, and 6 for the indices.
    /// </summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Meshes.Count);
        foreach (var (id, m) in Meshes)
        {
            w.Write(id);
            w.Write(m.Positions.Length);
            foreach (var p in m.Positions) Write(w, p);
            foreach (var n in m.Normals) Write(w, n);
            w.Write(m.Indices.Length);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(Frames.Count);
        foreach (var f in Frames)
        {
            Write(w, f.Position);
            w.Write(f.Rotation.X); w.Write(f.Rotation.Y); w.Write(f.Rotation.Z); w.Write(f.Rotation.W);
            w.Write(f.FieldOfView); w.Write(f.Near); w.Write(f.Far);
            w.Write(f.Batches.Count);
            foreach (var b in f.Batches)
            {
                w.Write(b.Mesh);
                w.Write(b.Color.X); w.Write(b.Color.Y); w.Write(b.Color.Z); w.Write(b.Color.W);
                w.Write(b.Transforms.Length);
                // Matrices are written row by row, 16 floats or 64 bytes each, and Load fills them
                // in the same order.
                foreach (var m in b.Transforms)
                    for (int r = 0; r < 4; r++)
                        for (int c = 0; c < 4; c++) w.Write(m[r, c]);
            }
        }
    }

    /// <summary>
    /// Reads in exactly the order Save writes; a file that ends too early throws from the reader.
    /// </summary>
    public static FrameRecording Load(string path)
    {
        var rec = new FrameRecording();
        using var r = new BinaryReader(File.OpenRead(path));
        int meshes = r.ReadInt32();
        for (int k = 0; k < meshes; k++)
        {
            int id = r.ReadInt32();
            int n = r.ReadInt32();
            var pos = new Vector3[n];
            var nor = new Vector3[n];
            for (int i = 0; i < n; i++) pos[i] = Read(r);
            for (int i = 0; i < n; i++) nor[i] = Read(r);
            var idx = new ushort[r.ReadInt32()];
            for (int i = 0; i < idx.Length; i++) idx[i] = r.ReadUInt16();
            rec.Meshes[id] = new MeshData { Positions = pos, Normals = nor, Indices = idx };
        }
        int frames = r.ReadInt32();
        for (int k = 0; k < frames; k++)
        {
            // Relies on C# evaluating initialisers and arguments from left to right. Reordering
            // them would still compile but would assign the values to the wrong fields.
            var f = new Frame { Position = Read(r), Rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), FieldOfView = r.ReadSingle(), Near = r.ReadSingle(), Far = r.ReadSingle() };
            int batches = r.ReadInt32();
            for (int b = 0; b < batches; b++)
            {
                int mesh = r.ReadInt32();
                var color = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var transforms = new Matrix4x4[r.ReadInt32()];
                for (int i = 0; i < transforms.Length; i++)
                {
                    var m = new Matrix4x4();
                    for (int row = 0; row < 4; row++)
                        for (int c = 0; c < 4; c++) m[row, c] = r.ReadSingle();
                    transforms[i] = m;
                }
                f.Batches.Add(new Batch(mesh, color, transforms));
            }
            rec.Frames.Add(f);
        }
        return rec;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Merges the still meshes under a root into a few large ones, so a whole street draws in a handful of
/// calls instead of one per kind of part. Parts are grouped by how they are drawn (texture, emission,
/// lighting, sides, layer: everything but their colour, which moves into the vertices' tints) and, for
/// a look with many vertices, by the square chunk of ground their middle stands on, so each merged mesh
/// is culled with its chunk; a look with few is one mesh, since a draw costs more than culling saves. Faces
/// that lie wholly inside another solid box of the same set (the back of a window set into a wall, the
/// wall between two houses built against each other) are left out, since no view from outside can
/// reach them. The parts keep their objects, colliders and everything else; only their renderers are
/// switched off. Call it once the parts stand where they will stay, before the scene wakes.
/// </summary>
public static class StaticMeshMerge
{
    /// <summary>The most vertices one merged mesh takes; a group that has more is split.</summary>
    public const int MaxVertices = ushort.MaxValue;

    // Within this of a face of a solid, a corner counts as on it (metres).
    private const float OnFace = 1e-3f;

    /// <summary>What a merge made.</summary>
    public sealed class Outcome
    {
        public List<GameObject> Merged { get; } = new();
        public int PartsMerged { get; internal set; }
        public int TrianglesKept { get; internal set; }
        public int TrianglesHidden { get; internal set; }

        // What the merge was made from and what it made, for repeating it on an identical build.
        internal readonly List<(Mesh Mesh, Material Material, Matrix4x4 World)> Parts = new();
        internal readonly List<(Mesh Mesh, Material Material, int Layer)> Pieces = new();
        internal readonly List<(int Mesh, int Material)> PartVersions = new();
    }

    private sealed class Part
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required Material Material;
        public required Matrix4x4 World;
        public Vector3 Min, Max;
        public Box? Solid;
        public Look? Look;
    }

    /// <summary>The solids by the squares of ground their bounds cover, so a part meets only those round it.</summary>
    private sealed class SolidGrid
    {
        private const float Cell = 8f;
        // A solid over more squares than this is looked at by every part instead.
        private const long MostCells = 4096;
        private readonly Dictionary<long, List<Box>> _cells = new();
        private readonly List<Box> _huge = new();
        private int _stamp;

        public void Add(Box b)
        {
            var (x0, z0, x1, z1) = Cells(b.Min, b.Max);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells)
            {
                _huge.Add(b);
                return;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    // Only the squares the box itself may reach, not all of its bounds: a long rail laid
                    // across the town touches a strip of squares, not the whole rectangle round it.
                    if (!Reaches(b, new Vector3((x + 0.5f) * Cell, b.Centre.Y, (z + 0.5f) * Cell))) continue;
                    if (!_cells.TryGetValue(Key(x, z), out var list)) _cells[Key(x, z)] = list = new List<Box>();
                    list.Add(b);
                }
        }

        /// <summary>Whether the square round <paramref name="middle"/> may meet the box: never false when it does.</summary>
        private static bool Reaches(Box b, Vector3 middle)
        {
            // Only a box that stands upright has a rectangle for a footprint; any other keeps all of its bounds.
            if (MathF.Abs(b.Y.Y) < 0.999f) return true;
            const float reach = Cell * 0.7072f;
            var d = middle - b.Centre;
            return MathF.Abs(d.X * b.X.X + d.Z * b.X.Z) <= b.Half.X + reach && MathF.Abs(d.X * b.Z.X + d.Z * b.Z.Z) <= b.Half.Z + reach;
        }

        /// <summary>
        /// The solids other than <paramref name="self"/> whose bounds hold the given ones whole (a triangle
        /// inside a box lies inside its bounds), each once.
        /// </summary>
        public void Holding(Vector3 min, Vector3 max, Box? self, List<Box> into)
        {
            into.Clear();
            if (_cells.Count == 0 && _huge.Count == 0) return;
            _stamp++;
            Look(_huge, min, max, self, into);
            // Any one square under the bounds holds every solid that holds them.
            if (_cells.TryGetValue(Key(Index(min.X - OnFace), Index(min.Z - OnFace)), out var list)) Look(list, min, max, self, into);
        }

        private void Look(List<Box> list, Vector3 min, Vector3 max, Box? self, List<Box> into)
        {
            foreach (var b in list)
            {
                if (b == self || b.Seen == _stamp) continue;
                b.Seen = _stamp;
                if (Holds(b.Min, b.Max, min, max)) into.Add(b);
            }
        }

        private static (int X0, int Z0, int X1, int Z1) Cells(Vector3 min, Vector3 max) =>
            (Index(min.X - OnFace), Index(min.Z - OnFace), Index(max.X + OnFace), Index(max.Z + OnFace));

        private static int Index(float v) => (int)Math.Clamp(MathF.Floor(v / Cell), -1_000_000f, 1_000_000f);
    }

    /// <summary>A closed box of the set, in the world: centre, unit axes and half sizes.</summary>
    private sealed class Box
    {
        public int Seen;
        public Vector3 Centre;
        public Vector3 X, Y, Z;
        public Vector3 Half;
        public Vector3 Min, Max;
    }

    // A class, not a struct: collections keyed by it then run the runtime's shared, precompiled code
    // instead of code made for this one type in the middle of a level load. The same goes for the
    // arrays and whole-number keys below.
    private sealed record Look(Texture2D? Texture, Color Emission, bool Unlit, bool DoubleSided, Vector2 Offset, Vector2 Scale, int Layer, int Queue, string Shader);

    // The chunk of a look merged whole, and the chunk of parts too wide for any one chunk.
    private const long Whole = long.MinValue;
    private const long Wide = long.MaxValue;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Merges the enabled, opaque mesh renderers under <paramref name="root"/> that <paramref name="include"/>
    /// accepts (all when null) into merged objects under the root: looks of more than
    /// <paramref name="chunkVertices"/> vertices chunk by chunk of <paramref name="chunkSize"/> metres
    /// (a grid with a corner at the world's origin), the others whole.
    /// </summary>
    public static Outcome Combine(GameObject root, float chunkSize, Func<MeshRenderer, bool>? include = null, int chunkVertices = 4096)
    {
        var steps = CombineInSteps(root, chunkSize, include, chunkVertices);
        while (steps.MoveNext() && steps.Current is null)
        {
        }
        return steps.Current!;
    }

    /// <summary>
    /// <see cref="Combine"/> a little at a time, for a caller that spreads it over frames: each step
    /// yields null until the last, which yields the outcome. Nothing under the root may change between steps.
    /// </summary>
    public static IEnumerator<Outcome?> CombineInSteps(GameObject root, float chunkSize, Func<MeshRenderer, bool>? include = null, int chunkVertices = 4096)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(chunkSize > 0f) || !float.IsFinite(chunkSize)) throw new ArgumentOutOfRangeException(nameof(chunkSize), chunkSize, "a chunk must be a positive number of metres");
        return Combining(root, chunkSize, include, chunkVertices);
    }

    private static IEnumerator<Outcome?> Combining(GameObject root, float chunkSize, Func<MeshRenderer, bool>? include, int chunkVertices)
    {
        var outcome = new Outcome();
        var parts = Gather(root, include);
        if (parts.Count == 0)
        {
            yield return outcome;
            yield break;
        }
        foreach (var p in parts)
        {
            outcome.Parts.Add((p.Mesh, p.Material, p.World));
            outcome.PartVersions.Add((p.Mesh.Version, p.Material.Version));
        }
        var solids = new SolidGrid();
        foreach (var p in parts)
        {
            p.Solid = SolidBox(p.Mesh, p.World);
            if (p.Solid is not null) solids.Add(p.Solid);
        }
        yield return null;

        var looks = new Dictionary<Look, Look>();
        var vertices = new Dictionary<Look, int[]>();
        foreach (var p in parts)
        {
            var look = LookOf(p);
            if (!looks.TryGetValue(look, out var known)) looks[look] = known = look;
            p.Look = known;
            if (!vertices.TryGetValue(known, out var count)) vertices[known] = count = new int[1];
            count[0] += p.Mesh.VertexCount;
        }
        // By chunk, then by look, in the order the parts were built, so a level merges the same every run.
        var groups = new Dictionary<long, Dictionary<Look, List<Part>>>();
        var order = new List<long>();
        foreach (var p in parts)
        {
            var look = p.Look!;
            long key = vertices[look][0] > chunkVertices ? ChunkOf(p, chunkSize) : Whole;
            if (!groups.TryGetValue(key, out var byLook))
            {
                groups[key] = byLook = new Dictionary<Look, List<Part>>();
                order.Add(key);
            }
            if (!byLook.TryGetValue(look, out var list)) byLook[look] = list = new List<Part>();
            list.Add(p);
        }
        order.Sort();

        // Merged vertices are put in the root's space, so the merged objects stand under it at its origin.
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        var materials = new Dictionary<Look, Material>();
        foreach (long key in order)
            foreach (var (look, list) in groups[key])
            {
                if (!materials.TryGetValue(look, out var material))
                {
                    material = new Material(list[0].Material) { Color = Color.White, Name = "Merged " + (look.Texture?.Name is { Length: > 0 } t ? t : list[0].Material.Name) };
                    materials[look] = material;
                }
                int piece = 0;
                for (int start = 0; start < list.Count;)
                {
                    // As many parts as one mesh holds, then the next piece.
                    int end = start, count = 0, indices = 0;
                    while (end < list.Count && (count == 0 || count + list[end].Mesh.VertexCount <= MaxVertices))
                    {
                        count += list[end].Mesh.VertexCount;
                        indices += list[end].Mesh.TriangleData.Length;
                        end++;
                    }
                    var builder = new Builder(toRoot, count, indices);
                    for (int i = start; i < end; i++)
                    {
                        builder.Add(list[i], solids, outcome);
                        list[i].Renderer.Enabled = false;
                        outcome.PartsMerged++;
                    }
                    var made = builder.Finish(root, material, look.Layer, Label(material, key, piece++));
                    outcome.Merged.Add(made);
                    outcome.Pieces.Add((made.GetComponent<MeshFilter>()!.SharedMesh!, material, look.Layer));
                    start = end;
                    yield return null;
                }
            }
        yield return outcome;
    }

    /// <summary>
    /// Repeats <paramref name="earlier"/> on a new build of the same parts (a level built again from the
    /// same layout, after a rehearsal of its build): the same renderers go off and the same merged
    /// meshes are shown again, without merging anew. Null, with nothing changed, when the parts are not
    /// the same meshes, materials and places as before.
    /// </summary>
    public static Outcome? Repeat(GameObject root, Outcome earlier, Func<MeshRenderer, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(earlier);
        var parts = Gather(root, include);
        if (parts.Count != earlier.Parts.Count || parts.Count == 0) return null;
        for (int i = 0; i < parts.Count; i++)
        {
            var (mesh, material, world) = earlier.Parts[i];
            if (parts[i].Mesh != mesh || parts[i].Material != material || parts[i].World != world
                || (mesh.Version, material.Version) != earlier.PartVersions[i]) return null;
        }
        var outcome = new Outcome { PartsMerged = earlier.PartsMerged, TrianglesKept = earlier.TrianglesKept, TrianglesHidden = earlier.TrianglesHidden };
        outcome.Parts.AddRange(earlier.Parts);
        outcome.PartVersions.AddRange(earlier.PartVersions);
        outcome.Pieces.AddRange(earlier.Pieces);
        foreach (var p in parts) p.Renderer.Enabled = false;
        foreach (var (mesh, material, layer) in earlier.Pieces) outcome.Merged.Add(Place(root, mesh, material, layer));
        return outcome;
    }

    /// <summary>A merged mesh shown under the root at its origin.</summary>
    private static GameObject Place(GameObject root, Mesh mesh, Material material, int layer)
    {
        var go = new GameObject(mesh.Name) { Layer = layer };
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static string Label(Material m, long key, int piece) =>
        (key == Whole ? m.Name : key == Wide ? $"{m.Name} (wide)" : $"{m.Name} {(int)(key >> 32)},{(int)key}") + (piece > 0 ? " " + piece : "");

    private static List<Part> Gather(GameObject root, Func<MeshRenderer, bool>? include)
    {
        var parts = new List<Part>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled) continue;
            var mesh = r.DrawMesh;
            if (mesh is null || mesh.TriangleCount == 0 || mesh.VertexCount > MaxVertices) continue;
            var material = r.DrawMaterial;
            if (material.Transparent) continue;
            if (include is not null && !include(r)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (min, max) = WorldBounds(mesh, world);
            parts.Add(new Part { Renderer = r, Mesh = mesh, Material = material, World = world, Min = min, Max = max });
        }
        return parts;
    }

    private static Look LookOf(Part p)
    {
        var m = p.Material;
        return new Look(m.MainTexture, m.EmissionColor, m.Unlit, m.DoubleSided, m.MainTextureOffset, m.MainTextureScale, p.Renderer.GameObject.Layer, m.RenderQueue, m.ShaderName);
    }

    /// <summary>The chunk under the part's middle; parts wider than a chunk share one chunk of their own.</summary>
    private static long ChunkOf(Part p, float size)
    {
        var extent = p.Max - p.Min;
        if (extent.X > size || extent.Z > size) return Wide;
        var mid = (p.Min + p.Max) * 0.5f;
        return Key((int)Math.Clamp(MathF.Floor(mid.X / size), -1e6f, 1e6f), (int)Math.Clamp(MathF.Floor(mid.Z / size), -1e6f, 1e6f));
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, in Matrix4x4 world)
    {
        Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    private static bool Holds(Vector3 outerMin, Vector3 outerMax, Vector3 min, Vector3 max) =>
        min.X >= outerMin.X - OnFace && min.Y >= outerMin.Y - OnFace && min.Z >= outerMin.Z - OnFace
        && max.X <= outerMax.X + OnFace && max.Y <= outerMax.Y + OnFace && max.Z <= outerMax.Z + OnFace;

    /// <summary>
    /// The part as a solid box in the world when its mesh is a closed box (every corner on a corner of
    /// its bounds, faces covering the whole surface) and its matrix neither shears nor flattens it.
    /// </summary>
    private static Box? SolidBox(Mesh mesh, in Matrix4x4 world)
    {
        Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax, size = hi - lo;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) return null;
        var v = mesh.VertexData;
        float eps = 1e-4f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        foreach (var p in v)
            if (!AtEnd(p.X, lo.X, hi.X, eps) || !AtEnd(p.Y, lo.Y, hi.Y, eps) || !AtEnd(p.Z, lo.Z, hi.Z, eps)) return null;
        // Every triangle lies on a face; together they must cover all six, as a closed box does.
        var tris = mesh.TriangleData;
        double area = 0;
        for (int t = 0; t + 2 < tris.Length; t += 3)
            area += Vector3.Cross(v[tris[t + 1]] - v[tris[t]], v[tris[t + 2]] - v[tris[t]]).Length() * 0.5;
        double surface = 2.0 * (size.X * size.Y + size.Y * size.Z + size.Z * size.X);
        if (Math.Abs(area - surface) > surface * 1e-3) return null;

        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        float lx = ax.Length(), ly = ay.Length(), lz = az.Length();
        if (lx < 1e-6f || ly < 1e-6f || lz < 1e-6f) return null;
        ax /= lx;
        ay /= ly;
        az /= lz;
        if (MathF.Abs(Vector3.Dot(ax, ay)) > 1e-3f || MathF.Abs(Vector3.Dot(ay, az)) > 1e-3f || MathF.Abs(Vector3.Dot(az, ax)) > 1e-3f) return null;
        var (min, max) = WorldBounds(mesh, world);
        return new Box
        {
            Centre = Vector3.Transform((lo + hi) * 0.5f, world),
            X = ax,
            Y = ay,
            Z = az,
            Half = new Vector3(size.X * lx, size.Y * ly, size.Z * lz) * 0.5f,
            Min = min,
            Max = max,
        };
    }

    private static bool AtEnd(float value, float lo, float hi, float eps) => MathF.Abs(value - lo) <= eps || MathF.Abs(value - hi) <= eps;

    /// <summary>
    /// Whether a triangle (world corners, outward normal) is hidden inside the box: all three corners
    /// within it, and not lying on one of its faces facing out as that face does (then it shows where
    /// the face shows).
    /// </summary>
    private static bool HiddenIn(Box b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        Vector3 q0 = Local(b, p0), q1 = Local(b, p1), q2 = Local(b, p2);
        if (!Within(b.Half, q0) || !Within(b.Half, q1) || !Within(b.Half, q2)) return false;
        var n = new Vector3(Vector3.Dot(normal, b.X), Vector3.Dot(normal, b.Y), Vector3.Dot(normal, b.Z));
        for (int axis = 0; axis < 3; axis++)
            for (int side = -1; side <= 1; side += 2)
            {
                float half = Along(b.Half, axis) * side;
                bool onFace = MathF.Abs(Along(q0, axis) - half) <= OnFace && MathF.Abs(Along(q1, axis) - half) <= OnFace && MathF.Abs(Along(q2, axis) - half) <= OnFace;
                if (onFace && Along(n, axis) * side > 0.5f) return false;
            }
        return true;
    }

    private static bool Within(Vector3 half, Vector3 q) =>
        MathF.Abs(q.X) <= half.X + OnFace && MathF.Abs(q.Y) <= half.Y + OnFace && MathF.Abs(q.Z) <= half.Z + OnFace;

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Local(Box b, Vector3 p)
    {
        var d = p - b.Centre;
        return new Vector3(Vector3.Dot(d, b.X), Vector3.Dot(d, b.Y), Vector3.Dot(d, b.Z));
    }

    /// <summary>One merged mesh being filled: root-space positions, the drawn normals, texture coordinates, colours and tints.</summary>
    private sealed class Builder(Matrix4x4 toRoot, int vertices, int indices)
    {
        private readonly Vector3[] _vertices = new Vector3[vertices];
        // The same corners in the world, for the hidden-face test.
        private readonly Vector3[] _world = new Vector3[vertices];
        private readonly Vector3[] _normals = new Vector3[vertices];
        private readonly Vector2[] _uv = new Vector2[vertices];
        private readonly Color[] _colors = new Color[vertices];
        private readonly Color[] _tints = new Color[vertices];
        private readonly int[] _triangles = new int[indices];
        private readonly List<Box> _holding = new();
        private int _vertexCount, _indexCount;

        public void Add(Part p, SolidGrid solids, Outcome outcome)
        {
            var mesh = p.Mesh;
            var world = p.World;
            int first = _vertexCount;
            var v = mesh.VertexData;
            var normals = mesh.NormalData;
            if (normals.Length != v.Length)
            {
                // As the renderer does for a mesh without normals: smooth ones from its triangles.
                var copy = mesh.Copy();
                copy.RecalculateNormals();
                normals = copy.NormalData;
            }
            var uv = mesh.UvData;
            var colors = mesh.ColorData;
            // The normal as the world shader turns it: the matrix's axes, each divided by its squared length.
            var ax = new Vector3(world.M11, world.M12, world.M13);
            var ay = new Vector3(world.M21, world.M22, world.M23);
            var az = new Vector3(world.M31, world.M32, world.M33);
            var s2 = Vector3.Max(new Vector3(ax.LengthSquared(), ay.LengthSquared(), az.LengthSquared()), new Vector3(1e-8f));
            var tint = p.Material.Color;
            var toLocal = world * toRoot;
            var facing = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                int k = first + i;
                _world[k] = Vector3.Transform(v[i], world);
                _vertices[k] = Vector3.Transform(v[i], toLocal);
                var n = normals[i] / s2;
                facing[i] = Mathf.NormalizedOrZero(ax * n.X + ay * n.Y + az * n.Z);
                _normals[k] = Mathf.NormalizedOrZero(Vector3.TransformNormal(facing[i], toRoot));
                _uv[k] = uv.Length == v.Length ? uv[i] : Vector2.Zero;
                _colors[k] = colors.Length == v.Length ? colors[i] : Color.White;
                _tints[k] = tint;
            }
            _vertexCount += v.Length;
            var tris = mesh.TriangleData;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                Vector3 pa = _world[first + tris[t]], pb = _world[first + tris[t + 1]], pc = _world[first + tris[t + 2]];
                solids.Holding(Vector3.Min(pa, Vector3.Min(pb, pc)), Vector3.Max(pa, Vector3.Max(pb, pc)), p.Solid, _holding);
                if (Hidden(pa, pb, pc, facing[tris[t]] + facing[tris[t + 1]] + facing[tris[t + 2]]))
                {
                    outcome.TrianglesHidden++;
                    continue;
                }
                _triangles[_indexCount++] = first + tris[t];
                _triangles[_indexCount++] = first + tris[t + 1];
                _triangles[_indexCount++] = first + tris[t + 2];
                outcome.TrianglesKept++;
            }
        }

        private bool Hidden(Vector3 pa, Vector3 pb, Vector3 pc, Vector3 facing)
        {
            for (int i = 0; i < _holding.Count; i++)
                if (HiddenIn(_holding[i], pa, pb, pc, facing)) return true;
            return false;
        }

        public GameObject Finish(GameObject root, Material material, int layer, string name)
        {
            var mesh = new Mesh(name);
            int[] triangles = _triangles;
            if (_indexCount < triangles.Length) Array.Resize(ref triangles, _indexCount);
            mesh.SetData(_vertices, triangles, _normals, _uv, _colors);
            mesh.Tints = _tints;
            return Place(root, mesh, material, layer);
        }
    }
}

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Meshes the town is made of, sized in metres with texture coordinates in metres ÷ tile, so a long wall
/// repeats its bricks instead of stretching one picture. Shared by size: equal crates share one mesh.
/// </summary>
public static class LevelMeshes
{
    private static readonly Dictionary<(Vector3, float), Mesh> Boxes = new();
    private static readonly Dictionary<(Vector3, float), Mesh> Gables = new();
    private static readonly Dictionary<(float, float), Mesh> Grounds = new();

    static LevelMeshes() => EngineLoop.Resetting += () =>
    {
        Boxes.Clear();
        Gables.Clear();
        Grounds.Clear();
    };

    /// <summary>A box of <paramref name="size"/> centred on its origin; <paramref name="tile"/> metres per picture.</summary>
    public static Mesh Box(Vector3 size, float tile)
    {
        var key = (Round(size), tile);
        if (Boxes.TryGetValue(key, out var m)) return m;
        var cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var v = cube.VertexData.ToArray();
        var n = cube.NormalData.ToArray();
        var uv = cube.UvData.ToArray();
        for (int i = 0; i < v.Length; i++)
        {
            v[i] *= size;
            var a = Vector3.Abs(n[i]);
            Vector2 face = a.Z > 0.5f ? new Vector2(size.X, size.Y) : a.Y > 0.5f ? new Vector2(size.X, size.Z) : new Vector2(size.Z, size.Y);
            uv[i] *= face / tile;
        }
        m = new Mesh($"Box {size.X}x{size.Y}x{size.Z}");
        m.SetData(v, cube.TriangleData.ToArray(), n, uv);
        Boxes[key] = m;
        return m;
    }

    /// <summary>
    /// A gabled roof: a triangular prism with its ridge along Z, base <paramref name="size"/>.X wide at y 0,
    /// ridge at y <paramref name="size"/>.Y, <paramref name="size"/>.Z long.
    /// </summary>
    public static Mesh Gable(Vector3 size, float tile)
    {
        var key = (Round(size), tile);
        if (Gables.TryGetValue(key, out var m)) return m;
        float hx = size.X / 2, h = size.Y, hz = size.Z / 2;
        float slope = MathF.Sqrt(hx * hx + h * h);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Corners go in as they come; the winding is made to face outwards (clockwise seen from outside).
        void Face(Vector3[] corners, Vector2[] tex, Vector3 outward, int[] triangles)
        {
            int i = verts.Count;
            var normal = Vector3.Normalize(outward);
            verts.AddRange(corners);
            uvs.AddRange(tex);
            foreach (var _ in corners) norms.Add(normal);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                if (Vector3.Dot(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]), outward) < 0) (b, c) = (c, b);
                tris.AddRange(new[] { i + a, i + b, i + c });
            }
        }
        var sx = size.Z / tile;
        var sy = slope / tile;
        var slopeUv = new[] { Vector2.Zero, new Vector2(sx, 0), new Vector2(0, sy), new Vector2(sx, sy) };
        int[] quad = { 0, 2, 3, 3, 1, 0 };
        Face(new[] { new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), new Vector3(0, h, -hz), new Vector3(0, h, hz) }, slopeUv, new Vector3(h, hx, 0), quad);
        Face(new[] { new Vector3(-hx, 0, hz), new Vector3(-hx, 0, -hz), new Vector3(0, h, hz), new Vector3(0, h, -hz) }, slopeUv, new Vector3(-h, hx, 0), quad);
        var endUv = new[] { Vector2.Zero, new Vector2(size.X / 2 / tile, h / tile), new Vector2(size.X / tile, 0) };
        Face(new[] { new Vector3(-hx, 0, hz), new Vector3(0, h, hz), new Vector3(hx, 0, hz) }, endUv, Vector3.UnitZ, new[] { 0, 1, 2 });
        Face(new[] { new Vector3(hx, 0, -hz), new Vector3(0, h, -hz), new Vector3(-hx, 0, -hz) }, endUv, -Vector3.UnitZ, new[] { 0, 1, 2 });
        m = new Mesh($"Gable {size.X}x{size.Y}x{size.Z}");
        m.SetData(verts.ToArray(), tris.ToArray(), norms.ToArray(), uvs.ToArray());
        Gables[key] = m;
        return m;
    }

    /// <summary>A flat ground rectangle at y 0 facing up, centred, in cells so fog and light vary across it.</summary>
    public static Mesh Ground(float width, float depth, float tile)
    {
        var key = (width * 10000f + depth, tile);
        if (Grounds.TryGetValue(key, out var m)) return m;
        const int cells = 16;
        var v = new Vector3[(cells + 1) * (cells + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                int i = z * (cells + 1) + x;
                v[i] = new Vector3((x / (float)cells - 0.5f) * width, 0f, (z / (float)cells - 0.5f) * depth);
                n[i] = WorldAxes.Up;
                uv[i] = new Vector2(v[i].X / tile, v[i].Z / tile);
            }
        var tris = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int bl = z * (cells + 1) + x, br = bl + 1, tl = bl + cells + 1, tr = tl + 1;
                tris.AddRange(new[] { bl, tl, tr, tr, br, bl });
            }
        m = new Mesh($"Ground {width}x{depth}");
        m.SetData(v, tris.ToArray(), n, uv);
        Grounds[key] = m;
        return m;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}

using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// The standard shapes, centred on the origin: a unit cube (24 vertices, four per face), a sphere of
/// radius 0.5, a capsule and a cylinder 2 high with radius 0.5 along Y, a 10 × 10 plane in XZ facing +Y,
/// and a unit quad in XY facing −Z (towards a camera that looks along +Z).
/// <see cref="Shared"/> hands out one mesh per shape, which many renderers draw (and the host instances);
/// <see cref="Create"/> makes a private copy to change.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh?[] SharedMeshes = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly object Gate = new();

    public const int SphereSlices = 24;
    public const int SphereStacks = 16;
    public const int RoundSegments = 24;

    /// <summary>The one shared mesh of a shape. Change it and every renderer that draws it changes.</summary>
    public static Mesh Shared(PrimitiveType type)
    {
        lock (Gate)
            return SharedMeshes[(int)type] ??= Create(type);
    }

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such primitive"),
    };

    /// <summary>
    /// Four vertices per face in the order the cube's texture layouts name them: front (+Z) 0–3 as
    /// bottom-left, bottom-right, top-left, top-right; top (+Y) 4, 5 top and 8, 9 bottom; back (−Z) 6, 7 top
    /// and 10, 11 bottom; bottom (−Y) 12–15 as BL, TR, BR, TL; left (−X) 16–19 and right (+X) 20–23 likewise.
    /// Left and right are as seen from outside the face.
    /// </summary>
    public static Mesh Cube()
    {
        var v = new Vector3[24];
        var n = new Vector3[24];
        var uv = new Vector2[24];
        var tris = new List<int>(36);
        // Face: outward normal, the face's up as seen from outside, and the indices of BL, BR, TL, TR.
        void Face(Vector3 normal, Vector3 up, int bl, int br, int tl, int tr)
        {
            Vector3 right = Vector3.Cross(up, -normal);
            Vector3 c = normal * 0.5f;
            Put(bl, c - right * 0.5f - up * 0.5f, new Vector2(0, 0));
            Put(br, c + right * 0.5f - up * 0.5f, new Vector2(1, 0));
            Put(tl, c - right * 0.5f + up * 0.5f, new Vector2(0, 1));
            Put(tr, c + right * 0.5f + up * 0.5f, new Vector2(1, 1));
            tris.AddRange(new[] { bl, tl, tr, tr, br, bl });
            void Put(int i, Vector3 p, Vector2 t)
            {
                v[i] = p;
                n[i] = normal;
                uv[i] = t;
            }
        }
        Face(Vector3.UnitZ, WorldAxes.Up, 0, 1, 2, 3);
        Face(WorldAxes.Up, -Vector3.UnitZ, 8, 9, 4, 5);
        Face(-Vector3.UnitZ, WorldAxes.Up, 10, 11, 6, 7);
        Face(-WorldAxes.Up, -Vector3.UnitZ, 12, 14, 15, 13);
        Face(-Vector3.UnitX, WorldAxes.Up, 16, 18, 19, 17);
        Face(Vector3.UnitX, WorldAxes.Up, 20, 22, 23, 21);
        var mesh = new Mesh("Cube");
        mesh.SetData(v, tris.ToArray(), n, uv);
        return mesh;
    }

    /// <summary>Vertex 0 bottom left, 1 top right, 2 bottom right, 3 top left, as the quad's texture layout names them.</summary>
    public static Mesh Quad()
    {
        var v = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0) };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1) };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var mesh = new Mesh("Quad");
        mesh.SetData(v, new[] { 0, 3, 1, 1, 2, 0 }, n, uv);
        return mesh;
    }

    public static Mesh Plane()
    {
        const int cells = 10;
        var v = new Vector3[(cells + 1) * (cells + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                int i = z * (cells + 1) + x;
                v[i] = new Vector3(x - cells / 2f, 0f, z - cells / 2f);
                n[i] = WorldAxes.Up;
                uv[i] = new Vector2(x / (float)cells, z / (float)cells);
            }
        var tris = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int bl = z * (cells + 1) + x, br = bl + 1, tl = bl + cells + 1, tr = tl + 1;
                // Seen from above, +X is right and +Z is up.
                tris.AddRange(new[] { bl, tl, tr, tr, br, bl });
            }
        var mesh = new Mesh("Plane");
        mesh.SetData(v, tris.ToArray(), n, uv);
        return mesh;
    }

    public static Mesh Sphere() => Lathe("Sphere", 0f, SphereSlices, SphereStacks);

    /// <summary>
    /// A sphere of radius 0.5 with <paramref name="slices"/> segments round and <paramref name="stacks"/>
    /// from pole to pole: a coarse one for small or numerous things, which cost little to draw.
    /// </summary>
    public static Mesh Sphere(int slices, int stacks, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(stacks, 2);
        return Lathe(name, 0f, slices, stacks);
    }

    public static Mesh Capsule() => Lathe("Capsule", 0.5f, SphereSlices, SphereStacks);

    /// <summary>
    /// A sphere of radius 0.5 split at the equator and pulled apart by 2 × <paramref name="halfLength"/>:
    /// 0 gives the sphere, 0.5 the capsule of height 2.
    /// </summary>
    private static Mesh Lathe(string name, float halfLength, int slices, int stacks)
    {
        const float r = 0.5f;
        // Stacks of the upper half, then the same again for the lower half (the seam repeats the equator).
        int half = stacks / 2;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        float totalHeight = 2f * (r + halfLength);
        for (int ring = 0; ring <= stacks + 1; ring++)
        {
            bool upper = ring <= half;
            int k = upper ? ring : ring - 1;
            float phi = MathF.PI * k / stacks; // 0 at the top pole
            float y = r * MathF.Cos(phi);
            float ringR = r * MathF.Sin(phi);
            float offset = upper ? halfLength : -halfLength;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Sin(theta) * ringR, y, MathF.Cos(theta) * ringR);
                var p = dir + new Vector3(0, offset, 0);
                v.Add(p);
                n.Add(Mathf.NormalizedOrZero(dir));
                uv.Add(new Vector2(s / (float)slices, (p.Y + totalHeight / 2f) / totalHeight));
            }
        }
        var tris = new List<int>();
        int rowLen = slices + 1;
        for (int ring = 0; ring <= stacks; ring++)
        {
            if (ring == half && halfLength == 0f) continue; // the seam has no height in a sphere
            for (int s = 0; s < slices; s++)
            {
                int a = ring * rowLen + s, b = a + 1, c = a + rowLen, d = c + 1;
                AddOutward(tris, v, a, b, d, halfLength);
                AddOutward(tris, v, d, c, a, halfLength);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray(), uv.ToArray());
        return mesh;
    }

    public static Mesh Cylinder()
    {
        const float r = 0.5f, h = 1f;
        int segs = RoundSegments;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // Side: its own ring of vertices top and bottom, so the caps keep hard edges.
        for (int s = 0; s <= segs; s++)
        {
            float t = 2f * MathF.PI * s / segs;
            var dir = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            v.Add(dir * r + new Vector3(0, h, 0)); n.Add(dir); uv.Add(new Vector2(s / (float)segs, 1));
            v.Add(dir * r - new Vector3(0, h, 0)); n.Add(dir); uv.Add(new Vector2(s / (float)segs, 0));
        }
        for (int s = 0; s < segs; s++)
        {
            int top0 = s * 2, bot0 = top0 + 1, top1 = top0 + 2, bot1 = top0 + 3;
            AddOutward(tris, v, top0, top1, bot1, 0f);
            AddOutward(tris, v, bot1, bot0, top0, 0f);
        }
        foreach (float side in new[] { 1f, -1f })
        {
            int centre = v.Count;
            v.Add(new Vector3(0, h * side, 0)); n.Add(new Vector3(0, side, 0)); uv.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segs; s++)
            {
                float t = 2f * MathF.PI * s / segs;
                v.Add(new Vector3(MathF.Sin(t) * r, h * side, MathF.Cos(t) * r));
                n.Add(new Vector3(0, side, 0));
                uv.Add(new Vector2(0.5f + MathF.Sin(t) * 0.5f, 0.5f + MathF.Cos(t) * 0.5f));
            }
            for (int s = 0; s < segs; s++) AddOutward(tris, v, centre, centre + 1 + s, centre + 2 + s, 0f);
        }
        var mesh = new Mesh("Cylinder");
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray(), uv.ToArray());
        return mesh;
    }

    /// <summary>
    /// Adds a triangle facing away from the shape's axis (every round shape here is convex), skipping
    /// the slivers of zero area at the poles.
    /// </summary>
    private static void AddOutward(List<int> tris, List<Vector3> v, int a, int b, int c, float halfLength)
    {
        var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (cross.LengthSquared() < 1e-12f) return;
        var centroid = (v[a] + v[b] + v[c]) / 3f;
        float axisY = Math.Clamp(centroid.Y, -halfLength, halfLength);
        var outward = centroid - new Vector3(0, axisY, 0);
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }
}

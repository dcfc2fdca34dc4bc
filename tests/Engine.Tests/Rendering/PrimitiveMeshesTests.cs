/*
 * Checks the geometry of the built-in shapes: size, winding, normals, vertex order and sharing.
 * The tests create meshes directly and walk their raw arrays three indices at a time, so no scene
 * or engine reset is needed. A face's direction comes from the cross product of two of its edges,
 * and it must agree with the stored normals and, for closed shapes, point away from the centre.
 * AssertNear at the end is also used by the camera and render world tests.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Smallest and largest corner of each shape. Capsule and cylinder are 2 units tall, and the
    /// plane is 10 by 10 where the quad is 1 by 1.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Extents => new()
    {
        { PrimitiveType.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Shapes_have_their_standard_size(PrimitiveType type, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMeshes.Create(type);
        // The tolerance leaves room for round shapes, whose vertices need not fall exactly on the
        // widest point.
        AssertNear(min, mesh.BoundsMin, 0.02f);
        AssertNear(max, mesh.BoundsMax, 0.02f);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Every_triangle_faces_the_way_its_normals_point_and_normals_are_unit(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var v = mesh.VertexData;
        var n = mesh.NormalData;
        var t = mesh.TriangleData;
        // Normals and uvs are parallel to the vertices: one index reads all three arrays, so the
        // lengths must match.
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.UvData.Length);
        Assert.True(mesh.TriangleCount > 0);
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges is at right angles to the face, with a length of
            // twice its area. It is zero when corners coincide or lie on one line.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, $"triangle {i / 3} has no area");
            // The sum is not scaled to unit length because only the sign of the dot product
            // counts. On a smooth shape the corner normals differ from the face's own direction,
            // so equality would be too strict.
            var avg = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"triangle {i / 3} of {type} faces inwards");
        }
    }

    /// <summary>
    /// Catches a shape whose winding and normals are both inverted, which agree with each other and
    /// so pass the test above. Plane and quad are left out: they are flat and pass through the
    /// origin, so the dot product would be zero.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cube)]
    public void Closed_shapes_point_every_face_away_from_the_centre(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        for (int i = 0; i < t.Length; i += 3)
        {
            // These shapes are convex and centred on the origin, so the vector from the origin to
            // a triangle's middle points outwards.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {i / 3} of {type} faces the centre");
        }
    }

    // Faces as seen from outside: normal, the face's right and its up. Indices of BL, BR, TL, TR.
    public static TheoryData<string, Vector3, Vector3, Vector3, int[]> CubeFaces => new()
    {
        { "front", Vector3.UnitZ, -Vector3.UnitX, WorldAxes.Up, new[] { 0, 1, 2, 3 } },
        { "top", WorldAxes.Up, -Vector3.UnitX, -Vector3.UnitZ, new[] { 8, 9, 4, 5 } },
        { "back", -Vector3.UnitZ, Vector3.UnitX, WorldAxes.Up, new[] { 10, 11, 6, 7 } },
        { "bottom", -WorldAxes.Up, Vector3.UnitX, -Vector3.UnitZ, new[] { 12, 14, 15, 13 } },
        { "left", -Vector3.UnitX, -Vector3.UnitZ, WorldAxes.Up, new[] { 16, 18, 19, 17 } },
        { "right", Vector3.UnitX, Vector3.UnitZ, WorldAxes.Up, new[] { 20, 22, 23, 21 } },
    };

    /// <summary>
    /// Fixes which vertex index is which corner of each face. Code that sets uvs by index depends
    /// on this order, so reordering the cube's vertices would move its textures.
    /// </summary>
    [Theory]
    [MemberData(nameof(CubeFaces))]
    public void Cube_vertices_sit_where_the_texture_layouts_name_them(string face, Vector3 normal, Vector3 right, Vector3 up, int[] corners)
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
        var v = mesh.VertexData;
        // The middle of the face, half a unit from the origin. For "front" it is (0, 0, 0.5), and
        // with right being −X the bottom left corner is (0.5, -0.5, 0.5), expected at index 0.
        var c = normal * 0.5f;
        AssertNear(c - right * 0.5f - up * 0.5f, v[corners[0]], 1e-5f, face + " bottom left");
        AssertNear(c + right * 0.5f - up * 0.5f, v[corners[1]], 1e-5f, face + " bottom right");
        AssertNear(c - right * 0.5f + up * 0.5f, v[corners[2]], 1e-5f, face + " top left");
        AssertNear(c + right * 0.5f + up * 0.5f, v[corners[3]], 1e-5f, face + " top right");
        // Uvs run from (0, 0) at the bottom left to (1, 1) at the top right as the face is seen
        // from outside.
        Assert.Equal(new Vector2(0, 0), mesh.UvData[corners[0]]);
        Assert.Equal(new Vector2(1, 1), mesh.UvData[corners[3]]);
    }

    [Theory]
    [InlineData(8, 6)]
    [InlineData(6, 4)]
    [InlineData(5, 3)]
    [InlineData(3, 2)]
    public void Coarse_spheres_are_closed_round_and_face_outwards(int slices, int stacks)
    {
        // With 8 slices and 6 stacks the two poles take 8 triangles each and the 4 bands between
        // take 16 each, 80 in all, which is 8 * (2 * 6 - 2). With 3 and 2 only the two fans
        // remain, 6 triangles.
        var mesh = PrimitiveMeshes.Sphere(slices, stacks);
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        // A fan of single triangles at each pole, two per cell between.
        Assert.Equal(slices * (2 * stacks - 2), mesh.TriangleCount);
        // A float as third argument is an absolute tolerance, not a number of decimals.
        Assert.Equal(0.5f, mesh.BoundsMax.Y, 1e-4f);
        Assert.Equal(-0.5f, mesh.BoundsMin.Y, 1e-4f);
        // Coarseness may flatten the faces, but every vertex must still lie on the sphere of
        // radius 0.5.
        foreach (var p in v) Assert.Equal(0.5f, p.Length(), 1e-4f);
        for (int i = 0; i < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {i / 3} faces the centre");
        }
    }

    /// <summary>
    /// Each row breaks one limit and keeps the other: the least that closes is 3 slices and 2
    /// stacks, which the test above accepts.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(8, 1)]
    public void A_sphere_too_coarse_to_close_is_refused(int slices, int stacks) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Sphere(slices, stacks));

    [Fact]
    public void Quad_orders_its_corners_bottom_left_top_right_bottom_right_top_left()
    {
        // The first two vertices are opposite corners, so the order does not run round the edge.
        // Code that assigns uvs or colours by index has to follow it.
        var v = PrimitiveMeshes.Create(PrimitiveType.Quad).VertexData;
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0), v[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), v[1]);
        Assert.Equal(new Vector3(0.5f, -0.5f, 0), v[2]);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0), v[3]);
    }

    [Fact]
    public void Shared_meshes_are_one_per_shape_and_created_ones_are_new()
    {
        // Shared returns the same instance on each call, so a change to it would reach all its
        // users. Create gives a mesh that the caller may alter.
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveType.Cube), PrimitiveMeshes.Shared(PrimitiveType.Cube));
        Assert.NotSame(PrimitiveMeshes.Shared(PrimitiveType.Cube), PrimitiveMeshes.Create(PrimitiveType.Cube));
        Assert.NotEqual(PrimitiveMeshes.Create(PrimitiveType.Cube).Id, PrimitiveMeshes.Create(PrimitiveType.Cube).Id);
    }

    /// <summary>
    /// Compares the straight-line distance, not each component, and a distance equal to the
    /// tolerance passes. A null label simply leaves the start of the message blank.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual}");
}

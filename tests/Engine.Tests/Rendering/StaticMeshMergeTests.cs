/*
 * Tests StaticMeshMerge, which bakes the still parts under a root into a few larger meshes and
 * turns off the renderers it replaced. Each test builds a small street or town with Put, merges
 * it, and reads the Outcome: the merged objects, the number of parts taken and the triangles kept
 * or hidden. Combine does the work in one call, CombineInSteps spreads it over an enumerator, and
 * Repeat reuses an earlier Outcome on an identical build. Merging changes the parts it takes, so a
 * test that compares two merges builds a new root for each.
 */
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Rendering;

[Collection("Engine")]
public class StaticMeshMergeTests
{
    /// <summary>
    /// Only the first test uses the camera; the others call this for the reset and the empty scene,
    /// which must come before they build anything.
    /// </summary>
    private static Camera MakeCamera()
    {
        EngineLoop.Reset();
        SceneManager.Register("t", () => { });
        SceneManager.LoadSceneImmediate("t");
        return new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
    }

    private static MeshRenderer Put(Transform root, PrimitiveType type, Material m, Vector3 at, Vector3? scale = null) =>
        Primitives.Create(type, root, at, scale ?? Vector3.One, m).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Corners pass through matrices in float arithmetic, so exact equality would be too strict.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    [Fact]
    public void Still_parts_merge_by_look_into_tinted_meshes_and_stop_drawing_themselves()
    {
        var cam = MakeCamera();
        var root = new GameObject("Street");
        var red = new Material("red") { Color = new Color(0.9f, 0.1f, 0.1f) };
        var blue = new Material("blue") { Color = new Color(0.123f, 0.456f, 0.789f) };
        // The texture sets this material apart. Red and blue differ only in colour, which can move
        // into vertex tints, so the three parts end as two meshes.
        var bricks = new Material("bricks") { MainTexture = new Texture2D(4, 4) { Name = "brick" } };
        var a = Put(root.Transform, PrimitiveType.Cube, red, new Vector3(0, 0, 10));
        var b = Put(root.Transform, PrimitiveType.Cube, blue, new Vector3(2, 0, 10));
        var c = Put(root.Transform, PrimitiveType.Cube, bricks, new Vector3(-2, 0, 10));
        var solid = a.GameObject.AddComponent<BoxCollider>();

        var outcome = StaticMeshMerge.Combine(root, 50f);

        Assert.Equal(3, outcome.PartsMerged);
        Assert.Equal(2, outcome.Merged.Count);
        Assert.All(new[] { a, b, c }, r => Assert.False(r.Enabled));
        // Merging concerns drawing only: the part must keep its collider, or things would fall
        // through it.
        Assert.True(solid.Enabled);
        // A cube has 24 vertices, four for each face, so the mesh with 48 is the one holding the
        // red and blue cubes.
        var plain = outcome.Merged.Select(m => m.GetComponent<MeshFilter>()!.SharedMesh!).Single(m => m.VertexCount == 48);
        // The material must be white because the tints already carry the colours; a coloured one
        // would tint them a second time.
        Assert.Equal(Color.White, outcome.Merged.Single(m => m.GetComponent<MeshFilter>()!.SharedMesh == plain).GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // Colours move into the tints exactly, and the corners into the world.
        Assert.Contains(red.Color, plain.TintData.ToArray());
        Assert.Contains(blue.Color, plain.TintData.ToArray());
        // This is a corner of the blue cube: its centre (2, 0, 10) plus half a unit on each axis.
        Assert.Contains(plain.VertexData.ToArray(), v => Near(v, new Vector3(2.5f, 0.5f, 10.5f)));

        var world = new RenderWorld();
        // Gathering shows the effect on a frame: two merged objects are drawn and none of the
        // three parts.
        world.Collect(cam);
        Assert.Equal(2, world.Batches.Count);
        Assert.Equal(2, world.InstanceCount);
    }

    /// <summary>
    /// Each change is applied to one of two otherwise equal cubes, so the merge should take just
    /// the other. The name "Keep" has a meaning only through the filter the test passes to Combine.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> LeftAlone => new()
    {
        { "transparent", r => r.SharedMaterial = new Material("glass") { Transparent = true } },
        { "renderer off", r => r.Enabled = false },
        { "object inactive", r => r.GameObject.SetActive(false) },
        { "refused by the caller", r => r.GameObject.Name = "Keep" },
    };

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void Parts_the_merge_may_not_take_keep_their_own_renderers(string what, Action<MeshRenderer> set)
    {
        MakeCamera();
        var root = new GameObject("Street");
        var m = new Material("stone");
        Put(root.Transform, PrimitiveType.Cube, m, new Vector3(0, 0, 10));
        var odd = Put(root.Transform, PrimitiveType.Cube, m, new Vector3(3, 0, 10));
        set(odd);
        // In two of the cases the renderer's own switch may differ from what is drawn, so the test
        // compares with the state before the merge instead of expecting true.
        bool enabledBefore = odd.Enabled;

        var outcome = StaticMeshMerge.Combine(root, 50f, r => r.GameObject.Name != "Keep");

        Assert.True(outcome.PartsMerged == 1, what);
        Assert.Equal(enabledBefore, odd.Enabled);
        Assert.Equal(24, outcome.Merged.Single().GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void Faces_shut_inside_another_solid_box_are_left_out()
    {
        MakeCamera();
        var root = new GameObject("Street");
        var m = new Material("plaster");
        // A wall, a window set 1 cm into its front face, and a second house built against its right end.
        Put(root.Transform, PrimitiveType.Cube, m, new Vector3(0, 1.5f, 0), new Vector3(4, 3, 0.5f));
        // The window spans z from -0.34 to -0.24 and the wall's front is at -0.25, so the window's
        // back lies 0.01 inside the wall. The wall's front stays, as the window covers only part
        // of it.
        Put(root.Transform, PrimitiveType.Cube, m, new Vector3(0, 1.5f, -0.29f), new Vector3(1, 1, 0.1f));
        // This box runs from x = 2 to 4 and the wall ends at x = 2, with equal height and depth,
        // so the two touching faces cover each other fully.
        Put(root.Transform, PrimitiveType.Cube, m, new Vector3(3, 1.5f, 0), new Vector3(2, 3, 0.5f));
        // A box standing on a plane hides nothing of it: the plane is no solid.
        Put(root.Transform, PrimitiveType.Plane, m, new Vector3(0, 0, 5));
        Put(root.Transform, PrimitiveType.Cube, m, new Vector3(0, 0.5f, 5));

        var outcome = StaticMeshMerge.Combine(root, 50f);

        // The window's back (2 triangles), and each house's face against the other (2 + 2).
        Assert.Equal(6, outcome.TrianglesHidden);
        // Four cubes of 12 triangles each, plus the plane. Kept and hidden triangles together must
        // make up this total.
        int all = 4 * 12 + PrimitiveMeshes.Shared(PrimitiveType.Plane).TriangleCount;
        Assert.Equal(all - 6, outcome.TrianglesKept);
    }

    [Fact]
    public void Big_looks_are_cut_into_chunks_and_no_merged_mesh_exceeds_the_vertex_limit()
    {
        MakeCamera();
        var root = new GameObject("Town");
        var lamps = new Material("glow") { EmissionColor = new Color(1, 0.8f, 0.4f) };
        var walls = new Material("walls");
        int perSphere = PrimitiveMeshes.Shared(PrimitiveType.Sphere).VertexCount;
        // The division gives the number of whole spheres that fit in one mesh; ten more push the
        // crowded chunk over the limit, so it needs a second piece.
        int many = StaticMeshMerge.MaxVertices / perSphere + 10;
        for (int i = 0; i < many; i++) Put(root.Transform, PrimitiveType.Sphere, lamps, new Vector3(i % 20, 0, i / 20));
        // With chunks 100 wide, x from 150 to 159 falls in chunk 1, which gives the name "Merged
        // glow 1,0" checked below.
        for (int i = 0; i < 10; i++) Put(root.Transform, PrimitiveType.Sphere, lamps, new Vector3(150 + i, 0, 0));
        // Few vertices in all: one mesh, wherever its parts stand.
        Put(root.Transform, PrimitiveType.Cube, walls, new Vector3(0, 0, 0));
        Put(root.Transform, PrimitiveType.Cube, walls, new Vector3(150, 0, 0));

        var outcome = StaticMeshMerge.Combine(root, 100f);

        var meshes = outcome.Merged.Select(m => m.GetComponent<MeshFilter>()!.SharedMesh!).ToList();
        Assert.All(meshes, m => Assert.True(m.VertexCount <= StaticMeshMerge.MaxVertices, $"{m.Name}: {m.VertexCount}"));
        // The sum shows that splitting neither drops nor repeats a sphere.
        Assert.Equal((many + 10) * perSphere, meshes.Where(m => m.Name.StartsWith("Merged glow", StringComparison.Ordinal)).Sum(m => m.VertexCount));
        // Two pieces for the crowded chunk, one for the far one, one for the walls.
        Assert.Equal(4, meshes.Count);
        Assert.Single(meshes, m => m.Name == "Merged walls");
        Assert.Single(meshes, m => m.Name == "Merged glow 1,0");
    }

    [Fact]
    public void A_merge_in_steps_yields_a_piece_at_a_time_and_ends_as_the_merge_at_once_does()
    {
        MakeCamera();
        var lamps = new Material("glow") { EmissionColor = new Color(1, 0.8f, 0.4f) };
        var walls = new Material("walls");
        int many = StaticMeshMerge.MaxVertices / PrimitiveMeshes.Shared(PrimitiveType.Sphere).VertexCount + 10;
        GameObject Town()
        {
            var root = new GameObject("Town");
            for (int i = 0; i < many; i++) Put(root.Transform, PrimitiveType.Sphere, lamps, new Vector3(i % 20, 0, i / 20));
            Put(root.Transform, PrimitiveType.Sphere, lamps, new Vector3(150, 0, 0));
            Put(root.Transform, PrimitiveType.Cube, walls, new Vector3(0, 0, 0));
            Put(root.Transform, PrimitiveType.Cube, walls, new Vector3(1, 0, 3));
            return root;
        }
        // Describes each piece by name, vertices and triangles. The arrays are compared in order,
        // so both ways of merging must also produce their pieces in the same sequence.
        static string[] Shape(StaticMeshMerge.Outcome o) =>
            o.Merged.Select(m => $"{m.Name}:{m.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount}:{m.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount}").ToArray();
        var atOnce = StaticMeshMerge.Combine(Town(), 100f);

        var steps = StaticMeshMerge.CombineInSteps(Town(), 100f);
        int waits = 0;
        StaticMeshMerge.Outcome? done = null;
        while (steps.MoveNext())
        {
            // A null Current means only that a step of work is done and the caller may wait a
            // frame; the Outcome arrives as a value that is not null.
            if (steps.Current is null) waits++;
            else done = steps.Current;
        }

        Assert.NotNull(done);
        // The set-up, then each of the four pieces.
        Assert.Equal(5, waits);
        Assert.Equal(Shape(atOnce), Shape(done!));
        Assert.Equal(atOnce.PartsMerged, done!.PartsMerged);
        // Nothing enumerates the result here, so the chunk size has to be checked in the call
        // itself and not at the first MoveNext.
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticMeshMerge.CombineInSteps(Town(), 0f));
    }

    [Fact]
    public void Under_a_moved_and_turned_root_the_merged_parts_stand_where_the_parts_stood()
    {
        MakeCamera();
        var root = new GameObject("Street");
        root.Transform.Position = new Vector3(10, 0, 5);
        root.Transform.Rotation = Mathf.Euler(0, 90, 0);
        var part = Put(root.Transform, PrimitiveType.Cube, new Material("stone"), new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        part.Transform.LocalRotation = Mathf.Euler(0, 30, 0);
        // World corners are taken before merging. The part has its own scale and turn under a root
        // that is moved and turned as well, so a transform left out or applied twice would shift
        // them.
        var before = part.GetComponent<MeshFilter>()!.SharedMesh!.VertexData.ToArray().Select(v => part.Transform.TransformPoint(v)).ToList();

        var merged = StaticMeshMerge.Combine(root, 50f).Merged.Single();

        var after = merged.GetComponent<MeshFilter>()!.SharedMesh!.VertexData.ToArray().Select(v => merged.Transform.TransformPoint(v)).ToList();
        Assert.Equal(before.Count, after.Count);
        // Corners are compared index by index, so the merge must also keep the order of the
        // vertices.
        for (int i = 0; i < before.Count; i++) Assert.True(Near(before[i], after[i]), $"corner {i}: {after[i]} is not {before[i]}");
    }

    [Fact]
    public void A_merge_repeats_on_an_identical_build_and_refuses_one_that_differs()
    {
        MakeCamera();
        var stone = new Material("stone");
        GameObject Town(float lastX)
        {
            var root = new GameObject("Town");
            Put(root.Transform, PrimitiveType.Cube, stone, new Vector3(0, 0, 10));
            Put(root.Transform, PrimitiveType.Cube, stone, new Vector3(lastX, 0, 10));
            return root;
        }
        var first = StaticMeshMerge.Combine(Town(3), 50f);

        var again = Town(3);
        var repeated = StaticMeshMerge.Repeat(again, first);
        Assert.NotNull(repeated);
        // Being the same mesh object shows that Repeat reused the earlier result and did not build
        // an equal one.
        Assert.Same(first.Merged.Single().GetComponent<MeshFilter>()!.SharedMesh, repeated!.Merged.Single().GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(again.Transform, repeated.Merged.Single().Transform.Parent);
        // The merged object is itself a child of the root and has to go on drawing, so it is left
        // out of this check.
        Assert.All(again.GetComponentsInChildren<MeshRenderer>().Where(r => !repeated.Merged.Contains(r.GameObject)), r => Assert.False(r.Enabled));

        // A part elsewhere, or a material changed since: the earlier meshes no longer fit.
        var moved = Town(4);
        Assert.Null(StaticMeshMerge.Repeat(moved, first));
        // A refusal must leave the renderers on; otherwise the parts would vanish with no merged
        // mesh to replace them.
        Assert.All(moved.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        // The old colour is baked into the tints of the first meshes, so they are out of date even
        // though positions and the material object are the same.
        stone.Color = new Color(0.5f, 0.5f, 0.5f);
        Assert.Null(StaticMeshMerge.Repeat(Town(3), first));
    }
}

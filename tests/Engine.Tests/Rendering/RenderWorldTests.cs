/*
 * Tests how a RenderWorld gathers the renderers a camera can see, along with the material, mesh,
 * light and fog rules that drawing relies on. Most tests call MakeCamera first, place primitives
 * with Put, run Collect and then read Batches, Transparent or InstanceCount. The camera stays at
 * the origin looking along +Z, so an object's z is its depth. Collect is run repeatedly on one
 * world where a test needs to show that a later change is noticed.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Rendering;

/// <summary>
/// The loop, scenes and render settings are static. xUnit runs the classes of one collection one
/// after another, which keeps them from disturbing each other's state.
/// </summary>
[Collection("Engine")]
public class RenderWorldTests
{
    /// <summary>
    /// Has to run before a test creates its objects: it resets the engine and loads an empty scene
    /// for them to live in.
    /// </summary>
    private static Camera MakeCamera()
    {
        EngineLoop.Reset();
        SceneManager.Register("t", () => { });
        SceneManager.LoadSceneImmediate("t");
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        return cam;
    }

    private static MeshRenderer Put(PrimitiveType type, Material m, Vector3 at)
    {
        var go = Primitives.Create(type, null, m);
        go.Transform.Position = at;
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void Renderers_group_by_mesh_and_material()
    {
        var cam = MakeCamera();
        var red = new Material("red");
        var blue = new Material("blue");
        for (int i = 0; i < 3; i++) Put(PrimitiveType.Cube, red, new Vector3(i, 0, 10));
        Put(PrimitiveType.Cube, blue, new Vector3(0, 1, 10));
        Put(PrimitiveType.Sphere, red, new Vector3(0, 2, 10));

        var world = new RenderWorld();
        world.Collect(cam);

        // ToDictionary throws on a repeated key, so this also fails if one mesh and material pair
        // were split over two batches.
        var counts = world.Batches.ToDictionary(b => (b.Mesh.Name, b.Material.Name), b => b.Count);
        Assert.Equal(3, counts[("Cube", "red")]);
        Assert.Equal(1, counts[("Cube", "blue")]);
        Assert.Equal(1, counts[("Sphere", "red")]);
        Assert.Equal(3, counts.Count);
        var cubes = world.Batches.Single(b => b.Mesh.Name == "Cube" && b.Material == red);
        Assert.Contains(cubes.Transforms.ToArray(), m => m.Translation == new Vector3(2, 0, 10));
    }

    [Fact]
    public void A_renderer_follows_its_new_material_or_mesh_and_each_gathering_keeps_its_own_batches()
    {
        var cam = MakeCamera();
        var red = new Material("red");
        var blue = new Material("blue");
        var a = Put(PrimitiveType.Cube, red, new Vector3(0, 0, 10));
        Put(PrimitiveType.Cube, red, new Vector3(1, 0, 10));
        var world = new RenderWorld();
        var other = new RenderWorld();
        // Sorts the entries so that the order of batches does not matter; two red cubes read as
        // "Cube/red×2".
        string Seen(RenderWorld w) => string.Join(" ", w.Batches.Select(b => $"{b.Mesh.Name}/{b.Material.Name}×{b.Count}").Order());

        world.Collect(cam);
        Assert.Equal("Cube/red×2", Seen(world));
        // The renderer was already gathered under red, so the next Collect has to move it; a
        // grouping kept from before would still report two red cubes.
        a.SharedMaterial = blue;
        world.Collect(cam);
        Assert.Equal("Cube/blue×1 Cube/red×1", Seen(world));
        other.Collect(cam);
        Assert.Equal("Cube/blue×1 Cube/red×1", Seen(other));
        a.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Sphere);
        world.Collect(cam);
        Assert.Equal("Cube/red×1 Sphere/blue×1", Seen(world));
        // The other world has not collected since the mesh changed, so it must still show its
        // earlier result even though both worlds saw the same renderer.
        Assert.DoesNotContain(other.Batches, b => b.Mesh.Name == "Sphere");

        // Out of sight long enough for its batch to be let go, then back: it is gathered again.
        a.Transform.Position = new Vector3(0, 0, -10);
        for (int i = 0; i < 700; i++) world.Collect(cam);
        a.Transform.Position = new Vector3(0, 0, 10);
        world.Collect(cam);
        Assert.Equal("Cube/red×1 Sphere/blue×1", Seen(world));
    }

    /// <summary>
    /// Each entry pairs a label, used as the failure message, with one change that hides a cube
    /// standing in plain view. The layer case clears only bit 5 of the mask and moves the cube to
    /// layer 5. The sideways case puts it 100 across at depth 10, about 84 degrees off the view
    /// axis.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, Camera>> Hidden => new()
    {
        { "renderer disabled", (r, c) => r.Enabled = false },
        { "object inactive", (r, c) => r.GameObject.SetActive(false) },
        { "parent inactive", (r, c) => { var p = new GameObject("p"); r.Transform.SetParent(p.Transform); p.SetActive(false); } },
        { "destroyed", (r, c) => EngineObject.DestroyImmediate(r.GameObject) },
        { "layer not in the culling mask", (r, c) => { r.GameObject.Layer = 5; c.CullingMask = ~(1 << 5); } },
        { "behind the camera", (r, c) => r.Transform.Position = new Vector3(0, 0, -10) },
        { "beyond the far plane", (r, c) => r.Transform.Position = new Vector3(0, 0, 1000) },
        { "far off to the side", (r, c) => r.Transform.Position = new Vector3(100, 0, 10) },
        { "no mesh", (r, c) => r.GetComponent<MeshFilter>()!.SharedMesh = null },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void What_cannot_be_seen_is_not_gathered(string what, Action<MeshRenderer, Camera> hide)
    {
        var cam = MakeCamera();
        var r = Put(PrimitiveType.Cube, new Material(), new Vector3(0, 0, 10));
        var world = new RenderWorld();
        // Gathering once while the cube is visible proves the set-up, and means the change is made
        // to a renderer the world already knows.
        world.Collect(cam);
        Assert.Equal(1, world.InstanceCount);
        hide(r, cam);
        world.Collect(cam);
        Assert.True(world.InstanceCount == 0, what);
    }

    [Fact]
    public void A_large_object_off_centre_but_overlapping_the_view_is_kept()
    {
        var cam = MakeCamera();
        // Scaled by 10, the cube spans x from 7 to 17 and z from 5 to 15. Its centre lies about 50
        // degrees off the view axis but its far left edge only about 25, so culling by the centre
        // alone could lose it.
        var r = Put(PrimitiveType.Cube, new Material(), new Vector3(12, 0, 10));
        r.Transform.LocalScale = new Vector3(10, 10, 10);
        var world = new RenderWorld();
        world.Collect(cam);
        Assert.Equal(1, world.InstanceCount);
    }

    [Fact]
    public void Transparent_meshes_are_drawn_apart_farthest_first()
    {
        var cam = MakeCamera();
        var glass = new Material("glass") { Transparent = true };
        // The depths go in as 5, 20, 10, so neither the order of creation nor its reverse gives
        // the expected 20, 10, 5. Blending needs the far surfaces drawn first.
        Put(PrimitiveType.Quad, glass, new Vector3(0, 0, 5));
        Put(PrimitiveType.Quad, glass, new Vector3(0, 0, 20));
        Put(PrimitiveType.Quad, glass, new Vector3(0, 0, 10));
        var world = new RenderWorld();
        world.Collect(cam);
        Assert.Empty(world.Batches);
        Assert.Equal(new[] { 20f, 10f, 5f }, world.Transparent.ToArray().Select(i => i.Depth));
    }

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        var cam = MakeCamera();
        var mats = new[] { new Material("a"), new Material("b"), new Material("c") { Transparent = true } };
        // The three materials take turns, giving 100 objects each: 200 opaque ones and 100
        // transparent. Positions stay within x ±4.5, y -2.5 to 2 and z 20 to 22, so all are in
        // view.
        for (int i = 0; i < 300; i++) Put((PrimitiveType)(i % 4), mats[i % 3], new Vector3(i % 10 - 4.5f, (i / 10 % 10) * 0.5f - 2.5f, 20 + i / 100));
        var world = new RenderWorld();
        // Warm up well past the runtime's re-compilation of hot methods, which allocates on its own.
        for (int i = 0; i < 200; i++) world.Collect(cam);
        // The counter covers this thread only, and is read after the warm-up so that storage grown
        // by the first gatherings is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) world.Collect(cam);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, world.InstanceCount);
        Assert.Equal(100, world.Transparent.Length);
    }

    [Fact]
    public void A_renderer_copies_its_shared_material_the_first_time_it_is_read()
    {
        MakeCamera();
        var shared = new Material("crate") { Color = Color.Red };
        var a = Put(PrimitiveType.Cube, shared, Vector3.Zero);
        var b = Put(PrimitiveType.Cube, shared, Vector3.Zero);
        // Reading Material gives this renderer its own copy, so the blue lands there. The shared
        // material stays red, the second cube keeps using it, and later reads return the same
        // copy.
        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.NotEqual(shared.Id, a.Material.Id);
    }

    [Fact]
    public void A_copied_object_makes_its_own_material_instead_of_sharing_the_originals_copy()
    {
        MakeCamera();
        var a = Put(PrimitiveType.Cube, new Material("m"), Vector3.Zero);
        var own = a.Material;
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        // The new object starts out with the first one's private copy as its shared material. If
        // cloning also carried over the mark of having a copy, the green below would be written
        // into own.
        Assert.Same(own, copy.SharedMaterial);
        copy.Material.Color = Color.Green;
        Assert.NotEqual(Color.Green, own.Color);
    }

    [Fact]
    public void A_mesh_filter_copies_its_shared_mesh_the_first_time_it_is_read()
    {
        MakeCamera();
        var filter = Put(PrimitiveType.Quad, new Material(), Vector3.Zero).GetComponent<MeshFilter>()!;
        var shared = filter.SharedMesh!;
        var own = filter.Mesh;
        // A quad has four corners, hence four colours. They must reach only the copy, since other
        // quads use the shared mesh; afterwards SharedMesh returns the copy too.
        own.Colors = new[] { Color.Red, Color.Red, Color.Red, Color.Red };
        Assert.NotSame(shared, own);
        Assert.Empty(shared.ColorData.ToArray());
        Assert.Same(own, filter.SharedMesh);
    }

    [Fact]
    public void The_first_enabled_light_lights_the_world_along_its_forward()
    {
        MakeCamera();
        Assert.Null(Light.Main);
        var sun = new GameObject("sun").AddComponent<Light>();
        // A quarter turn about X tips the forward axis from +Z to straight down, hence the
        // comparison with minus Up.
        sun.Transform.Rotation = Mathf.Euler(90, 0, 0);
        Assert.Same(sun, Light.Main);
        PrimitiveMeshesTests.AssertNear(-WorldAxes.Up, Light.Main!.Direction, 1e-5f);
        sun.Enabled = false;
        Assert.Null(Light.Main);
    }

    /// <summary>
    /// A factor of 1 means no fog and 0 full fog. Linear is (end - distance) / (end - start),
    /// clamped: at 30 it is 20 / 40 = 0.5, at 5 it is 1.125 and becomes 1. Equal start and end must
    /// give 0 past them, not a division by zero. With density 0.1 at distance 20, the squared mode
    /// gives e^-4, about 0.0183.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 50f, 0f, 5f, 1f)]
    [InlineData(FogMode.Linear, 10f, 50f, 0f, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 10f, 50f, 0f, 80f, 0f)]
    [InlineData(FogMode.Linear, 20f, 20f, 0f, 25f, 0f)]
    [InlineData(FogMode.Exponential, 0f, 0f, 0.1f, 10f, 0.367879f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.1f, 10f, 0.367879f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.1f, 20f, 0.018316f)]
    public void Fog_factor_follows_the_mode(FogMode mode, float start, float end, float density, float distance, float expected)
    {
        EngineLoop.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = start;
        RenderSettings.FogEndDistance = end;
        RenderSettings.FogDensity = density;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 4);
        RenderSettings.Fog = false;
        // The fog settings stay as they were, so this shows that the switch alone overrides them.
        Assert.Equal(1f, RenderSettings.FogFactor(distance));
    }
}

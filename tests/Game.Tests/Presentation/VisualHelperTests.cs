/*
 * Checks the visual helper components against a running engine world: gradient backgrounds,
 * distance-based detail, texture scrolling and mapping, draw order, particle clean-up, animator
 * start values and delayed callbacks. A test builds its objects, usually through Add so that
 * settings go in with the component, advances a number of frames and then inspects meshes,
 * materials, active states or warnings. Frames last 1/60 s, so frame counts are picked to fall
 * just before or just after a timed event. The world is created and disposed per test, and its
 * Errors and Warnings lists show what the components reported.
 */
using System.Collections;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Presentation;

/// <summary>The gradient sky, level of detail, texture helpers, sorting, particles and animation helpers.</summary>
[Collection("Engine")]
public sealed class VisualHelperTests : IDisposable
{
    private readonly GameWorld _world = new();

    public VisualHelperTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Passes the setup action to ComponentSetup.AddInactive, so a component can be configured
    /// before it starts. Tests that check start-up results, such as the clamped gradient layer,
    /// depend on that order.
    /// </summary>
    private static T Add<T>(GameObject go, Action<T>? setup = null) where T : Behaviour, new() => ComponentSetup.AddInactive(go, setup);

    /// <summary>
    /// Searches by Transform and includes inactive objects, so an empty result means that nothing
    /// of that name exists, hidden or not.
    /// </summary>
    private static GameObject[] Named(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.GameObject).Where(g => g.Name == name).ToArray();

    [Fact]
    public void A_gradient_without_a_camera_reports_it_and_builds_nothing()
    {
        Add<GradientBackground>(new GameObject("no camera"));
        Add<GradientBackgroundSplitMiddle>(new GameObject("no camera either"));
        // One error comes from each of the two components, so both report the missing camera and
        // neither leaves a half-built sky behind.
        Assert.Equal(2, _world.Errors.Count(e => e == GradientPlanes.CameraError));
        Assert.Empty(Named(GradientPlanes.CameraName));
        Assert.Empty(Named(GradientPlanes.PlaneName));
    }

    /// <summary>
    /// The layer is used as a bit position in a 32-bit culling mask, so it is clamped to 0..31: 40
    /// becomes 31 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(40, 31)]
    [InlineData(-2, 0)]
    public void A_gradient_gets_a_camera_below_the_scene_camera_that_sees_only_its_layer(int layer, int used)
    {
        var main = Camera.Main!;
        main.Depth = 3;
        var sky = Add<GradientBackground>(main.GameObject, g =>
        {
            g.GradientLayer = layer;
            g.TopColor = Color.Red;
            g.BottomColor = Color.Green;
            g.NormalisedTop = 0.75f;
            g.NormalisedBottom = 0.25f;
        });
        Assert.Equal(used, sky.GradientLayer);
        // The scene camera must clear depth only, or it would wipe the gradient drawn before it.
        // It must also skip the gradient's layer, or it would draw the plane a second time.
        Assert.Equal(CameraClearFlags.Depth, main.ClearFlags);
        Assert.Equal(0, main.CullingMask & (1 << used));
        var cam = Assert.Single(Named(GradientPlanes.CameraName)).GetComponent<Camera>()!;
        // The new camera sits one below the scene camera, 3 - 1 = 2, so it draws first.
        Assert.Equal(2, cam.Depth);
        Assert.Equal(1 << used, cam.CullingMask);

        var plane = Assert.Single(Named(GradientPlanes.PlaneName));
        Assert.Equal(used, plane.Layer);
        var mesh = plane.GetComponent<MeshFilter>()!.SharedMesh!;
        var v = mesh.VertexData.ToArray();
        // The vertices run top left, top right, bottom left, bottom right, which is why the
        // colours below come as two top entries followed by two bottom ones.
        Assert.Equal(new[] { -100f, 100f, -100f, 100f }, v.Select(p => p.X));
        Assert.All(v, p => Assert.Equal(1f, p.Z));
        // A normalised height n maps to n × 1.154 - 0.577, so 0.5 is the centre. Here 0.75 gives
        // 0.2885 and 0.25 gives -0.2885.
        Assert.Equal(0.75f * 1.154f - 0.577f, v[0].Y, 4);
        Assert.Equal(0.25f * 1.154f - 0.577f, v[2].Y, 4);
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Green, Color.Green }, mesh.ColorData.ToArray());
        // The two triangles share the edge between vertices 1 and 2, and both list their corners
        // in the same winding direction so that they face the same way.
        Assert.Equal(new[] { 0, 1, 2, 1, 3, 2 }, mesh.TriangleData.ToArray());
    }

    [Fact]
    public void A_split_gradient_builds_two_bands_that_meet_at_the_middle()
    {
        Add<GradientBackgroundSplitMiddle>(Camera.Main!.GameObject, g =>
        {
            g.TopColor = Color.Blue;
            g.MiddleColor = Color.White;
            g.BottomColor = Color.Red;
            g.NormalisedMiddle = 0.4f;
        });
        // The checks below rely on the upper band being found first.
        var planes = Named(GradientPlanes.PlaneName).Select(p => p.GetComponent<MeshFilter>()!.SharedMesh!).ToArray();
        Assert.Equal(2, planes.Length);
        // The shared edge lies at 0.4 × 1.154 - 0.577 = -0.1154. It is the lower edge (vertex 2)
        // of the first band and the upper edge (vertex 0) of the second; a difference would leave
        // a gap or an overlap.
        float middle = 0.4f * 1.154f - 0.577f;
        Assert.Equal(middle, planes[0].VertexData[2].Y, 4);
        Assert.Equal(middle, planes[1].VertexData[0].Y, 4);
        Assert.Equal(new[] { Color.Blue, Color.Blue, Color.White, Color.White }, planes[0].ColorData.ToArray());
        Assert.Equal(new[] { Color.White, Color.White, Color.Red, Color.Red }, planes[1].ColorData.ToArray());
    }

    // Cut-offs 10 and 50: which of the two targets shows at a distance (−1: none qualifies).
    [Theory]
    [InlineData(5f, false, 0, true, false)]
    [InlineData(30f, false, 1, false, true)]
    [InlineData(70f, true, -1, false, false)]
    [InlineData(70f, false, -1, false, true)]
    [InlineData(10f, false, 1, false, true)]
    public void Level_of_detail_shows_the_first_entry_whose_cut_off_lies_beyond(float distance, bool disableOutOfBounds, int chosen, bool nearShown, bool farShown)
    {
        var near = new GameObject("near");
        var far = new GameObject("far");
        var viewer = new GameObject("viewer");
        var lod = Add<LevelOfDetail>(new GameObject("prop"), l =>
        {
            l.DistanceFrom = viewer;
            l.DisableOutOfBounds = disableOutOfBounds;
            l.LevelOfDetailEntries = new[]
            {
                new LevelOfDetailEntry { Target = near, CutOffDistance = 10f },
                new LevelOfDetailEntry { Target = far, CutOffDistance = 50f },
            };
        });
        // Start at 30 m so that "nothing changes" has something to keep.
        viewer.Transform.Position = new Vector3(0f, 0f, 30f);
        // At 30 m the first cut-off (10) is passed and the second (50) is not, so the far target
        // shows before the distance under test is applied.
        _world.Frames(1);
        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);

        viewer.Transform.Position = new Vector3(0f, 0f, distance);
        // Apply is called directly, so the result does not depend on the check interval. A cut-off
        // is exclusive: exactly 10 m already picks entry 1. At 70 m it returns -1, and
        // DisableOutOfBounds decides whether both targets are hidden or the far one from the 30 m
        // start stays.
        Assert.Equal(chosen, lod.Apply(distance));
        Assert.Equal(nearShown, near.ActiveSelf);
        Assert.Equal(farShown, far.ActiveSelf);
    }

    [Fact]
    public void Level_of_detail_rechecks_on_its_interval_and_after_coming_back_from_the_pool()
    {
        var near = new GameObject("near");
        var far = new GameObject("far");
        var viewer = new GameObject("viewer");
        var prop = new GameObject("prop");
        Add<LevelOfDetail>(prop, l =>
        {
            l.DistanceFrom = viewer;
            l.CheckInterval = 0.5f;
            l.LevelOfDetailEntries = new[]
            {
                new LevelOfDetailEntry { Target = near, CutOffDistance = 10f },
                new LevelOfDetailEntry { Target = far, CutOffDistance = 50f },
            };
        });
        // The viewer starts at the same place as the prop, so the first check sees distance 0 and
        // picks near.
        _world.Frames(1);
        Assert.True(near.ActiveSelf);
        viewer.Transform.Position = new Vector3(20f, 0f, 0f);
        // Ten frames are about 0.17 s, short of the 0.5 s interval, so the move to 20 m has not
        // been noticed yet.
        _world.Frames(10);
        Assert.True(near.ActiveSelf);
        // That makes 35 frames since the move, about 0.58 s, so one interval check has taken
        // place.
        _world.Frames(25);
        Assert.True(far.ActiveSelf);

        // Switched off (its routine stops) and on again near the viewer, as a pooled object comes back.
        prop.SetActive(false);
        viewer.Transform.Position = Vector3.Zero;
        prop.SetActive(true);
        // Reactivation checks within the first frame and does not wait out a whole interval, so a
        // reused prop does not keep showing the wrong detail.
        _world.Frames(1);
        Assert.True(near.ActiveSelf);
        viewer.Transform.Position = new Vector3(20f, 0f, 0f);
        // Passing another interval shows that the repeating routine was restarted, not just that
        // one check ran on activation.
        _world.Frames(35);
        Assert.True(far.ActiveSelf);
    }

    [Fact]
    public void A_copied_level_of_detail_switches_the_copys_own_parts()
    {
        Templates.Register("Test/Lod", () =>
        {
            var root = new GameObject("lod root");
            var near = new GameObject("near");
            near.Transform.SetParent(root.Transform, false);
            var lod = root.AddComponent<LevelOfDetail>();
            // The entry points at a child of the template, a reference that has to be redirected
            // when the template is copied.
            lod.LevelOfDetailEntries = new[] { new LevelOfDetailEntry { Target = near, CutOffDistance = 5f } };
            lod.DisableOutOfBounds = true;
            return root;
        });
        var template = Templates.Get("Test/Lod")!;
        var copy = EngineObject.Instantiate(template);
        var entry = copy.GetComponent<LevelOfDetail>()!.LevelOfDetailEntries.Single();
        // The copy's entry must point at the copy's own child, or moving near one copy would
        // switch parts of the template. The entry object must be separate too, since redirecting a
        // shared one would change the template's target.
        Assert.Same(copy.Transform.Children[0].GameObject, entry.Target);
        Assert.NotSame(template.GetComponent<LevelOfDetail>()!.LevelOfDetailEntries[0], entry);
    }

    [Fact]
    public void Scrolling_moves_the_renderers_own_texture_offset_at_its_rate()
    {
        var shared = new Material("shared");
        var a = new GameObject("water");
        var renderer = a.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var scroll = Add<ScrollMaterialComponent>(a, s => s.AnimationRate = new Vector2(0.3f, -0.1f));
        // Sixty frames make one second, so the offset should equal the rate itself: 0.3 and -0.1.
        _world.Frames(60);
        var offset = renderer.SharedMaterial!.MainTextureOffset;
        Assert.Equal(0.3f, offset.X, 2);
        Assert.Equal(-0.1f, offset.Y, 2);
        // The offset went to a material belonging to this renderer. Had it gone to the shared one,
        // everything else using that material would scroll as well.
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);

        // A switched-off renderer keeps its offset while the scroll runs on.
        renderer.Enabled = false;
        _world.Frames(60);
        Assert.Equal(0.3f, renderer.SharedMaterial!.MainTextureOffset.X, 2);
        // After two seconds the component's own offset is 0.3 × 2 = 0.6, while the material still
        // holds the 0.3 from when the renderer was switched off.
        Assert.Equal(0.6f, scroll.Offset.X, 2);
    }

    [Fact]
    public void Scrolling_a_material_that_is_not_there_warns_once()
    {
        var go = new GameObject("water");
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("one");
        Add<ScrollMaterialComponent>(go, s => s.MaterialIndex = 3);
        // Several frames pass so that a warning repeated on each update would break the
        // single-warning check.
        _world.Frames(5);
        Assert.Single(_world.Warnings, w => w.Contains("no material 3", StringComparison.Ordinal));
    }

    // Rectangle (0.25, 0.75, 0.25, 0.5): TL (0.25, 0.75), TR (0.5, 0.75), BL (0.25, 0.25), BR (0.5, 0.25).
    [Theory]
    [InlineData("front", 2, 3, 0, 1)]
    [InlineData("back", 6, 7, 10, 11)]
    [InlineData("top", 4, 5, 8, 9)]
    [InlineData("bottom", 15, 13, 12, 14)]
    [InlineData("left", 19, 17, 16, 18)]
    [InlineData("right", 23, 21, 20, 22)]
    public void Each_cube_face_takes_its_rectangle_at_its_vertices(string face, int tl, int tr, int bl, int br)
    {
        // Here the rectangle's y is the top edge and the height runs downwards: the bottom is 0.75
        // - 0.5 = 0.25 and the right side 0.25 + 0.25 = 0.5.
        var r = new Rect(0.25f, 0.75f, 0.25f, 0.5f);
        var other = new Rect(0f, 0f, 0f, 0f);
        // Gives the real rectangle to the face under test and an all-zero one to the other five,
        // so any coordinate written to a wrong vertex stands out.
        Rect Pick(string f) => f == face ? r : other;
        var uv = SetCubeUvs.Uvs(Pick("front"), Pick("back"), Pick("left"), Pick("right"), Pick("top"), Pick("bottom"));
        Assert.Equal(new Vector2(0.25f, 0.75f), uv[tl]);
        Assert.Equal(new Vector2(0.5f, 0.75f), uv[tr]);
        Assert.Equal(new Vector2(0.25f, 0.25f), uv[bl]);
        Assert.Equal(new Vector2(0.5f, 0.25f), uv[br]);
        // The cube has 24 vertices, four for each face. With one face filled, the remaining 20
        // must still be zero.
        Assert.Equal(20, uv.Count(u => u == Vector2.Zero));
    }

    [Fact]
    public void The_cube_layout_lands_on_the_cube_mesh_and_all_same_as_front_copies_the_front()
    {
        var go = new GameObject("box");
        // This mesh is shared by everything that uses the cube primitive, so the component has to
        // write its coordinates to a copy.
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var r = new Rect(0.5f, 1f, 0.5f, 0.5f);
        Add<SetCubeUvs>(go, c =>
        {
            c.AllSameAsFront = true;
            c.UvsFront = r;
        });
        var uv = go.GetComponent<MeshFilter>()!.SharedMesh!.UvData.ToArray();
        // Only the front rectangle was set, yet the result matches passing that rectangle for all
        // six faces.
        Assert.Equal(SetCubeUvs.Uvs(r, r, r, r, r, r), uv);
        // The shared cube is left alone: the object got a copy of its own.
        Assert.NotEqual(uv, PrimitiveMeshes.Shared(PrimitiveType.Cube).UvData.ToArray());
    }

    [Fact]
    public void The_quad_layout_names_its_four_corners_and_a_wrong_mesh_is_reported()
    {
        var go = new GameObject("quad");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        // Unlike in the cube layout, y is the bottom edge here and the height runs upwards: the
        // top is 0.2 + 0.4 = 0.6 and the right side 0.1 + 0.3 = 0.4.
        Add<SetQuadUvs>(go, q => q.Uvs = new Rect(0.1f, 0.2f, 0.3f, 0.4f));
        var uv = go.GetComponent<MeshFilter>()!.SharedMesh!.UvData.ToArray();
        // The quad's vertices come in the order bottom left, top right, bottom right, top left, so
        // the pairs below do not go round the edge.
        Assert.Equal(0.1f, uv[0].X, 5);
        Assert.Equal(0.2f, uv[0].Y, 5);
        Assert.Equal(0.4f, uv[1].X, 5);
        Assert.Equal(0.6f, uv[1].Y, 5);
        Assert.Equal(0.4f, uv[2].X, 5);
        Assert.Equal(0.2f, uv[2].Y, 5);
        Assert.Equal(0.1f, uv[3].X, 5);
        Assert.Equal(0.6f, uv[3].Y, 5);

        var cube = new GameObject("not a quad");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        // A cube mesh does not have the quad's vertex layout, so the component warns and names the
        // object it sits on.
        Add<SetQuadUvs>(cube);
        Assert.Contains(_world.Warnings, w => w.StartsWith("SetQuadUvs on not a quad", StringComparison.Ordinal));
    }

    [Fact]
    public void Sorting_layers_order_see_through_things_before_their_order_and_depth()
    {
        var cam = Camera.Main!;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        // The material is marked transparent so that the object lands in the render world's
        // Transparent list, where drawing order decides what covers what.
        GameObject Glass(string name, float z, string layer, int order)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0f, 0f, z);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Transparent = true };
            Add<SetSortingLayer>(go, s =>
            {
                s.SortingLayerName = layer;
                s.SortingOrder = order;
            });
            return go;
        }
        Glass("front of all", 5f, "Foreground", 0);
        Glass("far default", 20f, "Default", 0);
        Glass("near default", 2f, "Default", 0);
        Glass("default on top", 30f, "Default", 4);
        Glass("background", 0f, "Background", 9);
        Glass("unknown layer", 25f, "NoSuchLayer", 0);
        _world.Frames(1);
        var world = new RenderWorld();
        world.Collect(cam);
        var order = world.Transparent.ToArray().Select(i => i.Material.Name).ToArray();
        // Layer is compared first, then order, then distance with the farthest first. So
        // "background" leads despite its order 9, and "default on top" follows the other Default
        // items although it is the farthest away. The unknown layer ranks as Default with order 0,
        // and at z 25 it comes before "far default" at z 20.
        Assert.Equal(new[] { "background", "unknown layer", "far default", "near default", "default on top", "front of all" }, order);
    }

    /// <summary>
    /// Returns an inactive effect that emits five particles at time 0 and no more unless it loops,
    /// so its last particle dies when the lifetime ends. Callers add their components first and
    /// then activate it.
    /// </summary>
    private static GameObject Effect(float lifetime, bool looping = false)
    {
        var go = new GameObject("effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = looping;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        ps.StartLifetime = lifetime;
        return go;
    }

    // A 0.7 s burst: alive at the 0.5 s check, gone by the 1.0 s one.
    [Theory]
    [InlineData(false, false, 40, false)]
    [InlineData(false, false, 70, true)]
    [InlineData(true, false, 70, true)]
    [InlineData(false, true, 200, false)]
    public void A_finished_effect_removes_itself_at_the_next_half_second_check(bool onlyDeactivate, bool looping, int frames, bool removed)
    {
        var go = Effect(0.7f, looping);
        var auto = go.AddComponent<AutoDestructWhenParticleSystemFinished>();
        auto.OnlyDeactivate = onlyDeactivate;
        go.SetActive(true);
        // 40 frames are 0.67 s, past the 0.5 s check but with particles still alive. 70 frames are
        // 1.17 s, past the 1.0 s check that finds none. The looping effect keeps emitting, so even
        // 200 frames leave it in place.
        _world.Frames(frames);
        // With OnlyDeactivate the object must survive and merely be switched off, so a pool can
        // use it again; otherwise removal means destruction.
        if (onlyDeactivate)
        {
            Assert.False(go.IsDestroyed);
            Assert.Equal(!removed, go.ActiveSelf);
        }
        else Assert.Equal(removed, go.IsDestroyed);
    }

    [Fact]
    public void An_effect_waits_for_its_childrens_particles_and_can_remove_another_object()
    {
        var holder = new GameObject("holder");
        var go = Effect(0.2f);
        go.Transform.SetParent(holder.Transform, false);
        var child = Effect(1.2f);
        child.Transform.SetParent(go.Transform, false);
        // This sets the child's own active state, but it stays dormant until its parent is
        // activated below, so both effects start together.
        child.SetActive(true);
        var auto = go.AddComponent<AutoDestructWhenParticleSystemFinished>();
        auto.GameObjectToDestruct = holder;
        go.SetActive(true);
        // Just past the 1.0 s check the parent's 0.2 s particles are long gone, but the child's
        // last until 1.2 s and hold back the removal.
        _world.Frames(61);
        Assert.False(holder.IsDestroyed);
        // 101 frames are about 1.68 s, past the 1.5 s check, the first one to find both effects
        // empty. The holder is destroyed in place of the effect itself.
        _world.Frames(40);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void The_particle_player_plays_a_copy_where_it_stands_and_removes_it_after_the_lifetime()
    {
        var template = Effect(0.5f);
        template.Transform.Rotation = Mathf.Euler(30f, 0f, 0f);
        var player = Add<ParticlePlayer>(new GameObject("player"), p => p.ParticleSystem = template);
        player.Transform.Position = new Vector3(3f, 1f, 2f);
        player.Transform.Rotation = Mathf.Euler(0f, 45f, 0f);
        var copy = player.CreateParticleSystem()!;
        Assert.Equal(new Vector3(3f, 1f, 2f), copy.Transform.Position);
        // The copy takes the player's position but no rotation, neither the template's 30 degree
        // tilt nor the player's 45 degree turn.
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        // 25 frames are 0.42 s, inside the 0.5 s lifetime; the ten that follow bring it to 0.58 s,
        // past it.
        _world.Frames(25);
        Assert.False(copy.IsDestroyed);
        _world.Frames(10);
        Assert.True(copy.IsDestroyed);

        // Without a template there is nothing to copy, so the caller gets null and a warning that
        // names the object.
        Assert.Null(Add<ParticlePlayer>(new GameObject("empty")).CreateParticleSystem());
        Assert.Contains(_world.Warnings, w => w.StartsWith("ParticlePlayer on empty", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the object an animator with one parameter for each kind the tests touch. Both integers
    /// start at 0, so a value that was not set can be told from the 3 and 4 supplied.
    /// </summary>
    private static Animator Animated(GameObject go)
    {
        var controller = new AnimatorController("test");
        controller.AddParameter("Look", AnimatorControllerParameterType.Int);
        controller.AddParameter("Other", AnimatorControllerParameterType.Int);
        controller.AddParameter("Open", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Wave", AnimatorControllerParameterType.Trigger);
        controller.AddState("Idle");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// In the first row "Other" stays 0 although 4 is supplied for it. Empty arrays are accepted
    /// silently, while a name without a matching value sets nothing and leaves a warning.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Look", "Other" }, new[] { 3, 4 }, 3, 0)]
    [InlineData(new string[0], new int[0], 0, 0)]
    [InlineData(new[] { "Look" }, new int[0], 0, 0)]
    public void Animator_start_values_set_only_the_first_pair(string[] names, int[] values, int look, int other)
    {
        var go = new GameObject("animated");
        go.SetActive(false);
        var animator = Animated(go);
        var start = go.AddComponent<SetAnimatorStartValues>();
        start.IntValueNames = names;
        start.IntValueValues = values;
        go.SetActive(true);
        Assert.Equal(look, animator.GetInteger("Look"));
        Assert.Equal(other, animator.GetInteger("Other"));
        Assert.Equal(names.Length > 0 && values.Length == 0, _world.Warnings.Any(w => w.Contains("has no value", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bool_and_trigger_once_run_on_the_first_installation_run_only()
    {
        // Each call builds a fresh object with the same two keys, standing for another run of the
        // game; only the stored flags carry over between calls.
        bool Run(out bool triggered)
        {
            var go = new GameObject("once");
            go.SetActive(false);
            var animator = Animated(go);
            var b = go.AddComponent<SetBoolOnce>();
            b.Key = "DoorShown";
            b.ParameterName = "Open";
            b.Value = true;
            var t = go.AddComponent<SetTriggerOnce>();
            t.Key = "WaveShown";
            t.Trigger = "Wave";
            // Only the trigger component is handed an animator. The bool one still reaches the
            // animator on its object, as the first run shows.
            t.Animator = animator;
            go.SetActive(true);
            // A pending trigger reads as true through GetBool, so it can be checked right after
            // activation without playing a frame.
            triggered = animator.GetBool("Wave");
            return animator.GetBool("Open");
        }
        Assert.True(Run(out bool firstTrigger));
        Assert.True(firstTrigger);
        Assert.False(Run(out bool secondTrigger));
        Assert.False(secondTrigger);
        // Clearing one key brings back the bool alone; the trigger keeps its own flag and stays
        // spent.
        PreferencesFactory.ClearFlag("DoorShown");
        Assert.True(Run(out bool third));
        Assert.False(third);
    }

    /// <summary>
    /// An empty behaviour, needed because a coroutine has to be started on some component.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0.5f, 20, false)]
    [InlineData(0.5f, 32, true)]
    public void A_delayed_callback_runs_after_its_delay_or_at_once(float delay, int frames, bool called)
    {
        var host = new GameObject("host").AddComponent<Host>();
        bool done = false;
        host.StartCoroutine(CoRoutines.DelayedCallback(delay, () => done = true));
        // With no delay the callback already runs inside StartCoroutine, so zero frames are
        // enough. For 0.5 s, 20 frames (0.33 s) are too few and 32 (0.53 s) suffice.
        _world.Frames(frames);
        Assert.Equal(called, done);
    }

    [Fact]
    public void A_delayed_callback_without_a_callback_just_ends()
    {
        IEnumerator routine = CoRoutines.DelayedCallback(0f, null);
        // Stepping the routine by hand shows that it finishes on its first step, without yielding
        // and without calling the missing callback.
        Assert.False(routine.MoveNext());
    }
}

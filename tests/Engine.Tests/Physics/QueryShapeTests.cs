/*
 * Checks the shape side of the physics queries: sphere sweeps, overlap checks, the push that
 * separates two shapes, and the layer and body bookkeeping that decides what they find. Most tests
 * build a small scene through the base class and query it straight away with hand-computed
 * expectations, while the separation test calls ShapeQueries on bare WorldShape values and needs
 * no scene. Layer names, ignored pairs and the scene are static engine state, so two tests call
 * EngineLoop.Reset themselves to show that their changes do not outlive it.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

using Physics = LastCheckpoint.Engine.Physics.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// share the static engine, its clock and its log event.
/// </summary>
[Collection("Engine")]
public sealed class QueryShapeTests : PhysicsTestBase
{
    // A sphere of radius 0.5 swept along +Z from the origin; the box's near face is at z = 4.5.
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 0f, -1f)]      // face on: the centre stops half a radius short
    [InlineData(0.9f, 0f, 4.2f, 0.8f, 0f, -0.6f)] // grazing the vertical edge at x = 0.5: the rounded corner
    [InlineData(1.2f, 0f, float.NaN, 0f, 0f, 0f)] // passes beside
    public void A_swept_sphere_stops_where_it_first_touches(float x, float y, float distance, float nx, float ny, float nz)
    {
        // The unit box spans -0.5 to 0.5 in X. At x = 0.9 the edge is 0.4 to the side, so a radius
        // of 0.5 leaves 0.3 along Z: the centre stops at 4.5 - 0.3 = 4.2 and the normal is (0.4,
        // 0, -0.3) / 0.5 = (0.8, 0, -0.6). At x = 1.2 the gap is 0.7, more than the radius.
        Build(() => Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One));

        bool hit = Physics.SphereCast(new Vector3(x, y, 0f), 0.5f, Vector3.UnitZ, out var h);

        // NaN as the expected distance marks a row that must miss.
        Assert.Equal(!float.IsNaN(distance), hit);
        if (!hit) return;
        AssertNear(distance, h.Distance, 2e-3f);
        AssertNear(new Vector3(nx, ny, nz), h.Normal, 2e-3f);
        // The touch point may lie on the near face or on the plane of the side at x = 0.5, which
        // covers both the face and the edge row.
        Assert.True(MathF.Abs(h.Point.Z - 4.5f) < 1e-3f || MathF.Abs(h.Point.X - 0.5f) < 1e-3f, $"touch point {h.Point} is not on the box");
    }

    [Fact]
    public void Overlap_checks_find_what_touches_them_and_fill_a_callers_array()
    {
        Build(() =>
        {
            Box("Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f));
            Sphere("Ball", new Vector3(3f, 0f, 0f), 0.5f);
            Capsule("Post", new Vector3(-3f, 0f, 0f), 0.3f, 3f);
            Box("Zone", Vector3.Zero, new Vector3(8f, 8f, 8f), trigger: true);
        });

        // Names are sorted, so the test does not depend on the order of the results. Ball and Wall
        // begin 2.5 from the origin, Post 2.7, and the origin lies inside Zone.
        Assert.Equal(new[] { "Ball", "Post", "Wall", "Zone" }, Physics.OverlapSphere(Vector3.Zero, 3f).Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(new[] { "Ball", "Post", "Wall" }, Physics.OverlapSphere(Vector3.Zero, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.Name).OrderBy(n => n));
        // Without the trigger the closest surfaces are 2.5 away, so a radius of 2.2 finds nothing
        // and 2.6 does.
        Assert.False(Physics.CheckSphere(Vector3.Zero, 2.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.True(Physics.CheckSphere(Vector3.Zero, 2.6f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // The capsule's axis passes 0.5 from Ball's centre, less than the two radii together (0.1
        // + 0.5).
        Assert.True(Physics.CheckCapsule(new Vector3(2.5f, -2f, 0f), new Vector3(2.5f, 2f, 0f), 0.1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // The vectors are half extents: the box reaches z = 1.5 + 0.9 = 2.4, short of the wall at
        // 2.5, while 1.1 in the last check reaches 2.6.
        Assert.False(Physics.CheckBox(new Vector3(0f, 0f, 1.5f), new Vector3(0.5f, 0.5f, 0.9f), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // A quarter turn about Y swaps the X and Z extents, so the box now reaches only z = 2.0.
        Assert.True(Physics.CheckBox(new Vector3(0f, 0f, 1.5f), new Vector3(0.5f, 0.5f, 0.9f), Mathf.Euler(0f, 90f, 0f), Physics.AllLayers, QueryTriggerInteraction.Ignore) is false);
        Assert.True(Physics.CheckBox(new Vector3(0f, 0f, 1.5f), new Vector3(0.5f, 0.5f, 1.1f), Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        // Four colliders match but the array holds two: the count returned is what was written,
        // not what was found.
        var buffer = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer));
        Assert.All(buffer, Assert.NotNull);
    }

    /// <summary>
    /// Gives two shapes with the direction and length of the shortest push that moves A out of B.
    /// The capsule's lower end is at -0.1 - 0.5 = -0.6 under a floor top at 0, hence 0.6. The
    /// turned box reaches about 0.707 below its centre at 1.607, so its edge is at 0.9 under a top
    /// at 1. A name without its own arm gets this last pair.
    /// </summary>
    private static (WorldShape A, WorldShape B, Vector3 Normal, float Depth) Pair(string name) => name switch
    {
        // A sphere sunk 0.1 into the top of a floor box is pushed straight up.
        "sphere on floor" => (WorldShape.Sphere(new Vector3(1f, 0.4f, 2f), 0.5f), WorldShape.Box(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(10f, 0.5f, 10f)), WorldAxes.Up, 0.1f),
        // An upright capsule whose segment ends inside the floor: the least push is up, by the whole overlap.
        "capsule through floor" => (WorldShape.Capsule(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 1f, 0f), 0.5f), WorldShape.Box(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(10f, 0.5f, 10f)), WorldAxes.Up, 0.6f),
        // Side by side capsules 0.8 apart with radii 0.5 overlap by 0.2 along X.
        "capsules side by side" => (WorldShape.Capsule(new Vector3(0.8f, 0f, 0f), new Vector3(0.8f, 2f, 0f), 0.5f), WorldShape.Capsule(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.5f), Vector3.UnitX, 0.2f),
        // A box turned 45° resting its edge 0.1 into a level box below.
        _ => (WorldShape.Box(new Vector3(0f, 1f + MathF.Sqrt(2f) * 0.5f - 0.1f, 0f), Mathf.Euler(0f, 0f, 45f), new Vector3(0.5f)), WorldShape.Box(new Vector3(0f, 0.5f, 0f), Quaternion.Identity, new Vector3(2f, 0.5f, 2f)), WorldAxes.Up, 0.1f),
    };

    [Theory]
    [InlineData("sphere on floor")]
    [InlineData("capsule through floor")]
    [InlineData("capsules side by side")]
    [InlineData("turned box on box")]
    public void The_push_that_separates_two_shapes_is_the_least_one(string name)
    {
        var (a, b, normal, depth) = Pair(name);
        Assert.True(ShapeQueries.Penetration(a, b, 0f, out var n, out float d, out _), name);
        AssertNear(normal, n, 2e-3f);
        AssertNear(depth, d, 2e-3f);
        // And the other way round the push points back.
        Assert.True(ShapeQueries.Penetration(b, a, 0f, out var back, out float d2, out _));
        AssertNear(-normal, back, 2e-3f);
        AssertNear(depth, d2, 2e-3f);
        // Moved apart by a little more than the depth, they no longer touch.
        var moved = Shift(a, n * (d + 1e-3f));
        // The shift uses the measured normal and depth, so this also proves that the returned push
        // really separates the shapes.
        Assert.False(ShapeQueries.Overlaps(moved, b));
    }

    /// <summary>
    /// Moves the centre and both segment points by the same vector, so the caller need not know
    /// which kind of shape it holds.
    /// </summary>
    private static WorldShape Shift(WorldShape s, Vector3 by)
    {
        s.Center += by;
        s.P0 += by;
        s.P1 += by;
        return s;
    }

    [Fact]
    public void A_pooled_object_put_back_elsewhere_is_found_only_at_its_new_place()
    {
        GameObject zombie = null!;
        Build(() => zombie = Capsule("Zombie", new Vector3(0f, 1f, 5f), 0.4f, 2f));

        // The move happens while the object is inactive, and no frame or sync follows. Activating
        // it must therefore register the collider at its current position by itself.
        zombie.SetActive(false);
        zombie.Transform.Position = new Vector3(50f, 1f, 5f);
        zombie.SetActive(true);

        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(50f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("Zombie", hit.Collider!.Name);
    }

    [Fact]
    public void Layer_names_map_both_ways_and_unknown_names_are_reported()
    {
        Build(() => { });

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Equal("Level", LayerMask.LayerToName(10));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Layer 40 lies outside 0..31 and gives an empty name.
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Player", "Enemy"));
        // An unknown name adds no bit to the mask and leaves a warning, while the known names
        // still count.
        Assert.Equal(1 << 9, LayerMask.GetMask("Enemy", "Enemies"));
        Assert.Contains(Warnings, w => w.Contains("Enemies"));

        LayerMask.SetLayerName(12, "Pickups");
        // A name can belong to one layer only: this second claim on "Player" is refused with a
        // warning, and the name keeps mapping to 8.
        LayerMask.SetLayerName(13, "Player");
        Assert.Equal(12, LayerMask.NameToLayer("Pickups"));
        Assert.Equal(8, LayerMask.NameToLayer("Player"));
        Assert.Contains(Warnings, w => w.Contains("already names layer 8"));

        EngineLoop.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Pickups"));
        LayerMask mask = 1 << 9;
        // Contains takes a layer index, not a bit mask.
        Assert.True(mask.Contains(9));
        Assert.False(mask.Contains(8));
    }

    [Fact]
    public void Ignored_layer_pairs_are_symmetric_and_reset_with_the_engine()
    {
        Build(() => { });
        Physics.IgnoreLayerCollision(9, 9);
        Physics.IgnoreLayerCollision(8, 10);

        Assert.True(Physics.GetIgnoreLayerCollision(9, 9));
        // The pair was set as (8, 10) and is read, then cleared, in the opposite order.
        Assert.True(Physics.GetIgnoreLayerCollision(10, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
        Physics.IgnoreLayerCollision(10, 8, false);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 10));
        Physics.IgnoreLayerCollision(40, 1);
        Assert.Contains(Warnings, w => w.Contains("0..31"));

        EngineLoop.Reset();
        Assert.False(Physics.GetIgnoreLayerCollision(9, 9));
    }

    [Fact]
    public void A_body_added_after_its_colliders_takes_them_over()
    {
        var log = new List<string>();
        GameObject zombie = null!;
        Build(() =>
        {
            Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).AddComponent<ContactLog>().Events = log;
            zombie = new GameObject("Zombie");
            var head = Sphere("Head", Vector3.Zero, 0.2f);
            head.Transform.SetParent(zombie.Transform, false);
        });
        Steps();
        // Head overlaps Zone from the start, but neither has a body, so the step reports nothing.
        Assert.Empty(log);

        var body = zombie.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Steps();

        // Nothing has moved since the quiet step; the enter comes purely from the new body on the
        // parent. It names Head, the object with the collider, not Zombie, which holds the body.
        Assert.Equal(new[] { "Zone enter Head" }, log);
        Assert.Same(body, zombie.Transform.Find("Head")!.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Single(body.Colliders);
    }
}

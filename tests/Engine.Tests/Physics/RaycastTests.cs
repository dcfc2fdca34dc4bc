/*
 * Checks ray queries from the exact hit on one shape up to the search structure that picks the
 * candidates. Each test builds its scene through the base class, casts rays mostly from the origin
 * along +Z, and compares with distances worked out by hand. Tests that change a collider
 * afterwards differ in what they do before the next query: some ask at once, others first sync or
 * run a frame, and that difference is the behaviour they pin down. The last test needs no
 * hand-made numbers, since it compares the grid with a plain loop over all colliders.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

using Physics = LastCheckpoint.Engine.Physics.Physics;

[Collection("Engine")]
public sealed class RaycastTests : PhysicsTestBase
{
    /// <summary>
    /// Selects the geometry that MakeTarget builds; each target collider is named "Target", so the
    /// tests can check what was hit.
    /// </summary>
    public enum Target
    {
        Box,
        Sphere,
        CapsuleSide,
        /// <summary>
        /// Builds the same capsule as CapsuleSide; only the ray differs, so it has its own test
        /// instead of a row in the theory.
        /// </summary>
        CapsuleCapFromAbove,
        RotatedBox,
        ScaledChildBox,
    }

    // A target ahead on +Z, seen from the origin; the expected entry distance and normal.
    [Theory]
    [InlineData(Target.Box, 4.5f, 0f, 0f, -1f)]
    [InlineData(Target.Sphere, 4f, 0f, 0f, -1f)]
    [InlineData(Target.CapsuleSide, 4.5f, 0f, 0f, -1f)]
    [InlineData(Target.RotatedBox, 3.6857864f, 0.70710677f, 0f, -0.70710677f)]
    [InlineData(Target.ScaledChildBox, 4f, 0f, 0f, -1f)]
    public void A_ray_from_outside_enters_each_shape_at_its_surface(Target target, float distance, float nx, float ny, float nz)
    {
        Build(() => MakeTarget(target));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Target", hit.Collider!.Name);
        AssertNear(distance, hit.Distance);
        // The ray starts at the origin along +Z, so the hit point is the distance on the Z axis.
        AssertNear(new Vector3(0f, 0f, distance), hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_ray_down_onto_an_upright_capsule_meets_its_top_cap()
    {
        Build(() => MakeTarget(Target.CapsuleCapFromAbove));

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 5f), -WorldAxes.Up, out var hit));

        // Height counts the caps: a capsule of height 2 centred on y = 0 ends at y = 1, and a ray
        // from y = 10 travels 9.
        AssertNear(10f - 1f, hit.Distance);
        AssertNear(WorldAxes.Up, hit.Normal);
    }

    private static void MakeTarget(Target target)
    {
        switch (target)
        {
            case Target.Box:
                Box("Target", new Vector3(0f, 0f, 5f), Vector3.One);
                break;
            case Target.Sphere:
                Sphere("Target", new Vector3(0f, 0f, 5f), 1f);
                break;
            case Target.CapsuleSide:
            case Target.CapsuleCapFromAbove:
                Capsule("Target", new Vector3(0f, 0f, 5f), 0.5f, 2f);
                break;
            case Target.RotatedBox:
                // A 2 × 2 box turned 45° shows an edge to the ray, which passes just beside it onto a slanted face.
                var rotated = Box("Target", new Vector3(-0.1f, 0f, 5f), new Vector3(2f, 2f, 2f));
                // The turned corner lies at x = -0.1 and z = 5 - √2 ≈ 3.586. The ray at x = 0 runs
                // 0.1 beside it, and on a 45° face that costs another 0.1 in depth, giving 3.686.
                rotated.Transform.Rotation = Mathf.Euler(0f, 45f, 0f);
                break;
            case Target.ScaledChildBox:
                var parent = new GameObject("Parent");
                parent.Transform.Position = new Vector3(0f, 0f, 4f);
                // The scale must apply to both the child's offset and its size: the centre lands
                // at 4 + 2 × 0.5 = 5, and the unit box becomes 2 wide, so its near face is at z =
                // 4.
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                var child = Box("Target", Vector3.Zero, Vector3.One);
                // Passing false keeps the child's local values instead of its world pose, so it
                // takes on the parent's scale.
                child.Transform.SetParent(parent.Transform, false);
                child.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                break;
        }
    }

    /// <summary>
    /// Ways for a ray to find nothing. The near misses are tight on purpose: the box's side is at x
    /// = 0.5 and its near face at z = 4.5, against a ray at x = 0.51 and a limit of 4.49.
    /// </summary>
    public enum Miss
    {
        PointsAway,
        PassesBeside,
        BeyondMaxDistance,
        ZeroDirection,
    }

    [Theory]
    [InlineData(Miss.PointsAway)]
    [InlineData(Miss.PassesBeside)]
    [InlineData(Miss.BeyondMaxDistance)]
    [InlineData(Miss.ZeroDirection)]
    public void A_ray_that_does_not_reach_a_collider_reports_nothing(Miss miss)
    {
        Build(() => Box("Target", new Vector3(0f, 0f, 5f), Vector3.One));

        (Vector3 origin, Vector3 dir, float max) = miss switch
        {
            Miss.PointsAway => (Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity),
            Miss.PassesBeside => (new Vector3(0.51f, 0f, 0f), Vector3.UnitZ, float.PositiveInfinity),
            Miss.BeyondMaxDistance => (Vector3.Zero, Vector3.UnitZ, 4.49f),
            _ => (Vector3.Zero, Vector3.Zero, float.PositiveInfinity),
        };

        Assert.False(Physics.Raycast(origin, dir, out var hit, max));
        // After a miss the hit must carry no collider, so a caller who ignores the return value
        // does not see a stale one.
        Assert.Null(hit.Collider);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next(string shape)
    {
        // Each shape named "Around" holds the origin and ends at z = 1 along the ray, well before
        // "Beyond" begins at 4.5. A query that counted the exit surface would report "Around"
        // instead.
        Build(() =>
        {
            switch (shape)
            {
                case "box": Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f)); break;
                case "sphere": Sphere("Around", Vector3.Zero, 1f); break;
                default: Capsule("Around", Vector3.Zero, 1f, 3f); break;
            }
            Box("Beyond", new Vector3(0f, 0f, 5f), Vector3.One);
        });

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Beyond", hit.Collider!.Name);
    }

    [Fact]
    public void The_nearest_of_several_colliders_on_the_ray_is_reported_and_RaycastAll_lists_them_in_order()
    {
        // Built out of distance order, so neither the first collider added nor the order of
        // creation can pass for the nearest. The surfaces are met at 2.5 (Near), 11.5 (Middle) and
        // 29.5 (Far).
        Build(() =>
        {
            Box("Far", new Vector3(0f, 0f, 30f), Vector3.One);
            Sphere("Near", new Vector3(0f, 0f, 3f), 0.5f);
            Capsule("Middle", new Vector3(0f, 0f, 12f), 0.5f, 2f);
        });

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Near", hit.Collider!.Name);

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, all.Select(h => h.Collider!.Name));

        // Three colliders lie on the ray but the array takes two; the nearest two must be kept,
        // although Far was built first.
        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), two));
        Assert.Equal(new[] { "Near", "Middle" }, two.Select(h => h.Collider!.Name));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    public void Triggers_are_hit_or_passed_as_the_query_asks(QueryTriggerInteraction q, bool globalHitsTriggers, string expected)
    {
        Build(() =>
        {
            // The trigger stands in front of the solid wall, so the name that is hit tells whether
            // triggers counted.
            Box("Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
            Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);
        });
        // Only UseGlobal reads this setting. The Ignore and Collide rows set it to the opposite of
        // what they ask, which proves that the argument wins.
        Physics.QueriesHitTriggers = globalHitsTriggers;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Fact]
    public void A_layer_mask_skips_colliders_on_other_layers_and_Ignore_Raycast_is_skipped_by_default()
    {
        int enemy = LayerMask.NameToLayer("Enemy"), level = LayerMask.NameToLayer("Level");
        Build(() =>
        {
            // Layer 2 is "Ignore Raycast". The three boxes stand one behind the other, so each
            // query must skip the nearer ones its mask leaves out: the default mask skips Ghost,
            // the Level mask skips Ghost and Zombie, and AllLayers skips none.
            Box("Ghost", new Vector3(0f, 0f, 2f), Vector3.One, layer: 2);
            Box("Zombie", new Vector3(0f, 0f, 4f), Vector3.One, layer: enemy);
            Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One, layer: level);
        });

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Zombie", hit.Collider!.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.GetMask("Level")));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("Ghost", hit.Collider!.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_and_come_back_when_enabled()
    {
        GameObject near = null!, far = null!;
        Build(() =>
        {
            near = Box("Near", new Vector3(0f, 0f, 2f), Vector3.One);
            far = Box("Far", new Vector3(0f, 0f, 6f), Vector3.One);
        });

        // No frame or sync runs anywhere in this test: turning a collider or its object off or on
        // must show in the very next query.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("Far", Hit());
        far.SetActive(false);
        Assert.Null(Hit());
        near.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("Near", Hit());

        // Gives the name of the nearest collider on the ray, or null when nothing is hit.
        static string? Hit() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.Collider!.Name : null;
    }

    [Fact]
    public void A_collider_moved_far_is_found_at_its_new_place_after_the_next_frame_or_a_sync()
    {
        GameObject box = null!;
        Build(() => box = Box("Box", new Vector3(0f, 0f, 5f), Vector3.One));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Transform.Position = new Vector3(40f, 0f, 5f);
        // After a move this long the collider must be filed again under its new place before a
        // query can rely on finding it. SyncTransforms does so at once; the second move below
        // leaves it to the next frame.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitZ, out var hit));
        AssertNear(4.5f, hit.Distance);

        box.Transform.Position = new Vector3(-40f, 0f, 5f);
        Steps();
        Assert.True(Physics.Raycast(new Vector3(-40f, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_small_move_is_seen_at_once_because_the_exact_test_uses_the_current_pose()
    {
        GameObject box = null!;
        Build(() => box = Box("Box", new Vector3(0f, 0f, 5f), Vector3.One));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));

        // Unlike the long move in the test above, no sync or frame follows, yet the measured
        // distance must already grow from 4.5 to 4.7.
        box.Transform.Position = new Vector3(0f, 0f, 5.2f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after));
        AssertNear(before.Distance + 0.2f, after.Distance);
    }

    [Fact]
    public void A_collider_whose_object_changes_layer_is_found_under_its_new_layer_from_the_next_frame()
    {
        GameObject box = null!;
        Build(() => box = Box("Box", new Vector3(0f, 0f, 5f), Vector3.One));
        // This is a bit mask for queries, whereas the Layer property further down takes the
        // layer's index.
        int enemy = LayerMask.GetMask("Enemy");
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, enemy));

        box.Layer = LayerMask.NameToLayer("Enemy");
        // The new layer is only promised to queries from the next frame on, so a step must run
        // first.
        Steps();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, enemy));
        // The collider must also be gone from its old layer, not merely added to the new one.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, LayerMask.GetMask("Default")));
    }

    [Fact]
    public void Bad_query_numbers_are_reported_and_find_nothing()
    {
        Build(() => Box("Box", new Vector3(0f, 0f, 5f), Vector3.One));

        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(0f, float.PositiveInfinity, 1f), out _));
        // The sphere is centred on the box, so a positive radius would find it; the empty result
        // comes from the negative radius alone.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), -1f));
        // One warning for each bad call, so none is silently dropped or reported twice.
        Assert.Equal(3, Warnings.Count);
        Assert.All(Warnings, w => Assert.Contains("ignored", w));
    }

    [Fact]
    public void A_far_floor_spanning_many_cells_is_still_found()
    {
        // The floor reaches 1000 from the centre each way with its top at y = 0. Both queries lie
        // far from its centre, so it must be found by its extent and not by its position.
        Build(() => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f)));

        Assert.True(Physics.Raycast(new Vector3(900f, 10f, -900f), -WorldAxes.Up, out var hit));
        Assert.Equal("Ground", hit.Collider!.Name);
        AssertNear(10f, hit.Distance);
        // The sphere's lowest point is at 0.2 - 0.3 = -0.1, just inside the floor.
        Assert.True(Physics.CheckSphere(new Vector3(-950f, 0.2f, 950f), 0.3f));
    }

    [Fact]
    public void The_grid_finds_exactly_what_testing_every_collider_finds()
    {
        var colliders = new List<Collider>();
        // The fixed seed makes a failure repeatable. No draw depends on a query result, so ray i
        // stays the same whatever the engine returns; adding or moving a draw changes every value
        // after it.
        var random = new Random(7);
        // Draws a number between lo and hi and advances the shared sequence.
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Build(() =>
        {
            // Gives 100 boxes, 100 spheres and 100 capsules, named by index so that every name is
            // unique and can be compared as text later.
            for (int i = 0; i < 300; i++)
            {
                var pos = new Vector3(R(-60f, 60f), R(-10f, 10f), R(-60f, 60f));
                GameObject go = (i % 3) switch
                {
                    0 => Box($"b{i}", pos, new Vector3(R(0.2f, 9f), R(0.2f, 3f), R(0.2f, 9f))),
                    1 => Sphere($"s{i}", pos, R(0.1f, 2f)),
                    _ => Capsule($"c{i}", pos, R(0.1f, 1f), R(0.5f, 5f), i % 3),
                };
                go.Transform.Rotation = Mathf.Euler(R(0f, 360f), R(0f, 360f), R(0f, 360f));
                colliders.Add(go.GetComponent<Collider>()!);
            }
        });

        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(R(-80f, 80f), R(-15f, 15f), R(-80f, 80f));
            // Unit length makes the distances world units, comparable with max.
            var dir = Vector3.Normalize(new Vector3(R(-1f, 1f), R(-0.3f, 0.3f), R(-1f, 1f)));
            // Even rays have no limit, odd ones stop after 1 to 60 units, so both kinds of search
            // are covered.
            float max = i % 2 == 0 ? float.PositiveInfinity : R(1f, 60f);

            Collider? expected = null;
            // Starts at the ray's limit and shrinks with each hit, so a later collider must be
            // nearer to replace the current one. The null check lets the first hit in even when it
            // lies exactly at the limit.
            float best = max;
            foreach (var c in colliders)
                if (c.Raycast(new Ray(origin, dir), out var h, best) && (expected is null || h.Distance < best))
                {
                    best = h.Distance;
                    expected = c;
                }

            bool found = Physics.Raycast(origin, dir, out var hit, max);
            Assert.True((expected is not null) == found, $"ray {i} from {origin} along {dir} max {max}: expected {expected?.Name} at {best}, grid found {(found ? hit.Collider!.Name : "nothing")} fat {expected?._proxy?.Fat} ingrid {expected?._proxy?.InGrid} large {expected?._proxy?.Large}");
            if (found)
            {
                // Compares the distance and not the collider, so either of two colliders met at
                // the same distance is accepted.
                AssertNear(best, hit.Distance, 1e-3f);
                var all = Physics.RaycastAll(origin, dir, max);
                // Counts with the full limit max, not the shrunken best, because RaycastAll must
                // return everything on the ray.
                Assert.Equal(colliders.Count(c => c.Raycast(new Ray(origin, dir), out _, max)), all.Length);
            }

            float radius = R(0.5f, 6f);
            var sphere = WorldShape.Sphere(origin, radius);
            // The same check for overlaps, with the exact shape test run on each collider. Both
            // name lists are sorted, since only the set matters.
            var overlapping = colliders.Where(c => ShapeQueries.Overlaps(sphere, c.Shape)).Select(c => c.Name).OrderBy(n => n);
            Assert.Equal(overlapping, Physics.OverlapSphere(origin, radius).Select(c => c.Name).OrderBy(n => n));
        }
    }
}

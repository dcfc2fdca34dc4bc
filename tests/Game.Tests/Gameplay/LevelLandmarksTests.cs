/*
 * Builds layouts holding a single prop or canal block, finds the object that came out of
 * LevelGeometryBuilder, and measures its colliders and meshes in world space. Props are held to
 * the radius and height that PropShapes states for their kind, and the canal to the size of its
 * own block. The constructor starts the game world before a test builds anything, and Dispose ends
 * it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The old town's landmarks: what blocks stays inside the footprint the route checks rely on.</summary>
[Collection("Engine")]
public sealed class LevelLandmarksTests : IDisposable
{
    private readonly GameWorld _world = new();

    public LevelLandmarksTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fails when no child of the root, or more than one, bears the name, so the naming of built
    /// objects is checked along with their shape.
    /// </summary>
    private static GameObject BuildOne(LevelLayout layout, string name) =>
        Assert.Single(LevelGeometryBuilder.Build(layout).Transform.Children, c => c.GameObject.Name == name).GameObject;

    [Theory]
    [InlineData("well", 0f)]
    [InlineData("well", 20f)]
    [InlineData("clocktower", 45f)]
    [InlineData("wagon", 90f)]
    [InlineData("wagon", 30f)]
    [InlineData("sandbags", 0f)]
    [InlineData("sandbags", -60f)]
    [InlineData("watchtower", 15f)]
    [InlineData("rails", 90f)]
    [InlineData("helipad", 0f)]
    [InlineData("liftbridge", 0f)]
    [InlineData("liftbridge", 90f)]
    public void A_landmarks_solid_parts_stay_inside_its_footprint(string kind, float yaw)
    {
        // Off the origin and with unequal X and Z, so a part built without the prop's offset lands
        // outside the footprint.
        var at = new Vector3(12f, 0f, -7f);
        var layout = new LevelLayout { Props = { new LayoutProp { Kind = kind, Position = at, Yaw = yaw } } };
        // The built object bears the kind with its first letter raised: "clocktower" is looked up
        // as "Clocktower".
        var prop = BuildOne(layout, char.ToUpperInvariant(kind[0]) + kind[1..]);
        Assert.NotEmpty(prop.GetComponentsInChildren<MeshRenderer>());
        var boxes = prop.GetComponentsInChildren<BoxCollider>();
        float radius = PropShapes.Radius(kind);
        if (radius == 0f)
        {
            // Flat dressing the player walks over.
            Assert.Empty(boxes);
            return;
        }
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            Assert.Equal(LevelGeometryBuilder.Layer, box.GameObject.Layer);
            // Corners reach farther than faces: a 2 by 2 box centred on the prop has its faces 1 m
            // out but its corners about 1.41 m. TransformPoint brings in the yaw as well.
            foreach (var corner in Corners(box))
            {
                var world = box.Transform.TransformPoint(corner);
                float flat = new Vector2(world.X - at.X, world.Z - at.Z).Length();
                Assert.True(flat <= radius + 0.001f, $"{kind} reaches {flat:0.00} m out, past its {radius} m footprint");
                Assert.True(world.Y <= PropShapes.Height(kind) + 0.001f, $"{kind} stands {world.Y:0.00} m tall, over its {PropShapes.Height(kind)} m");
            }
        }
    }

    [Fact]
    public void A_canal_blocks_exactly_its_block_and_draws_nothing_outside_it()
    {
        var block = new LayoutBlock { Position = new Vector3(-4f, 0f, 9f), Size = new Vector3(5f, 0.8f, 14f), Style = "canal" };
        var canal = BuildOne(new LevelLayout { Buildings = { block } }, "Canal");
        var box = Assert.Single(canal.GetComponentsInChildren<BoxCollider>());
        Assert.Equal(block.Size, box.Size);
        // The block's position is the middle of its base, so the collider's centre lies half the
        // height above it: 0.8 / 2 gives (-4, 0.4, 9).
        Assert.Equal(block.Position + new Vector3(0f, block.Size.Y / 2, 0f), box.Transform.TransformPoint(box.Center));
        // Drawn parts outside the box would be walls the player walks through.
        foreach (var renderer in canal.GetComponentsInChildren<MeshRenderer>())
        {
            // Vertices are taken relative to the block, so the limits are half its size either
            // way: 2.5 in X and 7 in Z. Height is not checked here.
            var bounds = renderer.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexData.ToArray()
                .Select(v => renderer.Transform.TransformPoint(v) - block.Position);
            Assert.All(bounds, p =>
            {
                Assert.InRange(p.X, -block.Size.X / 2 - 0.001f, block.Size.X / 2 + 0.001f);
                Assert.InRange(p.Z, -block.Size.Z / 2 - 0.001f, block.Size.Z / 2 + 0.001f);
            });
        }
        Assert.NotNull(canal.GetComponentInChildren<ScrollMaterialComponent>());
    }

    /// <summary>
    /// The eight corners in the collider's own space; callers must transform them before comparing
    /// with world positions.
    /// </summary>
    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        var h = box.Size / 2;
        foreach (int x in new[] { -1, 1 })
            foreach (int y in new[] { -1, 1 })
                foreach (int z in new[] { -1, 1 })
                    yield return box.Center + new Vector3(x * h.X, y * h.Y, z * h.Z);
    }
}

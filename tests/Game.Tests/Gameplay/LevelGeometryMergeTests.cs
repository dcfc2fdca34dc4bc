using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Each shipped level's still town, merged into a few meshes as it is built.</summary>
[Collection("Engine")]
public sealed class LevelGeometryMergeTests : IDisposable
{
    private readonly GameWorld _world = new();

    public LevelGeometryMergeTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.Levels), MemberType = typeof(ShippedLevelsTests))]
    public void The_still_town_draws_from_a_few_merged_meshes_and_keeps_every_solid_and_everything_that_changes(int level)
    {
        var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(level), out string error);
        Assert.True(layout is not null, error);
        var root = LevelGeometryBuilder.Build(layout!);

        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var merged = renderers.Where(r => r.Enabled && r.GameObject.Transform.Parent == root.Transform && r.GameObject.Name.StartsWith("Merged ", StringComparison.Ordinal)).ToList();
        var kept = renderers.Where(r => r.Enabled && !merged.Contains(r)).ToList();
        var off = renderers.Where(r => !r.Enabled).ToList();

        Assert.InRange(merged.Count, 1, 32);
        Assert.True(off.Count > 10 * merged.Count, $"Level{level}: {off.Count} parts went into {merged.Count} meshes");
        Assert.All(merged, r => Assert.InRange(r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, 1, StaticMeshMerge.MaxVertices));
        // What switches or flows keeps its own renderer: far and near versions of props, water.
        Assert.All(kept, r => Assert.True(r.GetComponentInParent<LevelOfDetail>(includeInactive: true) is not null || r.GetComponent<ScrollMaterialComponent>() is not null,
            $"Level{level}: '{r.GameObject.Name}' was left out of the merge"));
        Assert.All(off, r => Assert.Null(r.GetComponentInParent<LevelOfDetail>(includeInactive: true)));
        // Bullets, zombies and the player still meet every wall.
        Assert.All(root.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => Assert.True(c.Enabled));
        int before = off.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount);
        int after = merged.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount);
        // Only faces shut inside other solids go (the backs of windows set into walls, and the party
        // walls of houses built shoulder to shoulder, as the lanes and the evacuation point's are): a small share.
        Assert.InRange(after, before * 7 / 10, before);
    }
}

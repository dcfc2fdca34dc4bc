/*
 * Checks what zombies cost to draw and that their faces stay complete. Gather collects the current
 * scene into a RenderWorld and sums it up, so it must run before the next Build replaces that
 * scene. The cost test compares two zombies with eighty; the face test looks up renderers by
 * object name.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

public sealed class ZombieLookTests : ShooterTest
{
    private static (int Batches, int Instances, long Triangles) Gather()
    {
        var world = new RenderWorld();
        world.Collect(null);
        long triangles = 0;
        // A batch draws its mesh once per instance, so triangles are multiplied by Count. The cast
        // comes first so that the product is computed as a long.
        foreach (var b in world.Batches) triangles += (long)b.Mesh.TriangleCount * b.Count;
        return (world.Batches.Count, world.InstanceCount, triangles);
    }

    [Fact]
    public void A_horde_draws_in_as_many_batches_as_one_zombie_and_each_zombie_is_cheap()
    {
        Build(() =>
        {
            foreach (var type in new[] { ZombieType.Walker, ZombieType.Runner }) Zombie(new Vector3(0f, 0f, 5f), type);
        });
        var few = Gather();
        Build(() =>
        {
            for (int i = 0; i < 40; i++)
                foreach (var type in new[] { ZombieType.Walker, ZombieType.Runner }) Zombie(new Vector3(i * 2f, 0f, 5f), type);
        }, "Horde");
        var horde = Gather();

        // Same meshes and materials for every zombie of a kind: more zombies, more instances, no more batches.
        Assert.Equal(few.Batches, horde.Batches);
        // The horde has 40 of each kind against one, so instances grow 40 times while batches stay
        // level.
        Assert.Equal(few.Instances * 40, horde.Instances);
        // Average triangles per zombie over 2 x 40 = 80; the lower bound catches a scene that
        // draws nothing.
        Assert.InRange(horde.Triangles / 80, 1, 300);
    }

    [Fact]
    public void A_zombie_keeps_its_head_and_two_glowing_eyes()
    {
        Build(() => Zombie(Vector3.Zero));
        var z = EngineObject.FindObjectOfType<ZombieAI>()!.GameObject;
        var parts = z.GetComponentsInChildren<MeshRenderer>();
        var head = Assert.Single(parts, r => r.GameObject.Name == "Head");
        Assert.Same(KitLooks.ZombieHead, head.GetComponent<MeshFilter>()!.SharedMesh);
        var eyes = parts.Where(r => r.GameObject.Name == "Eye").ToArray();
        Assert.Equal(2, eyes.Length);
        Assert.All(eyes, e => Assert.True(e.SharedMaterial!.EmissionColor.R > 0f));
        // Eyes sit in front of the face, one each side.
        Assert.True(eyes[0].Transform.LocalPosition.X * eyes[1].Transform.LocalPosition.X < 0f);
        Assert.All(eyes, e => Assert.True(e.Transform.LocalPosition.Z > head.Transform.LocalPosition.Z));
    }
}

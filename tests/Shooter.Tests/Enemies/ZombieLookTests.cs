/*
 * Checks what zombies cost to draw and what their figures must show, near and far. Most tests
 * build a scene with Build from the base class, then either count what a RenderWorld collects
 * through Gather or inspect the renderers and meshes themselves; the crawler test asks
 * ZombieBodyBuilder for its mesh directly. Gather reads the scene as it stands, so it has to run
 * after Build and after looks are switched.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

public sealed class ZombieLookTests : ShooterTest
{
    /// <summary>
    /// Collects into a new RenderWorld on each call, so two results can be compared without one
    /// adding to the other. A batch draws its mesh Count times, so its triangles are multiplied by
    /// Count, in long arithmetic to keep a big crowd from overflowing.
    /// </summary>
    private static (int Batches, int Instances, long Triangles) Gather()
    {
        var world = new RenderWorld();
        world.Collect(null);
        long triangles = 0;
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
        // The exact factor of 40 below needs the first pair gone from the scene: left in, they
        // would make it 41.
        Build(() =>
        {
            for (int i = 0; i < 40; i++)
                foreach (var type in new[] { ZombieType.Walker, ZombieType.Runner }) Zombie(new Vector3(i * 2f, 0f, 5f), type);
        }, "Horde");
        var horde = Gather();

        // Same meshes and materials for every zombie of a kind: more zombies, more instances, no more batches.
        Assert.Equal(few.Batches, horde.Batches);
        Assert.Equal(few.Instances * 40, horde.Instances);
        // 40 rounds of two kinds make 80 zombies, so this is an average over both kinds, rounded
        // down by the integer division.
        Assert.InRange(horde.Triangles / 80, 1, 300);
    }

    [Fact]
    public void A_zombie_keeps_its_head_and_two_glowing_eyes()
    {
        Build(() => Zombie(Vector3.Zero));
        var z = EngineObject.FindObjectOfType<ZombieAI>()!.GameObject;
        var parts = z.GetComponentsInChildren<MeshRenderer>();
        var head = Assert.Single(parts, r => r.GameObject.Name == "Head");
        // Compares by reference: a separate mesh with the same shape would fail.
        Assert.Same(KitLooks.ZombieHead, head.GetComponent<MeshFilter>()!.SharedMesh);
        var eyes = parts.Where(r => r.GameObject.Name == "Eye").ToArray();
        Assert.Equal(2, eyes.Length);
        Assert.All(eyes, e => Assert.True(e.SharedMaterial!.EmissionColor.R > 0f));
        // Eyes sit in front of the face, one each side.
        Assert.True(eyes[0].Transform.LocalPosition.X * eyes[1].Transform.LocalPosition.X < 0f);
        Assert.All(eyes, e => Assert.True(e.Transform.LocalPosition.Z > head.Transform.LocalPosition.Z));
    }

    [Theory]
    [InlineData("Walker")]
    public void A_far_zombie_is_one_instance_in_both_its_colours_from_the_ground_up(string kind)
    {
        var type = kind == "Crawler" ? ZombieType.Crawler : ZombieType.Walker;
        Build(() =>
        {
            for (int i = 0; i < 10; i++) Zombie(new Vector3(i * 2f, 0f, 5f), type);
        });
        // Switches the looks by hand, so the result does not depend on distance. With "Look" left
        // active, its renderers would be counted too and the total would pass 10.
        foreach (var z in EngineObject.FindObjectsOfType<ZombieAI>())
        {
            var body = z.Transform.Find("Body")!;
            body.Find("Look")!.GameObject.SetActive(false);
            body.Find("Far Look")!.GameObject.SetActive(true);
        }
        var far = Gather();
        Assert.Equal(10, far.Instances);

        var figure = Assert.Single(EngineObject.FindObjectOfType<ZombieAI>()!.Transform.Find("Body/Far Look")!.GameObject.GetComponentsInChildren<MeshRenderer>());
        var mesh = figure.GetComponent<MeshFilter>()!.SharedMesh!;
        // A bare-topped figure shows no clothes colour there, so skin is expected in its place.
        var top = type.Body.Top == TopWear.Bare ? type.Skin : type.Clothes;
        Assert.Contains(top, mesh.Tints);
        Assert.Contains(type.Skin, mesh.Tints);
        Assert.Equal(type.Glow, figure.SharedMaterial!.EmissionColor);
        // It stands on the ground and is as tall (or, crawling, as long) as the figure it stands for.
        Assert.InRange(mesh.BoundsMin.Y, -0.05f, 0.05f);
        // A crawler's length runs along Z, so its reach is measured there instead of in height.
        float reach = type.Body.Gait == Gait.Crawl ? mesh.BoundsMax.Z : mesh.BoundsMax.Y;
        Assert.InRange(reach, type.Body.ShoulderHeight * type.Scale * 0.5f, 3f);
    }

    [Fact]
    public void A_far_crawler_lies_along_the_ground_with_its_head_in_front()
    {
        var type = ZombieType.Crawler;
        var mesh = ZombieBodyBuilder.FarFigure(type, type.Clothes, type.Skin);
        Assert.InRange(mesh.BoundsMin.Y, -0.05f, 0.05f);
        // Longer than it is tall, the head at the front end.
        Assert.True(mesh.BoundsMax.Z > mesh.BoundsMax.Y, $"a crawler's far figure stands {mesh.BoundsMax.Y} m tall and reaches {mesh.BoundsMax.Z} m");
        var v = mesh.VertexData;
        var tints = mesh.Tints;
        float headZ = 0f, bodyZ = 0f;
        // Tints runs parallel to the vertices, so index i means the same vertex in both. Each
        // skin-tinted vertex counts as head and the rest as body; both maxima start at 0, so only
        // points in front of the origin can raise them.
        for (int i = 0; i < v.Length; i++)
            if (tints[i] == type.Skin) headZ = MathF.Max(headZ, v[i].Z);
            else bodyZ = MathF.Max(bodyZ, v[i].Z);
        Assert.True(headZ > bodyZ, "the head is not in front of the body");
    }
}

/*
 * Follows zombies through the spawner, the registry of enemies and the pool that hands finished
 * ones out again. The tests compare exact totals from the static EnemyRegistry and ZombiePool, so
 * those have to start from zero in each test. Object identity tells a reused zombie from a new
 * one. Pool entries are looked up by template, so the template used for a spawn is also the one to
 * ask FreeCount about.
 */
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

public sealed class RegistryAndPoolTests : ShooterTest
{
    [Fact]
    public void The_registry_removes_every_enemy_alive_or_fallen_without_counting_kills()
    {
        EnemySpawner spawner = null!;
        Build(() =>
        {
            Floor();
            Player(new Vector3(0f, 0f, 30f)).Invulnerable = true;
            var go = new GameObject("Spawner");
            spawner = go.AddComponent<EnemySpawner>();
            spawner.NpcType = ZombieFactory.Template(ZombieType.Walker);
            spawner.NpcCount = 6;
            spawner.NpcLoad = 6;
            spawner.NpcDelay = 0f;
        });
        Seconds(0.5f);
        Assert.Equal(6, EnemyRegistry.Count);
        // One is killed before the kill counter is attached, so the counter sees only what
        // DestroyAll raises, and the total of six must include the fallen one.
        EnemyRegistry.Live[0].Kill();
        Frames(1);
        int kills = 0;
        EnemyEvents.EnemyKilled += _ => kills++;

        Assert.Equal(6, EnemyRegistry.DestroyAll());

        Assert.Equal(0, EnemyRegistry.Count);
        Assert.Empty(EnemyRegistry.Active);
        Assert.Equal(0, spawner.LiveCount);
        Assert.Equal(0, kills);
        Assert.Equal(6, ZombiePool.FreeCount(spawner.NpcType!));
        // A second call finds nothing left and returns zero.
        Assert.Equal(0, EnemyRegistry.DestroyAll());
    }

    [Fact]
    public void A_zombie_that_finished_dying_is_used_again_as_a_fresh_one()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(new Vector3(0f, 0f, 5f));
        });
        var template = ZombieFactory.Template(ZombieType.Runner);
        var first = ZombiePool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var heads = new List<HeadShot>();
        EnemyEvents.HeadShotLanded += heads.Add;
        Frames(1);

        player.CameraController!.LookAt(first.HeadPosition);
        var gun = player.Weapons!.Current!;
        gun.HipSpread = 0f;
        // Running out of bullets also ends the loop, so missed shots cannot hang the test.
        while (!first.IsDead && gun.BulletsLeft > 0)
        {
            gun.TryFire();
            Seconds(0.3f);
        }
        Assert.Single(heads);
        // Long enough for the body to fall, lie, fade and go back to the pool.
        Seconds(6f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, ZombiePool.FreeCount(template));

        var second = ZombiePool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity)!;

        Assert.Same(first, second);
        Assert.Equal(1, ZombiePool.Created);
        Assert.Equal(1, ZombiePool.Reused);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(second.MaxHealth, second.Health);
        Assert.NotEqual(ZombieState.Dead, second.State);
        Assert.Equal(1, EnemyRegistry.Count);
        Assert.Equal(Quaternion.Identity, second.Body!.LocalRotation);
        // A flag or a disabled collider left from the first death would keep the second life's
        // head shot from landing or counting.
        Assert.All(second.GetComponentsInChildren<HitLocation>(), l => Assert.False(l.HeadShotRegistered));
        Assert.All(second.GetComponentsInChildren<HitLocation>(), l => Assert.True(l.GetComponent<Collider>()!.Enabled));
        // Its head counts again in its new life.
        Frames(1);
        player.CameraController!.LookAt(second.HeadPosition);
        gun.Refill();
        while (!second.IsDead && gun.BulletsLeft > 0)
        {
            gun.TryFire();
            Seconds(0.3f);
        }
        Assert.Equal(2, heads.Count);
    }

    [Fact]
    public void Pool_objects_lost_with_their_scene_are_never_handed_out()
    {
        Build(() => Floor());
        var template = ZombieFactory.Template(ZombieType.Walker);
        var z = ZombiePool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        z.Despawn();
        Assert.Equal(1, ZombiePool.FreeCount(template));

        // Building another scene destroys the pooled zombie with the old one, so the next spawn
        // has to create a second object.
        Build(() => Floor(), "Other");
        var again = ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), Vector3.Zero, Quaternion.Identity)!;

        Assert.NotSame(z, again);
        Assert.True(EngineObject.IsAlive(again));
        Assert.Equal(2, ZombiePool.Created);
    }

    [Fact]
    public void The_nearest_living_zombie_is_found()
    {
        ZombieAI near = null!;
        Build(() =>
        {
            Floor();
            Zombie(new Vector3(10f, 0f, 0f));
            near = Zombie(new Vector3(3f, 0f, 0f));
            Zombie(new Vector3(-6f, 0f, 0f));
        });
        Frames(1);

        Assert.Same(near, EnemyRegistry.Nearest(Vector3.Zero));
        near.Kill();
        // With the one at 3 m dead, the one 6 m away wins over the one at 10 m; the tolerance
        // allows for a little walking.
        Assert.Equal(-6f, EnemyRegistry.Nearest(Vector3.Zero)!.Transform.Position.X, 0.3f);
        // Nobody living is within 2 m, so the limited search gives null.
        Assert.Null(EnemyRegistry.Nearest(Vector3.Zero, 2f));
    }
}

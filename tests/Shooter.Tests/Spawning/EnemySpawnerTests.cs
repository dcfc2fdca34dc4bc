/*
 * Tests the enemy spawner against its limits and its link to a wave controller. Scene builds a
 * spawner, a distant player and the Waves double, after which each test steps time, kills through
 * Live and compares the counts. A kill passes from the spawner to KilledNpcs, and when that
 * reaches NpcsToSpawn the spawner runs StartWave, which clears the count.
 */
using System.Collections;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Spawning;

public sealed class EnemySpawnerTests : ShooterTest
{
    /// <summary>A stand-in for the game's wave controller: counts what the spawner tells it.</summary>
    private sealed class Waves : Behaviour, IWaveController
    {
        public int KilledNpcs { get; set; }
        public int NpcsToSpawn { get; set; }
        public int WavesStarted;

        /// <summary>
        /// As an iterator its body runs only when the coroutine is advanced, so WavesStarted counts
        /// waves that really ran, not mere calls.
        /// </summary>
        public IEnumerator StartWave()
        {
            WavesStarted++;
            KilledNpcs = 0;
            yield break;
        }
    }

    private EnemySpawner _spawner = null!;
    private Waves _waves = null!;

    /// <summary>
    /// The quota goes to both sides: NpcCount limits what the spawner creates, and NpcsToSpawn is
    /// the number of kills that ends the wave.
    /// </summary>
    private void Scene(int quota, int cap, float delay, bool unlimited = false)
    {
        Build(() =>
        {
            Floor();
            // Placed 40 m off and invulnerable, so the zombies cannot end the test by killing him.
            Player(new Vector3(0f, 0f, 40f)).Invulnerable = true;
            var go = new GameObject("Spawner");
            _spawner = go.AddComponent<EnemySpawner>();
            _spawner.NpcType = ZombieFactory.Template(ZombieType.Walker);
            _spawner.NpcCount = quota;
            _spawner.NpcLoad = cap;
            _spawner.NpcDelay = delay;
            _spawner.Unlimited = unlimited;
            _waves = new GameObject("Waves").AddComponent<Waves>();
            _waves.NpcsToSpawn = quota;
            _spawner.WaveController = _waves;
        });
    }

    // Living at once never above the cap, in all never above the quota, spaced by the delay.
    [Theory]
    [InlineData(5, 2, 0.5f, 0.2f, 1)]
    [InlineData(5, 2, 0.5f, 0.8f, 2)]
    [InlineData(5, 2, 0.5f, 3f, 2)]
    [InlineData(3, 10, 0.1f, 2f, 3)]
    [InlineData(0, 10, 0f, 2f, 0)]
    public void A_spawner_keeps_to_its_cap_quota_and_delay(int quota, int cap, float delay, float after, int living)
    {
        Scene(quota, cap, delay);

        Seconds(after);

        // With a delay of 0.5 s the first zombie comes at once: one lives at 0.2 s, two at 0.8 s,
        // and the cap of 2 holds it there at 3 s.
        Assert.Equal(living, _spawner.LiveCount);
        Assert.Equal(living, _spawner.SpawnedCount);
        Assert.Equal(living, EnemyRegistry.Count);
    }

    [Fact]
    public void A_death_makes_room_under_the_cap_until_the_quota_is_spent()
    {
        Scene(quota: 4, cap: 2, delay: 0.2f);
        Seconds(1f);
        Assert.Equal(2, _spawner.LiveCount);

        for (int round = 0; round < 3; round++)
        {
            // The first two kills each free a place that is refilled, bringing the total from 2 to
            // 4. The third finds the quota spent, so one zombie remains.
            _spawner.Live[0].Kill();
            Seconds(0.5f);
        }

        Assert.Equal(4, _spawner.SpawnedCount);
        Assert.Equal(1, _spawner.LiveCount);
        // Three kills stay below the wave's quota of 4, so no new wave has reset the count.
        Assert.Equal(3, _waves.KilledNpcs);
    }

    [Fact]
    public void Paused_it_spawns_nothing_and_unlimited_it_ignores_the_quota()
    {
        Scene(quota: 1, cap: 3, delay: 0f, unlimited: true);
        _spawner.Pause = true;
        Seconds(1f);
        Assert.Equal(0, _spawner.LiveCount);

        _spawner.Pause = false;
        Seconds(1f);
        // The quota is 1, yet three appear: unlimited lifts the quota while the cap still holds.
        Assert.Equal(3, _spawner.LiveCount);
        Assert.Equal(3, _spawner.SpawnedCount);
    }

    [Fact]
    public void Kills_reaching_the_waves_quota_start_the_next_wave_here()
    {
        Scene(quota: 2, cap: 2, delay: 0f);
        Seconds(0.5f);

        _spawner.Live[0].Kill();
        Frames(1);
        Assert.Equal(1, _waves.KilledNpcs);
        Assert.Equal(0, _waves.WavesStarted);
        _spawner.Live[0].Kill();
        Frames(1);

        Assert.Equal(1, _waves.WavesStarted);
        // Zero because StartWave reset the count after the second kill.
        Assert.Equal(0, _waves.KilledNpcs);
    }

    [Fact]
    public void A_disabled_wave_controller_is_not_told_and_removed_zombies_are_no_kills()
    {
        Scene(quota: 3, cap: 3, delay: 0f);
        Seconds(0.5f);
        // Disabled after spawning, so the zombies exist and only the reporting is affected.
        _waves.Enabled = false;

        _spawner.Live[0].Kill();
        EnemyRegistry.DestroyAll();
        Frames(1);

        Assert.Equal(0, _waves.KilledNpcs);
        Assert.Equal(0, _spawner.LiveCount);
    }

    [Fact]
    public void Hunting_zombies_go_straight_for_the_player()
    {
        Scene(quota: 2, cap: 2, delay: 0f);
        _spawner.HuntPlayer = true;
        Seconds(0.3f);

        Assert.All(_spawner.Live, z => Assert.Equal(ZombieState.Chase, z.State));
    }

    [Fact]
    public void A_template_without_a_zombie_is_reported_and_the_spawner_pauses()
    {
        Scene(quota: 2, cap: 2, delay: 0f);
        // Swaps in an object with no zombie on it before the test steps any time.
        _spawner.NpcType = new GameObject("Crate");

        Seconds(0.5f);

        Assert.True(_spawner.Pause);
        Assert.Equal(0, _spawner.LiveCount);
        // Exactly one error over half a second: pausing itself keeps the spawner from trying and
        // reporting again.
        Assert.Single(Errors, e => e.Contains("has no ZombieAI"));
    }
}

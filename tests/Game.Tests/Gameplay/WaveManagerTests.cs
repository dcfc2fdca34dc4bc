/*
 * Runs a WaveManager and its child spawners frame by frame in a GameWorld and checks the wave
 * state, the spawners' pause flags, the zombie count and the two HUD read-outs. The constructor
 * lays out ground, player and HUD first, then each test builds its waves through Controller and
 * moves time on with Seconds or Frames. PlayWave fights one wave to its end by killing zombies as
 * they appear. The time scale and the enemy registry are static, so state could leak from one test
 * to the next, and Dispose tidies up after each.
 */
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Wave controllers driving the kit's spawners, with real zombies killed outright.</summary>
[Collection("Engine")]
public sealed class WaveManagerTests : IDisposable
{
    /// <summary>
    /// The field initializer creates the world before the constructor body starts adding objects to
    /// it.
    /// </summary>
    private readonly GameWorld _world = new();
    private readonly WaveHud _waveHud;
    private readonly WarmupHud _warmupHud;
    private readonly FpsPlayer _player;

    public WaveManagerTests()
    {
        var ground = new GameObject("Ground");
        // Centred at y -0.5 with a height of 1, the box has its top face at y 0, just under the
        // player's starting height of 0.05.
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 1, 200);
        box.Center = new Vector3(0, -0.5f, 0);
        // The kit player is found through the main camera; it runs the slow motion.
        _player = PlayerRig.Build(new Vector3(0, 0.05f, -40));
        // Zombies can reach the player while a test waits, and a death would disturb the wave
        // under test.
        _player.Invulnerable = true;
        var hud = new GameObject("HUD");
        _waveHud = hud.AddComponent<WaveHud>();
        _warmupHud = hud.AddComponent<WarmupHud>();
        // The level's HUD hands the read-out the table's words; these are its English.
        _warmupHud.WaveCompleteText = "WAVE COMPLETE";
        _warmupHud.IncomingWaveText = "INCOMING WAVE";
    }

    public void Dispose()
    {
        // Slow motion may still be running when a test ends, and a lowered static time scale would
        // carry over into the next test.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private static readonly AudioClip Start = new("start", new float[10], 1000);
    private static readonly AudioClip End = new("end", new float[10], 1000);

    /// <summary>A controller over <paramref name="spawners"/> spawners whose waves give each spawner <c>counts[w]</c> walkers, all alive at once.</summary>
    private WaveManager Controller(int spawners, int[] counts, float warmup = 1f, bool startFx = true, bool triggered = false, int entries = -1)
    {
        var go = new GameObject("Waves");
        // The object stays inactive until the waves, the sounds and the spawner list are complete,
        // so the controller never starts up half configured.
        go.SetActive(false);
        var wm = go.AddComponent<WaveManager>();
        wm.warmupTime = warmup;
        wm.waveStartFx = startFx ? Start : null;
        wm.waveEndFx = End;
        wm.isTriggered = triggered;
        wm.isHuntPlayer = true;
        for (int i = 0; i < spawners; i++)
        {
            var s = new GameObject($"Spawner {i}");
            s.Transform.SetParent(go.Transform, false);
            // Spawners stand 6 apart: three of them get x -6, 0 and 6, at z 20, which is 60 away
            // from the player at z -40.
            s.Transform.LocalPosition = new Vector3(i * 6 - 6, 0, 20);
            var spawner = s.AddComponent<EnemySpawner>();
            spawner.WaveController = wm;
            spawner.SpawnRadius = 0f;
            wm.NpcSpawners.Add(spawner);
        }
        var walker = ZombieFactory.Template(ZombieType.Walker);
        // A negative value gives every spawner an entry. A smaller number than the spawner count
        // leaves the last spawners without one in each wave.
        int n = entries < 0 ? spawners : entries;
        // One wave per element of counts, with the same numbers for each spawner. The load is kept
        // at 1 or more, so a wave of 0 zombies still has a valid load.
        wm.waves = counts.Select(c => new MultiDimensionalInt
        {
            NpcCounts = Enumerable.Repeat(c, n).ToArray(),
            NpcLoads = Enumerable.Repeat(Math.Max(c, 1), n).ToArray(),
            NpcDelay = Enumerable.Repeat(0.05f, n).ToArray(),
            NpcTypes = Enumerable.Repeat<GameObject?>(walker, n).ToArray(),
        }).ToArray();
        go.SetActive(true);
        return wm;
    }

    /// <summary>
    /// Counts frames at 60 to the second and rounds up, so 1.5 s is 90 frames whatever the time
    /// scale is.
    /// </summary>
    private void Seconds(float s) => _world.Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Runs until the wave is out, then kills its zombies as they come until the next wave is set up.</summary>
    private void PlayWave(WaveManager wm)
    {
        // Waits up to 1200 frames, 20 s, for the warm-up to end. The assertion below fails if a
        // spawner is still paused by then.
        for (int i = 0; i < 1200 && wm.NpcSpawners.Any(s => s.Pause); i++) _world.Frames(1);
        Assert.All(wm.NpcSpawners, s => Assert.False(s.Pause));
        int wave = wm.waveNumber;
        bool done = wm.AllWaveComplete;
        // A wave ends in one of two ways: the number moves on, or AllWaveComplete flips after the
        // last one. The guard stops after 600 frames without failing, so callers check the outcome
        // themselves.
        for (int guard = 0; guard < 600 && wm.waveNumber == wave && wm.AllWaveComplete == done; guard++)
        {
            _world.Frames(1);
            foreach (var s in wm.NpcSpawners)
                foreach (var z in s.Live.ToArray()) z.Kill();
        }
        _world.Frames(1);
    }

    private void RouteWon(bool won)
    {
        var logic = new GameObject("Route").AddComponent<LevelLogic>();
        _world.Frames(1);   // the route starts out not won
        logic.isLevelWon = won;
    }

    [Fact]
    public void The_first_wave_counts_down_at_once_releases_with_its_sound_and_fades()
    {
        var wm = Controller(2, new[] { 2, 2 }, warmup: 2f);
        _world.Frames(1);
        Assert.Equal(1, wm.waveNumber);
        Assert.Equal(1, _waveHud.WaveNumber);
        Assert.False(_warmupHud.Complete);
        Assert.Equal(2f, _warmupHud.CountdownMax);
        // Two spawners with two zombies each.
        Assert.Equal(4, wm.NpcsToSpawn);
        Assert.All(wm.NpcSpawners, s => Assert.True(s.Pause));
        Assert.Equal(0, EnemyRegistry.Count);

        Seconds(1f);
        Assert.InRange(wm.countDown, 0.9f, 1.1f);
        Assert.All(wm.NpcSpawners, s => Assert.True(s.Pause));

        // With the frames already run this makes about 2.1 s, just past the 2 s warm-up.
        Seconds(1.1f);
        Assert.All(wm.NpcSpawners, s => Assert.False(s.Pause));
        Assert.True(_warmupHud.Begins);
        Assert.True(wm.fxPlayed);
        // Ten frames are about 0.17 s, enough for two zombies per spawner at a delay of 0.05 s.
        _world.Frames(10);
        Assert.Equal(4, EnemyRegistry.Count);
        _world.Frames(2);
        Assert.Equal("INCOMING WAVE", _warmupHud.Text);

        // 2.75 s after the release the text fades out over about a second.
        Seconds(2.9f);
        Assert.False(wm.fxPlayed);
        Seconds(1.2f);
        Assert.True(wm.WarmupColor.A <= 0f);
    }

    [Fact]
    public void A_later_wave_shows_wave_complete_for_three_seconds_with_slow_motion()
    {
        var wm = Controller(1, new[] { 2, 2 }, warmup: 1f);
        _world.Frames(1);
        PlayWave(wm);
        Assert.Equal(2, wm.waveNumber);
        Assert.True(_warmupHud.Complete);
        Assert.True(_player.IsInSlowMotion);
        _world.Frames(2);
        Assert.Equal("WAVE COMPLETE", _warmupHud.Text);
        // The countdown must stand still while the message is up. It is compared after 2.5 s,
        // inside the three seconds, and again after 4 s, when it has to be running.
        float held = wm.countDown;
        Seconds(2.5f);
        Assert.Equal(held, wm.countDown);
        Assert.All(wm.NpcSpawners, s => Assert.True(s.Pause));
        Seconds(1.5f);
        Assert.False(_warmupHud.Complete);
        Assert.True(wm.countDown < held);
    }

    [Theory]
    [InlineData(true, 3)]    // the route is won: waves are not continuous and the last one is held
    [InlineData(false, 1)]   // not won yet: continuous, the controller falls back to wave 1, still paused, but the read-out stays on 3
    public void After_the_last_wave_every_spawner_stays_paused(bool routeWon, int shownWave)
    {
        RouteWon(routeWon);
        var wm = Controller(2, new[] { 1, 1, 2 });
        _world.Frames(1);
        for (int w = 1; w <= 3; w++)
        {
            // Each pass also proves that the previous PlayWave really moved the controller on by
            // one wave.
            Assert.Equal(w, wm.waveNumber);
            PlayWave(wm);
        }
        _world.Frames(5);
        Assert.True(wm.AllWaveComplete);
        Assert.Equal(shownWave, wm.waveNumber);
        Assert.Equal(3, _waveHud.WaveNumber);
        Assert.Equal(0, _waveHud.EnemiesLeft);
        // The number belongs to the wave the controller now stands on: 2 spawners × 2 for wave 3,
        // or 2 × 1 after falling back to wave 1.
        Assert.Equal(routeWon ? 4 : 2, wm.NpcsToSpawn);
        Assert.All(wm.NpcSpawners, s => Assert.True(s.Pause));
        // Three seconds outlast the 1 s warm-up, so a spawner released by mistake would have put
        // zombies in the registry.
        Seconds(3f);
        Assert.Equal(0, EnemyRegistry.Count);
    }

    [Fact]
    public void A_single_wave_completes_everything_with_its_kills()
    {
        var wm = Controller(1, new[] { 3 });
        _world.Frames(1);
        PlayWave(wm);
        Assert.True(wm.AllWaveComplete);
        Assert.True(wm.NpcSpawners[0].Pause);
    }

    [Fact]
    public void A_wave_of_nothing_never_ends()
    {
        var wm = Controller(2, new[] { 0, 3 });
        _world.Frames(1);
        // Well past the 1 s warm-up. A controller that took zero zombies left for a finished wave
        // would have gone on to the second wave by now.
        Seconds(5f);
        Assert.Equal(1, wm.waveNumber);
        Assert.Equal(0, wm.NpcsToSpawn);
        Assert.Equal(0, EnemyRegistry.Count);
        Assert.False(wm.AllWaveComplete);
    }

    [Fact]
    public void A_triggered_controller_waits_for_its_trigger()
    {
        var wm = Controller(1, new[] { 2 }, triggered: true);
        Seconds(4f);
        Assert.Equal(0, wm.waveNumber);
        Assert.True(wm.NpcSpawners[0].Pause);
        // Sets up wave 1 within the call, as no frame runs before the next check. The warm-up
        // still has to pass before the release.
        wm.StartSpawn();
        Assert.Equal(1, wm.waveNumber);
        Seconds(1.5f);
        Assert.False(wm.NpcSpawners[0].Pause);
    }

    [Fact]
    public void Without_a_start_sound_the_spawners_are_never_released()
    {
        var wm = Controller(1, new[] { 2 }, startFx: false);
        Seconds(4f);
        Assert.True(wm.NpcSpawners[0].Pause);
        Assert.Equal(0, EnemyRegistry.Count);
    }

    [Fact]
    public void A_spawner_without_an_entry_sits_the_wave_out()
    {
        // Three spawners but two entries: the total is 2 × 2 = 4, and the third spawner gets a
        // count of 0. It is still unpaused with the others, and simply has nothing to spawn.
        var wm = Controller(3, new[] { 2 }, entries: 2);
        _world.Frames(1);
        Assert.Equal(4, wm.NpcsToSpawn);
        Assert.Equal(0, wm.NpcSpawners[2].NpcCount);
        Seconds(1.5f);
        Assert.All(wm.NpcSpawners, s => Assert.False(s.Pause));
        _world.Frames(20);
        Assert.Equal(0, wm.NpcSpawners[2].LiveCount);
        Assert.Equal(4, EnemyRegistry.Count);
    }

    [Fact]
    public void The_read_out_shows_the_zombies_left_and_pause_holds_every_spawner()
    {
        var wm = Controller(2, new[] { 2, 2 });
        _world.Frames(1);
        Seconds(1.5f);
        _world.Frames(10);
        Assert.Equal(4, _waveHud.EnemiesLeft);
        wm.NpcSpawners[0].Live[0].Kill();
        _world.Frames(2);
        Assert.Equal(3, _waveHud.EnemiesLeft);
        // The argument says whether spawning may go on, so false sets Pause on the spawners.
        wm.PauseSpawning(false);
        Assert.All(wm.NpcSpawners, s => Assert.True(s.Pause));
    }
}

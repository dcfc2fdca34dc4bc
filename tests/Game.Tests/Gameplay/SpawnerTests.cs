/*
 * Drives a Spawner through its modes in a live world and checks how many units it brings out,
 * when, and when it stops. The constructor prepares an inactive template unit, and Make builds a
 * spawner around it with the settings a test needs. Stepping _world lets the spawner run; Out
 * lists the units active at that moment, and RemoveAll sends them back through SpawnAI.Remove,
 * which lowers the spawner's numberOfUnits. Frame counts stand for time at sixty a second, so a
 * one-second timer takes about 60 frames.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Pooling;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The self-contained spawner with its pooled units, in each of its modes.</summary>
[Collection("Engine")]
public sealed class SpawnerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameObject _unit;

    public SpawnerTests()
    {
        _unit = new GameObject("Unit");
        _unit.AddComponent<SpawnAI>();
        // The template stays inactive, so Out, which keeps units active in the hierarchy, does not
        // count it among the spawned ones.
        _unit.SetActive(false);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Configures the spawner while its object is inactive and activates it last, so mode, totals
    /// and unit are in place when it wakes. Just slot 0 of unitList is filled, the one used at the
    /// starting level, Easy; withUnit: false leaves it as it was.
    /// </summary>
    private Spawner Make(SpawnModes mode, int totalUnits = 10, int totalWaves = 5, float between = 0f, float timer = 30f, GameObject? unit = null, bool withUnit = true)
    {
        var go = new GameObject("Spawner");
        go.SetActive(false);
        var s = go.AddComponent<Spawner>();
        s.spawnType = mode;
        s.totalUnits = totalUnits;
        s.totalWaves = totalWaves;
        s.timeBetweenSpawns = between;
        s.waveTimer = timer;
        if (withUnit) s.unitList[0] = unit ?? _unit;
        go.SetActive(true);
        return s;
    }

    private static SpawnPool Pool => PoolManager.Pools[InstanceManager.poolName];

    /// <summary>
    /// ToList takes a snapshot, so RemoveAll can deactivate units while looping over it.
    /// </summary>
    private static List<SpawnAI> Out() => EngineObject.FindObjectsOfType<SpawnAI>().Where(a => a.GameObject.ActiveInHierarchy).ToList();

    private static void RemoveAll()
    {
        foreach (var unit in Out()) unit.Remove();
    }

    /// <summary>
    /// totalWaves of 5 yields six waves, as numWaves has to pass the total before spawning ends: 6
    /// × 10 = 60 units.
    /// </summary>
    [Fact]
    public void Wave_mode_spawns_six_waves_of_ten_each_once_the_last_is_gone()
    {
        var s = Make(SpawnModes.Wave, totalUnits: 10, totalWaves: 5);
        var waves = new List<int>();
        for (int frame = 0; frame < 2000 && s.spawn; frame++)
        {
            _world.Frames(1);
            // A wave is complete once waveSpawn is off and all ten units are out. Clearing it then
            // is what lets the next one start; the 2000-frame limit ends the loop if spawning
            // stalls.
            if (!s.waveSpawn && s.numberOfUnits == 10)
            {
                waves.Add(Out().Count);
                RemoveAll();
            }
        }
        Assert.Equal(new[] { 10, 10, 10, 10, 10, 10 }, waves);
        Assert.Equal(60, s.totalSpawnedUnits);
        Assert.False(s.spawn);
        Assert.Equal(6, s.numWaves);
    }

    [Fact]
    public void Normal_mode_keeps_its_units_topped_up()
    {
        var s = Make(SpawnModes.Normal, totalUnits: 4);
        _world.Frames(20);
        Assert.Equal(4, Out().Count);
        // Removing one of four leaves room for one more, so the total goes from 4 to 5 while the
        // number alive returns to 4.
        Out()[0].Remove();
        Assert.Equal(3, s.numberOfUnits);
        _world.Frames(5);
        Assert.Equal(4, Out().Count);
        Assert.Equal(5, s.totalSpawnedUnits);
        // Pre-loaded: the pool made its copies before the first spawn.
        Assert.True(Pool.GetPrefabPool(_unit)!.PreloadAmount >= 4);
    }

    [Fact]
    public void Once_mode_stops_after_its_units()
    {
        var s = Make(SpawnModes.Once, totalUnits: 3);
        _world.Frames(20);
        // Clearing the units opens room that Normal mode would refill; here the total must stay at
        // 3.
        RemoveAll();
        _world.Frames(20);
        Assert.Equal(3, s.totalSpawnedUnits);
        Assert.False(s.spawn);
    }

    [Fact]
    public void Timed_waves_follow_the_timer_whether_or_not_units_are_alive()
    {
        var s = Make(SpawnModes.TimedWave, totalUnits: 2, totalWaves: 3, timer: 1f);
        _world.Frames(10);
        Assert.Equal(2, s.totalSpawnedUnits);
        Assert.Equal(1, s.numWaves);
        Assert.InRange(s.TimeTillWave, 0f, 1f);
        // Eighty frames in all pass the one-second timer once, so a second pair joins the first,
        // which nobody removed: four spawned and four alive.
        _world.Frames(70);
        Assert.Equal(4, s.totalSpawnedUnits);
        Assert.Equal(4, Out().Count);
        Assert.Equal(3 - s.numWaves, s.WavesLeft);
    }

    [Fact]
    public void A_time_split_wave_starts_its_timer_only_once_the_wave_is_cleared()
    {
        var s = Make(SpawnModes.TimeSplitWave, totalUnits: 2, totalWaves: 3, timer: 1f);
        // Two seconds are twice the timer, yet no second wave comes while the first pair lives,
        // and numWaves stays 0.
        _world.Frames(120);
        Assert.Equal(2, s.totalSpawnedUnits);
        Assert.Equal(0, s.numWaves);
        RemoveAll();
        // Clearing the wave counts it and starts the timer. Ten frames are too few for the one
        // second, so the total is still 2; the 70 after them bring the next pair.
        _world.Frames(10);
        Assert.Equal(1, s.numWaves);
        Assert.Equal(2, s.totalSpawnedUnits);
        _world.Frames(70);
        Assert.Equal(4, s.totalSpawnedUnits);
    }

    [Fact]
    public void An_empty_unit_entry_logs_once_and_stops_the_routine()
    {
        var s = Make(SpawnModes.Normal, withUnit: false);
        // Set before the first frame is stepped, so the message carries 7. Thirty frames with a
        // single error show that the routine ended and did not retry.
        s.spawnID = 7;
        _world.Frames(30);
        var error = Assert.Single(_world.Errors);
        Assert.Equal("Error trying to spawn unit of level Easy on spawner 7 - No unit set", error);
        Assert.False(s.spawn);
    }

    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(7, 3, true)]
    public void Disabling_by_id_stops_only_the_matching_spawner(int spawnerId, int asked, bool stillSpawning)
    {
        // Fifty units at a tenth of a second apart leave plenty still to spawn, so a total that
        // stands still over the next 60 frames means the spawner was stopped.
        var s = Make(SpawnModes.Normal, totalUnits: 50, between: 0.1f);
        s.spawnID = spawnerId;
        _world.Frames(2);
        s.DisableSpawner(asked);
        int before = s.totalSpawnedUnits;
        _world.Frames(60);
        Assert.Equal(stillSpawning, s.totalSpawnedUnits > before);
        // RemoveUnit checks the id as well. Asked for 7, spawner 7 counts one unit fewer; asked
        // for 3, it keeps its count. The total spawned is not reduced in either case.
        s.RemoveUnit(asked);
        Assert.Equal(stillSpawning ? s.totalSpawnedUnits : s.totalSpawnedUnits - 1, s.numberOfUnits);
    }

    [Fact]
    public void A_unit_appears_within_the_spawn_radius_at_the_spawners_height()
    {
        var s = Make(SpawnModes.Once, totalUnits: 20);
        s.Transform.Position = new Vector3(5, 2, -3);
        s.SpawnRadius = 3f;
        for (int i = 0; i < 50; i++)
        {
            var p = s.SpawnLocation;
            Assert.Equal(2f, p.Y);
            // Distance is measured on the ground plane from the spawner's own X and Z, with a
            // small allowance for float rounding at the rim.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(5, -3)) <= 3f + 1e-4f);
        }
    }

    [Fact]
    public void The_viewer_shows_the_spawner_and_its_buttons_switch_the_mode()
    {
        var s = Make(SpawnModes.TimeSplitWave, totalUnits: 2, timer: 5f);
        s.GameObject.AddComponent<SpawnViewer>();
        _world.Frames(3);
        var texts = DrawList2D.Gui.Items.ToArray().Where(c => c.Kind == DrawKind2D.Text).Select(c => c.Text).ToList();
        Assert.Contains("Current unit level: Easy", texts);
        Assert.Contains("Current mode: TimeSplitWave", texts);
        Assert.Contains(texts, t => t!.StartsWith("Time till next wave: ", StringComparison.Ordinal));
        Assert.Contains("Change Mode: TimedWave", texts);

        // Choose is called directly in place of a click. It switches mode and level, sets the
        // spawned total back to zero and flags the level to be checked again.
        SpawnViewer.Choose(s, SpawnModes.TimedWave, UnitLevels.Boss);
        Assert.Equal(SpawnModes.TimedWave, s.spawnType);
        Assert.Equal(UnitLevels.Boss, s.unitLevel);
        Assert.Equal(0, s.totalSpawnedUnits);
        Assert.True(s.checkEnemyLevel);
    }

    [Fact]
    public void The_demo_unit_removes_itself_once_a_life()
    {
        var unit = new GameObject("Mover");
        unit.AddComponent<SpawnAI>();
        unit.AddComponent<RandomMover>().killTime = 0.5f;
        unit.SetActive(false);
        var s = Make(SpawnModes.Once, totalUnits: 1, unit: unit);
        _world.Frames(5);
        Assert.Equal(1, s.numberOfUnits);
        var mover = EngineObject.FindObjectOfType<RandomMover>()!;
        Assert.InRange(mover.Transform.Position.X, 0f, 10f);
        Assert.Equal(0f, mover.Transform.Position.Z);
        // One second is twice the unit's half-second life, so it has removed itself by then. The
        // absent pool warning shows that it did not hand itself back a second time.
        _world.Frames(60);
        Assert.Equal(0, s.numberOfUnits);
        Assert.False(mover.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(_world.Warnings, w => w.Contains("not out of this pool"));
    }

    [Fact]
    public void Every_life_of_a_pooled_demo_unit_lasts_its_kill_time()
    {
        var unit = new GameObject("Mover");
        unit.AddComponent<SpawnAI>();
        unit.AddComponent<RandomMover>().killTime = 0.5f;
        unit.SetActive(false);
        // With one unit allowed, the next appears after the last has gone, so the spawned total
        // counts lives: 3 s / 0.5 s = 6, give or take one at the ends.
        var s = Make(SpawnModes.Normal, totalUnits: 1, unit: unit);
        _world.Frames(180);
        // Three seconds of half-second lives, one unit at a time: about six, not a unit dying as it comes back.
        Assert.InRange(s.totalSpawnedUnits, 5, 7);
        Assert.InRange(s.numberOfUnits, 0, 1);
    }
}

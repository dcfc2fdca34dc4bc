using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Bot;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Level 1 as the benchmarks use it: its own waves switched off, a given number of walkers on open
/// ground round the player, and the player (who cannot be hurt) running up and down the street, so
/// every zombie keeps chasing, steering round the others and the level's walls.
/// </summary>
public sealed class ZombieArena : Behaviour
{
    private static readonly Vector3[] Loop = { new(0, 0, -60), new(0, 0, 8), new(3, 0, -30), new(-3, 0, -10) };

    public int Zombies;
    [NonSerialized] private BotPilot? _pilot;
    [NonSerialized] private int _leg;
    [NonSerialized] private Vector3 _start;

    /// <summary>Sets the arena up in the loaded level; call after the level's first frame.</summary>
    public static ZombieArena Open(int zombies)
    {
        foreach (var wm in FindObjectsOfType<WaveManager>(includeInactive: true))
        {
            wm.PauseSpawning(true);
            wm.GameObject.SetActive(false);
        }
        foreach (var area in FindObjectsOfType<WaveAreaSwitch>(includeInactive: true)) area.Enabled = false;
        var player = FpsPlayer.Active ?? throw new InvalidOperationException("the level has no player");
        player.Invulnerable = true;
        var arena = player.GameObject.AddComponent<ZombieArena>();
        arena.Zombies = zombies;
        arena._pilot = player.GameObject.GetComponent<BotPilot>() ?? player.GameObject.AddComponent<BotPilot>();
        arena._start = player.Transform.Position;
        ZombiePool.Prewarm(ZombieFactory.Template(ZombieType.Walker), zombies);
        arena.Place();
        return arena;
    }

    /// <summary>
    /// The same fight again from its first frame: every zombie back in the pool, the player back at the
    /// start, the same walkers at the same places. With the code already compiled, it shows what the
    /// fight itself costs in its first seconds.
    /// </summary>
    public void Replay()
    {
        foreach (var z in EnemyRegistry.Active.ToArray()) z.Despawn();
        FpsPlayer.Active?.GetComponent<FpsController>()?.Teleport(_start);
        _leg = 0;
        Place();
    }

    private void Place()
    {
        var player = FpsPlayer.Active ?? throw new InvalidOperationException("the level has no player");
        var template = ZombieFactory.Template(ZombieType.Walker);
        int zombies = Zombies;
        var rng = new Random(7);
        int placed = 0;
        for (int tries = 0; placed < zombies && tries < zombies * 50; tries++)
        {
            // Along the street and the cross street, away from the player's start.
            var p = new Vector3((float)(rng.NextDouble() * 16 - 8), 0f, (float)(rng.NextDouble() * 110 - 75));
            if (Vector3.Distance(p, player.Transform.Position) < 8f) continue;
            if (Physics.CheckCapsule(p + new Vector3(0, 0.5f, 0), p + new Vector3(0, 1.5f, 0), 0.4f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)) continue;
            var z = ZombiePool.Spawn(template, p, Quaternion.Identity, null, huntPlayer: true);
            if (z is null) break;
            placed++;
        }
        if (placed < zombies) throw new InvalidOperationException($"only {placed} of {zombies} zombies found room");
    }

    protected override void Update()
    {
        if (_pilot is null) return;
        var target = Loop[_leg % Loop.Length];
        _pilot.MoveToward(target, sprint: true);
        _pilot.TurnToward(target + new Vector3(0, 1.6f, 0));
        if (_pilot.HasArrived) _leg++;
    }
}

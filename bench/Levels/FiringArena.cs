using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Bot;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The zombie arena in a fight: the player holds the rifle's trigger on the nearest zombie (head one
/// frame in three, chest otherwise) with rounds that never run out, and every kill brings a new walker in
/// at the far end, so the count stays up while hits, falls and bodies keep coming.
/// </summary>
public sealed class FiringArena : Behaviour
{
    [NonSerialized] private BotPilot? _pilot;
    [NonSerialized] private Random _rng = new(11);
    [NonSerialized] private int _pending;

    /// <summary>Kills in the last fight opened.</summary>
    public static int Kills { get; private set; }

    public static FiringArena Open(int zombies)
    {
        ZombieArena.Open(zombies);
        var player = FpsPlayer.Active!;
        foreach (var arena in player.GameObject.GetComponents<ZombieArena>()) arena.Enabled = false;
        var fight = player.GameObject.AddComponent<FiringArena>();
        fight._pilot = player.GameObject.GetComponent<BotPilot>();
        player.Weapons?.Give((int)LastCheckpoint.Shooter.Weapons.WeaponKind.AssaultRifle);
        Kills = 0;
        EnemyEvents.EnemyKilled += _ =>
        {
            fight._pending++;
            Kills++;
        };
        return fight;
    }

    protected override void Update()
    {
        if (_pilot is null) return;
        var player = FpsPlayer.Active!;
        if (player.Weapons?.Current is { } gun)
        {
            gun.Ammo = gun.MaxAmmo;
            if (gun.BulletsLeft == 0) gun.Refill();
        }
        _pilot.StopMoving();
        ZombieAI? nearest = null;
        float best = float.MaxValue;
        foreach (var z in EnemyRegistry.Live)
        {
            float d = Vector3.DistanceSquared(z.Transform.Position, player.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = z;
            }
        }
        if (nearest is not null)
        {
            if (Time.FrameCount % 3 == 0) _pilot.AimAtHead(nearest);
            else _pilot.TurnToward(nearest.ChestPosition);
        }
        _pilot.Fire(nearest is not null);
        var template = ZombieFactory.Template(ZombieType.Walker);
        for (; _pending > 0; _pending--)
        {
            for (int tries = 0; tries < 50; tries++)
            {
                var p = new Vector3((float)(_rng.NextDouble() * 16 - 8), 0f, (float)(_rng.NextDouble() * 40 - 75));
                if (Physics.CheckCapsule(p + new Vector3(0, 0.5f, 0), p + new Vector3(0, 1.5f, 0), 0.4f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)) continue;
                ZombiePool.Spawn(template, p, Quaternion.Identity, null, huntPlayer: true);
                break;
            }
        }
    }
}

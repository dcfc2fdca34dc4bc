using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter;

/// <summary>
/// Where the kit tells the game what happened in play. The game subscribes (and unsubscribes) from
/// its own components; the kit never names a game type. Handlers run on the main thread at the
/// moment of the event; an exception in one is logged and the others still run. Every
/// subscription is dropped when the engine is reset.
/// </summary>
public static class ShooterEvents
{
    static ShooterEvents() => EngineLoop.Resetting += Clear;

    /// <summary>The player's health reached zero. Raised once per life.</summary>
    public static event Action<FpsPlayer>? PlayerDied;

    /// <summary>The player lost health: (player, amount). The HUD flashes red.</summary>
    public static event Action<FpsPlayer, float>? PlayerHurt;

    /// <summary>The player asked for the pause (Escape, P or the pad's Start).</summary>
    public static event Action<FpsPlayer>? PauseRequested;

    /// <summary>A kill by a bullet to the head, under the head-shot rule (see <see cref="HitLocation"/>).</summary>
    public static event Action<HeadShot>? HeadShotLanded;

    /// <summary>An enemy died (by any cause but <see cref="EnemyRegistry.DestroyAll"/>).</summary>
    public static event Action<ZombieAI>? EnemyKilled;

    /// <summary>A bullet of the player hurt an enemy: the HUD shows its hit marker.</summary>
    public static event Action<HitMarker>? HitMarkerShown;

    /// <summary>A weapon fired a shot (its muzzle flash, its noise).</summary>
    public static event Action<Weapon>? WeaponFired;

    /// <summary>A bullet stopped somewhere (a wall, a body): sparks, dust or blood.</summary>
    public static event Action<BulletImpact>? BulletImpacted;

    /// <summary>A weapon's reserve ammunition grew: (weapon, rounds added).</summary>
    public static event Action<Weapon, int>? AmmoPickedUp;

    internal static void RaisePlayerDied(FpsPlayer p) => Raise(PlayerDied, p);
    internal static void RaisePlayerHurt(FpsPlayer p, float amount) => Raise(PlayerHurt, p, amount);
    internal static void RaisePauseRequested(FpsPlayer p) => Raise(PauseRequested, p);
    internal static void RaiseHeadShot(HeadShot shot) => Raise(HeadShotLanded, shot);
    internal static void RaiseEnemyKilled(ZombieAI z) => Raise(EnemyKilled, z);
    internal static void RaiseHitMarker(HitMarker marker) => Raise(HitMarkerShown, marker);
    internal static void RaiseWeaponFired(Weapon w) => Raise(WeaponFired, w);
    internal static void RaiseBulletImpact(BulletImpact impact) => Raise(BulletImpacted, impact);
    internal static void RaiseAmmoPickedUp(Weapon w, int amount) => Raise(AmmoPickedUp, w, amount);

    private static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(arg);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(a, b);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void Clear()
    {
        PlayerDied = null;
        PlayerHurt = null;
        PauseRequested = null;
        HeadShotLanded = null;
        EnemyKilled = null;
        HitMarkerShown = null;
        WeaponFired = null;
        BulletImpacted = null;
        AmmoPickedUp = null;
    }
}

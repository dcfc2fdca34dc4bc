namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// Where the kit tells the game what happened to the guns in play. Handlers run on the main thread at
/// the moment of the event; an exception in one is logged and the others still run. Every
/// subscription is dropped when the engine is reset.
/// </summary>
public static class WeaponEvents
{
    static WeaponEvents() => EngineLoop.Resetting += Clear;

    /// <summary>A bullet of the player hurt an enemy: the HUD shows its hit marker.</summary>
    public static event Action<HitMarker>? HitMarkerShown;

    /// <summary>A weapon fired a shot (its muzzle flash, its noise).</summary>
    public static event Action<Weapon>? WeaponFired;

    /// <summary>A bullet stopped somewhere (a wall, a body): sparks, dust or blood.</summary>
    public static event Action<BulletImpact>? BulletImpacted;

    /// <summary>A weapon's reserve ammunition grew: (weapon, rounds added).</summary>
    public static event Action<Weapon, int>? AmmoPickedUp;

    internal static void RaiseHitMarker(HitMarker marker) => EventRaise.Raise(HitMarkerShown, marker);
    internal static void RaiseWeaponFired(Weapon w) => EventRaise.Raise(WeaponFired, w);
    internal static void RaiseBulletImpact(BulletImpact impact) => EventRaise.Raise(BulletImpacted, impact);
    internal static void RaiseAmmoPickedUp(Weapon w, int amount) => EventRaise.Raise(AmmoPickedUp, w, amount);

    private static void Clear()
    {
        HitMarkerShown = null;
        WeaponFired = null;
        BulletImpacted = null;
        AmmoPickedUp = null;
    }
}

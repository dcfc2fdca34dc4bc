namespace LastCheckpoint.Shooter.Weapons;

/// <summary>The five guns of the kit, in their slot order (keys 1 to 5).</summary>
public enum WeaponKind
{
    Pistol = 0,
    Shotgun = 1,
    AssaultRifle = 2,
    Smg = 3,
    SniperRifle = 4,
}

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The handling of a gun: what <see cref="Weapon.Configure"/> copies onto a weapon. Rates are shots per
/// second, spreads are half-angles of the cone in degrees, recoil is the upward kick of the view in
/// degrees; the gun in view is pushed back by <see cref="KickBack"/> metres and its muzzle climbs by
/// <see cref="KickPitch"/> degrees per shot, so each gun hits the hand as hard as it hits the target.
/// </summary>
public sealed record WeaponStats
{
    public required WeaponKind Kind { get; init; }
    public required string DisplayName { get; init; }
    public required float Damage { get; init; }
    public required float FireRate { get; init; }
    public required bool Automatic { get; init; }
    public required int BulletsPerClip { get; init; }
    public required int MaxAmmo { get; init; }
    public required int StartAmmo { get; init; }
    public required float ReloadTime { get; init; }
    public int Pellets { get; init; } = 1;
    public required float HipSpread { get; init; }
    public required float AimSpread { get; init; }
    public required float Recoil { get; init; }
    public required float Range { get; init; }
    /// <summary>Field of view while aiming; 0 keeps the view (no scope).</summary>
    public float ZoomFieldOfView { get; init; }
    /// <summary>How far zombies hear the shot.</summary>
    public float NoiseRange { get; init; } = 35f;
    /// <summary>Loaded one shell at a time, every <see cref="ShellTime"/> seconds.</summary>
    public bool ShellReload { get; init; }
    public float ShellTime { get; init; } = 0.4f;
    public required float KickBack { get; init; }
    public required float KickPitch { get; init; }
    /// <summary>Every how many rounds one is a tracer (0: none), so a burst shows where it goes without a laser of light.</summary>
    public int TracerEvery { get; init; }
    /// <summary>Seconds from the shot to the spent case flying out: at once for a self-loader, at the pump or the bolt for the others.</summary>
    public float EjectDelay { get; init; }

    public static WeaponStats Pistol { get; } = new()
    {
        Kind = WeaponKind.Pistol, DisplayName = "Pistol", Damage = 34f, FireRate = 4f, Automatic = false,
        BulletsPerClip = 12, MaxAmmo = 96, StartAmmo = 48, ReloadTime = 1.3f, HipSpread = 1.2f, AimSpread = 0.5f,
        Recoil = 2f, Range = 80f, NoiseRange = 30f, KickBack = 0.035f, KickPitch = 7f,
    };

    public static WeaponStats Shotgun { get; } = new()
    {
        Kind = WeaponKind.Shotgun, DisplayName = "Shotgun", Damage = 16f, Pellets = 8, FireRate = 1.1f, Automatic = false,
        BulletsPerClip = 6, MaxAmmo = 36, StartAmmo = 18, ReloadTime = 2.4f, HipSpread = 6f, AimSpread = 4.5f,
        Recoil = 6f, Range = 40f, NoiseRange = 40f, ShellReload = true, ShellTime = 0.45f, KickBack = 0.11f, KickPitch = 14f,
        EjectDelay = 0.3f,
    };

    public static WeaponStats AssaultRifle { get; } = new()
    {
        Kind = WeaponKind.AssaultRifle, DisplayName = "Assault Rifle", Damage = 28f, FireRate = 9f, Automatic = true,
        BulletsPerClip = 30, MaxAmmo = 180, StartAmmo = 90, ReloadTime = 2f, HipSpread = 2f, AimSpread = 0.8f,
        Recoil = 1.1f, Range = 120f, KickBack = 0.03f, KickPitch = 2.5f, TracerEvery = 3,
    };

    public static WeaponStats Smg { get; } = new()
    {
        Kind = WeaponKind.Smg, DisplayName = "SMG", Damage = 20f, FireRate = 13f, Automatic = true,
        BulletsPerClip = 35, MaxAmmo = 210, StartAmmo = 105, ReloadTime = 1.7f, HipSpread = 3f, AimSpread = 1.6f,
        Recoil = 0.7f, Range = 70f, NoiseRange = 30f, KickBack = 0.02f, KickPitch = 1.6f, TracerEvery = 4,
    };

    public static WeaponStats SniperRifle { get; } = new()
    {
        Kind = WeaponKind.SniperRifle, DisplayName = "Sniper Rifle", Damage = 120f, FireRate = 0.8f, Automatic = false,
        BulletsPerClip = 5, MaxAmmo = 30, StartAmmo = 15, ReloadTime = 2.8f, HipSpread = 4f, AimSpread = 0f,
        Recoil = 7f, Range = 250f, ZoomFieldOfView = 20f, NoiseRange = 50f, KickBack = 0.09f, KickPitch = 9f,
        TracerEvery = 1, EjectDelay = 0.45f,
    };

    /// <summary>The five, in slot order.</summary>
    public static IReadOnlyList<WeaponStats> All { get; } = new[] { Pistol, Shotgun, AssaultRifle, Smg, SniperRifle };

    public static WeaponStats For(WeaponKind kind) => All[(int)kind];
}

using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Weapons;

public static class PlayerWeapons
{
    extension(FpsPlayer player)
    {
        /// <summary>The guns the player carries, or null when he has none.</summary>
        public WeaponSet? Weapons => player.Guns as WeaponSet;
    }
}

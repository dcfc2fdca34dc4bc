using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter;

/// <summary>
/// What the kit's things look like, kept apart from what they do: the zombies' bodies and the guns in
/// hand are built here from the engine's primitive shapes.
/// </summary>
public static class KitLooks
{
    /// <summary>Dresses a zombie's body pivot with shapes for its kind.</summary>
    public static void DressZombie(Transform body, ZombieType type)
    {
    }

    /// <summary>Gives a gun its shape in the hand and a flash at its muzzle.</summary>
    public static void DressWeapon(GameObject gun, GameObject muzzle, WeaponKind kind)
    {
    }
}

namespace LastCheckpoint.Shooter;

/// <summary>
/// The layers the kit puts things on and what collides with what. Level geometry belongs on
/// <see cref="Level"/> (or Default); zombies path around it and bullets stop at it.
/// </summary>
public static class ShooterLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Level = 10;

    /// <summary>What bullets can hit: the level and the enemies, never the shooter.</summary>
    public const int BulletMask = (1 << Default) | (1 << Enemy) | (1 << Level);

    /// <summary>What blocks sight and paths: static level geometry.</summary>
    public const int ObstacleMask = (1 << Default) | (1 << Level);

    /// <summary>Zombies pass through each other's bodies (steering keeps them apart), so crowds never jam.</summary>
    public static void Apply() => Physics.IgnoreLayerCollision(Enemy, Enemy);
}

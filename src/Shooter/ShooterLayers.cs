namespace LastCheckpoint.Shooter;

/// <summary>
/// The layers the kit puts things on and what collides with what. Level geometry belongs on
/// <see cref="Level"/> (or Default); zombies path around it and bullets stop at it. A zombie walks
/// in a capsule on <see cref="EnemyMover"/>, which blocks the player and which bullets pass through;
/// its body parts, on <see cref="Enemy"/>, take the bullets and block no one.
/// </summary>
public static class ShooterLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Level = 10;
    public const int EnemyMover = 11;
    public const string EnemyMoverName = "EnemyMover";
    /// <summary>
    /// The resting boxes of things a fallen body lies on or against but nothing walks into or shoots
    /// (a pick-up on the street): solid to <see cref="Enemies.CorpseFall"/> and the spent cases only.
    /// </summary>
    public const int Prop = 12;
    public const string PropName = "Prop";

    /// <summary>What bullets can hit: the level and the enemies, never the shooter.</summary>
    public const int BulletMask = (1 << Default) | (1 << Enemy) | (1 << Level);

    /// <summary>What blocks sight and paths: static level geometry.</summary>
    public const int ObstacleMask = (1 << Default) | (1 << Level);

    /// <summary>
    /// Names the mover layer and sets the pairs that pass through each other: zombies through zombies
    /// (steering keeps them apart, so crowds never jam), and body parts through every capsule, so an
    /// outstretched arm neither shoves the player nor snags a zombie.
    /// </summary>
    public static void Apply()
    {
        if (LayerMask.LayerToName(EnemyMover).Length == 0) LayerMask.SetLayerName(EnemyMover, EnemyMoverName);
        if (LayerMask.LayerToName(Prop).Length == 0) LayerMask.SetLayerName(Prop, PropName);
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Prop, layer);
        Physics.IgnoreLayerCollision(Enemy, Enemy);
        Physics.IgnoreLayerCollision(EnemyMover, EnemyMover);
        Physics.IgnoreLayerCollision(EnemyMover, Enemy);
        Physics.IgnoreLayerCollision(Player, Enemy);
    }
}

namespace LastCheckpoint.Game.Scenes.Levels;

public enum PickupKind
{
    /// <summary>Magazines for the gun in hand.</summary>
    Ammo,
    /// <summary>A health pack.</summary>
    Health,
    /// <summary>Coins.</summary>
    Coin,
    /// <summary>A star of the level.</summary>
    Star,
}

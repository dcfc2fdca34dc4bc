namespace LastCheckpoint.Shooter.Enemies;

/// <summary>What covers a zombie's legs.</summary>
public enum LegWear
{
    Trousers,
    /// <summary>Shorts: bare shins.</summary>
    Shorts,
    /// <summary>The skirt of a robe to the ankles; only the feet show below it.</summary>
    Robe,
}

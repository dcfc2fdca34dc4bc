namespace LastCheckpoint.Shooter.Enemies;

/// <summary>What a zombie has on its head.</summary>
public enum HeadWear
{
    /// <summary>A cap of matted hair.</summary>
    Hair,
    Bald,
    /// <summary>A veil falling to the shoulders over a white wimple round the face.</summary>
    Veil,
    /// <summary>A peaked cap.</summary>
    Cap,
}

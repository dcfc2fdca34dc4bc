namespace LastCheckpoint.Shooter;

/// <summary>Tags the kit sets and looks for.</summary>
public static class ShooterTags
{
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    /// <summary>Body parts of enemies that bullets hurt.</summary>
    public const string Flesh = "Flesh";
}

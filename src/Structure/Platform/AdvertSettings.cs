namespace LastCheckpoint.Structure.Platform;

/// <summary>The game's advert switch: with <see cref="Disabled"/> (--no-ads) no advert is ever shown and no reward granted.</summary>
public static class AdvertSettings
{
    static AdvertSettings() => EngineLoop.Resetting += () => Disabled = false;

    /// <summary>Set once by the host from the command line, before the first scene loads.</summary>
    public static bool Disabled { get; set; }
}

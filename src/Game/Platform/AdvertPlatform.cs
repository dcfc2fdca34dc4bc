namespace LastCheckpoint.Game.Platform;

/// <summary>The advert platform in use; none until the game installs one, and a reset engine forgets it.</summary>
public static class AdvertPlatform
{
    static AdvertPlatform() => EngineLoop.Resetting += () => Current = null;

    public static IAdvertPlatform? Current { get; set; }
}

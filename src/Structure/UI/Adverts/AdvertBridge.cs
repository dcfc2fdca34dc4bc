namespace LastCheckpoint.Structure.UI.Adverts;

/// <summary>The advert side the UI talks to; silent until the game installs a real one. The services read the same slot.</summary>
public static class AdvertBridge
{
    private static IAdvertBridge _current = new NullAdvertBridge();

    static AdvertBridge() => EngineLoop.Resetting += () => _current = new NullAdvertBridge();

    public static IAdvertBridge Current { get => _current; set => _current = value ?? new NullAdvertBridge(); }
}

using LastCheckpoint.Structure.Platform;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// Where the game finds its outside services: adverts, the rating prompt, links to web pages and
/// analytics. Each has a silent stand-in until <see cref="ServicesSetup"/> (or a test) installs the
/// real one; a reset engine goes back to the stand-ins. The older entry points
/// (<see cref="AdvertBridge"/>, <see cref="WindowServices"/>) read and write these same slots.
/// </summary>
public static class GameServices
{
    private static IAdvertPlatform? _advertPlatform;
    private static LinkOpener _links = new();

    static GameServices() => EngineLoop.Resetting += Clear;

    /// <summary>The advert network and store SDK of the platform; null while there is none.</summary>
    public static IAdvertPlatform? AdvertPlatform
    {
        // A platform that is a component leaves the slot when it is destroyed.
        get => _advertPlatform is EngineObject platform && !EngineObject.IsAlive(platform) ? null : _advertPlatform;
        set => _advertPlatform = value;
    }

    /// <summary>The advert manager that survives scene loads; null skips the level's advert steps.</summary>
    public static IAdvertManager? AdvertManager { get; set; }

    /// <summary>The advert side the dialogs and read-outs talk to; the UI keeps the slot (<see cref="UI.Adverts.AdvertBridge"/>).</summary>
    public static IAdvertBridge AdvertBridge { get => UI.Adverts.AdvertBridge.Current; set => UI.Adverts.AdvertBridge.Current = value; }

    // The windows' services: the UI keeps these slots (WindowServices), since the windows call them.
    public static ILevelDoneAdverts LevelDoneAdverts { get => WindowServices.LevelDoneAdverts; set => WindowServices.LevelDoneAdverts = value; }

    public static IInterstitialAdverts Interstitials { get => WindowServices.Interstitials; set => WindowServices.Interstitials = value; }

    public static IRatingPrompt Rating { get => WindowServices.RatingPrompt; set => WindowServices.RatingPrompt = value; }

    public static IAnalyticsEvents Analytics { get => WindowServices.Analytics; set => WindowServices.Analytics = value; }

    /// <summary>Opens web pages and tells the player when one cannot be opened.</summary>
    public static LinkOpener Links { get => _links; set => _links = value ?? new LinkOpener(); }

    /// <summary>True while a slot still holds its stand-in, so a host's or a test's own service is kept.</summary>
    public static bool IsSilent(object service) => service is NullWindowServices or NullAdvertBridge;

    public static void Clear()
    {
        AdvertPlatform = null;
        AdvertManager = null;
        UI.Adverts.AdvertBridge.Current = new NullAdvertBridge();
        WindowServices.Clear();
        _links = new LinkOpener();
    }
}

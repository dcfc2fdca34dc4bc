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
    private static readonly NullWindowServices Silent = new();
    private static IAdvertPlatform? _advertPlatform;
    private static IAdvertBridge _advertBridge = new NullAdvertBridge();
    private static ILevelDoneAdverts _levelDoneAdverts = Silent;
    private static IInterstitialAdverts _interstitials = Silent;
    private static IRatingPrompt _rating = Silent;
    private static IAnalyticsEvents _analytics = Silent;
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

    /// <summary>The advert side the dialogs and read-outs talk to.</summary>
    public static IAdvertBridge AdvertBridge { get => _advertBridge; set => _advertBridge = value ?? new NullAdvertBridge(); }

    public static ILevelDoneAdverts LevelDoneAdverts { get => _levelDoneAdverts; set => _levelDoneAdverts = value ?? Silent; }

    public static IInterstitialAdverts Interstitials { get => _interstitials; set => _interstitials = value ?? Silent; }

    public static IRatingPrompt Rating { get => _rating; set => _rating = value ?? Silent; }

    public static IAnalyticsEvents Analytics { get => _analytics; set => _analytics = value ?? Silent; }

    /// <summary>Opens web pages and tells the player when one cannot be opened.</summary>
    public static LinkOpener Links { get => _links; set => _links = value ?? new LinkOpener(); }

    /// <summary>True while a slot still holds its stand-in, so a host's or a test's own service is kept.</summary>
    public static bool IsSilent(object service) => service is NullWindowServices or NullAdvertBridge;

    public static void Clear()
    {
        AdvertPlatform = null;
        AdvertManager = null;
        _advertBridge = new NullAdvertBridge();
        _levelDoneAdverts = Silent;
        _interstitials = Silent;
        _rating = Silent;
        _analytics = Silent;
        _links = new LinkOpener();
    }
}

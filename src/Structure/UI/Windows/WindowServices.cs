namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The services the windows call, each a silent stand-in until the game installs its own; the services read the same slots.</summary>
public static class WindowServices
{
    private static readonly NullWindowServices Silent = new();
    private static ILevelDoneAdverts _levelDoneAdverts = Silent;
    private static IRatingPrompt _ratingPrompt = Silent;
    private static IAnalyticsEvents _analytics = Silent;
    private static IInterstitialAdverts _interstitials = Silent;

    static WindowServices() => EngineLoop.Resetting += Clear;

    public static ILevelDoneAdverts LevelDoneAdverts { get => _levelDoneAdverts; set => _levelDoneAdverts = value ?? Silent; }
    public static IRatingPrompt RatingPrompt { get => _ratingPrompt; set => _ratingPrompt = value ?? Silent; }
    public static IAnalyticsEvents Analytics { get => _analytics; set => _analytics = value ?? Silent; }
    public static IInterstitialAdverts Interstitials { get => _interstitials; set => _interstitials = value ?? Silent; }

    /// <summary>Puts the stand-ins back in the windows' slots.</summary>
    public static void Clear()
    {
        _levelDoneAdverts = Silent;
        _ratingPrompt = Silent;
        _analytics = Silent;
        _interstitials = Silent;
    }
}

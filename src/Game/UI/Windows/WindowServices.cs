namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The services the windows call out to: the level-done adverts, the rating prompt, analytics and
/// the pause interstitial. Each is silent until the game installs its own (null puts the silent one
/// back); a reset engine forgets them.
/// </summary>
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

    public static void Clear()
    {
        _levelDoneAdverts = Silent;
        _ratingPrompt = Silent;
        _analytics = Silent;
        _interstitials = Silent;
    }
}

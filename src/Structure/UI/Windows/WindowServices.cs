using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The services the windows call, kept in <see cref="GameServices"/>.</summary>
public static class WindowServices
{
    public static ILevelDoneAdverts LevelDoneAdverts { get => GameServices.LevelDoneAdverts; set => GameServices.LevelDoneAdverts = value; }
    public static IRatingPrompt RatingPrompt { get => GameServices.Rating; set => GameServices.Rating = value; }
    public static IAnalyticsEvents Analytics { get => GameServices.Analytics; set => GameServices.Analytics = value; }
    public static IInterstitialAdverts Interstitials { get => GameServices.Interstitials; set => GameServices.Interstitials = value; }

    public static void Clear() => GameServices.Clear();
}

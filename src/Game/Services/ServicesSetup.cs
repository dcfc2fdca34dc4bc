using LastCheckpoint.Game.Platform;
using LastCheckpoint.Game.UI.Adverts;
using LastCheckpoint.Game.UI.Windows;

namespace LastCheckpoint.Game.Services;

/// <summary>
/// Puts the services into the first scene: the desktop advert platform with the ad network's
/// handler and the advert glue, the advert manager and the free prize, all surviving scene loads;
/// and connects the dialogs, windows and read-outs to them.
/// </summary>
public static class ServicesSetup
{
    public const string PlatformObjectName = "AdvertPlatform";

    /// <summary>Called while the boot scene is being built.</summary>
    public static void Build()
    {
        var platform = new GameObject(PlatformObjectName);
        platform.AddComponent<DesktopAdvertPlatform>();
        platform.AddComponent<AdmobHandler>();
        platform.AddComponent<AdsetupCalls>();
        platform.AddComponent<BtnAct_AdsRelated>();

        new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();

        var prize = new GameObject(nameof(FreePrizeManager)).AddComponent<FreePrizeManager>();
        prize.SaveAcrossRestarts = true;

        Connect();
    }

    /// <summary>
    /// Points the UI's service seams at the real services. A seam that already has a service of its
    /// own (a host's or a test's) keeps it.
    /// </summary>
    public static void Connect()
    {
        if (AdvertBridge.Current is NullAdvertBridge) AdvertBridge.Current = new AdvertBridgeAdapter();
        if (WindowServices.LevelDoneAdverts is NullWindowServices) WindowServices.LevelDoneAdverts = new LevelDoneAdverts();
        if (WindowServices.RatingPrompt is NullWindowServices) WindowServices.RatingPrompt = new GameFeedbackPrompt();
        if (WindowServices.Analytics is NullWindowServices) WindowServices.Analytics = new JsonLinesAnalytics();
        if (WindowServices.Interstitials is NullWindowServices) WindowServices.Interstitials = new PauseInterstitials();
    }
}

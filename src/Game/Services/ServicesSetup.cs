using LastCheckpoint.Structure.Platform;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Game.Services;

/// <summary>
/// The one place the services are wired: puts them into the first scene (the desktop advert
/// platform with the ad network's handler and the advert glue, the advert manager, the free prize
/// and the on-screen notice, all surviving scene loads) and installs each in
/// <see cref="GameServices"/>, where the rest of the game finds them.
/// </summary>
public static class ServicesSetup
{
    public const string PlatformObjectName = "AdvertPlatform";

    /// <summary>Called while the boot scene is being built.</summary>
    public static void Build()
    {
        var platform = new GameObject(PlatformObjectName);
        GameServices.AdvertPlatform ??= platform.AddComponent<DesktopAdvertPlatform>();
        platform.AddComponent<AdmobHandler>();
        platform.AddComponent<AdsetupCalls>();
        platform.AddComponent<BtnAct_AdsRelated>();

        var adverts = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        // A manager installed before this one (a host's or a test's) keeps the hooks.
        GameServices.AdvertManager ??= adverts;

        var prize = new GameObject(nameof(FreePrizeManager)).AddComponent<FreePrizeManager>();
        prize.SaveAcrossRestarts = true;

        if (ScreenNotice.Current is null) ScreenNotice.Create();
        if (Gameplay.Records.AchievementToast.Current is null) Gameplay.Records.AchievementToast.Create();

        Connect();
    }

    /// <summary>
    /// Points the UI's service seams at the real services. A seam that already has a service of its
    /// own (a host's or a test's) keeps it.
    /// </summary>
    public static void Connect()
    {
        if (GameServices.IsSilent(GameServices.AdvertBridge)) GameServices.AdvertBridge = new AdvertBridgeAdapter();
        if (GameServices.IsSilent(GameServices.LevelDoneAdverts)) GameServices.LevelDoneAdverts = new LevelDoneAdverts();
        if (GameServices.IsSilent(GameServices.Rating)) GameServices.Rating = new GameFeedbackPrompt();
        if (GameServices.IsSilent(GameServices.Analytics)) GameServices.Analytics = new JsonLinesAnalytics();
        if (GameServices.IsSilent(GameServices.Interstitials)) GameServices.Interstitials = new PauseInterstitials();
    }
}

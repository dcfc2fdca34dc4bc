namespace LastCheckpoint.Structure.Platform;

/// <summary>
/// What the advert glue asks of the platform: the store SDK's activity methods called by name, and the
/// banner, interstitial and rewarded-video adverts of the ad network with their event notifications.
/// </summary>
public interface IAdvertPlatform
{
    /// <summary>Calls the store SDK's method of that name; false when the platform has no such method.</summary>
    bool CallActivityMethod(string methodName);

    void InitAdNetwork(string bannerId, string interstitialId);

    void LoadInterstitial();

    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    bool IsRewardedVideoReady { get; }

    void ShowRewardedVideo();

    void ShowBanner(bool top);

    void DestroyBanner();

    /// <summary>Interstitial notifications: the event name (<see cref="AdvertEvents.Loaded"/> and others) and a message.</summary>
    event Action<string, string>? InterstitialEvent;

    event Action<string, string>? BannerEvent;

    event Action<string, string>? RewardedVideoEvent;
}

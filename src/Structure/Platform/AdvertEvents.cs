/*
 * Strings passed as the first argument of the IAdvertPlatform events, telling listeners what
 * happened to an advert.
 */
namespace LastCheckpoint.Structure.Platform;

/// <summary>The event names the ad network reports.</summary>
public static class AdvertEvents
{
    public const string Loaded = "onAdLoaded";
    public const string FailedToLoad = "onAdFailedToLoad";
    public const string Opened = "onAdOpened";
    public const string Closed = "onAdClosed";
    /// <summary>
    /// DesktopAdvertPlatform sends this after Closed, and only when the countdown ran out.
    /// </summary>
    public const string Rewarded = "onAdRewarded";
}

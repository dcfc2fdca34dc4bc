/*
 * Passes advert requests to the platform held by GameServices and listens for its events. The
 * public request methods go through Request, which needs a live handler, to RequestToAdMob, which
 * checks the platform and the advert switch before making the call. Start subscribes and then
 * initialises the network; a loaded interstitial comes back as an event and is sent through the
 * same path to be shown.
 */
using LastCheckpoint.Structure.Platform;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The ad network's interstitials, banners and rewarded videos. The pause button asks for an
/// interstitial; it shows as soon as the network reports it loaded, and never when it does not load.
/// </summary>
public class AdmobHandler : Behaviour
{
    [NonSerialized] private static AdmobHandler? _instance;
    /// <summary>
    /// The platform subscribed to in Start, kept so that OnDestroy unsubscribes from that same
    /// object even if GameServices holds another by then.
    /// </summary>
    [NonSerialized] private IAdvertPlatform? _registered;

    static AdmobHandler() => EngineLoop.Resetting += () => _instance = null;

    public string BANNER_ID { get; set; } = "BANNER_ID";
    public string INTERSTITIAL_ID { get; set; } = "INTERSTITIAL_ID";

    public static AdmobHandler? Instance
    {
        get
        {
            if (_instance is null || !IsAlive(_instance)) _instance = FindObjectOfType<AdmobHandler>();
            return _instance;
        }
    }

    protected override void Start()
    {
        _registered = GameServices.AdvertPlatform;
        if (_registered is not null)
        {
            // Subscribing comes before InitAdmob, so events raised during initialisation reach the
            // handlers.
            _registered.BannerEvent += onBannerEvent;
            _registered.InterstitialEvent += onInterstitialEvent;
            _registered.RewardedVideoEvent += onRewardedVideoEvent;
        }
        InitAdmob();
    }

    protected override void OnDestroy()
    {
        if (_registered is null) return;
        _registered.BannerEvent -= onBannerEvent;
        _registered.InterstitialEvent -= onInterstitialEvent;
        _registered.RewardedVideoEvent -= onRewardedVideoEvent;
        _registered = null;
    }

    public void InitAdmob() => Request(this, eAdMob.Init);

    public void RequestInterstitial() => Request(this, eAdMob.LoadInterstitial);

    public void ShowInterstitial() => Request(this, eAdMob.ShowInterstitial);

    public void ShowVideoRewarded() => Request(this, eAdMob.ShowVideoAd);

    public void RequestVideoRewarded()
    {
    }

    public void ShowBannerBottom() => Request(this, eAdMob.CreateBannerBottomCenter);

    public void ShowBannerTop() => Request(Instance, eAdMob.CreateBannerTopCenter);

    public void DestroyBanner() => Request(this, eAdMob.BannerAdDestroy);

    private static void Request(AdmobHandler? on, eAdMob kind)
    {
        // Reading Instance may search the scene again. The request is dropped silently when no
        // handler is found, which also covers ShowBannerTop passing a null Instance.
        if (Instance is null || on is null) return;
        on.RequestToAdMob(kind);
    }

    public void RequestToAdMob(eAdMob currentAdMob)
    {
        var network = GameServices.AdvertPlatform;
        // The switch is read on every request, so turning adverts off also blocks showing an
        // interstitial that was requested earlier.
        if (network is null || AdvertSettings.Disabled) return;
        switch (currentAdMob)
        {
            case eAdMob.Init:
                network.InitAdNetwork(BANNER_ID, INTERSTITIAL_ID);
                break;
            case eAdMob.LoadInterstitial:
                network.LoadInterstitial();
                break;
            case eAdMob.ShowInterstitial:
                // A show request that comes before loading has finished is dropped, not queued;
                // for interstitials, the Loaded event makes a new one.
                if (network.IsInterstitialReady) network.ShowInterstitial();
                break;
            case eAdMob.ShowVideoAd:
                if (network.IsRewardedVideoReady) network.ShowRewardedVideo();
                break;
            case eAdMob.CreateBannerTopCenter:
                network.ShowBanner(top: true);
                break;
            case eAdMob.CreateBannerBottomCenter:
                network.ShowBanner(top: false);
                break;
            case eAdMob.BannerAdDestroy:
                network.DestroyBanner();
                break;
        }
    }

    public void onInterstitialEvent(string eventName, string msg)
    {
        Debug.Log("handler onAdmobEvent---" + eventName + "   " + msg);
        if (eventName == AdvertEvents.Loaded) ShowInterstitial();
    }

    public void onBannerEvent(string eventName, string msg) => Debug.Log("handler onAdmobBannerEvent---" + eventName + "   " + msg);

    public void onRewardedVideoEvent(string eventName, string msg) => Debug.Log("handler onRewardedVideoEvent---" + eventName + "   " + msg);
}

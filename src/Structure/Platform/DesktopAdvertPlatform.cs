
namespace LastCheckpoint.Structure.Platform;

/// <summary>
/// The advert platform on the desktop, on an object that survives scene loads. A rewarded video is a
/// "sponsored break" overlay for this game's own house advert: a countdown of
/// <see cref="RewardedVideoSeconds"/> of real time, then a close button; closing it reports the
/// finished video to the bridge object by name, as the store SDK would. An interstitial loads after
/// <see cref="InterstitialLoadSeconds"/> and is dismissible at once. The custom advert is a small
/// house banner for a few seconds, drawn only where <see cref="BannerSpace"/> leaves room. While a full-screen advert shows, game time stops and the game
/// below gets no input. With <see cref="AdvertSettings.Disabled"/> nothing is shown or loaded.
/// </summary>
public sealed class DesktopAdvertPlatform : Behaviour, IAdvertPlatform
{
    /// <summary>The bridge object the finished video is reported to, and the method called on it.</summary>
    public const string BridgeObjectName = "ADSS";
    public const string RewardCallbackMethod = "RVCallBack";

    public const string HouseTitle = "More zombies are coming";
    public const string HouseText = "Last Checkpoint: new levels, new guns, the same long night. Hold the line.";
    public const string SponsoredLabel = "Sponsored break";
    public const string CloseLabel = "Close";

    private static readonly string[] ActivityMethods = { "ShowAD_YS", "ShowAD_JL", "GameExit", "CleanPackageData", "ShowAD_Panel", "ShowTestJL" };

    [NonSerialized] private InputShield? _shield;
    [NonSerialized] private CursorLockMode _savedLock;
    [NonSerialized] private bool _savedVisible;
    [NonSerialized] private float _savedTimeScale = 1f;
    [NonSerialized] private readonly List<float> _pendingLoads = new();
    [NonSerialized] private int _queuedInterstitials;

    public float RewardedVideoSeconds { get; set; } = 5f;
    public float InterstitialLoadSeconds { get; set; } = 1.5f;
    public float HouseBannerSeconds { get; set; } = 4f;

    /// <summary>For a network that never answers: loads are accepted and never arrive.</summary>
    public bool InterstitialsNeverLoad { get; set; }

    public AdvertOverlayKind Showing { get; private set; }

    /// <summary>Real seconds left before the sponsored break may be closed.</summary>
    public float CountdownLeft { get; private set; }

    public bool CanClose => Showing == AdvertOverlayKind.Interstitial || (Showing == AdvertOverlayKind.RewardedVideo && CountdownLeft <= 0f);

    public int ReadyInterstitials { get; private set; }

    public int PendingInterstitialLoads => _pendingLoads.Count;

    /// <summary>Loaded interstitials waiting for the screen to be free.</summary>
    public int QueuedInterstitials => _queuedInterstitials;

    /// <summary>How many custom adverts (house banners) were asked for since start.</summary>
    public int CustomAdvertsShown { get; private set; }

    /// <summary>Real seconds the house banner stays; 0 when none shows.</summary>
    public float HouseBannerLeft { get; private set; }

    public bool BannerShown { get; private set; }

    public bool BannerAtTop { get; private set; }

    public bool IsInterstitialReady => !AdvertSettings.Disabled && ReadyInterstitials > 0;

    public bool IsRewardedVideoReady => !AdvertSettings.Disabled && Showing == AdvertOverlayKind.None;

    public event Action<string, string>? InterstitialEvent;
    public event Action<string, string>? BannerEvent;
    public event Action<string, string>? RewardedVideoEvent;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (Showing != AdvertOverlayKind.None) Close(reward: false);
        if (_shield is not null && ReferenceEquals(Input.Backend, _shield)) Input.Backend = _shield.Inner;
        DrawList2D.Overlay.Clear();
    }

    public bool CallActivityMethod(string methodName)
    {
        if (Array.IndexOf(ActivityMethods, methodName) < 0) return false;
        if (AdvertSettings.Disabled) return true;
        switch (methodName)
        {
            case "ShowAD_YS":
            case "ShowAD_Panel":
                CustomAdvertsShown++;
                // Asked for while a dialog opens or during play: there is no room, so none shows
                // now and none is left waiting to cover the view once it closes.
                HouseBannerLeft = BannerSpace.IsFree() ? HouseBannerSeconds : 0f;
                break;
            case "ShowAD_JL":
            case "ShowTestJL":
                ShowRewardedVideo();
                break;
                // The exit and data-erasing flows belong to the store's app; the desktop has neither.
        }
        return true;
    }

    public void InitAdNetwork(string bannerId, string interstitialId)
    {
        // The house adverts need no unit identifiers.
    }

    public void LoadInterstitial()
    {
        if (AdvertSettings.Disabled || InterstitialsNeverLoad) return;
        _pendingLoads.Add(InterstitialLoadSeconds);
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady) return;
        if (Showing != AdvertOverlayKind.None)
        {
            // One advert at a time: this one follows when the screen is free.
            _queuedInterstitials++;
            return;
        }
        ReadyInterstitials--;
        Open(AdvertOverlayKind.Interstitial);
        InterstitialEvent?.Invoke(AdvertEvents.Opened, "");
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady) return;
        CountdownLeft = RewardedVideoSeconds;
        Open(AdvertOverlayKind.RewardedVideo);
        RewardedVideoEvent?.Invoke(AdvertEvents.Opened, "");
    }

    public void ShowBanner(bool top)
    {
        if (AdvertSettings.Disabled) return;
        BannerShown = true;
        BannerAtTop = top;
        BannerEvent?.Invoke(AdvertEvents.Loaded, "");
    }

    public void DestroyBanner() => BannerShown = false;

    /// <summary>What the close button and Escape do; false while the countdown still runs.</summary>
    public bool TryClose()
    {
        if (!CanClose) return false;
        Close(reward: Showing == AdvertOverlayKind.RewardedVideo);
        return true;
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        AdvanceLoads(dt);
        if (HouseBannerLeft > 0f) HouseBannerLeft = MathF.Max(0f, HouseBannerLeft - dt);
        if (Showing == AdvertOverlayKind.RewardedVideo && CountdownLeft > 0f) CountdownLeft = MathF.Max(0f, CountdownLeft - dt);

        if (Showing != AdvertOverlayKind.None && _shield is not null)
        {
            bool escape = _shield.WentDown(KeyCode.Escape);
            bool click = _shield.WentDown(KeyCode.Mouse0) && CloseButtonRect().Contains(Engine.UI.UiPointer.FromInput(new Vector3(_shield.MousePosition, 0f)));
            if (escape || click) TryClose();
        }
        // Only our own shield comes off: a host that swapped the back end meanwhile keeps its own.
        if (_shield is not null && _shield.Done)
        {
            if (ReferenceEquals(Input.Backend, _shield)) Input.Backend = _shield.Inner;
            _shield = null;
        }
        Record(DrawList2D.Overlay);
    }

    private void AdvanceLoads(float dt)
    {
        for (int i = _pendingLoads.Count - 1; i >= 0; i--)
        {
            _pendingLoads[i] -= dt;
            if (_pendingLoads[i] > 0f) continue;
            _pendingLoads.RemoveAt(i);
            if (AdvertSettings.Disabled) continue;
            ReadyInterstitials++;
            InterstitialEvent?.Invoke(AdvertEvents.Loaded, "house advert");
        }
    }

    private void Open(AdvertOverlayKind kind)
    {
        Showing = kind;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _savedLock = Cursor.LockState;
        _savedVisible = Cursor.Visible;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
        if (_shield is not null && ReferenceEquals(Input.Backend, _shield)) _shield.Raise();
        else
        {
            _shield = new InputShield(Input.Backend);
            Input.Backend = _shield;
        }
    }

    private void Close(bool reward)
    {
        var kind = Showing;
        Showing = AdvertOverlayKind.None;
        CountdownLeft = 0f;
        Time.TimeScale = _savedTimeScale;
        Cursor.LockState = _savedLock;
        Cursor.Visible = _savedVisible;
        _shield?.Lift();

        if (kind == AdvertOverlayKind.Interstitial) InterstitialEvent?.Invoke(AdvertEvents.Closed, "");
        if (kind == AdvertOverlayKind.RewardedVideo) ReportVideo(reward);
        if (Showing != AdvertOverlayKind.None) return; // the reward itself asked for another advert
        if (_queuedInterstitials > 0 && IsInterstitialReady)
        {
            _queuedInterstitials--;
            ShowInterstitial();
        }
        else _queuedInterstitials = 0;
    }

    private void ReportVideo(bool reward)
    {
        RewardedVideoEvent?.Invoke(AdvertEvents.Closed, "");
        if (!reward || AdvertSettings.Disabled) return;
        RewardedVideoEvent?.Invoke(AdvertEvents.Rewarded, "");
        var bridge = GameObject.Find(BridgeObjectName);
        if (bridge is null)
        {
            Debug.LogWarning("The sponsored break finished, but there is no advert bridge to report it to; no reward is given.");
            return;
        }
        bridge.SendMessage(RewardCallbackMethod, SendMessageOptions.DontRequireReceiver);
    }

    private static Rect CardRect()
    {
        float w = MathF.Min(720f, Screen.Width * 0.8f), h = MathF.Min(400f, Screen.Height * 0.7f);
        return new Rect((Screen.Width - w) / 2f, (Screen.Height - h) / 2f, w, h);
    }

    /// <summary>The close button in screen pixels, origin top left.</summary>
    public static Rect CloseButtonRect()
    {
        var card = CardRect();
        return new Rect(card.X + card.Width - 180f, card.Y + card.Height - 70f, 160f, 50f);
    }

    private void Record(DrawList2D list)
    {
        list.Clear();
        if (Showing != AdvertOverlayKind.None) RecordFullScreen(list);
        else if ((HouseBannerLeft > 0f || BannerShown) && BannerSpace.IsFree()) RecordBanner(list);
    }

    private void RecordFullScreen(DrawList2D list)
    {
        list.FillRect(new Rect(0f, 0f, Screen.Width, Screen.Height), new Color(0f, 0f, 0f, 0.85f));
        var card = CardRect();
        list.FillRect(card, new Color(0.16f, 0.05f, 0.05f));
        list.OutlineRect(card, new Color(0.85f, 0.2f, 0.15f), 4f);
        list.DrawText(new Rect(card.X + 24f, card.Y + 16f, card.Width - 48f, 30f), Localised("Ad.SponsoredBreak.Title", SponsoredLabel), 20f, new Color(0.8f, 0.8f, 0.8f), TextAnchor.UpperLeft);
        list.DrawText(new Rect(card.X + 24f, card.Y + 70f, card.Width - 48f, 70f), Localised("Ad.House.Title", HouseTitle), 44f, new Color(0.95f, 0.3f, 0.2f), TextAnchor.MiddleCenter);
        list.DrawText(new Rect(card.X + 40f, card.Y + 160f, card.Width - 80f, 110f), Localised("Ad.House.Text", HouseText), 24f, Color.White, TextAnchor.UpperCenter);
        var close = CloseButtonRect();
        if (CanClose)
        {
            list.FillRect(close, new Color(0.85f, 0.2f, 0.15f));
            list.DrawText(close, Localised("Ad.Close", CloseLabel), 24f, Color.White, TextAnchor.MiddleCenter, wrap: false);
        }
        else
        {
            string seconds = ((int)MathF.Ceiling(CountdownLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.DrawText(close, seconds, 30f, Color.White, TextAnchor.MiddleCenter, wrap: false);
        }
    }

    /// <summary>The player's language when the table has the key; the built-in English otherwise.</summary>
    private static string Localised(string key, string fallback) =>
        LastCheckpoint.Structure.Localisation.LocaliseText.Get(key, null, missingReturnsNull: true) ?? fallback;

    private void RecordBanner(DrawList2D list)
    {
        float w = MathF.Min(468f, Screen.Width), h = 60f;
        float y = BannerShown && BannerAtTop ? 0f : Screen.Height - h;
        var rect = new Rect((Screen.Width - w) / 2f, y, w, h);
        list.FillRect(rect, new Color(0.16f, 0.05f, 0.05f, 0.9f));
        list.DrawText(rect, Localised("Ad.House.Title", HouseTitle), 22f, new Color(0.95f, 0.3f, 0.2f), TextAnchor.MiddleCenter, wrap: false);
    }
}

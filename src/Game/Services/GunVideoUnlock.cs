using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Game.Platform;
using LastCheckpoint.Game.UI.Adverts;

namespace LastCheckpoint.Game.Services;

/// <summary>
/// The gun screen's rewarded video: shown while the selected gun is locked (and adverts are on),
/// its label counts the videos still to watch; each finished video is one step towards the gun.
/// </summary>
public class GunVideoUnlock : Behaviour
{
    // One shared reward, so the bridge holds the same callback however often it is asked.
    private static readonly Action Reward = AdsetupCalls.VideoUpgrade;

    [NonSerialized] private int _shownCount = int.MinValue;
    [NonSerialized] private string? _shownLanguage;

    public Button? Button { get; set; }
    public Text? Label { get; set; }

    protected override void Start()
    {
        if (Button is null) return;
        Button.OnClick.AddListener(WatchVideo);
    }

    protected override void Update()
    {
        var gun = GameManager.IsActive ? GameManager.Instance!.Characters?.Selected : null;
        bool offer = gun is not null && !gun.IsUnlocked && !AdvertSettings.Disabled;
        if (Button is not null && IsAlive(Button) && Button.GameObject.ActiveSelf != offer) Button.GameObject.SetActive(offer);
        if (!offer || Label is null || !IsAlive(Label)) return;
        int left = GunInfoHandler.VideoCount(gun!);
        if (left == _shownCount && LocaliseText.Language == _shownLanguage) return;
        _shownCount = left;
        _shownLanguage = LocaliseText.Language;
        Label.Value = (LocaliseText.Get("Gun.WatchVideo") ?? "") + " (" + left.ToString(CultureInfo.InvariantCulture) + ")";
    }

    public void WatchVideo()
    {
        var adverts = AdvertBridge.Current;
        adverts.RewardCallback = Reward;
        adverts.ShowRewardVideoAd();
    }
}

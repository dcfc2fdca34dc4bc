using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Adverts;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// What the gun selection offers for a locked gun: its price on the unlock button, how many
/// rewarded videos are still to watch, and <see cref="Watch"/> (the video button), which asks for
/// one; each one watched counts down towards the unlock. <see cref="Row"/>, when set, shows only
/// while the selected gun is locked.
/// </summary>
public sealed class WatchVideoForGun : Behaviour
{
    [NonSerialized] private Action? _reward;
    [NonSerialized] private int _shownCount = -1;

    /// <summary>Shown only while the selected gun is locked.</summary>
    public GameObject? Row { get; set; }

    public Text? CountText { get; set; }

    /// <summary>Shows "Unlock for N coins" for the selected gun.</summary>
    public Text? PriceText { get; set; }

    [NonSerialized] private int _shownPrice = -1;

    protected override void Update()
    {
        var gun = GameManager.IsActive ? GameManager.Instance!.Characters?.Selected : null;
        bool locked = gun is { IsUnlocked: false };
        if (Row is not null && Row.ActiveSelf != locked) Row.SetActive(locked);
        if (!locked) return;
        int price = gun!.ValueToUnlock;
        if (PriceText is not null && price != _shownPrice)
        {
            _shownPrice = price;
            PriceText.Value = LocaliseText.Format("Select.UnlockFor", price.ToString(CultureInfo.InvariantCulture));
        }
        if (CountText is null) return;
        int count = GunInfoHandler.VideoCount(gun);
        if (count == _shownCount) return;
        _shownCount = count;
        CountText.Value = LocaliseText.Format("Gun.VideosToUnlock", count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Asks for a rewarded video; when it reports the reward, one video is counted for the selected gun.</summary>
    public void Watch()
    {
        var adverts = GameServices.AdvertBridge;
        _reward ??= () => GunInfoHandler.instance?.UnlockAfterVideo();
        adverts.RewardCallback = _reward;
        adverts.ShowRewardVideoAd();
    }
}

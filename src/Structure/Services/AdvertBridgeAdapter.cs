using LastCheckpoint.Structure.UI.Adverts;

namespace LastCheckpoint.Structure.Services;

/// <summary>What the dialogs and read-outs reach: the store SDK's bridge.</summary>
public sealed class AdvertBridgeAdapter : IAdvertBridge
{
    public Action? RewardCallback
    {
        get => ADSS.Ins.rewardCallback;
        set => ADSS.Ins.rewardCallback = value;
    }

    public void ShowCustomAd() => ADSS.Ins.ShowCustomAd();

    public void ShowRewardVideoAd() => ADSS.Ins.ShowRewardVideoAd();
}

namespace LastCheckpoint.Structure.UI.Adverts;

/// <summary>No adverts: nothing is shown and no reward is ever granted.</summary>
public sealed class NullAdvertBridge : IAdvertBridge
{
    public Action? RewardCallback { get; set; }

    public void ShowCustomAd()
    {
    }

    public void ShowRewardVideoAd()
    {
    }
}

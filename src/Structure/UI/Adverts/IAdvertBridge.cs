namespace LastCheckpoint.Structure.UI.Adverts;

/// <summary>
/// What the dialogs and read-outs ask of the advert side: a custom advert whenever a dialog opens,
/// and a rewarded video whose reward is the <see cref="RewardCallback"/> of the last request.
/// </summary>
public interface IAdvertBridge
{
    /// <summary>Run when a rewarded video reports that it was watched; kept until replaced.</summary>
    Action? RewardCallback { get; set; }

    void ShowCustomAd();

    void ShowRewardVideoAd();
}

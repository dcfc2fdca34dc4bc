using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.Services;

/// <summary>The pause button's interstitial, through the ad network's handler when there is one.</summary>
public sealed class PauseInterstitials : IInterstitialAdverts
{
    public void RequestInterstitial() => AdmobHandler.Instance?.RequestInterstitial();
}

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The interstitial advert the pause button asks for.</summary>
public interface IInterstitialAdverts
{
    void RequestInterstitial();
}

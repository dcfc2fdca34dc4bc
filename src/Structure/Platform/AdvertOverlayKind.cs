namespace LastCheckpoint.Structure.Platform;

public enum AdvertOverlayKind
{
    None = 0,
    /// <summary>The sponsored break: closes only once its countdown has run out, then pays.</summary>
    RewardedVideo = 1,
    /// <summary>Dismissible at once, by its close button or Escape.</summary>
    Interstitial = 2,
}

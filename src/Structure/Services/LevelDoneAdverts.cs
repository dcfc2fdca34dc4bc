using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.Services;

/// <summary>The game-over window's level-done step: the scene's <see cref="LevelDoneAds"/>, skipped when the scene has none.</summary>
public sealed class LevelDoneAdverts : ILevelDoneAdverts
{
    public void LevelCompleteAd() => LevelDoneAds.Alive?.LevelCompleteAd();

    public void LevelLoseAd() => LevelDoneAds.Alive?.LevelLoseAd();
}

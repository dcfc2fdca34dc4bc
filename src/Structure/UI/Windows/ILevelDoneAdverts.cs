namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The level-done advert step the game-over window runs: one call for a won level, one for a lost one.</summary>
public interface ILevelDoneAdverts
{
    void LevelCompleteAd();

    void LevelLoseAd();
}

namespace LastCheckpoint.Structure.Services;

/// <summary>The advert manager's level hooks that a level scene calls.</summary>
public interface IAdvertManager
{
    void IngameAd(int currentLevel);

    void LevelCompAd(int currentLevel);

    void LevelFailAd(int currentLevel);

    void CheckRate(int value, float delay);

    void CheckShare(int value, float delay);

    void CheckAch();
}

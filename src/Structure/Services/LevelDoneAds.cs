/*
 * Passes a level's start and end to the living AdsManager. Start reports the level number, and the
 * game-over window later calls LevelCompleteAd or LevelLoseAd through LevelDoneAdverts; both push
 * the score before their own win or lose step. Awake sets the static instance, and callers read it
 * through Alive, so a destroyed one counts as none.
 */
using System.Globalization;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.Services;

/// <summary>The level scene's advert step at its end, run by the game-over window; it also counts won levels under "RateUs".</summary>
public class LevelDoneAds : Behaviour
{
    public const string RateUsKey = "RateUs";
    public const int RateUsCap = 50;

    public static LevelDoneAds? instance { get; private set; }

    static LevelDoneAds() => EngineLoop.Resetting += () => instance = null;

    public static LevelDoneAds? Alive => instance is not null && IsAlive(instance) ? instance : null;

    /// <summary>
    /// Gives 0 when there is no level manager or it has no level.
    /// </summary>
    private static int CurrentLevelNumber => LevelManager.IsActive ? LevelManager.Instance!.Level?.Number ?? 0 : 0;

    private static string LevelText => CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var manager = AdsManager.Alive;
        if (manager is null) return;
        Debug.Log("CurrentLevel: " + LevelText);
        manager.IngameAd(CurrentLevelNumber);
    }

    public void LevelCompleteAd()
    {
        // Without a living manager the push is skipped, yet the win is still counted below.
        AdsManager.Alive?.Push_LB(PlayerCoins());
        int rated = SettingsStore.GetInt(RateUsKey, 0);
        // Each win adds one until the cap: a stored 49 becomes 50, and 50 is not written again.
        if (rated < RateUsCap)
        {
            Debug.Log("Before " + rated.ToString(CultureInfo.InvariantCulture));
            rated++;
            Debug.Log("After " + rated.ToString(CultureInfo.InvariantCulture));
            SettingsStore.SetInt(RateUsKey, rated);
        }
        ShowAdLevelWin();
        Debug.Log("Win");
        Debug.Log("LevelWin,CurrentLevel: " + LevelText);
    }

    public void LevelLoseAd()
    {
        Debug.Log("Lose");
        AdsManager.Alive?.Push_LB(PlayerCoins());
        ShowAdLevelLose();
    }

    public void ShowAdLevelWin()
    {
        if (AdsManager.Alive is null) return;
        Debug.Log("LevelWin,CurrentLevel: " + LevelText);
    }

    public void ShowAdLevelLose()
    {
        var manager = AdsManager.Alive;
        if (manager is null) return;
        Debug.Log("LevelFail,CurrentLevel: " + LevelText);
        manager.LevelFailAd(CurrentLevelNumber);
    }

    /// <summary>
    /// No players or none selected counts as 0 coins.
    /// </summary>
    private static int PlayerCoins() => GameItemCollections.Players?.Selected?.Coins ?? 0;
}

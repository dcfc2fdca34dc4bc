using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The advert manager of the whole run: the per-level hooks the level scenes call. On the store's
/// platform they record the level; on the desktop they only keep their place. It also gives every
/// level scene its <see cref="LevelDoneAds"/>.
/// </summary>
public class AdsManager : Behaviour, IAdvertManager
{
    /// <summary>Raised by the score push at a level's end; the game's records place the play on the level's board.</summary>
    public static event Action? ScorePushed;

    public static AdsManager? myScript { get; private set; }

    static AdsManager() => EngineLoop.Resetting += () => myScript = null;

    public int LevelCount { get; set; }

    /// <summary>The manager when one is alive, else null: callers skip their advert step.</summary>
    public static AdsManager? Alive => myScript is not null && IsAlive(myScript) ? myScript : null;

    private static bool OnStorePlatform => Application.Platform == RuntimePlatform.Android;

    protected override void Awake()
    {
        myScript = this;
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(GameServices.AdvertManager, this)) GameServices.AdvertManager = null;
        if (ReferenceEquals(myScript, this)) myScript = null;
    }

    // A level scene is one with a level manager; the game-over window needs its level-done step there.
    private static void OnSceneLoaded(Scene scene)
    {
        if (!LevelManager.IsActive || LevelDoneAds.Alive is not null) return;
        new GameObject(nameof(LevelDoneAds)).AddComponent<LevelDoneAds>();
    }

    public void MenuAd(int CurrentLevel)
    {
        if (OnStorePlatform) LevelCount = CurrentLevel;
    }

    public void IngameAd(int CurrentLevel)
    {
        if (OnStorePlatform) LevelCount = CurrentLevel;
    }

    public void LevelCompAd(int CurrentLevel)
    {
        if (!OnStorePlatform) return;
        LevelCount = CurrentLevel;
        Invoke(nameof(LC_WITH_DELAY), 1f);
    }

    public void LevelFailAd(int CurrentLevel)
    {
        if (!OnStorePlatform) return;
        LevelCount = CurrentLevel;
        Invoke(nameof(LF_WITH_DELAY), 0.25f);
    }

    /// <summary>
    /// The score push at a level's end. Beside its line it places the finished play on the level's
    /// board on this machine; the board ranks the play's own score, so <paramref name="Value"/> (the
    /// player's coins, which the level-done step passes) only keeps the hook's shape.
    /// </summary>
    public void Push_LB(int Value)
    {
        Debug.Log("Score Push Here");
        ScorePushed?.Invoke();
    }

    public void Call_MenuAdStuff(int value)
    {
    }

    public void LC_WITH_DELAY()
    {
    }

    public void LF_WITH_DELAY()
    {
    }

    public void PushLeaderBoardScore(long score)
    {
    }

    public void Call_GPAuthenticate()
    {
    }

    public void GP_Authentication()
    {
    }

    public void CheckAch()
    {
    }

    public void CheckRate(int value, float delay)
    {
    }

    public void CheckShare(int value, float delay)
    {
    }

    public void CallRateAfterDelay()
    {
    }

    public void CallShareAfterDelay()
    {
    }

    public void ShowPromoPopup(string text)
    {
    }

    public void ShowToast(string text)
    {
    }

    public static void ShowAchievements()
    {
    }

    public static void ShowLeaderBoard()
    {
    }

    public static void ShowGPlusBtn()
    {
    }

    public static void HideGPlusBtn()
    {
    }
}

using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.GameItems;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Services;

/// <summary>Button glue around rewarded videos (coins, a gun step) and the social buttons' actions.</summary>
public class AdsetupCalls : Behaviour, ISocialActions
{
    public static AdsetupCalls? instance { get; private set; }

    static AdsetupCalls() => EngineLoop.Resetting += () => instance = null;

    /// <summary>The page the like button opens.</summary>
    public string FBLikeURL { get; set; } = StoreLinks.FacebookPage;

    /// <summary>The reward of the pending coin video.</summary>
    public int Coins { get; set; }

    protected override void Awake()
    {
        instance = this;
        SocialActions.Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(SocialActions.Current, this)) SocialActions.Current = null;
    }

    public void ShowVideoForCoins(int coins)
    {
        Debug.Log("ShowVideoCoins");
        Coins = coins;
    }

    public void ProcessVideoCoins()
    {
        Debug.Log("Watch video Coins");
        var player = GameItemCollections.Players?.Selected;
        if (player is null)
        {
            Debug.LogWarning("A coin video finished, but there is no player to give the coins to.");
            return;
        }
        player.AddCoins(Coins);
        player.UpdatePlayerPrefs();
    }

    /// <summary>
    /// One rewarded video watched for the selected gun, the same step the gun screen takes. When no
    /// video is left the gun is also marked unlocked and saved: the collection's callbacks only tell
    /// the screens, and without this the last video would leave the gun locked.
    /// </summary>
    public void ProcessVideoUpgrade() => VideoUpgrade();

    public static void VideoUpgrade()
    {
        var characters = GameManager.IsActive ? GameManager.Instance!.Characters : null;
        var gun = characters?.Selected;
        if (GunInfoHandler.instance is { } handler && IsAlive(handler)) handler.UnlockAfterVideo();
        else
        {
            Debug.Log("Watch video unlock");
            if (gun is null) return;
            int left = GunInfoHandler.VideoCount(gun) - 1;
            if (left <= 0)
            {
                characters!.Unlocked?.Invoke(gun);
                SettingsStore.SetInt(GunInfoHandler.VideoCountKey(gun), 0);
            }
            else SettingsStore.SetInt(GunInfoHandler.VideoCountKey(gun), left);
            SettingsStore.Save();
        }
        if (gun is not null && GunInfoHandler.VideoCount(gun) <= 0) UnlockRecords.EnsureUnlocked(gun);
    }

    public void ShowVideoForUpgrade()
    {
    }

    public void ShowVideoForResume()
    {
    }

    public void WatchVideoResume()
    {
    }

    public void FacebookLike()
    {
        BtnAct_AdsRelated.myScript?.Call_FBLike(FBLikeURL);
        Debug.Log("FacebookLike");
    }

    public void FacebookShare()
    {
        BtnAct_AdsRelated.myScript?.Call_FbShare();
        Debug.Log("FaceBookShare");
    }

    public void GoogleSignIn() => Debug.Log("GoogleSignIn");

    /// <summary>Writes its line, then opens the achievements window of this machine.</summary>
    public void ShowAchievements()
    {
        Debug.Log("ShowAchievements");
        UI.Windows.AchievementsWindow.Open();
    }

    /// <summary>Writes its line, then opens the leaderboards of this machine.</summary>
    public void ShowLeaderBoard()
    {
        Debug.Log("ShowLeaderBoard");
        UI.Windows.LeaderboardWindow.Open();
    }

    public void MoreGames()
    {
        Debug.Log("MoreGames");
        BtnAct_AdsRelated.myScript?.Call_MoreGames();
    }
}

namespace LastCheckpoint.Structure.Services;

/// <summary>The scene's social and store actions; only the like button reaches the outside, through the browser.</summary>
public class BtnAct_AdsRelated : Behaviour
{
    [NonSerialized] private static BtnAct_AdsRelated? _myScript;

    static BtnAct_AdsRelated() => EngineLoop.Resetting += () => _myScript = null;

    /// <summary>The scene's instance, or null when there is none (or it is gone).</summary>
    public static BtnAct_AdsRelated? myScript => _myScript is not null && IsAlive(_myScript) ? _myScript : null;

    protected override void Awake() => _myScript = this;

    public void Call_FBLike(string url)
    {
        // The browser refuses, with a warning, anything but an http or https address.
        GameServices.Links.Open(url);
        Debug.Log("Like Here");
    }

    public void Call_FbShare() => Debug.Log("Fb Share Here");

    public void Call_Feedback() => Debug.Log("Feed Back Here");

    public void Call_MoreGames() => Debug.Log("MG Here");

    public void Call_Authenticate()
    {
    }

    public void Call_Share()
    {
    }

    public void Call_AchShow()
    {
    }

    public void Call_LbShow()
    {
    }

    public void Call_Promo()
    {
    }

    public void Call_FBWithOutId()
    {
    }

    public void Call_RewardVideo(int Count)
    {
    }
}

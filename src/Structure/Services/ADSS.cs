using LastCheckpoint.Structure.Platform;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The bridge to the store SDK: calls its advert methods by name and receives <see cref="RVCallBack"/>
/// when a rewarded video has been watched to the end. One for the whole run, found or made by
/// <see cref="Ins"/> on an object named after this type, so the SDK can reach it by name.
/// </summary>
public class ADSS : Behaviour
{
    [NonSerialized] private static ADSS? _ins;

    static ADSS() => EngineLoop.Resetting += () => _ins = null;

    /// <summary>Run when the SDK reports a watched rewarded video; kept until a new request replaces it.</summary>
    public Action? rewardCallback { get; set; }

    public static ADSS Ins
    {
        get
        {
            if (_ins is not null && IsAlive(_ins)) return _ins;
            _ins = FindObjectOfType<ADSS>();
            if (_ins is null)
            {
                var go = new GameObject(nameof(ADSS));
                _ins = go.AddComponent<ADSS>();
                DontDestroyOnLoad(go);
            }
            return _ins;
        }
    }

    /// <summary>Asks the SDK for the advert method <paramref name="ADName"/>. Any failure means no advert and a warning in the log.</summary>
    public void ShowAD(string ADName)
    {
        if (AdvertSettings.Disabled) return;
        try
        {
            GameServices.AdvertPlatform?.CallActivityMethod(ADName);
        }
        catch (Exception e)
        {
            // The SDK's own faults stay there: no advert, no retry, but a line for whoever reads the log.
            Debug.LogWarning($"Advert '{ADName}' failed: {e.Message}");
        }
    }

    public void ShowCustomAd() => ShowAD("ShowAD_YS");

    public void ShowAD_JL() => ShowAD("ShowAD_JL");

    public void ShowRewardVideoAd() => ShowAD("ShowAD_JL");

    public void GameExit() => ShowAD("GameExit");

    public void CleanPackageData() => ShowAD("CleanPackageData");

    public void ShowAD_Panel() => ShowAD("ShowAD_Panel");

    public void ShowTestJL() => ShowAD("ShowTestJL");

    /// <summary>The SDK's report of a rewarded video watched to the end.</summary>
    public void RVCallBack()
    {
        // With adverts off there was no video, so a report cannot be real.
        if (AdvertSettings.Disabled) return;
        rewardCallback?.Invoke();
    }

    public void DebugName(string str)
    {
    }

    public void EditorCallBack(Action callback)
    {
    }
}

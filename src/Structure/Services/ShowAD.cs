using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Services;

/// <summary>Advert buttons of a scene: the custom advert (also when enabled, if asked), and a rewarded video worth 500 "Total_Cash".</summary>
public class ShowAD : Behaviour
{
    public const string TotalCashKey = "Total_Cash";
    public const int CashReward = 500;
    public const string HomeScene = KnownScenes.Home;

    // One shared reward, so every ShowAD hands the bridge the same callback.
    private static readonly Action AddCash = () =>
    {
        SettingsStore.SetInt(TotalCashKey, SettingsStore.GetInt(TotalCashKey, 0) + CashReward);
        SettingsStore.Save();
    };

    public bool isEnableShow { get; set; }

    protected override void OnEnable()
    {
        if (isEnableShow) ADSS.Ins.ShowCustomAd();
    }

    public void ShowYS() => ADSS.Ins.ShowCustomAd();

    public void ShowCustomAd() => ADSS.Ins.ShowCustomAd();

    public void ShowAD_DuiHua() => ADSS.Ins.ShowCustomAd();

    public void Show_JL()
    {
        ADSS.Ins.rewardCallback = AddCash;
        ADSS.Ins.ShowAD_JL();
    }

    public void 首页() => SceneManager.LoadScene(HomeScene);

    public void CleanPackageData() => ADSS.Ins.CleanPackageData();

    public void AddToDesk()
    {
    }
}

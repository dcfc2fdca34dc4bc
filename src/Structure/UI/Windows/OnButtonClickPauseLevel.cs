using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The level's pause button: pauses with the pause window and asks for an interstitial advert.</summary>
public class OnButtonClickPauseLevel : OnButtonClick
{
    /// <summary>The time scale while paused.</summary>
    public float TimeScale { get; set; }

    protected override void Start()
    {
        base.Start();
        Debug.Log("Pause");
    }

    public override void OnClick()
    {
        if (LevelManager.IsActive) LevelManager.Instance!.PauseLevel(true, TimeScale);
        WindowServices.Interstitials.RequestInterstitial();
        Debug.Log("Pause");
    }
}

using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Buttons;

namespace LastCheckpoint.Game.UI.Windows;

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
        GameServices.Interstitials.RequestInterstitial();
        Debug.Log("Pause");
    }
}

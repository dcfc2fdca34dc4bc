/*
 * Opens the statistics window directly from the click, without going through an AdsetupCalls
 * instance.
 */
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>Opens the player's statistics.</summary>
public class OnButtonClickShowStatistics : OnButtonClick
{
    public override void OnClick() => UI.Windows.StatisticsWindow.Open();
}

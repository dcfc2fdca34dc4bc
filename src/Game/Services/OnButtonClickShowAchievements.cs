/*
 * Passes a button click to the current AdsetupCalls, which logs it and opens the achievements
 * window.
 */
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>The achievements hook: its log line, then the achievements window.</summary>
public class OnButtonClickShowAchievements : OnButtonClick
{
    public override void OnClick()
    {
        // With no live instance the click ends in a warning.
        if (AdsetupCalls.instance is null)
        {
            Debug.LogWarning("OnButtonClickShowAchievements: there is no AdsetupCalls in this scene.");
            return;
        }
        AdsetupCalls.instance!.ShowAchievements();
    }
}

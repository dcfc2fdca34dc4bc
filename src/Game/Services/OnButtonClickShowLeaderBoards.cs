/*
 * Passes a button click to the current AdsetupCalls, which logs it and opens the leaderboard
 * window.
 */
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>The leaderboards hook: its log line, then the leaderboard window.</summary>
public class OnButtonClickShowLeaderBoards : OnButtonClick
{
    public override void OnClick()
    {
        // Destroying the current AdsetupCalls clears instance, so this is checked per click.
        if (AdsetupCalls.instance is null)
        {
            Debug.LogWarning("OnButtonClickShowLeaderBoards: there is no AdsetupCalls in this scene.");
            return;
        }
        AdsetupCalls.instance!.ShowLeaderBoard();
    }
}

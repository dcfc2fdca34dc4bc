/*
 * Forwards the click to the AdsetupCalls instance, or warns and stops when it is null, so the
 * button does no harm in a scene lacking one.
 */
using LastCheckpoint.Game.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>The leaderboards hook; it only writes its log line.</summary>
public class OnButtonClickShowLeaderBoards : OnButtonClick
{
    public override void OnClick()
    {
        if (AdsetupCalls.instance is null)
        {
            Debug.LogWarning("OnButtonClickShowLeaderBoards: there is no AdsetupCalls in this scene.");
            return;
        }
        AdsetupCalls.instance!.ShowLeaderBoard();
    }
}

/*
 * Forwards a button click to the current AdsetupCalls, which hands its FBLikeURL on.
 */
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>Asks the like action of the scene's advert glue.</summary>
public class OnButtonClickFBLike : OnButtonClick
{
    public override void OnClick()
    {
        // Null until an AdsetupCalls has run Awake, and again after its OnDestroy.
        if (AdsetupCalls.instance is null)
        {
            Debug.LogWarning("OnButtonClickFBLike: there is no AdsetupCalls in this scene.");
            return;
        }
        AdsetupCalls.instance!.FacebookLike();
    }
}

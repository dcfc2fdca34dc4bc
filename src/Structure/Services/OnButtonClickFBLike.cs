using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>Asks the like action of the scene's advert glue.</summary>
public class OnButtonClickFBLike : OnButtonClick
{
    public override void OnClick()
    {
        if (SocialActions.Current is not { } actions)
        {
            Debug.LogWarning("OnButtonClickFBLike: there is no AdsetupCalls in this scene.");
            return;
        }
        actions.FacebookLike();
    }
}

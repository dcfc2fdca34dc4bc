using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>The games-service sign-in hook; it only writes its log line.</summary>
public class OnButtonClickGoogleSignIn : OnButtonClick
{
    public override void OnClick()
    {
        if (SocialActions.Current is not { } actions)
        {
            Debug.LogWarning("OnButtonClickGoogleSignIn: there is no AdsetupCalls in this scene.");
            return;
        }
        actions.GoogleSignIn();
    }
}

using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Services;

/// <summary>The games-service sign-in hook; it only writes its log line.</summary>
public class OnButtonClickGoogleSignIn : OnButtonClick
{
    public override void OnClick()
    {
        if (AdsetupCalls.instance is null)
        {
            Debug.LogWarning("OnButtonClickGoogleSignIn: there is no AdsetupCalls in this scene.");
            return;
        }
        AdsetupCalls.instance!.GoogleSignIn();
    }
}

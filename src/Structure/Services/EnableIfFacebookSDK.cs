using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>A Facebook condition; without the Facebook SDK it never holds, so the not-met object shows.</summary>
public class EnableIfFacebookSDK : EnableDisableGameObject
{
    public EnableIfFacebookSDK()
    {
        RunFrequency = 1f;
    }

    public override bool IsConditionMet() => false;
}

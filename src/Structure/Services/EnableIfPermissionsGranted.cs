using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>A Facebook condition; without the Facebook SDK it never holds, so the not-met object shows.</summary>
public class EnableIfPermissionsGranted : EnableDisableGameObject
{
    public EnableIfPermissionsGranted()
    {
        RunFrequency = 1f;
    }

    public bool PermissionUserFriends { get; set; }

    public bool PermissionPublishActions { get; set; }

    public override bool IsConditionMet() => false;
}

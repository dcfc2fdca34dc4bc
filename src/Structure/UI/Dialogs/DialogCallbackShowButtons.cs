using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>For a template to bind (an animation event, a control): shows the OK button of the nearest "Panel" above.</summary>
public class DialogCallbackShowButtons : Behaviour
{
    public void ShowDialogButtons()
    {
        var panel = GameObjectHelper.GetParentNamedGameObject(GameObject, "Panel");
        var ok = GameObjectHelper.GetChildNamedGameObject(panel, "OkButton", true);
        GameObjectHelper.SafeSetActive(ok, true);
    }
}

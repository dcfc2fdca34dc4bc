/*
 * At Start, passes its keys, prefab name and sprite to the active dialog manager, which decides by
 * DialogKey whether the dialog still has to appear.
 */
namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>Shows a dialog before its first frame, once per installation (by <see cref="DialogKey"/>).</summary>
public class ShowDialogOnce : Behaviour
{
    public string DialogKey { get; set; } = "";

    public string PrefabName { get; set; } = "";

    public string TitleKey { get; set; } = "";

    public string TextKey { get; set; } = "";

    public string Text2Key { get; set; } = "";

    public Sprite? Sprite { get; set; }

    protected override void Start()
    {
        // Returning before ShowOnce means a scene without a manager does not use up the dialog's
        // single showing.
        if (!DialogManager.IsActive)
        {
            Debug.LogWarning($"ShowDialogOnce on {GameObject.Name}: there is no dialog manager in the scene, so the dialog '{DialogKey}' is not shown.");
            return;
        }
        DialogManager.Instance!.ShowOnce(DialogKey, PrefabName, null, TitleKey, null, TextKey, null, Text2Key, Sprite, null,
            DialogInstance.DialogButtonsType.Ok);
    }
}

using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Localisation;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>
/// The default dialog: title, picture, two texts and a row with the fixed OK, Cancel, Yes and No
/// buttons (hidden until asked for) and the template for text buttons.
/// </summary>
public static class GeneralMessageTemplate
{
    public static GameObject Build()
    {
        var root = DialogLook.Root<DialogInstance>(DialogManager.DefaultDialogName);
        var dialog = root.GetComponent<DialogInstance>()!;
        var target = DialogLook.Backdrop(root, "Dialog");
        var panel = DialogLook.PanelBox(target, "Panel", 760f, 480f);
        var content = DialogLook.Stretch(panel, "Content").GameObject;
        DialogLook.Column(content, 28, 16f);
        AddBody(content, dialog);
        target.SetActive(false);
        return root;
    }

    /// <summary>The placeholders and the button row, in the order the content area lists them.</summary>
    internal static GameObject AddBody(GameObject content, DialogInstance dialog)
    {
        DialogLook.Label(content, "ph_Title", "", DialogLook.TitleSize, DialogLook.Title, 52f);
        DialogLook.Picture(content, "ph_Image", 120f);
        DialogLook.Label(content, "ph_Text", "", DialogLook.TextSize, DialogLook.Body, 120f);
        DialogLook.Label(content, "ph_Text2", "", DialogLook.Text2Size, DialogLook.Body, 80f);
        var row = DialogLook.ButtonRow(content, "Buttons");
        DialogLook.Button(row, "OkButton", Localised("Button.Ok", "OK"), dialog, nameof(DialogInstance.DoneOk));
        DialogLook.Button(row, "CancelButton", Localised("Button.Cancel", "Cancel"), dialog, nameof(DialogInstance.DoneCancel));
        DialogLook.Button(row, "YesButton", Localised("Button.Yes", "Yes"), dialog, nameof(DialogInstance.DoneYes));
        DialogLook.Button(row, "NoButton", Localised("Button.No", "No"), dialog, nameof(DialogInstance.DoneNo));
        DialogLook.Button(row, "TextButton", "", active: false);
        return row;
    }

    // Built once per run: a label fixed in the template follows the language of that moment, a fallback when the table is missing.
    private static string Localised(string key, string fallback)
    {
        string? text = LocaliseText.Get(key, null, missingReturnsNull: true);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}

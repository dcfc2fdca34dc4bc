using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>
/// The default dialog: title, picture, two texts and a row with the fixed OK, Cancel, Yes and No
/// buttons (hidden until asked for) and the template for text buttons.
/// </summary>
public static class GeneralMessageTemplate
{
    public static GameObject Build()
    {
        var root = DialogLook.Root<DialogInstance>(DialogManager.DefaultDialogName, new Vector2(760f, 460f), out var target, out var content);
        AddBody(content, root.GetComponent<DialogInstance>()!);
        target.SetActive(false);
        return root;
    }

    /// <summary>The placeholders and the button row, in the order the content area lists them.</summary>
    internal static GameObject AddBody(GameObject content, DialogInstance dialog)
    {
        DialogLook.Label(content, "ph_Title", TextStyle.Heading, DialogLook.TitleHeight);
        DialogLook.Picture(content, "ph_Image", DialogLook.PictureHeight);
        DialogLook.Label(content, "ph_Text", TextStyle.Body, DialogLook.TextHeight, flexible: true);
        DialogLook.Label(content, "ph_Text2", TextStyle.Caption, DialogLook.Text2Height);
        var row = DialogLook.ButtonRow(content, "Buttons");
        DialogLook.Button(row, "OkButton", "Button.Ok", ButtonStyle.Primary, dialog, nameof(DialogInstance.DoneOk));
        DialogLook.Button(row, "CancelButton", "Button.Cancel", ButtonStyle.Secondary, dialog, nameof(DialogInstance.DoneCancel));
        DialogLook.Button(row, "YesButton", "Button.Yes", ButtonStyle.Primary, dialog, nameof(DialogInstance.DoneYes));
        DialogLook.Button(row, "NoButton", "Button.No", ButtonStyle.Secondary, dialog, nameof(DialogInstance.DoneNo));
        DialogLook.Button(row, "TextButton", null, ButtonStyle.Primary);
        return row;
    }
}

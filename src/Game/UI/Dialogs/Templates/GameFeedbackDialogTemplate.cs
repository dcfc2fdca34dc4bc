using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>
/// The rating prompt: title and texts, the fixed yes/no buttons for the like-it question, and
/// its own row of choices: rate now (OK), ask again later (custom result 0), no thanks (Cancel).
/// </summary>
public static class GameFeedbackDialogTemplate
{
    public const string RateKey = "GameFeedback.Button.Rate";
    public const string LaterKey = "GameFeedback.Button.Later";
    public const string NoThanksKey = "GameFeedback.Button.NoThanks";

    public static GameObject Build()
    {
        // The prompt asks in its second text alone: a compact panel, and that text as large as a main one.
        var root = DialogLook.Root<GameFeedbackDialogInstance>(DialogTemplates.GameFeedbackDialogName, new Vector2(820f, 400f), out var target, out var content);
        var dialog = root.GetComponent<DialogInstance>()!;
        GeneralMessageTemplate.AddBody(content, dialog);
        var question = content.Transform.Find("ph_Text2")!.GetComponent<Text>()!;
        ThemeBuilder.ApplyStyle(question, TextStyle.Body);
        ThemeBuilder.Size(question, DialogLook.Text2Height).FlexibleHeight = 1f;
        var choices = DialogLook.ButtonRow(content, GameFeedbackDialogInstance.FeedbackButtonsName);
        DialogLook.Button(choices, "RateButton", RateKey, ButtonStyle.Primary, dialog, nameof(DialogInstance.DoneOk), active: true);
        DialogLook.Button(choices, "LaterButton", LaterKey, ButtonStyle.Secondary, dialog, nameof(DialogInstance.DoneCustom), 0, active: true);
        DialogLook.Button(choices, "NoThanksButton", NoThanksKey, ButtonStyle.Secondary, dialog, nameof(DialogInstance.DoneCancel), active: true);
        target.SetActive(false);
        return root;
    }
}

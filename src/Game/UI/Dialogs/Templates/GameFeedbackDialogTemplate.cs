using LastCheckpoint.Game.Localisation;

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
        var root = DialogLook.Root<GameFeedbackDialogInstance>(DialogTemplates.GameFeedbackDialogName);
        var dialog = root.GetComponent<DialogInstance>()!;
        var target = DialogLook.Backdrop(root, "Dialog");
        var panel = DialogLook.PanelBox(target, "Panel", 800f, 500f);
        var content = DialogLook.Stretch(panel, "Content").GameObject;
        DialogLook.Column(content, 28, 16f);
        GeneralMessageTemplate.AddBody(content, dialog);
        var choices = DialogLook.ButtonRow(content, GameFeedbackDialogInstance.FeedbackButtonsName);
        DialogLook.Button(choices, "RateButton", Localised(RateKey, "Rate now"), dialog, nameof(DialogInstance.DoneOk), active: true);
        DialogLook.Button(choices, "LaterButton", Localised(LaterKey, "Later"), dialog, nameof(DialogInstance.DoneCustom), 0, active: true);
        DialogLook.Button(choices, "NoThanksButton", Localised(NoThanksKey, "No thanks"), dialog, nameof(DialogInstance.DoneCancel), active: true);
        target.SetActive(false);
        return root;
    }

    private static string Localised(string key, string fallback)
    {
        string? text = LocaliseText.Get(key, null, missingReturnsNull: true);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}

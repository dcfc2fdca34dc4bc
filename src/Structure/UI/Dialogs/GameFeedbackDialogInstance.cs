using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// The rating prompt's dialog. Its own choices (rate now, later, no thanks) sit in the row
/// "FeedbackButtons" and show only when the caller asks for the template's own buttons; with any
/// other button set (the like-it question asks yes or no) that row stays hidden.
/// </summary>
public class GameFeedbackDialogInstance : DialogInstance
{
    public const string FeedbackButtonsName = "FeedbackButtons";

    public override void ShowFinished()
    {
        base.ShowFinished();
        var row = GameObjectHelper.GetChildNamedGameObject(GameObject, FeedbackButtonsName, true);
        GameObjectHelper.SafeSetActive(row, DialogButtons == DialogButtonsType.Custom);
    }
}

using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The quick-restart key of a level (F5 unless the player bound another on the Controls page): in a
/// running level it asks whether to play the level again from its start. Yes reloads the level as
/// Retry does; No, or Escape, goes back to play. The question holds play while it is up and has No
/// focused, so a stray Enter keeps the play.
/// </summary>
public sealed class QuickRestart : Behaviour
{
    public const string TitleKey = "QuickRestart.Title";
    public const string TextKey = "QuickRestart.Text";

    [NonSerialized] private DialogInstance? _asking;

    /// <summary>The question while it is up.</summary>
    public DialogInstance? Asking => _asking is { IsShown: true } d && IsAlive(d) ? d : null;

    protected override void Update()
    {
        if (Asking is not null || !LevelManager.IsActive || !LevelManager.Instance!.IsLevelRunning) return;
        if (DialogManager.IsActive && DialogManager.Instance!.Count > 0) return;
        if (ControlSettings.Bindings.Pressed(PlayerAction.QuickRestart)) Ask();
    }

    /// <summary>Puts the question; null when the scene cannot show a dialog.</summary>
    public DialogInstance? Ask()
    {
        if (!DialogManager.IsActive) return null;
        _asking = DialogManager.Instance!.Show(titleKey: TitleKey, textKey: TextKey, doneCallback: Answered, dialogButtons: DialogInstance.DialogButtonsType.YesNo);
        if (_asking?.Target?.GetComponent<Structure.UI.Behaviours.FocusScope>() is { } keys)
            keys.FirstSelected = Structure.Presentation.GameObjectHelper.GetChildNamedGameObject(_asking.GameObject, "NoButton", true) ?? keys.FirstSelected;
        return _asking;
    }

    private void Answered(DialogInstance dialog)
    {
        _asking = null;
        if (dialog.DialogResult != DialogInstance.DialogResultType.Yes) return;
        Debug.Log("Quick restart");
        Time.TimeScale = 1f;
        SceneReload.ReloadCurrentScene();
    }
}

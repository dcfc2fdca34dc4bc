using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The pause window of a level, one per scene on the object of its dialog. The level manager opens
/// it when the level is paused with its window; it offers resume and, as configured, restart,
/// options, exit and quit. It stays in the scene between pauses.
/// </summary>
public class PauseWindow : Singleton<PauseWindow>, IPauseWindow
{
    /// <summary>Set the time scale to 1 before leaving the level.</summary>
    public bool AlwaysResetTimeScale { get; set; } = true;

    public bool ShowRestart { get; set; }
    public bool ShowOptions { get; set; }
    public bool ShowExitLevel { get; set; }

    /// <summary>The scene Exit goes to.</summary>
    public string ExitLevelScene { get; set; } = "";

    public bool ShowQuit { get; set; }

    public DialogInstance? DialogInstance { get; set; }

    protected override void GameSetup()
    {
        base.GameSetup();
        DialogInstance ??= GetComponent<DialogInstance>();
        if (DialogInstance is null) Debug.LogWarning($"Pause window '{Name}' has no DialogInstance on its object; it cannot open");
    }

    public void Show()
    {
        GameObjectHelper.SafeSetActive(Named("Restart"), ShowRestart);
        GameObjectHelper.SafeSetActive(Named("Options"), ShowOptions);
        GameObjectHelper.SafeSetActive(Named("ExitLevel"), ShowExitLevel);
        GameObjectHelper.SafeSetActive(Named("Quit"), ShowQuit);
        DialogInstance?.Show(destroyOnClose: false, dialogButtons: DialogInstance.DialogButtonsType.Custom);
    }

    public void Resume()
    {
        if (LevelManager.IsActive) LevelManager.Instance!.ResumeLevel();
        DialogInstance?.Done();
        Debug.Log("Resume");
    }

    public void Restart()
    {
        if (AlwaysResetTimeScale) Time.TimeScale = 1f;
        SceneReload.ReloadCurrentScene();
        Debug.Log("Restart");
    }

    public void Options()
    {
        if (Settings.IsActive) Settings.Instance!.Show();
    }

    public void ExitLevel()
    {
        if (AlwaysResetTimeScale) Time.TimeScale = 1f;
        GameManager.LoadSceneWithTransitions(ExitLevelScene);
        Debug.Log("ExitLevel");
    }

    /// <summary>Saves the game's state; the window and the game stay open.</summary>
    public void Quit()
    {
        if (GameManager.IsActive) GameManager.Instance!.SaveState();
    }

    private GameObject? Named(string name) => GameObjectHelper.GetChildNamedGameObject(DialogInstance?.GameObject ?? GameObject, name, true);
}

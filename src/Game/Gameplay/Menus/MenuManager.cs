using System.Globalization;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// Button targets of the world and level selection screens, and the way back: Escape (or the
/// gamepad's back button) on a world's level selection returns to the world selection.
/// </summary>
public sealed class MenuManager : Behaviour
{
    // Escape first closes a dialog open over the screen; the screen is left only when none was open.
    [NonSerialized] private bool _dialogWasOpen;

    public void ShowThemeMenu()
    {
        Debug.Log("ShowingTheme");
        GameManager.LoadSceneWithTransitions(KnownScenes.WorldSelection);
    }

    /// <summary>Opens the level selection of world <paramref name="index"/> ("Theme" + index).</summary>
    public void StartTheme(int index) => GameManager.LoadSceneWithTransitions(KnownScenes.LevelSelection(index));

    protected override void Update()
    {
        if (_dialogWasOpen || (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.JoystickButtonEast))) return;
        string active = SceneNames.WithoutIdentifierBase(SceneManager.GetActiveScene().Name);
        if (KnownScenes.LevelSelectionWorld(active) > 0) ShowThemeMenu();
    }

    protected override void LateUpdate() => _dialogWasOpen = DialogManager.IsActive && DialogManager.Instance!.Count > 0;
}

/*
 * Assembles the pause window and returns its PauseWindow component with the dialog, switches and
 * exit scene already set. Build creates the window parts, fills one column through Add, then
 * places the sound button on the panel itself and ties focus and Cancel to Resume. Nothing here
 * opens the window or handles a click: the buttons call PauseWindow methods by name.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Builds the pause window: Resume, then Restart, Options, Exit level and Quit as the window shows them.</summary>
public static class PauseWindowTemplate
{
    public const string Name = "PauseWindow";

    public static PauseWindow Build(Transform? parent = null, string exitLevelScene = KnownScenes.MainMenu)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(520f, 472f), "Pause.Title");
        var window = parts.Root.AddComponent<PauseWindow>();
        window.DialogInstance = parts.Dialog;
        // These switches only tell the window what to show: all five buttons are created below,
        // Quit included, though ShowQuit is false.
        window.ShowRestart = true;
        window.ShowOptions = true;
        window.ShowExitLevel = true;
        window.ExitLevelScene = exitLevelScene;
        window.ShowQuit = false;

        var column = ThemeBuilder.Rect(parts.PanelTransform, "Column");
        ThemeBuilder.Stretch(column, ThemeMetrics.PanelPadding + 24f, 96f, ThemeMetrics.PanelPadding + 24f, ThemeMetrics.PanelPadding);
        ThemeBuilder.Column(column, ThemeMetrics.Spacing);
        var resume = Add(column, "Resume", "Pause.Resume", ButtonStyle.Primary, window, nameof(PauseWindow.Resume));
        Add(column, "Restart", "Pause.Restart", ButtonStyle.Secondary, window, nameof(PauseWindow.Restart));
        Add(column, "Options", "Pause.Options", ButtonStyle.Secondary, window, nameof(PauseWindow.Options));
        Add(column, "ExitLevel", "Pause.ExitLevel", ButtonStyle.Secondary, window, nameof(PauseWindow.ExitLevel));
        Add(column, "Quit", "Pause.Quit", ButtonStyle.Danger, window, nameof(PauseWindow.Quit));

        // In play the mouse looks around, so the sound is switched here; the corner button shows it.
        var sound = LevelWindows.SoundButton(parts.PanelTransform);
        ThemeBuilder.Place(sound.RectTransform, ThemeBuilder.TopRight, new Vector2(-16f, 16f), new Vector2(ThemeMetrics.IconButtonSize, ThemeMetrics.IconButtonSize));

        parts.Scope.FirstSelected = resume.GameObject;
        // Cancel calls the same method as the Resume button, so leaving by key and by click take
        // one path.
        parts.Scope.OnCancel.AddPersistentListener(window, nameof(PauseWindow.Resume));
        return window;
    }

    /// <summary>
    /// The method travels as a name and is bound to the window, so callers use nameof to let the
    /// compiler catch a rename.
    /// </summary>
    private static Button Add(RectTransform column, string name, string labelKey, ButtonStyle style, PauseWindow window, string method)
    {
        var button = ThemeBuilder.Button(column, name, labelKey, style);
        ThemeBuilder.Size(button, ThemeMetrics.ButtonHeight);
        button.OnClick.AddPersistentListener(window, method);
        return button;
    }
}

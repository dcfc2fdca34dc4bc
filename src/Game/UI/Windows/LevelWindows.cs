using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Everything a level scene needs around play, in one call from its builder: the event system and
/// dialog manager (unless the scene has them), the pause window (Escape opens it), the settings
/// window it offers, the game-over window with the zombie labels, the quick-restart key, a pause and a sound button in the
/// top-right corner, and the player's options (field of view, look) applied to the level. The
/// tutorial of the first level is <see cref="LastCheckpoint.Game.UI.Windows.TutorialPanel"/>.
/// </summary>
public static class LevelWindows
{
    public const string RootName = "LevelWindows";

    /// <summary>
    /// Adds the windows under <paramref name="sceneRoot"/> (or as a root of the scene being built
    /// when null). Exit and the game-over window's way back go to <paramref name="exitLevelScene"/>,
    /// by default the level selection of the selected world.
    /// </summary>
    public static GameObject AddTo(Transform? sceneRoot, string? exitLevelScene = null)
    {
        var root = new GameObject(RootName);
        if (sceneRoot is not null) root.Transform.SetParent(sceneRoot, false);
        var within = sceneRoot ?? root.Transform;

        ThemeBuilder.EventSystem(within);
        if (within.GameObject.GetComponentInChildren<DialogManager>(includeInactive: true) is null)
        {
            var dialogs = new GameObject("DialogManager");
            dialogs.Transform.SetParent(root.Transform, false);
            LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
            dialogs.AddComponent<DialogManager>();
        }

        string exit = exitLevelScene ?? DefaultExitScene();
        PauseWindowTemplate.Build(root.Transform, exit);
        SettingsWindow.Build(root.Transform);
        GameOverWindowTemplate.Build(root.Transform, "Theme{0}", exitLevelScene ?? "Theme{0}");
        BuildCornerButtons(root.Transform);

        root.AddComponent<PauseLevelOnBackKey>();
        root.AddComponent<QuickRestart>();
        root.AddComponent<ApplyPlayerOptions>();

        return root;
    }

    private static string DefaultExitScene()
    {
        int world = GameManager.IsActive ? GameManager.Instance!.Worlds?.Selected?.Number ?? 1 : 1;
        return KnownScenes.LevelSelection(world);
    }

    private static void BuildCornerButtons(Transform parent)
    {
        var canvas = ThemeBuilder.Canvas("LevelButtons", ThemeMetrics.WindowSortingOrder - 1, parent);
        var bar = ThemeBuilder.Rect(canvas.Transform, "Bar");
        ThemeBuilder.Place(bar, ThemeBuilder.TopRight, new Vector2(-16f, 16f), new Vector2(2f * ThemeMetrics.IconButtonSize + 12f, ThemeMetrics.IconButtonSize));
        ThemeBuilder.Line(bar, 12f);

        var sound = SoundButton(bar);
        ThemeBuilder.Size(sound, ThemeMetrics.IconButtonSize, ThemeMetrics.IconButtonSize);

        var pause = ThemeBuilder.IconButton(bar, "PauseButton", ThemeIcons.Pause);
        ThemeBuilder.Size(pause, ThemeMetrics.IconButtonSize, ThemeMetrics.IconButtonSize);
        pause.GameObject.AddComponent<OnButtonClickPauseLevel>();
    }

    /// <summary>The sound on/off button, its picture following the state.</summary>
    internal static Button SoundButton(Transform parent)
    {
        var sound = ThemeBuilder.Icon(parent, "SoundButton", ThemeIcons.SoundOn, ThemeColors.Text);
        sound.RaycastTarget = true;
        var soundButton = sound.GameObject.AddComponent<Button>();
        soundButton.TargetGraphic = sound;
        soundButton.Colors = ThemeBuilder.StateTints;
        ThemeBuilder.AddFocusFrame(soundButton);
        var volume = sound.GameObject.AddComponent<OnButtonClickChangeVolume>();
        volume.TexSoundOn = ThemeIcons.SoundOn;
        volume.TexSoundOff = ThemeIcons.SoundOff;
        volume.BtnChangeVolume = soundButton;
        return soundButton;
    }
}

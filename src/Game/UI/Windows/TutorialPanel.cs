using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Displays;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Builds the tutorial of a level: the handler and its information panel with every control the
/// player has, each with the key bound to it now (move, look, shoot, aim, reload, sprint, crouch,
/// jump, the guns, restart, pause), which fades in and out, holds play while it is up and has a
/// button to put it away.
/// </summary>
public static class TutorialPanel
{
    public static readonly string[] LineKeys =
    {
        "Tutorial.Move", "Tutorial.Look", "Tutorial.Shoot", "Tutorial.Aim", "Tutorial.Reload", "Tutorial.Sprint", "Tutorial.Crouch",
        "Tutorial.Jump", "Tutorial.Guns", "Tutorial.CycleGuns", "Tutorial.Restart", "Tutorial.Pause",
    };

    /// <summary>The actions whose keys a line names, in the order of its {0}, {1}…</summary>
    public static PlayerAction[] HintActions(string lineKey) => lineKey switch
    {
        "Tutorial.Move" => new[] { PlayerAction.MoveForward, PlayerAction.MoveLeft, PlayerAction.MoveBack, PlayerAction.MoveRight },
        "Tutorial.Shoot" => new[] { PlayerAction.Fire },
        "Tutorial.Aim" => new[] { PlayerAction.Aim },
        "Tutorial.Reload" => new[] { PlayerAction.Reload },
        "Tutorial.Sprint" => new[] { PlayerAction.Sprint },
        "Tutorial.Crouch" => new[] { PlayerAction.Crouch },
        "Tutorial.Jump" => new[] { PlayerAction.Jump },
        "Tutorial.Guns" => new[] { PlayerAction.Gun1, PlayerAction.Gun2, PlayerAction.Gun3, PlayerAction.Gun4, PlayerAction.Gun5 },
        "Tutorial.CycleGuns" => new[] { PlayerAction.NextGun, PlayerAction.PreviousGun },
        "Tutorial.Restart" => new[] { PlayerAction.QuickRestart },
        "Tutorial.Pause" => new[] { PlayerAction.Pause },
        _ => Array.Empty<PlayerAction>(),
    };

    public static TutorialHandler AddTo(Transform? sceneRoot)
    {
        var canvas = ThemeBuilder.Canvas("Tutorial", ThemeMetrics.WindowSortingOrder - 10, sceneRoot);
        var handler = canvas.GameObject.AddComponent<TutorialHandler>();

        var panel = ThemeBuilder.Card(canvas.Transform, "Content", catchesPointer: true);
        panel.Color = ThemeColors.Panel;
        ThemeBuilder.Place(panel.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(460f, 560f), new Vector2(0f, 0.5f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The controls are read before play goes on: the panel holds the level like a dialog, its
        // button takes the focus (Enter, Space, the gamepad) and Escape puts it away too.
        panel.GameObject.AddComponent<HoldPlayWhileOpen>();
        panel.GameObject.AddComponent<FreeCursorWhileOpen>();
        panel.GameObject.AddComponent<HideLevelHudWhileOpen>();
        var scope = panel.GameObject.AddComponent<FocusScope>();
        scope.OnCancel.AddPersistentListener(handler, nameof(TutorialHandler.HideInfo));

        var title = ThemeBuilder.LocalisedLabel(panel.Transform, "Title", "Tutorial.Title", TextStyle.Heading, TextAnchor.MiddleLeft);
        ThemeBuilder.Row(title.RectTransform, 16f, 48f, 24f);
        float top = 72f;
        foreach (var key in LineKeys)
        {
            var actions = HintActions(key);
            var line = ThemeBuilder.LocalisedLabel(panel.Transform, key, key, TextStyle.Body, TextAnchor.MiddleLeft, actions.Select(a => (object?)a.ToString()).ToArray());
            if (actions.Length > 0) line.GameObject.AddComponent<KeyHintLabel>().Actions = actions;
            ThemeBuilder.Row(line.RectTransform, top, 32f, 28f);
            top += 34f;
        }
        var close = ThemeBuilder.Button(panel.Transform, "CloseButton", "Tutorial.Close", ButtonStyle.Secondary);
        ThemeBuilder.Place(close.RectTransform, ThemeBuilder.BottomCenter, new Vector2(0f, -16f), new Vector2(260f, ThemeMetrics.SmallButtonHeight), new Vector2(0.5f, 1f));
        close.OnClick.AddPersistentListener(handler, nameof(TutorialHandler.HideInfo));
        scope.FirstSelected = close.GameObject;

        var fadeIn = panel.GameObject.AddComponent<UITweenAnimation>();
        fadeIn.Identifier = "In";
        fadeIn.AnimationType = UITweenType.Fade;
        fadeIn.EndValue = new Vector3(1f, 0f, 0f);
        fadeIn.Duration = 0.35f;
        var fadeOut = panel.GameObject.AddComponent<UITweenAnimation>();
        fadeOut.Identifier = "Out";
        fadeOut.AnimationType = UITweenType.Fade;
        fadeOut.EndValue = Vector3.Zero;
        fadeOut.Duration = 0.35f;
        fadeOut.OnComplete.AddPersistentListener(handler, nameof(TutorialHandler.InfoHidden));
        return handler;
    }
}

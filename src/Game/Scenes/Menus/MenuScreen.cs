using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.InputHelpers;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>
/// What every menu screen has: a camera and listener, the event system, a dialog manager, the
/// buttons' click sound, the screen canvas with the backdrop, a header with the screen's title and
/// a way back, and a keyboard scope whose Escape goes back. The builder adds the screen's own content under
/// <see cref="Content"/>, the area below the header.
/// </summary>
internal sealed class MenuScreen
{
    public const float HeaderHeight = 96f;

    private MenuScreen(Canvas canvas, RectTransform content, FocusScope scope)
    {
        Canvas = canvas;
        Content = content;
        Scope = scope;
    }

    public Canvas Canvas { get; }

    /// <summary>The screen below its header.</summary>
    public RectTransform Content { get; }

    public FocusScope Scope { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>Night overhead, the town's glow at the horizon, the dark street below it.</summary>
    private static void Sky(GameObject camera)
    {
        var sky = camera.AddComponent<GradientBackgroundSplitMiddle>();
        sky.TopColor = ThemeColors.Background;
        sky.MiddleColor = new Color(0.3f, 0.15f, 0.1f);
        sky.BottomColor = ThemeColors.Background;
        sky.NormalisedMiddle = 1f - ThemeBuilder.HorizonLine;
    }

    /// <summary>
    /// Builds the shared parts. With <paramref name="backScene"/> the header gets a back button and
    /// Escape loads that scene (a format with the selected world's number as {0} when
    /// <paramref name="backToSelectedWorld"/>); with <paramref name="backOnEscape"/> false the scene
    /// handles Escape itself.
    /// </summary>
    public static MenuScreen Create(string titleKey, string? backScene, bool backOnEscape = true, bool skyline = false, bool backToSelectedWorld = false)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = ThemeColors.Background;
        camera.AddComponent<AudioListener>();
        Sky(camera);

        ThemeBuilder.EventSystem();
        LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
        new GameObject("DialogManager").AddComponent<DialogManager>();
        // Before the canvas, so the buttons find it when they wire their clicks.
        new GameObject("ButtonAudio").AddComponent<PlayButtonAudio>().FXButton = MenuSounds.Click;

        var canvas = ThemeBuilder.Canvas("Screen");
        var background = ThemeBuilder.Background(canvas.Transform);
        // The sky behind the camera shows through; the fill stays to catch stray clicks.
        background.Color = background.Color.WithAlpha(0f);
        if (skyline) MenuArt.Skyline(background.Transform);

        var content = ThemeBuilder.Rect(canvas.Transform, "Content");
        ThemeBuilder.Stretch(content, 0f, string.IsNullOrEmpty(titleKey) ? 0f : HeaderHeight, 0f, 0f);

        var scope = canvas.GameObject.AddComponent<FocusScope>();
        if (!string.IsNullOrEmpty(titleKey))
        {
            var title = ThemeBuilder.LocalisedLabel(canvas.Transform, "Title", titleKey, TextStyle.Heading);
            ThemeBuilder.Place(title.RectTransform, ThemeBuilder.TopCenter, new Vector2(0f, 22f), new Vector2(720f, 56f));
            var rule = ThemeBuilder.Fill(canvas.Transform, "HeaderRule", ThemeColors.Accent.WithAlpha(0.7f));
            ThemeBuilder.Place(rule.RectTransform, ThemeBuilder.TopCenter, new Vector2(0f, 82f), new Vector2(180f, 3f));
        }
        if (!string.IsNullOrEmpty(backScene))
        {
            var back = ThemeBuilder.IconButton(canvas.Transform, "BackButton", ThemeIcons.Back);
            ThemeBuilder.Place(back.RectTransform, ThemeBuilder.TopLeft, new Vector2(24f, 20f), new Vector2(ThemeMetrics.IconButtonSize, ThemeMetrics.IconButtonSize));
            OnButtonClick load;
            if (backToSelectedWorld) load = back.GameObject.AddComponent<OnButtonClickLoadSelectedTheme>().With(t => t.ThemeName = backScene);
            else load = back.GameObject.AddComponent<OnButtonClickLoadScene>().With(t => t.SceneName = backScene);
            if (backOnEscape) scope.OnCancel.AddPersistentListener(load, nameof(OnButtonClick.OnClick));
        }
        return new MenuScreen(canvas, content, scope);
    }
}

using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core.PlayerSettings;
using LastCheckpoint.Game.Localisation.Components;
using LastCheckpoint.Game.Presentation;
using LastCheckpoint.Game.UI.Theme;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Builds the settings window: a row per option, then Defaults, Cancel and OK.</summary>
public static class SettingsWindow
{
    public const string Name = "SettingsWindow";

    public static Settings Build(Transform? parent = null)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(860f, 660f), "Settings.Title", ThemeMetrics.WindowSortingOrder + 10);
        var settings = parts.Root.AddComponent<Settings>();
        settings.DialogInstance = parts.Dialog;

        float top = 92f;
        const float Step = 60f;
        settings.MusicVolumeSlider = Slider(parts, settings, PlayerOptions.MusicVolume, ref top, Step, nameof(Settings.MusicVolumeChanged), SliderValueLabel.FormatType.Percent);
        settings.EffectsVolumeSlider = Slider(parts, settings, PlayerOptions.EffectsVolume, ref top, Step, nameof(Settings.EffectsVolumeChanged), SliderValueLabel.FormatType.Percent);
        settings.MouseSensitivitySlider = Slider(parts, settings, PlayerOptions.MouseSensitivity, ref top, Step, nameof(Settings.MouseSensitivityChanged), SliderValueLabel.FormatType.Factor);
        settings.FieldOfViewSlider = Slider(parts, settings, PlayerOptions.FieldOfView, ref top, Step, nameof(Settings.FieldOfViewChanged), SliderValueLabel.FormatType.Degrees, wholeNumbers: true);
        settings.InvertYToggle = Toggle(parts, settings, PlayerOptions.InvertY, ref top, Step, nameof(Settings.InvertYChanged));
        settings.FullscreenToggle = Toggle(parts, settings, PlayerOptions.Fullscreen, ref top, Step, nameof(Settings.FullscreenChanged));

        var languageArea = parts.SettingRow("Language", "Settings.Language", top);
        var language = ThemeBuilder.Dropdown(languageArea, "LanguageDropdown", Array.Empty<string>());
        ThemeBuilder.Stretch(language.RectTransform, 0f, 1f, 0f, 1f);
        language.OnValueChanged.AddPersistentListener(settings, nameof(Settings.LanguageChanged));
        settings.LanguageDropdown = language;
        // A game shipped in one language has nothing to choose, so the row goes.
        var onlyWithChoice = parts.PanelTransform.GameObject.AddComponent<EnableIfMultipleLanguages>();
        onlyWithChoice.Run = RunOnState.RunType.OnEnable;
        onlyWithChoice.ConditionMetGameObject = languageArea.Transform.Parent!.GameObject;

        var buttons = parts.ButtonRow();
        var defaults = ThemeBuilder.Button(buttons, "DefaultsButton", "Settings.Defaults", ButtonStyle.Secondary);
        defaults.OnClick.AddPersistentListener(settings, nameof(Settings.RestoreDefaults));
        var cancel = ThemeBuilder.Button(buttons, "CancelButton", "Button.Cancel", ButtonStyle.Secondary);
        cancel.OnClick.AddPersistentListener(parts.Dialog, "DoneCancel");
        var ok = ThemeBuilder.Button(buttons, "OkButton", "Button.Ok");
        ok.OnClick.AddPersistentListener(parts.Dialog, "DoneOk");

        parts.Scope.FirstSelected = settings.MusicVolumeSlider.GameObject;
        parts.Scope.OnCancel.AddPersistentListener(parts.Dialog, "DoneCancel");
        return settings;
    }

    private static Slider Slider(WindowParts parts, Settings settings, FloatOption option, ref float top, float step, string handler,
        SliderValueLabel.FormatType format, bool wholeNumbers = false)
    {
        var area = parts.SettingRow(option.Key, option.LabelKey, top);
        var slider = ThemeBuilder.Slider(area, option.Key + "Slider", option.Min, option.Max, wholeNumbers);
        ThemeBuilder.Stretch(slider.RectTransform, 0f, 5f, 78f, 5f);
        var value = ThemeBuilder.Label(area, option.Key + "Value", "", TextStyle.Body, TextAnchor.MiddleRight);
        value.RectTransform.AnchorMin = new Vector2(1f, 0f);
        value.RectTransform.AnchorMax = Vector2.One;
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        value.RectTransform.SizeDelta = new Vector2(70f, 0f);
        var shown = value.GameObject.AddComponent<SliderValueLabel>();
        shown.Slider = slider;
        shown.Format = format;
        slider.OnValueChanged.AddPersistentListener(settings, handler);
        top += step;
        return slider;
    }

    private static Toggle Toggle(WindowParts parts, Settings settings, BoolOption option, ref float top, float step, string handler)
    {
        var area = parts.SettingRow(option.Key, option.LabelKey, top);
        var toggle = ThemeBuilder.Toggle(area, option.Key + "Toggle");
        ThemeBuilder.Place(toggle.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        toggle.OnValueChanged.AddPersistentListener(settings, handler);
        top += step;
        return toggle;
    }
}

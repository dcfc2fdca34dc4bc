/*
 * Builds the settings window out of theme controls and returns its Settings component. Build makes
 * a tab and an empty page for each entry of PageNames, then fills the pages downwards: the row
 * helpers place a row at `top` and move it on by the shared `_rowStep`. Some controls report to
 * handlers on Settings and are kept in its properties; the others carry an OptionControl that
 * knows its option by key. The key bindings are laid out apart, under a ControlsPage.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Language;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Builds the settings window: a row of page tabs (general, controls, gamepad, display, crosshair),
/// the pages with a row per option, then Defaults, Cancel and OK.
/// </summary>
public static class SettingsWindow
{
    public const string Name = "SettingsWindow";
    /// <summary>
    /// Tabs, Pages and the numbers Build uses to pick a page (0 to 5) all follow this order, so a
    /// name inserted in the middle shifts the pages after it and those numbers must change too.
    /// </summary>
    public static readonly string[] PageNames = { "General", "Controls", "Gamepad", "Display", "Crosshair", "Accessibility" };
    /// <summary>
    /// Distance from the top of a page to its first row. Build sets `top` back to it for each new
    /// page of option rows, or they would carry on from where the page before ended.
    /// </summary>
    private const float PageTop = 146f;
    private const float Step = 56f;

    // The Accessibility page holds more rows than the others: they stand a little closer there.
    private const float CompactStep = 52f;
    /// <summary>
    /// Distance from one row to the next for the row helpers; the row itself is 2 less, so 54 or 50
    /// high. The field is static and outlives a Build, which must therefore leave it at Step, or
    /// the next window's General page would be laid out at 52.
    /// </summary>
    private static float _rowStep = Step;

    public static Settings Build(Transform? parent = null)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(880f, 700f), "Settings.Title", ThemeMetrics.WindowSortingOrder + 10);
        var settings = parts.Root.AddComponent<Settings>();
        settings.DialogInstance = parts.Dialog;

        var tabs = ThemeBuilder.Rect(parts.PanelTransform, "Tabs");
        ThemeBuilder.Row(tabs, 82f, 46f, ThemeMetrics.PanelPadding);
        var pages = new List<GameObject>();
        for (int i = 0; i < PageNames.Length; i++)
        {
            var tab = ThemeBuilder.Button(tabs, "Tab." + PageNames[i], "Settings.Page." + PageNames[i], ButtonStyle.Secondary);
            // Six tabs leave five gaps of 8: with a padding of 30, (880 - 60 - 40) / 6 = 130. The
            // 880 repeats the width passed to Create, so the two must change together.
            float width = (880f - 2f * ThemeMetrics.PanelPadding - (PageNames.Length - 1) * 8f) / PageNames.Length;
            ThemeBuilder.Place(tab.RectTransform, ThemeBuilder.TopLeft, new Vector2(i * (width + 8f), 0f), new Vector2(width, 46f), ThemeBuilder.TopLeft);
            if (tab.Transform.Find("Text")?.GetComponent<Text>() is { } caption) ThemeBuilder.ApplyStyle(caption, TextStyle.Caption);
            tab.OnClick.AddPersistentListener(settings, nameof(Settings.ShowPage), i);
            settings.Tabs.Add(tab);
            var page = ThemeBuilder.Rect(parts.PanelTransform, "Page." + PageNames[i]);
            // The pages cover the same area and lie over one another; ShowPage keeps them apart by
            // leaving one active.
            ThemeBuilder.Stretch(page);
            pages.Add(page.GameObject);
        }
        settings.Pages.AddRange(pages);

        float top = PageTop;
        var general = pages[0].Transform;
        settings.MusicVolumeSlider = Slider(parts, settings, general, PlayerOptions.MusicVolume, ref top, nameof(Settings.MusicVolumeChanged), SliderValueLabel.FormatType.Percent);
        settings.EffectsVolumeSlider = Slider(parts, settings, general, PlayerOptions.EffectsVolume, ref top, nameof(Settings.EffectsVolumeChanged), SliderValueLabel.FormatType.Percent);
        settings.MouseSensitivitySlider = Slider(parts, settings, general, PlayerOptions.MouseSensitivity, ref top, nameof(Settings.MouseSensitivityChanged), SliderValueLabel.FormatType.Factor);
        settings.FieldOfViewSlider = Slider(parts, settings, general, PlayerOptions.FieldOfView, ref top, nameof(Settings.FieldOfViewChanged), SliderValueLabel.FormatType.Degrees, wholeNumbers: true);
        settings.InvertYToggle = Toggle(parts, settings, general, PlayerOptions.InvertY, ref top, nameof(Settings.InvertYChanged));
        var languageArea = parts.SettingRow("Language", "Settings.Language", top, within: general);
        // The list starts empty: Settings.RefreshControls fills it from
        // LocaliseText.AllowedLanguages, and LanguageChanged looks the chosen index up in that
        // same list.
        var language = ThemeBuilder.Dropdown(languageArea, "LanguageDropdown", Array.Empty<string>());
        ThemeBuilder.Stretch(language.RectTransform, 0f, 1f, 0f, 1f);
        language.OnValueChanged.AddPersistentListener(settings, nameof(Settings.LanguageChanged));
        settings.LanguageDropdown = language;
        // A game shipped in one language has nothing to choose, so the row goes.
        var onlyWithChoice = parts.PanelTransform.GameObject.AddComponent<EnableIfMultipleLanguages>();
        // The check sits on the panel because a component on a switched-off object gets no
        // OnEnable and could not bring the row back. It switches the area's parent, which holds
        // the label as well as the dropdown.
        onlyWithChoice.Run = RunOnState.RunType.OnEnable;
        onlyWithChoice.ConditionMetGameObject = languageArea.Transform.Parent!.GameObject;
        // The five rows above leave `top` at 426, and the language row was placed there without
        // moving it, so the step is added here and the folder row stands at 482. It stays there
        // when the language row is hidden.
        BuildDataFolder(parts, settings, general, top + Step);

        settings.ControlsPage = BuildControls(parts, pages[1].Transform);

        top = PageTop;
        var pad = pages[2].Transform;
        // Rows made by Option need no property or handler on Settings: RefreshControls finds their
        // OptionControl among the children, hidden pages included.
        Option(parts, pad, PlayerOptions.PadLookSensitivity, ref top, SliderValueLabel.FormatType.Factor);
        Option(parts, pad, PlayerOptions.PadInvertY, ref top);
        Option(parts, pad, PlayerOptions.PadDeadZone, ref top, SliderValueLabel.FormatType.Percent);
        Option(parts, pad, PlayerOptions.PadLookCurve, ref top, SliderValueLabel.FormatType.Factor);

        top = PageTop;
        var display = pages[3].Transform;
        Option(parts, display, PlayerOptions.WindowSize, ref top);
        // Settings keeps this toggle because full screen can change from outside the window;
        // OnOptionChanged then sets the box through the property.
        settings.FullscreenToggle = Toggle(parts, settings, display, PlayerOptions.Fullscreen, ref top, nameof(Settings.FullscreenChanged));
        Option(parts, display, PlayerOptions.RenderScale, ref top, SliderValueLabel.FormatType.WholePercent);
        Option(parts, display, PlayerOptions.VSync, ref top);
        Option(parts, display, PlayerOptions.FrameCap, ref top);
        Option(parts, display, PlayerOptions.ShowFps, ref top);
        Option(parts, display, PlayerOptions.UiScale, ref top, SliderValueLabel.FormatType.Percent);
        Option(parts, display, PlayerOptions.MuteWhenUnfocused, ref top);

        top = PageTop;
        var crosshair = pages[4].Transform;
        Option(parts, crosshair, PlayerOptions.CrosshairStyle, ref top);
        Option(parts, crosshair, PlayerOptions.CrosshairSize, ref top, SliderValueLabel.FormatType.Factor);
        Option(parts, crosshair, PlayerOptions.CrosshairColour, ref top);
        var preview = ThemeBuilder.Rect(crosshair, "CrosshairPreview");
        ThemeBuilder.Place(preview, ThemeBuilder.TopCenter, new Vector2(0f, top + 12f), new Vector2(240f, 150f), ThemeBuilder.TopCenter);
        var previewFill = preview.GameObject.AddComponent<Image>();
        previewFill.Color = new Color(0.35f, 0.42f, 0.5f);
        preview.GameObject.AddComponent<CrosshairPreview>();

        top = PageTop;
        var access = pages[5].Transform;
        // The row helpers read the field as they run, so it is set before the first row here and
        // put back after the last. At 52 the last row, CrouchMode, runs from 556 to 606.
        _rowStep = CompactStep;
        // The volumes over music and effects (which the General page sets): all sound, and the interface's own.
        Option(parts, access, PlayerOptions.MasterVolume, ref top, SliderValueLabel.FormatType.Percent);
        Option(parts, access, PlayerOptions.InterfaceVolume, ref top, SliderValueLabel.FormatType.Percent);
        Option(parts, access, PlayerOptions.Brightness, ref top, SliderValueLabel.FormatType.Percent);
        // Three compact rows leave `top` at 302, so the strip, 42 high, runs from 300 to 342. The
        // 46 added next puts Captions at 348, 6 below it.
        BrightnessTest(access, top - 2f);
        top += 46f;
        Option(parts, access, PlayerOptions.Captions, ref top);
        Option(parts, access, PlayerOptions.HudPalette, ref top);
        Option(parts, access, PlayerOptions.AimMode, ref top);
        Option(parts, access, PlayerOptions.SprintMode, ref top);
        Option(parts, access, PlayerOptions.CrouchMode, ref top);
        _rowStep = Step;

        var buttons = parts.ButtonRow();
        var defaults = ThemeBuilder.Button(buttons, "DefaultsButton", "Settings.Defaults", ButtonStyle.Secondary);
        defaults.OnClick.AddPersistentListener(settings, nameof(Settings.RestoreDefaults));
        var cancel = ThemeBuilder.Button(buttons, "CancelButton", "Button.Cancel", ButtonStyle.Secondary);
        // The button and the scope's OnCancel below end the dialog through the same method;
        // Settings.DoneCallback puts the old values back on any result but Ok. These method names
        // are plain strings, so the compiler will not catch a rename.
        cancel.OnClick.AddPersistentListener(parts.Dialog, "DoneCancel");
        var ok = ThemeBuilder.Button(buttons, "OkButton", "Button.Ok");
        ok.OnClick.AddPersistentListener(parts.Dialog, "DoneOk");

        parts.Scope.FirstSelected = settings.MusicVolumeSlider.GameObject;
        parts.Scope.OnCancel.AddPersistentListener(parts.Dialog, "DoneCancel");
        // The pages were not switched off as they were made, so this hides all but General. It
        // must come after Pages is filled, because ShowPage ignores an index outside that list.
        settings.ShowPage(0);
        return settings;
    }

    /// <summary>Where the game keeps the player's files, and a button that shows the folder in the file manager.</summary>
    private static void BuildDataFolder(WindowParts parts, Settings settings, Transform page, float top)
    {
        var area = parts.SettingRow("DataFolder", "Settings.DataFolder", top, height: 62f, within: page);
        // A path is long and its label short: the path takes some of the label's room.
        area.AnchorMin = new Vector2(0.3f, area.AnchorMin.Y);
        // The area now starts at 30% of the row and the label ends at 28%, which keeps them apart.
        // If no label is found, only the area changes.
        if (area.Parent?.Find("Label") is RectTransform label) label.AnchorMax = new Vector2(0.28f, label.AnchorMax.Y);
        var path = ThemeBuilder.Label(area, "DataFolderPath", "", TextStyle.Caption, TextAnchor.MiddleLeft);
        // Leaves 196 free on the right: the button's 186 and a gap of 10.
        ThemeBuilder.Stretch(path.RectTransform, 0f, 0f, 196f, 0f);
        path.Color = ThemeColors.Text;
        settings.DataFolderText = path;
        var open = ThemeBuilder.Button(area, "OpenDataFolder", "Settings.OpenDataFolder", ButtonStyle.Secondary);
        ThemeBuilder.Place(open.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(186f, 48f), new Vector2(1f, 0.5f));
        if (open.Transform.Find("Text")?.GetComponent<Text>() is { } caption) ThemeBuilder.ApplyStyle(caption, TextStyle.Caption);
        open.OnClick.AddPersistentListener(settings, nameof(Settings.OpenDataFolder));
        // Stands on the page, under the 62 high row: from 544 to 572 for a row at 482.
        // Settings.OpenDataFolder writes here when it fails, and Settings.Show empties it again.
        var status = ThemeBuilder.Label(page, "DataFolderStatus", "", TextStyle.Caption, TextAnchor.MiddleRight);
        ThemeBuilder.Place(status.RectTransform, ThemeBuilder.TopRight, new Vector2(-ThemeMetrics.PanelPadding - 8f, top + 62f), new Vector2(560f, 28f), ThemeBuilder.TopRight);
        settings.DataFolderStatus = status;
    }

    /// <summary>
    /// The brightness test picture: squares from black to white as the world would draw them, and
    /// the line saying where to set it (the second square just seen against the first).
    /// </summary>
    private static void BrightnessTest(Transform page, float top)
    {
        var strip = ThemeBuilder.Rect(page, "BrightnessTest");
        ThemeBuilder.Place(strip, ThemeBuilder.TopCenter, new Vector2(0f, top), new Vector2(808f, 42f), ThemeBuilder.TopCenter);
        var back = strip.GameObject.AddComponent<Image>();
        back.Color = Color.Black;
        var preview = strip.GameObject.AddComponent<BrightnessPreview>();
        float size = 32f, gap = 10f;
        for (int i = 0; i < BrightnessPreview.Shades.Length; i++)
        {
            // Squares go into the list in the order of BrightnessPreview.Shades, so square i
            // belongs to shade i. They are all made black here; this method sets no other shade.
            var square = ThemeBuilder.Fill(strip, "Shade" + i, Color.Black);
            ThemeBuilder.Place(square.RectTransform, ThemeBuilder.TopLeft, new Vector2(12f + i * (size + gap), 5f), new Vector2(size, size), ThemeBuilder.TopLeft);
            preview.Squares.Add(square);
        }
        var hint = ThemeBuilder.LocalisedLabel(strip, "BrightnessHint", "Settings.Brightness.Hint", TextStyle.Caption, TextAnchor.MiddleLeft);
        // The hint takes the room the squares leave. With 8 shades, for example, it starts at 12 +
        // 336 + 8 = 356 and is 808 - 32 - 336 = 440 wide, so it ends at 796, 12 short of the
        // strip's edge. More shades make it narrower, but the end stays.
        ThemeBuilder.Place(hint.RectTransform, ThemeBuilder.TopLeft, new Vector2(12f + BrightnessPreview.Shades.Length * (size + gap) + 8f, 1f), new Vector2(808f - 32f - BrightnessPreview.Shades.Length * (size + gap), 40f), ThemeBuilder.TopLeft);
    }

    /// <summary>
    /// Lays out the actions in two columns, then the status line, the reset button and the capture
    /// overlay. The ControlsPage receives the bind buttons, the status line, the overlay and its
    /// prompt, because it has to work with objects that are made here.
    /// </summary>
    private static ControlsPage BuildControls(WindowParts parts, Transform page)
    {
        var controls = page.GameObject.AddComponent<ControlsPage>();
        var actions = ActionBindings.Actions;
        // Rounds up, so an odd action goes to the left column: 15 actions give 8 on the left and 7
        // on the right.
        int perColumn = (actions.Count + 1) / 2;
        const float RowTop = PageTop + 36f, RowStep = 37f, RowHeight = 33f;
        float columnWidth = (880f - 2f * ThemeMetrics.PanelPadding - 24f) / 2f;
        for (int column = 0; column < 2; column++)
        {
            float x = ThemeMetrics.PanelPadding + column * (columnWidth + 24f);
            var keyboardHead = ThemeBuilder.LocalisedLabel(page, $"Head{column}.Keyboard", "Controls.Keyboard", TextStyle.Caption);
            // In a column the label takes 170, the keyboard button runs from 176 to 288 and the
            // pad button from 294 to the column's end. The heads repeat the offsets of the buttons
            // under them, so move both together.
            ThemeBuilder.Place(keyboardHead.RectTransform, ThemeBuilder.TopLeft, new Vector2(x + 176f, PageTop), new Vector2(112f, 30f), ThemeBuilder.TopLeft);
            var padHead = ThemeBuilder.LocalisedLabel(page, $"Head{column}.Pad", "Controls.Pad", TextStyle.Caption);
            ThemeBuilder.Place(padHead.RectTransform, ThemeBuilder.TopLeft, new Vector2(x + 294f, PageTop), new Vector2(columnWidth - 294f, 30f), ThemeBuilder.TopLeft);
            for (int row = 0; row < perColumn; row++)
            {
                int index = column * perColumn + row;
                // Ends the right column early when the count is odd: with 15 actions, row 7 gives
                // index 8 + 7 = 15, one past the last.
                if (index >= actions.Count) break;
                var action = actions[index];
                float y = RowTop + row * RowStep;
                var label = ThemeBuilder.LocalisedLabel(page, "Action." + action, "Action." + action, TextStyle.Caption, TextAnchor.MiddleLeft);
                ThemeBuilder.Place(label.RectTransform, ThemeBuilder.TopLeft, new Vector2(x, y), new Vector2(170f, RowHeight), ThemeBuilder.TopLeft);
                controls.Buttons.Add(BindButton(page, controls, action, InputDevice.KeyboardMouse, new Vector2(x + 176f, y), new Vector2(112f, RowHeight)));
                controls.Buttons.Add(BindButton(page, controls, action, InputDevice.Gamepad, new Vector2(x + 294f, y), new Vector2(columnWidth - 294f, RowHeight)));
            }
        }

        // Follows the number of rows: 8 in a column give 182 + 296 + 6 = 484, so more actions push
        // the status line and the reset button down.
        float statusTop = RowTop + perColumn * RowStep + 6f;
        var status = ThemeBuilder.Label(page, "Status", "", TextStyle.Caption, TextAnchor.MiddleLeft);
        ThemeBuilder.Place(status.RectTransform, ThemeBuilder.TopLeft, new Vector2(ThemeMetrics.PanelPadding, statusTop), new Vector2(560f, 44f), ThemeBuilder.TopLeft);
        status.Color = ThemeColors.TextDim;
        controls.Status = status;
        var reset = ThemeBuilder.Button(page, "ResetBindings", "Controls.ResetDefaults", ButtonStyle.Secondary);
        ThemeBuilder.Place(reset.RectTransform, ThemeBuilder.TopRight, new Vector2(-ThemeMetrics.PanelPadding, statusTop), new Vector2(250f, 44f), ThemeBuilder.TopRight);
        if (reset.Transform.Find("Text")?.GetComponent<Text>() is { } resetCaption) ThemeBuilder.ApplyStyle(resetCaption, TextStyle.Caption);
        // Bound to the controls page, since the window's Defaults button leaves the key bindings
        // as they are.
        reset.OnClick.AddPersistentListener(controls, nameof(ControlsPage.ResetToDefaults));

        // While waiting for a key: a veil over the page that takes the pointer, and a scope of its own for Escape.
        var overlay = ThemeBuilder.Fill(page, "Capture", new Color(0f, 0f, 0f, 0.78f), catchesPointer: true);
        ThemeBuilder.Stretch(overlay.RectTransform);
        var prompt = ThemeBuilder.Label(overlay.Transform, "Prompt", "", TextStyle.Heading);
        ThemeBuilder.Place(prompt.RectTransform, ThemeBuilder.Center, new Vector2(0f, -24f), new Vector2(780f, 120f));
        var hint = ThemeBuilder.LocalisedLabel(overlay.Transform, "Hint", "Controls.EscCancels", TextStyle.Body);
        ThemeBuilder.Place(hint.RectTransform, ThemeBuilder.Center, new Vector2(0f, 60f), new Vector2(780f, 40f));
        hint.Color = ThemeColors.TextDim;
        var scope = overlay.GameObject.AddComponent<FocusScope>();
        scope.SelectOnOpen = false;
        // Cancel here ends only the wait for a key; the window's own scope would close the dialog
        // and undo the player's changes.
        scope.OnCancel.AddPersistentListener(controls, nameof(ControlsPage.CancelCapture));
        // Left active, the veil would cover the page and take its clicks. ShowPage switches the
        // page object only, so the overlay stays off until it is activated itself.
        overlay.GameObject.SetActive(false);
        controls.CaptureOverlay = overlay.GameObject;
        controls.CapturePrompt = prompt;
        return controls;
    }

    /// <summary>
    /// Makes the button that shows and changes one action's binding on one device. Its text starts
    /// empty and is handed to the component as Label, so no caption is set here.
    /// </summary>
    private static BindButton BindButton(Transform page, ControlsPage controls, PlayerAction action, InputDevice device, Vector2 position, Vector2 size)
    {
        var button = ThemeBuilder.BareButton(page, $"Bind.{action}.{device}", ButtonStyle.Secondary);
        ThemeBuilder.Place(button.RectTransform, ThemeBuilder.TopLeft, position, size, ThemeBuilder.TopLeft);
        var text = ThemeBuilder.Label(button.Transform, "Text", "", TextStyle.Caption);
        ThemeBuilder.Stretch(text.RectTransform, 4f, 2f, 4f, 4f);
        ThemeBuilder.AddFocusFrame(button);
        var bind = button.GameObject.AddComponent<BindButton>();
        bind.Action = action;
        bind.Device = device;
        bind.Label = text;
        bind.Page = controls;
        // Inside this class the bare name BindButton means the method in an expression, so the
        // type is reached through its namespace.
        button.OnClick.AddPersistentListener(bind, nameof(Windows.BindButton.Clicked));
        return bind;
    }

    /// <summary>
    /// For an option whose changes go to a method of Settings, named by `handler`. It moves `top`
    /// on by one row, so calls made in sequence stack up; SliderRow only reads the position.
    /// </summary>
    private static Slider Slider(WindowParts parts, Settings settings, Transform page, FloatOption option, ref float top, string handler,
        SliderValueLabel.FormatType format, bool wholeNumbers = false)
    {
        var slider = SliderRow(parts, page, option, top, format, wholeNumbers);
        slider.OnValueChanged.AddPersistentListener(settings, handler);
        top += _rowStep;
        return slider;
    }

    private static Slider SliderRow(WindowParts parts, Transform page, FloatOption option, float top, SliderValueLabel.FormatType format, bool wholeNumbers) =>
        SliderRow(parts, page, option.Key, option.LabelKey, option.Min, option.Max, top, format, wholeNumbers);

    /// <summary>
    /// Takes key, label and range as plain values so that float and int options can share it. It
    /// binds no change handler: the caller must, or moving the slider would change no option.
    /// </summary>
    private static Slider SliderRow(WindowParts parts, Transform page, string key, string labelKey, float min, float max, float top,
        SliderValueLabel.FormatType format, bool wholeNumbers)
    {
        var area = parts.SettingRow(key, labelKey, top, height: _rowStep - 2f, within: page);
        var slider = ThemeBuilder.Slider(area, key + "Slider", min, max, wholeNumbers);
        // Stops 78 short of the right edge, which leaves 70 for the number and a gap of 8.
        ThemeBuilder.Stretch(slider.RectTransform, 0f, 5f, 78f, 5f);
        var value = ThemeBuilder.Label(area, key + "Value", "", TextStyle.Body, TextAnchor.MiddleRight);
        // With both x anchors at 1 the label hangs on the right edge, SizeDelta gives its width
        // and the pivot makes it extend to the left. The y anchors run from 0 to 1, so a height of
        // 0 there means the full row.
        value.RectTransform.AnchorMin = new Vector2(1f, 0f);
        value.RectTransform.AnchorMax = Vector2.One;
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        value.RectTransform.SizeDelta = new Vector2(70f, 0f);
        var shown = value.GameObject.AddComponent<SliderValueLabel>();
        shown.Slider = slider;
        shown.Format = format;
        return slider;
    }

    private static Toggle Toggle(WindowParts parts, Settings settings, Transform page, BoolOption option, ref float top, string handler)
    {
        var toggle = ToggleRow(parts, page, option, top);
        toggle.OnValueChanged.AddPersistentListener(settings, handler);
        top += _rowStep;
        return toggle;
    }

    private static Toggle ToggleRow(WindowParts parts, Transform page, BoolOption option, float top)
    {
        var area = parts.SettingRow(option.Key, option.LabelKey, top, height: _rowStep - 2f, within: page);
        var toggle = ThemeBuilder.Toggle(area, option.Key + "Toggle");
        // The 44 high box fits both row heights, 54 and 50.
        ThemeBuilder.Place(toggle.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        return toggle;
    }

    /// <summary>
    /// The type of the option picks the overload: numbers need a format and become sliders, a
    /// BoolOption a toggle, a ChoiceOption a dropdown. Each puts an OptionControl on the control
    /// itself and sends changes to its ValueChanged, so a new option of these types needs one more
    /// call in Build and nothing on Settings.
    /// </summary>
    private static Slider Option(WindowParts parts, Transform page, FloatOption option, ref float top, SliderValueLabel.FormatType format)
    {
        var slider = SliderRow(parts, page, option, top, format, false);
        var control = slider.GameObject.AddComponent<OptionControl>();
        control.OptionKey = option.Key;
        control.Slider = slider;
        slider.OnValueChanged.AddPersistentListener(control, nameof(OptionControl.ValueChanged));
        top += _rowStep;
        return slider;
    }

    private static void Option(WindowParts parts, Transform page, IntOption option, ref float top, SliderValueLabel.FormatType format)
    {
        var slider = SliderRow(parts, page, option.Key, option.LabelKey, option.Min, option.Max, top, format, true);
        // An integer option brings its own step, and the slider is limited to whole numbers,
        // unlike in the float overload.
        slider.StepSize = option.Step;
        var control = slider.GameObject.AddComponent<OptionControl>();
        control.OptionKey = option.Key;
        control.Slider = slider;
        slider.OnValueChanged.AddPersistentListener(control, nameof(OptionControl.ValueChanged));
        top += _rowStep;
    }

    private static void Option(WindowParts parts, Transform page, BoolOption option, ref float top)
    {
        var toggle = ToggleRow(parts, page, option, top);
        var control = toggle.GameObject.AddComponent<OptionControl>();
        control.OptionKey = option.Key;
        control.Toggle = toggle;
        toggle.OnValueChanged.AddPersistentListener(control, nameof(OptionControl.ValueChanged));
        top += _rowStep;
    }

    private static void Option(WindowParts parts, Transform page, ChoiceOption option, ref float top)
    {
        var area = parts.SettingRow(option.Key, option.LabelKey, top, height: _rowStep - 2f, within: page);
        // Made without entries; the OptionControl gets the dropdown and the option's key, and no
        // choices are listed here.
        var dropdown = ThemeBuilder.Dropdown(area, option.Key + "Dropdown", Array.Empty<string>());
        ThemeBuilder.Stretch(dropdown.RectTransform, 0f, 1f, 0f, 1f);
        var control = dropdown.GameObject.AddComponent<OptionControl>();
        control.OptionKey = option.Key;
        control.Dropdown = dropdown;
        dropdown.OnValueChanged.AddPersistentListener(control, nameof(OptionControl.ValueChanged));
        top += _rowStep;
    }
}

using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The settings window, one per scene on the object of its dialog. It changes the music volume and
/// the language and, beside them, on pages of their own, the player's other options (effects volume,
/// mouse and pad look, field of view, key bindings, display and render scale, crosshair). Every change applies at
/// once; OK keeps and saves them, Cancel (or Escape) puts back what was set when the window opened,
/// except the language.
/// </summary>
public class Settings : Singleton<Settings>
{
    private Slider? _musicVolume;
    private Slider? _sfxVolume;
    private Dropdown? _language;
    private Slider? _mouseSensitivity;
    private Slider? _fieldOfView;
    private Toggle? _invertY;
    private Toggle? _fullscreen;
    private float _oldBackGroundAudioVolume;
    [NonSerialized] private readonly Dictionary<FloatOption, float> _oldNumbers = new();
    [NonSerialized] private readonly Dictionary<BoolOption, bool> _oldSwitches = new();
    [NonSerialized] private readonly Dictionary<ChoiceOption, string> _oldChoices = new();
    [NonSerialized] private readonly Dictionary<IntOption, int> _oldIntegers = new();
    [NonSerialized] private Engine.InputSystem.KeyCode[,]? _oldBindings;
    [NonSerialized] private string[] _languages = Array.Empty<string>();

    /// <summary>The page tabs and their pages, in the same order.</summary>
    public List<Button> Tabs { get; set; } = new();
    public List<GameObject> Pages { get; set; } = new();
    public ControlsPage? ControlsPage { get; set; }

    /// <summary>The page shown now.</summary>
    public int CurrentPage { get; private set; }

    public DialogInstance? DialogInstance { get; set; }

    public Slider? MusicVolumeSlider { get => _musicVolume; set => _musicVolume = value; }
    public Slider? EffectsVolumeSlider { get => _sfxVolume; set => _sfxVolume = value; }
    public Dropdown? LanguageDropdown { get => _language; set => _language = value; }
    public Slider? MouseSensitivitySlider { get => _mouseSensitivity; set => _mouseSensitivity = value; }
    public Slider? FieldOfViewSlider { get => _fieldOfView; set => _fieldOfView = value; }
    public Toggle? InvertYToggle { get => _invertY; set => _invertY = value; }
    public Toggle? FullscreenToggle { get => _fullscreen; set => _fullscreen = value; }

    /// <summary>Shows the data folder's path; <see cref="DataFolderStatus"/> says when it could not be opened.</summary>
    public Text? DataFolderText { get; set; }
    public Text? DataFolderStatus { get; set; }

    /// <summary>Opens the data folder (settings, logs, screenshots) in the system's file manager.</summary>
    public void OpenDataFolder()
    {
        string folder = Application.PersistentDataPath;
        bool opened = Application.OpenFolder(folder, out string why);
        if (DataFolderStatus is not null)
            DataFolderStatus.Value = opened ? "" : Structure.Localisation.LocaliseText.Format("Settings.DataFolder.NotOpened", why);
    }

    private void RefreshDataFolder()
    {
        if (DataFolderText is not null) DataFolderText.Value = Application.PersistentDataPath;
        if (DataFolderStatus is not null) DataFolderStatus.Value = "";
    }

    /// <summary>The music volume when the window opened.</summary>
    public float OldBackGroundAudioVolume => _oldBackGroundAudioVolume;

    protected override void GameSetup()
    {
        base.GameSetup();
        DialogInstance ??= GetComponent<DialogInstance>();
        if (DialogInstance is null) Debug.LogWarning($"Settings window '{Name}' has no DialogInstance on its object; it cannot open");
        _optionHandler ??= OnOptionChanged;
        PlayerOptions.Changed += _optionHandler;
    }

    protected override void GameDestroy()
    {
        if (_optionHandler is not null) PlayerOptions.Changed -= _optionHandler;
        base.GameDestroy();
    }

    [NonSerialized] private Action<string>? _optionHandler;

    // Full screen also changes with the host's key while the window is open: the box shows it.
    private void OnOptionChanged(string key)
    {
        if (key == PlayerOptions.Fullscreen.Key) _fullscreen?.SetIsOnWithoutNotify(PlayerOptions.Get(PlayerOptions.Fullscreen));
    }

    public virtual void Show()
    {
        if (GameManager.IsActive) _oldBackGroundAudioVolume = GameManager.Instance!.BackGroundAudioVolume;
        _oldNumbers.Clear();
        foreach (var option in PlayerOptions.Numbers) _oldNumbers[option] = PlayerOptions.Get(option);
        _oldSwitches.Clear();
        foreach (var option in PlayerOptions.Switches) _oldSwitches[option] = PlayerOptions.Get(option);
        _oldChoices.Clear();
        foreach (var option in PlayerOptions.Choices) _oldChoices[option] = PlayerOptions.Get(option);
        _oldIntegers.Clear();
        foreach (var option in PlayerOptions.Integers) _oldIntegers[option] = PlayerOptions.Get(option);
        _oldBindings = ControlSettings.Snapshot();
        ShowPage(0);
        RefreshControls();
        RefreshDataFolder();
        ControlsPage?.ClearStatus();
        DialogInstance?.Show(doneCallback: DoneCallback, destroyOnClose: false, dialogButtons: DialogInstance.DialogButtonsType.Custom);
    }

    public virtual void DoneCallback(DialogInstance dialogInstance)
    {
        if (dialogInstance.DialogResult == DialogInstance.DialogResultType.Ok)
        {
            // The volumes reach the disk only through the game manager's own save.
            PlayerOptions.Save();
            return;
        }
        if (GameManager.IsActive) GameManager.Instance!.BackGroundAudioVolume = _oldBackGroundAudioVolume;
        foreach (var (option, value) in _oldNumbers)
            if (option != PlayerOptions.MusicVolume) PlayerOptions.Set(option, value);
        foreach (var (option, value) in _oldSwitches) PlayerOptions.Set(option, value);
        foreach (var (option, value) in _oldChoices) PlayerOptions.Set(option, value);
        foreach (var (option, value) in _oldIntegers) PlayerOptions.Set(option, value);
        if (_oldBindings is not null) ControlSettings.Restore(_oldBindings);
    }

    /// <summary>Shows the page at <paramref name="index"/> (0 general, 1 controls, 2 gamepad, 3 display, 4 crosshair) and marks its tab.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= Pages.Count) return;
        CurrentPage = index;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == index);
        // A hidden page misses language changes; it catches up as it comes up.
        foreach (var text in Pages[index].GetComponentsInChildren<LastCheckpoint.Structure.UI.Language.LocaliseText>()) text.Localise();
        foreach (var label in Pages[index].GetComponentsInChildren<LocalisedLabel>()) label.Refresh();
        foreach (var control in Pages[index].GetComponentsInChildren<OptionControl>()) control.Refresh();
        if (ControlsPage is not null && ControlsPage.GameObject == Pages[index]) ControlsPage.Refresh();
        for (int i = 0; i < Tabs.Count; i++)
            if (Tabs[i].TargetGraphic is { } face) face.Color = i == index ? ThemeColors.AccentDark : ThemeColors.Secondary;
    }

    public void MusicVolumeChanged()
    {
        if (_musicVolume is null || !GameManager.IsActive) return;
        GameManager.Instance!.BackGroundAudioVolume = _musicVolume.Value;
    }

    public void EffectsVolumeChanged() => SetFrom(_sfxVolume, PlayerOptions.EffectsVolume);
    public void MouseSensitivityChanged() => SetFrom(_mouseSensitivity, PlayerOptions.MouseSensitivity);
    public void FieldOfViewChanged() => SetFrom(_fieldOfView, PlayerOptions.FieldOfView);
    public void InvertYChanged() => SetFrom(_invertY, PlayerOptions.InvertY);
    public void FullscreenChanged() => SetFrom(_fullscreen, PlayerOptions.Fullscreen);

    /// <summary>Makes the language the entry at <paramref name="index"/> of the game's allowed languages.</summary>
    public void LanguageChanged(int index)
    {
        var allowed = LocaliseText.AllowedLanguages;
        if (index < 0 || index >= allowed.Length)
        {
            Debug.LogWarning($"Settings: there is no language number {index} (the game offers {allowed.Length}); the language stays {LocaliseText.Language}");
            return;
        }
        LocaliseText.Language = allowed[index];
    }

    /// <summary>Every option back to its default, shown at once; the language stays, and so do the key bindings (their page resets them).</summary>
    public void RestoreDefaults()
    {
        PlayerOptions.ResetToDefaults();
        RefreshControls();
    }

    /// <summary>Shows the current values in the controls without running their change handlers.</summary>
    public void RefreshControls()
    {
        ShowValue(_musicVolume, PlayerOptions.MusicVolume);
        ShowValue(_sfxVolume, PlayerOptions.EffectsVolume);
        ShowValue(_mouseSensitivity, PlayerOptions.MouseSensitivity);
        ShowValue(_fieldOfView, PlayerOptions.FieldOfView);
        _invertY?.SetIsOnWithoutNotify(PlayerOptions.Get(PlayerOptions.InvertY));
        _fullscreen?.SetIsOnWithoutNotify(PlayerOptions.Get(PlayerOptions.Fullscreen));
        foreach (var control in GetComponentsInChildren<OptionControl>(true)) control.Refresh();
        ControlsPage?.Refresh();
        if (_language is null) return;
        _languages = LocaliseText.AllowedLanguages;
        _language.ClearOptions();
        _language.AddOptions(_languages.Select(name => LocaliseText.Get("Language." + name, null, true) ?? name));
        _language.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(_languages, LocaliseText.Language)));
        _language.RefreshShownValue();
    }

    private static void ShowValue(Slider? slider, FloatOption option)
    {
        if (slider is null) return;
        slider.MinValue = option.Min;
        slider.MaxValue = option.Max;
        slider.SetValueWithoutNotify(PlayerOptions.Get(option));
    }

    private static void SetFrom(Slider? slider, FloatOption option)
    {
        if (slider is not null) PlayerOptions.Set(option, slider.Value);
    }

    private static void SetFrom(Toggle? toggle, BoolOption option)
    {
        if (toggle is not null) PlayerOptions.Set(option, toggle.IsOn);
    }
}

using System.Globalization;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>
/// Every setting the player can change, declared here with its default and range, and read and
/// written only through here. The two volumes belong to the game manager (which applies and keeps
/// them); the look, field-of-view, screen and render-scale settings are kept in the settings store,
/// a value equal to its default being removed rather than written. A stored value out of range or of
/// the wrong kind is reported once and read as the nearest valid value; nothing is lost by reading it.
/// </summary>
public static class PlayerOptions
{
    public static readonly FloatOption MusicVolume = new("BackGroundAudioVolume", "Settings.MusicVolume", 1f, 0f, 1f, 0.05f);
    public static readonly FloatOption EffectsVolume = new("EffectAudioVolume", "Settings.EffectsVolume", 1f, 0f, 1f, 0.05f);

    /// <summary>Over every sound of the game: music, effects and the interface's clicks.</summary>
    public static readonly FloatOption MasterVolume = new("Options.MasterVolume", "Settings.MasterVolume", 1f, 0f, 1f, 0.05f);

    /// <summary>The menus' and windows' own sounds, apart from the effects of play.</summary>
    public static readonly FloatOption InterfaceVolume = new("Options.InterfaceVolume", "Settings.InterfaceVolume", 1f, 0f, 1f, 0.05f);

    /// <summary>The world's brightness (a gamma: each colour c is drawn as c^(1/value)); the interface stays as it is.</summary>
    public static readonly FloatOption Brightness = new("Options.Brightness", "Settings.Brightness", 1f, 0.5f, 2f, 0.05f);

    /// <summary>Words on screen for the sounds that matter in a fight, placed towards where they come from.</summary>
    public static readonly BoolOption Captions = new("Options.Captions", "Settings.Captions", false);

    /// <summary>The HUD's colours: the usual ones, or a set kept apart for red-green and blue-yellow colour blindness.</summary>
    public static readonly ChoiceOption HudPalette = new("Options.HudPalette", "Settings.HudPalette",
        new[] { "Standard", "ColourBlind" }, "Standard", new string?[] { "Settings.Palette.Standard", "Settings.Palette.ColourBlind" });

    /// <summary>Aiming down the sights while the key is held, or from one press to the next.</summary>
    public static readonly ChoiceOption AimMode = PressMode("Options.AimMode", "Settings.AimMode");

    public static readonly ChoiceOption SprintMode = PressMode("Options.SprintMode", "Settings.SprintMode");

    public static readonly ChoiceOption CrouchMode = PressMode("Options.CrouchMode", "Settings.CrouchMode");

    /// <summary>Multiplies the shooter's mouse look; 1 is the kit's own speed.</summary>
    public static readonly FloatOption MouseSensitivity = new("Options.MouseSensitivity", "Settings.MouseSensitivity", 1f, 0.2f, 4f, 0.1f);

    public static readonly BoolOption InvertY = new("Options.InvertY", "Settings.InvertY", false);

    /// <summary>The level camera's vertical field of view in degrees.</summary>
    public static readonly FloatOption FieldOfView = new("Options.FieldOfView", "Settings.FieldOfView", 60f, 45f, 90f, 1f);

    public static readonly BoolOption Fullscreen = new("Options.Fullscreen", "Settings.Fullscreen", false);

    /// <summary>Multiplies the pad's stick look, apart from the mouse.</summary>
    public static readonly FloatOption PadLookSensitivity = new("Options.PadLookSensitivity", "Settings.PadLookSensitivity", 1f, 0.2f, 4f, 0.1f);

    public static readonly BoolOption PadInvertY = new("Options.PadInvertY", "Settings.PadInvertY", false);

    /// <summary>The sticks' radial dead zone: the share of their travel that reads as centred.</summary>
    public static readonly FloatOption PadDeadZone = new("Options.PadDeadZone", "Settings.PadDeadZone", 0.15f, 0f, 0.5f, 0.01f);

    /// <summary>Power of the right stick's look curve: 1 linear, 2 quadratic.</summary>
    public static readonly FloatOption PadLookCurve = new("Options.PadLookCurve", "Settings.PadLookCurve", 2f, 1f, 3f, 0.1f);

    /// <summary>The window's size when not full screen; the host replaces the list with the sizes its desktop offers.</summary>
    public static readonly ChoiceOption WindowSize = new("Options.WindowSize", "Settings.WindowSize",
        new[] { "1024x576", "1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440", "3840x2160" }, "1280x720");

    public static readonly BoolOption VSync = new("Options.VSync", "Settings.VSync", true);

    /// <summary>Most frames a second; "0" means no cap of the game's own.</summary>
    public static readonly ChoiceOption FrameCap = new("Options.FrameCap", "Settings.FrameCap",
        new[] { "30", "60", "120", "144", "165", "240", "0" }, "0", new string?[] { null, null, null, null, null, null, "Settings.FrameCap.Unlimited" });

    public static readonly BoolOption ShowFps = new("Options.ShowFps", "Settings.ShowFps", false);

    /// <summary>Size of menus and the HUD against their designed size.</summary>
    public static readonly FloatOption UiScale = new("Options.UiScale", "Settings.UiScale", 1f, 0.75f, 1.5f, 0.05f);

    public static readonly ChoiceOption CrosshairStyle = new("Options.CrosshairStyle", "Settings.CrosshairStyle",
        new[] { "Cross", "Dot", "CrossDot", "Circle" }, "Cross",
        new string?[] { "Settings.Crosshair.Cross", "Settings.Crosshair.Dot", "Settings.Crosshair.CrossDot", "Settings.Crosshair.Circle" });

    public static readonly FloatOption CrosshairSize = new("Options.CrosshairSize", "Settings.CrosshairSize", 1f, 0.5f, 2.5f, 0.1f);

    /// <summary>Yellow with a dark edge stays apart from red and green for every common colour blindness.</summary>
    public static readonly ChoiceOption CrosshairColour = new("Options.CrosshairColour", "Settings.CrosshairColour",
        new[] { "White", "Green", "Cyan", "Magenta", "SafeYellow" }, "White",
        new string?[] { "Settings.Colour.White", "Settings.Colour.Green", "Settings.Colour.Cyan", "Settings.Colour.Magenta", "Settings.Colour.SafeYellow" });

    /// <summary>The share of the window's pixels the 3D world is drawn at, in percent; the interface stays full size.</summary>
    public static readonly IntOption RenderScale = new("RenderScale", "Settings.RenderScale", 100, 50, 100, 5);

    public static readonly BoolOption MuteWhenUnfocused = new("Options.MuteWhenUnfocused", "Settings.MuteWhenUnfocused", false);

    /// <summary>
    /// The difficulty chosen on the gun screen. Not among <see cref="Choices"/>: the settings window's
    /// Defaults leaves it alone.
    /// </summary>
    public static readonly ChoiceOption Difficulty = new("Difficulty", "Difficulty.Label",
        new[] { "Easy", "Normal", "Hard", "Nightmare" }, "Normal",
        new string?[] { "Difficulty.Easy", "Difficulty.Normal", "Difficulty.Hard", "Difficulty.Nightmare" });

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static PlayerOptions() => EngineLoop.Resetting += () =>
    {
        Reported.Clear();
        Changed = null;
    };

    public static IReadOnlyList<FloatOption> Numbers { get; } = new[] { MasterVolume, MusicVolume, EffectsVolume, InterfaceVolume, MouseSensitivity, FieldOfView, PadLookSensitivity, PadDeadZone, PadLookCurve, UiScale, CrosshairSize, Brightness };

    public static IReadOnlyList<BoolOption> Switches { get; } = new[] { InvertY, Fullscreen, PadInvertY, VSync, ShowFps, MuteWhenUnfocused, Captions };

    public static IReadOnlyList<ChoiceOption> Choices { get; } = new[] { WindowSize, FrameCap, CrosshairStyle, CrosshairColour, HudPalette, AimMode, SprintMode, CrouchMode };

    private static ChoiceOption PressMode(string key, string label) =>
        new(key, label, new[] { "Hold", "Toggle" }, "Hold", new string?[] { "Settings.Press.Hold", "Settings.Press.Toggle" });

    public static IReadOnlyList<IntOption> Integers { get; } = new[] { RenderScale };

    /// <summary>Raised with the option's key after a value really changed.</summary>
    public static event Action<string>? Changed;

    private static GameManager? Manager => GameManager.IsActive ? GameManager.Instance : null;

    public static float Get(FloatOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        var manager = Manager;
        if (manager is not null && option == MusicVolume) return option.Clamp(manager.BackGroundAudioVolume);
        if (manager is not null && option == EffectsVolume) return option.Clamp(manager.EffectAudioVolume);
        float stored = StoredNumber(option);
        float value = option.Clamp(stored);
        if (value != stored) ReportOnce(option.Key, $"The setting {option.Key} holds {stored.ToString(CultureInfo.InvariantCulture)}, outside {option.Min.ToString(CultureInfo.InvariantCulture)}..{option.Max.ToString(CultureInfo.InvariantCulture)}; {value.ToString(CultureInfo.InvariantCulture)} is used");
        return value;
    }

    // Read as a number of any kind: a hand-edited file may hold a whole number where a float belongs,
    // and it still means that number. Asking for a whole number first would take every saved
    // fraction (1.5) for a damaged value.
    private static float StoredNumber(FloatOption option) =>
        PreferencesFactory.HasKey(option.Key) ? PreferencesFactory.GetFloat(option.Key, option.Default, false) : option.Default;

    /// <summary>Sets a number, brought into range; true when it changed.</summary>
    public static bool Set(FloatOption option, float value)
    {
        ArgumentNullException.ThrowIfNull(option);
        float old = Get(option);
        float next = option.Clamp(value);
        var manager = Manager;
        if (manager is not null && option == MusicVolume) manager.BackGroundAudioVolume = next;
        else if (manager is not null && option == EffectsVolume) manager.EffectAudioVolume = next;
        else if (next == option.Default) PreferencesFactory.DeleteKey(option.Key);
        else PreferencesFactory.SetFloat(option.Key, next, false);
        if (old == next) return false;
        RaiseChanged(option.Key);
        return true;
    }

    /// <summary>Read every frame by the renderer, so it builds its report only the first time.</summary>
    public static int Get(IntOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!PreferencesFactory.HasKey(option.Key)) return option.Default;
        // Read as any number, so a float where the whole number belongs still means its nearest one;
        // text is not a number, and the store reports that itself.
        float stored = PreferencesFactory.GetFloat(option.Key, float.NaN, false);
        int value = option.Nearest(stored);
        if (value != stored && !float.IsNaN(stored) && !Reported.Contains(option.Key))
            ReportOnce(option.Key, $"The setting {option.Key} holds {stored.ToString(CultureInfo.InvariantCulture)}, not a whole number within {option.Min}..{option.Max}; {value} is used");
        return value;
    }

    /// <summary>Sets a whole number, brought into range; true when it changed.</summary>
    public static bool Set(IntOption option, int value)
    {
        ArgumentNullException.ThrowIfNull(option);
        int old = Get(option);
        int next = option.Clamp(value);
        if (next == option.Default) PreferencesFactory.DeleteKey(option.Key);
        else PreferencesFactory.SetInt(option.Key, next, false);
        if (old == next) return false;
        RaiseChanged(option.Key);
        return true;
    }

    public static bool Get(BoolOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        int stored = PreferencesFactory.GetInt(option.Key, option.Default ? 1 : 0, false);
        if (stored is 0 or 1) return stored == 1;
        ReportOnce(option.Key, $"The setting {option.Key} holds {stored}, which is neither 0 nor 1; {option.Default} is used");
        return option.Default;
    }

    /// <summary>Sets a switch; true when it changed.</summary>
    public static bool Set(BoolOption option, bool value)
    {
        ArgumentNullException.ThrowIfNull(option);
        bool old = Get(option);
        if (value == option.Default) PreferencesFactory.DeleteKey(option.Key);
        else PreferencesFactory.SetInt(option.Key, value ? 1 : 0, false);
        if (old == value) return false;
        RaiseChanged(option.Key);
        return true;
    }

    public static string Get(ChoiceOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        string stored = PreferencesFactory.GetString(option.Key, option.Default, false) ?? option.Default;
        if (option.IndexOf(stored) >= 0) return stored;
        ReportOnce(option.Key, $"The setting {option.Key} holds '{stored}', which is not one of {string.Join(", ", option.Values)}; {option.Default} is used");
        return option.Default;
    }

    /// <summary>Sets a choice to one of its values; true when it changed. Another value is refused with a warning.</summary>
    public static bool Set(ChoiceOption option, string value)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (option.IndexOf(value) < 0)
        {
            Debug.LogWarning($"The setting {option.Key} cannot be '{value}': it is one of {string.Join(", ", option.Values)}");
            return false;
        }
        string old = Get(option);
        if (value == option.Default) PreferencesFactory.DeleteKey(option.Key);
        else PreferencesFactory.SetString(option.Key, value, false);
        if (old == value) return false;
        RaiseChanged(option.Key);
        return true;
    }

    /// <summary>Every option back to its default; the language and the key bindings stay.</summary>
    public static void ResetToDefaults()
    {
        foreach (var option in Numbers) Set(option, option.Default);
        foreach (var option in Switches) Set(option, option.Default);
        foreach (var option in Choices) Set(option, option.Default);
        foreach (var option in Integers) Set(option, option.Default);
    }

    /// <summary>The languages the player may choose: the game's supported ones that the table has, in the game's order.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            LocaliseText.LoadDictionary();
            var allowed = LocaliseText.AllowedLanguages;
            var result = new List<string>();
            foreach (var name in allowed.Length > 0 ? allowed : LocaliseText.Languages)
                if (LocaliseText.Languages.Contains(name) && !result.Contains(name)) result.Add(name);
            return result;
        }
    }

    /// <summary>Writes the settings to disk now.</summary>
    public static void Save()
    {
        Manager?.SaveState();
        PreferencesFactory.Save();
    }

    /// <summary>Announces a setting kept elsewhere (the key bindings) to the same listeners.</summary>
    public static void RaiseChanged(string key)
    {
        var handlers = Changed;
        if (handlers is null) return;
        foreach (Action<string> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(key);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void ReportOnce(string key, string message)
    {
        if (Reported.Add(key)) Debug.LogWarning(message);
    }
}

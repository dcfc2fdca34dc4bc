using System.Globalization;
using LastCheckpoint.Game.Core.Preferences;
using LastCheckpoint.Game.Localisation;

namespace LastCheckpoint.Game.Core.PlayerSettings;

/// <summary>
/// Every setting the player can change, declared here with its default and range, and read and
/// written only through here. The two volumes belong to the game manager (which applies and keeps
/// them); the look, field-of-view and screen settings are kept in the settings store, a value equal
/// to its default being removed rather than written. A stored value out of range or of the wrong
/// kind is reported once and read as the nearest valid value; nothing is lost by reading it.
/// </summary>
public static class PlayerOptions
{
    public static readonly FloatOption MusicVolume = new("BackGroundAudioVolume", "Settings.MusicVolume", 1f, 0f, 1f, 0.05f);
    public static readonly FloatOption EffectsVolume = new("EffectAudioVolume", "Settings.EffectsVolume", 1f, 0f, 1f, 0.05f);

    /// <summary>Multiplies the shooter's mouse look; 1 is the kit's own speed.</summary>
    public static readonly FloatOption MouseSensitivity = new("Options.MouseSensitivity", "Settings.MouseSensitivity", 1f, 0.2f, 4f, 0.1f);

    public static readonly BoolOption InvertY = new("Options.InvertY", "Settings.InvertY", false);

    /// <summary>The level camera's vertical field of view in degrees.</summary>
    public static readonly FloatOption FieldOfView = new("Options.FieldOfView", "Settings.FieldOfView", 60f, 45f, 90f, 1f);

    public static readonly BoolOption Fullscreen = new("Options.Fullscreen", "Settings.Fullscreen", false);

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static PlayerOptions() => EngineLoop.Resetting += () =>
    {
        Reported.Clear();
        Changed = null;
    };

    public static IReadOnlyList<FloatOption> Numbers { get; } = new[] { MusicVolume, EffectsVolume, MouseSensitivity, FieldOfView };

    public static IReadOnlyList<BoolOption> Switches { get; } = new[] { InvertY, Fullscreen };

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

    // A hand-edited file may hold a whole number where a float belongs; it still means that number.
    private static float StoredNumber(FloatOption option)
    {
        if (!PreferencesFactory.HasKey(option.Key)) return option.Default;
        const int Absent = int.MinValue;
        int whole = PreferencesFactory.GetInt(option.Key, Absent, false);
        return whole != Absent ? whole : PreferencesFactory.GetFloat(option.Key, option.Default, false);
    }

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

    /// <summary>Every option back to its default; the language stays.</summary>
    public static void ResetToDefaults()
    {
        foreach (var option in Numbers) Set(option, option.Default);
        foreach (var option in Switches) Set(option, option.Default);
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

    private static void RaiseChanged(string key)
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

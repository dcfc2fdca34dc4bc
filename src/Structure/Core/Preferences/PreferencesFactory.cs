namespace LastCheckpoint.Structure.Core.Preferences;

/// <summary>
/// The one way the game reads and writes what must survive a restart. Every call goes to a back end
/// (<see cref="PlayerPrefsHandler"/> unless another is set), created on first use. Flags are keys
/// whose integer 1 means "set", for things that happen once per installation.
/// </summary>
public static class PreferencesFactory
{
    private static IPreferences? _preferences;

    static PreferencesFactory() => EngineLoop.Resetting += () => _preferences = null;

    /// <summary>The back end in use; replace it only before the game starts (tests, another platform).</summary>
    public static IPreferences Preferences
    {
        get => _preferences ??= new PlayerPrefsHandler();
        set => _preferences = value ?? new PlayerPrefsHandler();
    }

    public static bool SupportsSecurePrefs => Preferences.SupportsSecurePrefs;

    public static bool UseSecurePrefs
    {
        get => Preferences.UseSecurePrefs;
        set => Preferences.UseSecurePrefs = value;
    }

    public static bool AutoConvertUnsecurePrefs
    {
        get => Preferences.AutoConvertUnsecurePrefs;
        set => Preferences.AutoConvertUnsecurePrefs = value;
    }

    public static string PassPhrase
    {
        set => Preferences.PassPhrase = value;
    }

    public static void DeleteAll() => Preferences.DeleteAll();

    public static void DeleteKey(string key) => Preferences.DeleteKey(key, null);

    public static float GetFloat(string key, float defaultValue = 0f, bool? useSecurePrefs = null) => Preferences.GetFloat(key, defaultValue, useSecurePrefs);

    public static int GetInt(string key, int defaultValue = 0, bool? useSecurePrefs = null) => Preferences.GetInt(key, defaultValue, useSecurePrefs);

    public static string GetString(string key, string defaultValue = "", bool? useSecurePrefs = null) => Preferences.GetString(key, defaultValue, useSecurePrefs);

    public static bool GetBool(string key, bool defaultValue = false, bool? useSecurePrefs = null) => Preferences.GetBool(key, defaultValue, useSecurePrefs);

    public static Vector2? GetVector2(string key, Vector2? defaultValue = null, bool? useSecurePrefs = null) => Preferences.GetVector2(key, defaultValue, useSecurePrefs);

    public static Vector3? GetVector3(string key, Vector3? defaultValue = null, bool? useSecurePrefs = null) => Preferences.GetVector3(key, defaultValue, useSecurePrefs);

    public static bool HasKey(string key) => Preferences.HasKey(key, null);

    public static void Save() => Preferences.Save();

    public static void SetFloat(string key, float value, bool? useSecurePrefs = null) => Preferences.SetFloat(key, value, useSecurePrefs);

    public static void SetInt(string key, int value, bool? useSecurePrefs = null) => Preferences.SetInt(key, value, useSecurePrefs);

    public static void SetString(string key, string value, bool? useSecurePrefs = null) => Preferences.SetString(key, value, useSecurePrefs);

    public static void SetBool(string key, bool value, bool? useSecurePrefs = null) => Preferences.SetBool(key, value, useSecurePrefs);

    public static void SetVector2(string key, Vector2 value, bool? useSecurePrefs = null) => Preferences.SetVector2(key, value, useSecurePrefs);

    public static void SetVector3(string key, Vector3 value, bool? useSecurePrefs = null) => Preferences.SetVector3(key, value, useSecurePrefs);

    /// <summary>True when the integer under <paramref name="key"/> is 1.</summary>
    public static bool IsFlagSet(string key) => GetInt(key, 0) == 1;

    /// <summary>Sets the flag in memory; it reaches the disk with the next save.</summary>
    public static void SetFlag(string key) => SetInt(key, 1);

    public static void ClearFlag(string key) => DeleteKey(key);

    /// <summary>
    /// Sets the flag the first time only, and saves at once so it holds even if the game is killed.
    /// With <paramref name="setAfterKey"/>, only once that other flag is set. True when it set the flag now.
    /// </summary>
    public static bool CheckAndSetFlag(string key, string setAfterKey = "")
    {
        if (!string.IsNullOrEmpty(setAfterKey) && !IsFlagSet(setAfterKey)) return false;
        if (IsFlagSet(key)) return false;
        SetFlag(key);
        Save();
        return true;
    }
}

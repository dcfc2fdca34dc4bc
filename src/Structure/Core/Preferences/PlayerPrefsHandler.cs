namespace LastCheckpoint.Structure.Core.Preferences;

/// <summary>
/// The back end the game ships with: integers, floats and strings go one to one into the engine's
/// <see cref="SettingsStore"/>. It has no secure storage and keeps no booleans or vectors: those reads
/// give the caller's default and those writes store nothing. The "secure" choice is ignored.
/// </summary>
public sealed class PlayerPrefsHandler : IPreferences
{
    public bool SupportsSecurePrefs => false;

    public bool UseSecurePrefs { get; set; }

    public bool AutoConvertUnsecurePrefs { get; set; }

    /// <summary>Without encryption there is nothing to use a pass phrase for, so it is dropped at once: never kept, never logged.</summary>
    public string PassPhrase
    {
        set { }
    }

    public void DeleteAll() => SettingsStore.DeleteAll();

    public void DeleteKey(string key, bool? useSecurePrefs = null) => SettingsStore.DeleteKey(key ?? "");

    public float GetFloat(string key, float defaultValue = 0f, bool? useSecurePrefs = null) => SettingsStore.GetFloat(key ?? "", defaultValue);

    public int GetInt(string key, int defaultValue = 0, bool? useSecurePrefs = null) => SettingsStore.GetInt(key ?? "", defaultValue);

    public string GetString(string key, string defaultValue = "", bool? useSecurePrefs = null) => SettingsStore.GetString(key ?? "", defaultValue);

    public bool GetBool(string key, bool defaultValue = false, bool? useSecurePrefs = null) => defaultValue;

    public Vector2? GetVector2(string key, Vector2? defaultValue = null, bool? useSecurePrefs = null) => defaultValue;

    public Vector3? GetVector3(string key, Vector3? defaultValue = null, bool? useSecurePrefs = null) => defaultValue;

    public bool HasKey(string key, bool? useSecurePrefs = null) => SettingsStore.HasKey(key ?? "");

    public void Save() => SettingsStore.Save();

    public void SetFloat(string key, float value, bool? useSecurePrefs = null) => SettingsStore.SetFloat(key ?? "", value);

    public void SetInt(string key, int value, bool? useSecurePrefs = null) => SettingsStore.SetInt(key ?? "", value);

    public void SetString(string key, string value, bool? useSecurePrefs = null) => SettingsStore.SetString(key ?? "", value ?? "");

    public void SetBool(string key, bool value, bool? useSecurePrefs = null)
    {
    }

    public void SetVector2(string key, Vector2 value, bool? useSecurePrefs = null)
    {
    }

    public void SetVector3(string key, Vector3 value, bool? useSecurePrefs = null)
    {
    }
}

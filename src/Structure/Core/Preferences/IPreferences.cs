namespace LastCheckpoint.Structure.Core.Preferences;

/// <summary>
/// A back end of <see cref="PreferencesFactory"/>: typed values under case-sensitive keys. A
/// <c>useSecurePrefs</c> of null means "use <see cref="UseSecurePrefs"/>".
/// </summary>
public interface IPreferences
{
    bool SupportsSecurePrefs { get; }

    /// <summary>The default choice between secure and plain storage for calls that do not give one.</summary>
    bool UseSecurePrefs { get; set; }

    /// <summary>Whether a secure back end converts plain values it finds into secure ones.</summary>
    bool AutoConvertUnsecurePrefs { get; set; }

    /// <summary>The secret a secure back end encrypts with. Write only: nobody reads a pass phrase back.</summary>
    string PassPhrase { set; }

    void DeleteAll();
    void DeleteKey(string key, bool? useSecurePrefs = null);
    float GetFloat(string key, float defaultValue = 0f, bool? useSecurePrefs = null);
    int GetInt(string key, int defaultValue = 0, bool? useSecurePrefs = null);
    string GetString(string key, string defaultValue = "", bool? useSecurePrefs = null);
    bool GetBool(string key, bool defaultValue = false, bool? useSecurePrefs = null);
    Vector2? GetVector2(string key, Vector2? defaultValue = null, bool? useSecurePrefs = null);
    Vector3? GetVector3(string key, Vector3? defaultValue = null, bool? useSecurePrefs = null);
    bool HasKey(string key, bool? useSecurePrefs = null);

    /// <summary>Flushes to permanent storage.</summary>
    void Save();

    void SetFloat(string key, float value, bool? useSecurePrefs = null);
    void SetInt(string key, int value, bool? useSecurePrefs = null);
    void SetString(string key, string value, bool? useSecurePrefs = null);
    void SetBool(string key, bool value, bool? useSecurePrefs = null);
    void SetVector2(string key, Vector2 value, bool? useSecurePrefs = null);
    void SetVector3(string key, Vector3 value, bool? useSecurePrefs = null);
}

/*
 * Wraps the game's preferences handler and forwards its calls, adding one thing: after each Save
 * the settings file is read back and its values are appended to Saves. A test can then look at the
 * state a restart would find at each of those points, and OnDisk gives the same view at any other
 * moment without saving. The wrapped handler and the recorder must be looking at the same file,
 * which the caller ensures through the path it passes in.
 */
using System.Text.Json;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Game.Tests.UI.Selection;

/// <summary>
/// The game's own preferences back end, with what the settings file holds after each save kept
/// aside: every save is a moment at which the game could be killed, and the file is what a restart
/// would find.
/// </summary>
public sealed class SaveRecorder : IPreferences
{
    private readonly PlayerPrefsHandler _inner = new();
    private readonly string _file;

    public SaveRecorder(string settingsFile) => _file = settingsFile;

    /// <summary>The file's values after each save, oldest first.</summary>
    public List<Dictionary<string, JsonElement>> Saves { get; } = new();

    public void Save()
    {
        // The save has to come first, since the snapshot would otherwise hold what the previous
        // save wrote.
        _inner.Save();
        Saves.Add(OnDisk(_file));
    }

    /// <summary>What the file holds now, read without saving first.</summary>
    public static Dictionary<string, JsonElement> OnDisk(string file)
    {
        // A missing file counts as no values, so a test may look before anything has been saved.
        // Names are compared exactly, including case.
        if (!File.Exists(file)) return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Content that is not valid JSON, including an empty file, throws here instead of passing
        // as no values.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // Each value is cloned because a JsonElement belongs to its document, which is disposed on
        // return; reading one without a clone would throw. The root must be an object, and a
        // repeated name makes ToDictionary throw.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
    }

    /// <summary>
    /// From here on calls go straight to the wrapped handler and leave Saves alone, deletions and
    /// changed values included. They appear in a snapshot only once the file holds them at a later
    /// Save.
    /// </summary>
    public bool SupportsSecurePrefs => _inner.SupportsSecurePrefs;
    public bool UseSecurePrefs { get => _inner.UseSecurePrefs; set => _inner.UseSecurePrefs = value; }
    public bool AutoConvertUnsecurePrefs { get => _inner.AutoConvertUnsecurePrefs; set => _inner.AutoConvertUnsecurePrefs = value; }
    public string PassPhrase { set => _inner.PassPhrase = value; }
    public void DeleteAll() => _inner.DeleteAll();
    /// <summary>
    /// A null useSecurePrefs is passed on as it is, here and below, so the wrapped handler makes
    /// that choice.
    /// </summary>
    public void DeleteKey(string key, bool? useSecurePrefs = null) => _inner.DeleteKey(key, useSecurePrefs);
    public float GetFloat(string key, float defaultValue = 0f, bool? useSecurePrefs = null) => _inner.GetFloat(key, defaultValue, useSecurePrefs);
    public int GetInt(string key, int defaultValue = 0, bool? useSecurePrefs = null) => _inner.GetInt(key, defaultValue, useSecurePrefs);
    public string GetString(string key, string defaultValue = "", bool? useSecurePrefs = null) => _inner.GetString(key, defaultValue, useSecurePrefs);
    public bool GetBool(string key, bool defaultValue = false, bool? useSecurePrefs = null) => _inner.GetBool(key, defaultValue, useSecurePrefs);
    public Vector2? GetVector2(string key, Vector2? defaultValue = null, bool? useSecurePrefs = null) => _inner.GetVector2(key, defaultValue, useSecurePrefs);
    public Vector3? GetVector3(string key, Vector3? defaultValue = null, bool? useSecurePrefs = null) => _inner.GetVector3(key, defaultValue, useSecurePrefs);
    public bool HasKey(string key, bool? useSecurePrefs = null) => _inner.HasKey(key, useSecurePrefs);
    public void SetFloat(string key, float value, bool? useSecurePrefs = null) => _inner.SetFloat(key, value, useSecurePrefs);
    public void SetInt(string key, int value, bool? useSecurePrefs = null) => _inner.SetInt(key, value, useSecurePrefs);
    public void SetString(string key, string value, bool? useSecurePrefs = null) => _inner.SetString(key, value, useSecurePrefs);
    public void SetBool(string key, bool value, bool? useSecurePrefs = null) => _inner.SetBool(key, value, useSecurePrefs);
    public void SetVector2(string key, Vector2 value, bool? useSecurePrefs = null) => _inner.SetVector2(key, value, useSecurePrefs);
    public void SetVector3(string key, Vector3 value, bool? useSecurePrefs = null) => _inner.SetVector3(key, value, useSecurePrefs);
}

/*
 * Holds one array per value type and runs the same three operations over each: find, load and
 * store. Load fills the values from the defaults or the preferences, game code then reads and
 * changes them through the getters, and UpdatePlayerPrefs writes the persistent ones back. Both
 * ends build the key as prefix + tag, so they need the same prefix and the same secure setting to
 * meet the same entries.
 */
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.Core.Variables;

/// <summary>
/// The typed variables of one game item, looked up by tag (first match, case-sensitive) and kept in
/// the preferences store under the item's key prefix when they are marked to persist.
/// </summary>
[Serializable]
public sealed class Variables
{
    /// <summary>
    /// The arrays are never null, because the setters swap null for an empty one, but single
    /// entries may be null, so each loop checks them.
    /// </summary>
    private BoolVariable[] _boolVariables = [];
    private IntVariable[] _intVariables = [];
    private FloatVariable[] _floatVariables = [];
    private StringVariable[] _stringVariables = [];
    private Vector2Variable[] _vector2Variables = [];
    private Vector3Variable[] _vector3Variables = [];

    // A data file may write "null" for a list; the set stays usable with an empty one.
    public BoolVariable[] BoolVariables { get => _boolVariables; set => _boolVariables = value ?? []; }
    public IntVariable[] IntVariables { get => _intVariables; set => _intVariables = value ?? []; }
    public FloatVariable[] FloatVariables { get => _floatVariables; set => _floatVariables = value ?? []; }
    public StringVariable[] StringVariables { get => _stringVariables; set => _stringVariables = value ?? []; }
    public Vector2Variable[] Vector2Variables { get => _vector2Variables; set => _vector2Variables = value ?? []; }
    public Vector3Variable[] Vector3Variables { get => _vector3Variables; set => _vector3Variables = value ?? []; }

    /// <summary>
    /// The getters return the stored object itself, not a copy: setting its Value changes this set,
    /// and UpdatePlayerPrefs later writes that change. An unknown tag gives null.
    /// </summary>
    public BoolVariable? GetBool(string tag) => Find<bool, BoolVariable>(_boolVariables, tag);
    public IntVariable? GetInt(string tag) => Find<int, IntVariable>(_intVariables, tag);
    public FloatVariable? GetFloat(string tag) => Find<float, FloatVariable>(_floatVariables, tag);
    public StringVariable? GetString(string tag) => Find<string, StringVariable>(_stringVariables, tag);
    public Vector2Variable? GetVector2(string tag) => Find<Vector2, Vector2Variable>(_vector2Variables, tag);
    public Vector3Variable? GetVector3(string tag) => Find<Vector3, Vector3Variable>(_vector3Variables, tag);

    /// <summary>
    /// T cannot be inferred from the constraint on TV, so callers name both types. With two entries
    /// tagged "Ammo" in one array only the first is found, though Load and UpdatePlayerPrefs still
    /// visit both under the same key.
    /// </summary>
    private static TV? Find<T, TV>(TV[] variables, string tag) where TV : Variable<T>
    {
        foreach (var v in variables)
            if (v is not null && string.Equals(v.Tag, tag, StringComparison.Ordinal)) return v;
        return null;
    }

    /// <summary>Resets every value to its default, then overlays the kept ones stored under prefix + tag.</summary>
    public void Load(string prefix = "", bool? useSecurePrefs = null)
    {
        prefix ??= "";
        // With prefix "X." and tag "Ammo" the key is "X.Ammo". The key carries no type, so a bool
        // and an int sharing a tag also share a key. A variable that doesn't persist ignores the
        // store.
        foreach (var v in _boolVariables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetBool(prefix + v.Tag, v.DefaultValue, useSecurePrefs) : v.DefaultValue;
        foreach (var v in _floatVariables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetFloat(prefix + v.Tag, v.DefaultValue, useSecurePrefs) : v.DefaultValue;
        foreach (var v in _intVariables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetInt(prefix + v.Tag, v.DefaultValue, useSecurePrefs) : v.DefaultValue;
        // A null default counts as empty, whether it is assigned directly or passed as the
        // fallback.
        foreach (var v in _stringVariables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetString(prefix + v.Tag, v.DefaultValue ?? "", useSecurePrefs) : v.DefaultValue ?? "";
        // The vector getters can return null even with a default passed in; the value then becomes
        // the zero vector, not the default.
        foreach (var v in _vector2Variables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetVector2(prefix + v.Tag, v.DefaultValue, useSecurePrefs) ?? Vector2.Zero : v.DefaultValue;
        foreach (var v in _vector3Variables)
            if (v is not null) v.Value = v.PersistChanges ? PreferencesFactory.GetVector3(prefix + v.Tag, v.DefaultValue, useSecurePrefs) ?? Vector3.Zero : v.DefaultValue;
    }

    /// <summary>Writes the kept values under prefix + tag; saving to disk is the caller's choice.</summary>
    public void UpdatePlayerPrefs(string prefix = "", bool? useSecurePrefs = null)
    {
        prefix ??= "";
        // Entries that don't persist are skipped, which leaves anything already stored under their
        // key untouched.
        foreach (var v in _boolVariables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetBool(prefix + v.Tag, v.Value, useSecurePrefs);
        foreach (var v in _floatVariables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetFloat(prefix + v.Tag, v.Value, useSecurePrefs);
        foreach (var v in _intVariables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetInt(prefix + v.Tag, v.Value, useSecurePrefs);
        // A null string is stored as an empty one.
        foreach (var v in _stringVariables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetString(prefix + v.Tag, v.Value ?? "", useSecurePrefs);
        foreach (var v in _vector2Variables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetVector2(prefix + v.Tag, v.Value, useSecurePrefs);
        foreach (var v in _vector3Variables)
            if (v is { PersistChanges: true }) PreferencesFactory.SetVector3(prefix + v.Tag, v.Value, useSecurePrefs);
    }
}

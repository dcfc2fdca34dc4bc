using System.Globalization;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>
/// The process-wide table of translations, read from the comma-separated master file
/// "Default/Localisation" and the game's own "Localisation" on the first lookup. Later files add
/// languages and keys and override single texts. A text slot may be absent (null), which is not the
/// same as an empty text. Lookups never throw; a missing table or key is answered, not raised.
/// </summary>
public static class LocaliseText
{
    public const string MasterResourcePath = "Default/Localisation";
    public const string GameResourceName = "Localisation";
    public const string LanguagePreferenceKey = "Language";

    private static readonly Dictionary<string, string?[]> _localisations = new(StringComparer.Ordinal);
    private static readonly List<string> _languages = new();
    private static string? _language;
    private static int _languageIndex = -1;
    private static string? _defaultUserLanguage;
    private static string[] _allowedLanguages = [];

    static LocaliseText()
    {
        // A fresh engine run starts from an unloaded table, as a fresh process would.
        EngineLoop.Resetting += () =>
        {
            ClearDictionaries();
            _allowedLanguages = [];
            _failureSaid = false;
            TableProblem = null;
        };
    }

    // A damaged table is said once, not at every lookup that retries it.
    private static bool _failureSaid;

    /// <summary>What is wrong with a table that could not be read, once said; null while both read well. Lookups that miss because of it say nothing more.</summary>
    public static string? TableProblem { get; private set; }

    /// <summary>True once the master file was read.</summary>
    public static bool IsLocalisationLoaded { get; set; }

    /// <summary>The languages that may be chosen automatically (the game manager's supported languages).</summary>
    public static string[] AllowedLanguages
    {
        get => _allowedLanguages;
        set => _allowedLanguages = value ?? [];
    }

    /// <summary>Language names in the order the file headers first named them.</summary>
    public static IReadOnlyList<string> Languages => _languages;

    public static IReadOnlyDictionary<string, string?[]> Localisations => _localisations;

    /// <summary>
    /// The current language, or null. Setting an unknown name, or the current one, does nothing; a real
    /// change is stored under "Language" and announced with a <see cref="LocalisationChangedMessage"/>.
    /// </summary>
    public static string? Language
    {
        get => _language;
        set
        {
            if (string.Equals(value, _language, StringComparison.Ordinal)) return;
            int index = value is null ? -1 : _languages.IndexOf(value);
            if (index < 0) return;
            string? old = _language;
            _language = value;
            _languageIndex = index;
            PreferencesFactory.SetString(LanguagePreferenceKey, value!, false);
            GameManager.SafeQueueMessage(new LocalisationChangedMessage(old, value!));
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="language"/> (or the current language). An
    /// unknown key gives the key itself, or null with <paramref name="missingReturnsNull"/>; a known key
    /// without a text for the language gives null. Allocates nothing.
    /// </summary>
    public static string? Get(string key, string? language = null, bool missingReturnsNull = false)
    {
        LoadDictionary();
        if (!IsLocalisationLoaded) return null;
        if (key is not null && _localisations.TryGetValue(key, out var texts))
        {
            if (language is not null)
            {
                int index = _languages.IndexOf(language);
                return index >= 0 && index < texts.Length ? texts[index] : null;
            }
            if (_language is not null && _languageIndex >= 0 && _languageIndex < texts.Length) return texts[_languageIndex];
        }
        return missingReturnsNull ? null : key;
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}… filled in; a missing text formats as empty.</summary>
    public static string Format(string key, params object?[] parameters) =>
        SafeFormat(Get(key) ?? "", parameters, CultureInfo.CurrentCulture);

    /// <summary>Composite formatting that reports a broken pattern instead of throwing it at the caller.</summary>
    internal static string SafeFormat(string text, object?[]? parameters, IFormatProvider provider)
    {
        if (parameters is null || parameters.Length == 0)
        {
            if (text.IndexOfAny(['{', '}']) < 0) return text;
            parameters = [];
        }
        try
        {
            return string.Format(provider, text, parameters);
        }
        catch (FormatException e)
        {
            Debug.LogWarning($"Localised text '{text}' could not be formatted with {parameters.Length} values: {e.Message}");
            return text;
        }
    }

    public static bool Exists(string key)
    {
        LoadDictionary();
        return IsLocalisationLoaded && key is not null && _localisations.ContainsKey(key);
    }

    /// <summary>Loads the table if it is not loaded; retried on every lookup while the master file is missing.</summary>
    public static void LoadDictionary()
    {
        if (!IsLocalisationLoaded) ReloadDictionary();
    }

    public static void ReloadDictionary()
    {
        ClearDictionaries();
        var master = Resources.Load<TextAsset>(MasterResourcePath);
        if (master is not null) IsLocalisationLoaded = LoadCSV(master.Bytes, true);
        var game = GameManager.LoadResource<TextAsset>(GameResourceName);
        bool gameRead = game is null || LoadCSV(game.Bytes);
        if (!IsLocalisationLoaded)
        {
            if (_failureSaid) return;
            _failureSaid = true;
            TableProblem = master is null
                ? $"the table '{MasterResourcePath}' is missing or cannot be read; texts show their keys"
                : $"the table '{MasterResourcePath}' has no language column; texts show their keys";
            Debug.LogError("Could not load localisation data: " + TableProblem);
            return;
        }
        if (!gameRead && !_failureSaid)
        {
            _failureSaid = true;
            TableProblem = $"the table '{GameResourceName}' has no language column; its texts are missing and show their keys";
            Debug.LogWarning("Could not load localisation data: " + TableProblem);
        }
        SetDefaultLanguage();
    }

    public static void ClearDictionaries()
    {
        _localisations.Clear();
        _languages.Clear();
        _language = null;
        _languageIndex = -1;
        _defaultUserLanguage = null;
        IsLocalisationLoaded = false;
    }

    /// <summary>Merges one comma-separated table into the store; false when its header has no language column.</summary>
    public static bool LoadCSV(byte[] bytes, bool isMasterFile = false)
    {
        var rows = CsvReader.Read(bytes ?? []);
        if (rows.Count == 0) return true;

        var header = rows[0];
        if (header.Length < 2)
        {
            if (!_failureSaid) Debug.Log("File should contain at least 2 columns (KEY,<Language>");
            return false;
        }

        // Column k of this file holds the texts of language columnMap[k].
        var columnMap = new int[header.Length];
        var newColumns = new List<int>();
        for (int k = 1; k < header.Length; k++)
        {
            int known = _languages.IndexOf(header[k]);
            if (known >= 0)
            {
                columnMap[k] = known;
                if (!isMasterFile && _defaultUserLanguage is null) _defaultUserLanguage = _languages[known];
            }
            else
            {
                newColumns.Add(k);
            }
        }
        foreach (int k in newColumns)
        {
            _languages.Add(header[k]);
            columnMap[k] = _languages.Count - 1;
        }

        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row[0];
            var texts = new string?[_languages.Count];
            if (_localisations.TryGetValue(key, out var old)) Array.Copy(old, texts, Math.Min(old.Length, texts.Length));
            int last = Math.Min(row.Length, header.Length);
            for (int k = 1; k < last; k++) texts[columnMap[k]] = row[k];
            _localisations[key] = texts;
        }
        return true;
    }

    public static bool TrySetAllowedLanguage(string? name)
    {
        if (name is null || Array.IndexOf(_allowedLanguages, name) < 0 || !_languages.Contains(name)) return false;
        Language = name;
        return true;
    }

    /// <summary>The saved choice, else the device language (both only when allowed), else the game file's first known language, else the first.</summary>
    public static void SetDefaultLanguage()
    {
        if (TrySetAllowedLanguage(PreferencesFactory.GetString(LanguagePreferenceKey, "", false))) return;
        if (TrySetAllowedLanguage(Application.SystemLanguage.ToString())) return;
        if (_defaultUserLanguage is not null) Language = _defaultUserLanguage;
        if (_language is null && _languages.Count > 0) Language = _languages[0];
    }
}

using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>
/// One asset per language with a default. Entries are matched by the English name of their language,
/// the same names that head the localisation table's columns.
/// </summary>
[Serializable]
public abstract class LocalisableObject
{
    /// <summary>The asset for one language.</summary>
    [Serializable]
    public sealed class LocalisedObject
    {
        public SystemLanguage Language { get; set; }

        [JsonIgnore]
        public object? Object { get; set; }
    }

    private List<LocalisedObject> _localisedObjects = new();

    /// <summary>Used when no entry matches the language asked for.</summary>
    [JsonIgnore]
    public object? Default { get; set; }

    public List<LocalisedObject> LocalisedObjects
    {
        get => _localisedObjects;
        set => _localisedObjects = value ?? new();
    }

    /// <summary>The asset for the localisation store's current language.</summary>
    public object? GetObject(bool fallbackToDefault = true) => GetObject(LocaliseText.Language, fallbackToDefault);

    public object? GetObject(SystemLanguage language, bool fallbackToDefault = true)
    {
        foreach (var entry in _localisedObjects)
            if (entry is not null && entry.Language == language) return entry.Object;
        return fallbackToDefault ? Default : null;
    }

    public object? GetObject(string? language, bool fallbackToDefault = true)
    {
        if (language is not null)
            foreach (var entry in _localisedObjects)
                if (entry is not null && string.Equals(entry.Language.ToString(), language, StringComparison.Ordinal)) return entry.Object;
        return fallbackToDefault ? Default : null;
    }
}

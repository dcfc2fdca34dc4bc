using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>A template object per language; anything that is not a template reads as none.</summary>
[Serializable]
[JsonConverter(typeof(LocalisableObjectJsonConverter<LocalisablePrefab, GameObject>))]
public sealed class LocalisablePrefab : LocalisableObject
{
    public GameObject? GetPrefab(bool fallbackToDefault = true) => GetObject(fallbackToDefault) as GameObject;

    public GameObject? GetPrefab(SystemLanguage language, bool fallbackToDefault = true) => GetObject(language, fallbackToDefault) as GameObject;

    public GameObject? GetPrefab(string? language, bool fallbackToDefault = true) => GetObject(language, fallbackToDefault) as GameObject;
}

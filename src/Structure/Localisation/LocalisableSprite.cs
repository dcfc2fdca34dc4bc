using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>A picture per language; anything that is not a sprite reads as none.</summary>
[Serializable]
[JsonConverter(typeof(LocalisableObjectJsonConverter<LocalisableSprite, Sprite>))]
public sealed class LocalisableSprite : LocalisableObject
{
    public Sprite? GetSprite(bool fallbackToDefault = true) => GetObject(fallbackToDefault) as Sprite;

    public Sprite? GetSprite(SystemLanguage language, bool fallbackToDefault = true) => GetObject(language, fallbackToDefault) as Sprite;

    public Sprite? GetSprite(string? language, bool fallbackToDefault = true) => GetObject(language, fallbackToDefault) as Sprite;
}

/*
 * Reads a localisable object from JSON, turning each resource path into a loaded asset on the way.
 * Read walks the outer object and hands the list to ReadEntries; both use ReadAsset for paths. The
 * helpers share one forward-only reader passed by reference, and each must stop on the last token
 * of its value so that the caller's next Read lands on a name or a closing token. Structural
 * mistakes throw a JsonException, while an asset that cannot be found only logs a warning.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>
/// Lets a data file name the assets of a localisable object by resource path:
/// {"Default": "Character/Gun_1", "LocalisedObjects": [{"Language": "German", "Object": "Character/Gun_1_de"}]}.
/// A path that finds nothing leaves that slot empty, as a missing asset would.
/// </summary>
public sealed class LocalisableObjectJsonConverter<TLocalisable, TAsset> : JsonConverter<TLocalisable>
    where TLocalisable : LocalisableObject, new()
    where TAsset : class
{
    public override TLocalisable? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{typeof(TLocalisable).Name} must be an object with Default and LocalisedObjects");
        var result = new TLocalisable();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("property name expected");
            string name = reader.GetString()!;
            // Steps from the name to its value, where both helpers expect the reader to stand.
            reader.Read();
            switch (name)
            {
                case "Default":
                    result.Default = ReadAsset(ref reader);
                    break;
                case "LocalisedObjects":
                    ReadEntries(ref reader, result);
                    break;
                default:
                    // Names match exactly, so "default" in lower case ends here too, and a
                    // misspelt field is reported rather than ignored.
                    throw new JsonException($"unknown field '{name}' in {typeof(TLocalisable).Name}");
            }
        }
        return result;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, TLocalisable result)
    {
        // A null list counts as having no entries.
        if (reader.TokenType == JsonTokenType.Null) return;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("LocalisedObjects must be a list");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("each localised object must be an object with Language and Object");
            var entry = new LocalisableObject.LocalisedObject();
            bool hasLanguage = false;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string field = reader.GetString()!;
                reader.Read();
                if (field == "Language")
                {
                    string? language = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                    // The match is case-sensitive, so "german" fails. TryParse also accepts
                    // numbers written as text, and IsDefined turns away those that name no
                    // language.
                    if (!Enum.TryParse(language, false, out SystemLanguage parsed) || !Enum.IsDefined(parsed))
                        throw new JsonException($"'{language}' is not a language name such as English or French");
                    entry.Language = parsed;
                    hasLanguage = true;
                }
                else if (field == "Object")
                {
                    entry.Object = ReadAsset(ref reader);
                }
                else
                {
                    throw new JsonException($"unknown field '{field}' in a localised object");
                }
            }
            // Without this check the entry would silently take the enum's zero value as its
            // language. Object may be left out and stays null.
            if (!hasLanguage) throw new JsonException("a localised object has no Language");
            // Entries keep file order and duplicates are not rejected; GetObject returns the first
            // match.
            result.LocalisedObjects.Add(entry);
        }
    }

    private static TAsset? ReadAsset(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an asset is named by its resource path, as a string");
        string path = reader.GetString()!;
        var asset = Resources.Load<TAsset>(path);
        // The null is kept. For a language entry, GetObject then returns null for that language
        // and does not fall back to Default.
        if (asset is null) Debug.LogWarning($"{typeof(TAsset).Name} '{path}' named in a data file was not found");
        return asset;
    }

    /// <summary>
    /// Reading the result back gives the same languages with every asset empty, so it does not
    /// round-trip.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TLocalisable value, JsonSerializerOptions options)
    {
        // Loaded assets do not remember the path they came from, so only the languages are written.
        writer.WriteStartObject();
        writer.WriteNull("Default");
        writer.WriteStartArray("LocalisedObjects");
        foreach (var entry in value.LocalisedObjects)
        {
            writer.WriteStartObject();
            writer.WriteString("Language", entry.Language.ToString());
            writer.WriteNull("Object");
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}

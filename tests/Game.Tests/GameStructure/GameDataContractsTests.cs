/*
 * Compares two ways of reading game data JSON: the contracts in GameDataContracts.Default and the
 * reflection resolver of System.Text.Json. One theory compares the contract metadata of each
 * listed type through Describe. The others pass shipped files and one handwritten document to
 * AssertReadAlike, which reads the text both ways and compares the results. Options builds the
 * settings for both sides, so the resolver is the only difference between them.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Structure.Core.Variables;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.GameStructure;

/// <summary>
/// The generated contracts must read data files exactly as reflection did: the same fields, each
/// readable and settable in the same way, the same converters, and the same values out of a file.
/// </summary>
[Collection("Engine")]
public sealed class GameDataContractsTests
{
    /// <summary>
    /// Each type here becomes one case of the metadata comparison. A data type missing from the
    /// list is not compared field by field, so extend it when a new one is added to the contracts.
    /// </summary>
    public static TheoryData<Type> DataTypes => new()
    {
        typeof(GameItem), typeof(Player), typeof(World), typeof(Level), typeof(Character), typeof(GenericGameItem), typeof(GameItemExtension),
        typeof(Variables), typeof(BoolVariable), typeof(IntVariable), typeof(FloatVariable), typeof(StringVariable), typeof(Vector2Variable), typeof(Vector3Variable),
        typeof(Vector2), typeof(Vector3), typeof(LocalisableText), typeof(LocalisablePrefabEntry), typeof(LocalisableSpriteEntry), typeof(LocalisablePrefab), typeof(LocalisableSprite),
    };

    /// <summary>
    /// IncludeFields matters because the serializer otherwise skips public fields. Both sides must
    /// share these settings, or a mismatch could come from the options and not from the contracts.
    /// </summary>
    private static JsonSerializerOptions Options(IJsonTypeInfoResolver resolver) => new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = resolver,
    };

    // Ignored members are listed too, with neither getter nor setter; only the ones a file can reach count.
    private static string Describe(JsonTypeInfo info) =>
        $"{info.Kind} {OwnConverter(info.Converter)}\n" + string.Join("\n", info.Properties
            .Where(p => p.Get is not null || p.Set is not null)
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => $"{p.Name}: {p.PropertyType} get={p.Get is not null} set={p.Set is not null} converter={p.CustomConverter?.GetType().Name}"));

    // The serializer wraps its own converters differently in the two modes; only the game's own must match.
    private static string OwnConverter(System.Text.Json.Serialization.JsonConverter converter) =>
        converter.GetType().Assembly == typeof(JsonSerializer).Assembly ? "built-in" : converter.GetType().Name;

    /// <summary>
    /// Properties are sorted by name in Describe, so a different declaration order passes. A
    /// missing field, another type, a lost getter or setter, or another custom converter changes
    /// the text and fails the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataTypes))]
    public void GeneratedContractsHaveTheFieldsReflectionFinds(Type type)
    {
        var generated = Options(GameDataContracts.Default).GetTypeInfo(type);
        var reflected = Options(new DefaultJsonTypeInfoResolver()).GetTypeInfo(type);
        Assert.Equal(Describe(reflected), Describe(generated));
    }

    /// <summary>
    /// Yields one case per JSON file with the type its folder stands for. Paths are kept relative
    /// to the Resources folder, so case names do not depend on the machine, and the ordinal sort
    /// keeps their order stable. A missing folder makes EnumerateFiles throw, so it cannot pass as
    /// an empty set.
    /// </summary>
    public static TheoryData<string, Type> ShippedFiles()
    {
        var data = new TheoryData<string, Type>();
        string root = Path.Combine(AppContext.BaseDirectory, "content", "Resources");
        foreach (var (folder, type) in new[] { ("Level", typeof(Level)), ("World", typeof(World)), ("Character", typeof(Character)) })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.json").Order(StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(root, file), type);
        return data;
    }

    private static void AssertReadAlike(string json, Type type)
    {
        // The same reflection options write both objects back to text, so any difference in that
        // text comes from reading and not from writing.
        var reflection = Options(new DefaultJsonTypeInfoResolver());
        object? generated = JsonSerializer.Deserialize(json, type, Options(GameDataContracts.Default));
        object? reflected = JsonSerializer.Deserialize(json, type, reflection);
        // Two null results would both serialise as "null" and compare equal, so null is ruled out
        // first.
        Assert.NotNull(generated);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, reflection), JsonSerializer.Serialize(generated, type, reflection));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShippedDataFilesReadAsReflectionReadThem(string relativePath, Type type) =>
        AssertReadAlike(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Resources", relativePath)), type);

    [Fact]
    public void EveryKindOfFieldReadsAsReflectionReadIt()
    {
        // Mixes enum values given as number and as name, nested objects, explicit nulls, a comment
        // and trailing commas, so that the paths shipped files may not use are read too.
        const string json = """
            {
              // comments and trailing commas are allowed in data files
              "LocalisableName": { "IsLocalised": false, "Data": "Depot" },
              "StartUnlocked": false, "UnlockWithCoins": true, "ValueToUnlock": 25,
              "StarTotalCount": 4, "Star1Target": 1.5, "TimeTarget": 90, "ScoreTarget": 7, "CoinTarget": 3,
              "LocalisablePrefabs": [ { "LocalisablePrefabType": 2, "Name": "Intro", "LocalisablePrefab": { "Default": null, "LocalisedObjects": [ { "Language": "German", "Object": null } ] } } ],
              "LocalisableSprites": [ { "LocalisableSpriteType": 1, "Name": "Icon", "LocalisableSprite": null } ],
              "Variables": {
                "BoolVariables": [ { "Tag": "Night", "DefaultValue": true, "PersistChanges": true } ],
                "FloatVariables": [ { "Tag": "Fog", "DefaultValue": 0.25 } ],
                "StringVariables": [ { "Tag": "Music", "DefaultValue": "rain" } ],
                "Vector2Variables": [ { "Tag": "Wind", "DefaultValue": { "X": 1, "Y": -2 } } ],
                "Vector3Variables": [ { "Tag": "Spawn", "DefaultValue": { "X": 1, "Y": 2, "Z": 3 }, "Name": { "IsLocalised": true, "Data": "Key" }, "Category": "Map" } ],
                "IntVariables": null,
              },
            }
            """;
        AssertReadAlike(json, typeof(Level));
        var level = (Level)JsonSerializer.Deserialize(json, typeof(Level), Options(GameDataContracts.Default))!;
        // AssertReadAlike would also pass if both readers dropped the same field, so these values
        // are checked against the text itself.
        Assert.Equal(new Vector3(1, 2, 3), level.Variables.GetVector3("Spawn")!.DefaultValue);
        Assert.Equal("German", level.LocalisablePrefabs[0].LocalisablePrefab!.LocalisedObjects[0].Language.ToString());
        // The document sets IntVariables to null, yet the loaded object must hold an empty
        // collection, since Assert.Empty fails on null.
        Assert.Empty(level.Variables.IntVariables);
    }
}

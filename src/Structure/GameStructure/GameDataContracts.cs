using System.Text.Json;
using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Compile-time JSON contracts for the game's data assets (levels, worlds, guns, players, generic
/// items and item extensions). Reading the ten levels, two worlds and five guns at start-up through
/// reflection built these contracts at run time, which was the slowest part of booting. The options
/// match the resource loader's: public fields count, trailing commas and comments are allowed.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameItem))]
[JsonSerializable(typeof(Player))]
[JsonSerializable(typeof(World))]
[JsonSerializable(typeof(Level))]
[JsonSerializable(typeof(Character))]
[JsonSerializable(typeof(GenericGameItem))]
[JsonSerializable(typeof(GameItemExtension))]
public sealed partial class GameDataContracts : JsonSerializerContext
{
    /// <summary>
    /// Builds every contract once on the calling thread. The first build compiles the serializer's code
    /// for each kind of field (a few hundred methods, most of the boot's reading of items); done on a
    /// worker while the window opens, the boot then finds that code ready.
    /// </summary>
    public static void Prepare()
    {
        // The items' own set-up first, which hands these contracts to the resource loader.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(GameItem).TypeHandle);
        foreach (var type in new[] { typeof(GameItem), typeof(Player), typeof(World), typeof(Level), typeof(Character), typeof(GenericGameItem), typeof(GameItemExtension) })
            Default.GetTypeInfo(type);
    }
}

/*
 * Checks that UI components answer the item collection of their own kind: world, player,
 * character, level or generic. xUnit builds a new instance for each test case, so the field sets
 * up automatic levels, worlds and characters, the constructor adds a generic item manager, and
 * Dispose tears the world down. Collection turns a kind name into the live collection, Dormant
 * makes the component to question, and the theories compare the results by reference. The
 * collections are reached through static properties, so the class sits in the Engine collection,
 * whose classes do not run in parallel with one another.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;
using LastCheckpoint.Game.UI.Selection;

namespace LastCheckpoint.Game.Tests.UI.GameItems;

/// <summary>
/// The per-kind components are one line each over a shared base; what can go wrong is a copy that
/// answers no collection or a stray one, so every kind is checked against the one it must use.
/// </summary>
[Collection("Engine")]
public sealed class GameItemKindsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world already stands when the
    /// generic manager is added. At least two worlds and two characters are needed, because the
    /// copier test selects number 2 of each.
    /// </summary>
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 3;
        gm.WorldSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedWorlds = 2;
        gm.CharacterSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedCharacters = 3;
    });

    public GameItemKindsTests()
    {
        var generic = new GameObject("GenericItems");
        // The object stays inactive until AutoCreateItems is set, so the manager is already
        // configured when it is activated.
        generic.SetActive(false);
        generic.AddComponent<GenericGameItemManager>().AutoCreateItems = true;
        generic.SetActive(true);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry a kind name and the collection is
    /// looked up here while the test runs. A misspelt kind throws instead of passing as a missing
    /// collection.
    /// </summary>
    private static object? Collection(string kind) => kind switch
    {
        "World" => GameItemCollections.Worlds,
        "Player" => GameItemCollections.Players,
        "Character" => GameItemCollections.Characters,
        "Level" => GameItemCollections.Levels,
        "Generic" => GameItemCollections.GenericGameItems,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind"),
    };

    /// <summary>The component on an object that never wakes: only its choice of collection is asked.</summary>
    private static Component Dormant(Type type)
    {
        var go = new GameObject(type.Name);
        go.SetActive(false);
        return go.AddComponent(type);
    }

    [Theory]
    [InlineData(typeof(EnableBasedUponWorld), "World")]
    [InlineData(typeof(EnableBasedUponWorldSelected), "World")]
    [InlineData(typeof(EnableBasedUponWorldUnlocked), "World")]
    [InlineData(typeof(EnableBasedUponPlayer), "Player")]
    [InlineData(typeof(EnableBasedUponPlayerSelected), "Player")]
    [InlineData(typeof(EnableBasedUponPlayerUnlocked), "Player")]
    [InlineData(typeof(EnableBasedUponCharacter), "Character")]
    [InlineData(typeof(EnableBasedUponCharacterSelected), "Character")]
    [InlineData(typeof(SetImageToWorldSprite), "World")]
    [InlineData(typeof(SetImageToPlayerSprite), "Player")]
    [InlineData(typeof(SetImageToCharacterSprite), "Character")]
    [InlineData(typeof(SetImageToLevelSprite), "Level")]
    [InlineData(typeof(SetSpriteRendererToWorldSprite), "World")]
    [InlineData(typeof(SetSpriteRendererToPlayerSprite), "Player")]
    [InlineData(typeof(SetSpriteRendererToCharacterSprite), "Character")]
    [InlineData(typeof(SetSpriteRendererToLevelSprite), "Level")]
    [InlineData(typeof(ShowWorldPrefab), "World")]
    [InlineData(typeof(ShowPlayerPrefab), "Player")]
    [InlineData(typeof(ShowCharacterPrefab), "Character")]
    [InlineData(typeof(ShowPlayerInfo), "Player")]
    [InlineData(typeof(ShowGenericGameItemInfo), "Generic")]
    [InlineData(typeof(PlayerButton), "Player")]
    [InlineData(typeof(GenericGameItemButton), "Generic")]
    [InlineData(typeof(UnlockWorldButton), "World")]
    [InlineData(typeof(UnlockGenericGameItemButton), "Generic")]
    [InlineData(typeof(CreateGenericGameItemButtons), "Generic")]
    public void Each_kind_works_on_its_own_collection(Type type, string kind)
    {
        var expected = Collection(kind);
        // Assert.Same accepts two nulls, so without this check a component that answers nothing
        // would pass whenever the collection itself was missing.
        Assert.NotNull(expected);
        var component = Dormant(type);
        // The method is found by name because the row gives only a Type. Type.EmptyTypes picks the
        // overload without parameters, and a type that lacks one fails here on the null result.
        var actual = type.GetMethod("GetGameItemManager", Type.EmptyTypes)!.Invoke(component, null);
        Assert.Same(expected, actual);
    }

    [Theory]
    [InlineData(typeof(WorldGameItemContext), "World")]
    [InlineData(typeof(PlayerGameItemContext), "Player")]
    [InlineData(typeof(CharacterGameItemContext), "Character")]
    [InlineData(typeof(LevelGameItemContext), "Level")]
    public void Each_holder_names_items_of_its_own_kind(Type type, string kind)
    {
        var expected = Collection(kind);
        Assert.NotNull(expected);
        var holder = (GameItemContextBase)Dormant(type);
        Assert.Same(expected, holder.GetIBaseGameItemManager());
    }

    [Theory]
    [InlineData(typeof(InstantiateWorldPrefab), "World")]
    [InlineData(typeof(InstantiatePlayerPrefab), "Player")]
    [InlineData(typeof(InstantiateCharacterPrefab), "Character")]
    public void Each_copier_takes_the_selected_item_of_its_own_kind(Type type, string kind)
    {
        // The second item, so a copier that took the first of any list would be caught.
        switch (kind)
        {
            // Player has no case here, so that row compares against whichever player is already
            // selected.
            case "World": GameItemCollections.Worlds!.SetSelected(2); break;
            case "Character": GameItemCollections.Characters!.SetSelected(2); break;
        }
        var collection = Collection(kind)!;
        // The collection is typed as object, so Selected is read by reflection from its runtime
        // type.
        var selected = collection.GetType().GetProperty("Selected")!.GetValue(collection);
        Assert.NotNull(selected);
        var copier = Dormant(type);
        Assert.Same(selected, type.GetMethod("GetCurrentItem", Type.EmptyTypes)!.Invoke(copier, null));
    }
}

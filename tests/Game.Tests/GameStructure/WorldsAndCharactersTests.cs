/*
 * Covers the item types around the player: star totals of a world, selection of characters, the
 * keys and messages of items, and the manager that creates generic items. Some tests configure a
 * whole game and select through its managers, while others build single items by hand with
 * Initialise after an empty start, which supplies the player whose prefix appears in the keys.
 * Generic items come from a manager component added to the running game, with optional JSON data
 * written to a resource folder beforehand.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Game.Tests.GameStructure;

[Collection("Engine")]
public sealed class WorldsAndCharactersTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ResourceFolder _resources = new();

    /// <summary>
    /// Runs after each test, as xUnit makes a new instance per test, so resource files written by
    /// one test do not reach the next.
    /// </summary>
    public void Dispose()
    {
        _resources.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_world_adds_up_the_stars_of_its_levels()
    {
        _world.Start(gm => { });
        var world = new World();
        world.Initialise(1, null, null, null, 0);
        // A world without levels counts as zero stars and does not fail.
        Assert.Equal(0, world.LevelStarCountTotal);
        world.Levels = new LevelGameItemManager();
        world.Levels.LoadAutomatic(1, 3, 0, false, false);
        world.Levels.Items[0].StarsWon = 1;
        // StarsWon is a set of bits, one for each star: 7 is binary 111 and counts three, 1 counts
        // one and 0 none, so the total is 4 and not 8.
        world.Levels.Items[1].StarsWon = 7;
        world.Levels.Items[2].StarsWon = 0;
        Assert.Equal(4, world.LevelStarCountTotal);
    }

    [Fact]
    public void Selecting_another_gun_queues_its_message_and_stores_it_per_player()
    {
        var gm = _world.Start(g =>
        {
            g.CharacterSetupMode = GameManager.GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedCharacters = 3;
        });
        // Listening begins after the start, so only the selection made below is counted.
        var changes = _world.Listen<CharacterChangedMessage>();

        // The selection stores itself: no UpdatePlayerPrefs follows, yet the file holds the new
        // number under the player's prefix.
        gm.Characters!.SetSelected(2);
        _world.Frames(1);

        var message = Assert.Single(changes);
        Assert.Equal((2, 1), (message.NewCharacter!.Number, message.OldCharacter!.Number));
        Assert.Equal("New Character Character 2, Old Character Character 1", message.ToString());
        Assert.Equal(2, SavedSettings.Read(_world.SettingsFile)["P0.SelectedCharacter"].GetInt32());
    }

    [Fact]
    public void World_and_character_keys_and_generic_messages_follow_the_item_scheme()
    {
        _world.Start(gm => { });
        var scores = _world.Listen<ScoreChangedMessage>();
        var character = new Character();
        character.Initialise(1, null, null, null, 0);
        character.AddPoints(3, 0);
        character.IsUnlockedAnimationShown = true;
        character.UpdatePlayerPrefs();
        var generic = new GenericGameItem();
        generic.Initialise(4, null, null, null, 0);
        generic.IsUnlockedAnimationShown = true;
        generic.UpdatePlayerPrefs();
        _world.Frames(1);

        var saved = SavedSettings.Read(_world.SettingsFile);
        // Keys are built from the player's prefix, a type code with the item's number, and the
        // value's name; the flag below is stored as the integer 1.
        Assert.Equal(3, saved["P0.C1.HS"].GetInt32());
        Assert.Equal(1, saved["P0.GGI4.IsUAS"].GetInt32());
        Assert.Equal("GameItem Type Character, GameItem Number 1, New Score 3, Old Score 0", Assert.Single(scores).ToString());
    }

    private GenericGameItemManager AddGenericItems(Action<GenericGameItemManager> configure)
    {
        var go = new GameObject("GenericGameItems");
        // The object is inactive while the component is added and configured, so the manager first
        // wakes with its settings in place; adding it to an active object would start it with the
        // defaults.
        go.SetActive(false);
        var manager = go.AddComponent<GenericGameItemManager>();
        configure(manager);
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void Generic_items_exist_only_when_asked_for()
    {
        _world.Start(gm => { });
        var manager = AddGenericItems(m => m.AutoCreateItems = false);
        Assert.Null(manager.GenericGameItems);
    }

    [Fact]
    public void Generic_items_without_data_are_ten_coin_unlockable_items_with_the_first_selected_but_locked()
    {
        _world.Start(gm => { });
        // Collects level messages to show that selecting a generic item does not send one by
        // mistake.
        var changes = _world.Listen<LevelChangedMessage>();
        var manager = AddGenericItems(m =>
        {
            m.AutoCreateItems = true;
            m.UnlockMode = GameItem.UnlockModeType.Coins;
            m.CoinsToUnlock = 25;
        });
        var items = manager.GenericGameItems!;

        Assert.Equal(Enumerable.Range(1, 10), items.Items.Select(i => i.Number));
        // The price stays at 10 although 25 was configured.
        Assert.All(items.Items, i => Assert.Equal((10, true), (i.ValueToUnlock, i.UnlockWithCoins)));
        Assert.Equal(1, items.Selected!.Number);
        Assert.False(items.Selected.IsUnlocked);
        // The price handed to the load is reported as having no effect.
        Assert.Contains(_world.Warnings, w => w.Contains("valueToUnlock parameter"));
        Assert.Same(manager, GenericGameItemManager.Instance);

        // Item 3 is locked like the rest, and selecting it works and is stored all the same.
        items.SetSelected(3);
        _world.Frames(1);
        Assert.Empty(changes);
        Assert.Equal(3, SavedSettings.Read(_world.SettingsFile)["P0.SelectedGenericGameItem"].GetInt32());
    }

    [Fact]
    public void Generic_items_read_their_data_assets()
    {
        // The number in the file name ties the data to item 2, and the file has to exist before
        // the manager loads its items.
        _resources.Write("GenericGameItem/GenericGameItem_2.json", """{ "ValueToUnlock": 99, "StartUnlocked": true }""");
        _world.Start(gm => { });
        var manager = AddGenericItems(m =>
        {
            m.AutoCreateItems = true;
            m.NumberOfItems = 2;
        });
        // Items are numbered from one but indexed from zero, so index 1 is item 2.
        var second = manager.GenericGameItems!.Items[1];
        Assert.Equal((99, true), (second.ValueToUnlock, second.IsUnlocked));
        Assert.DoesNotContain(_world.Warnings, w => w.Contains("valueToUnlock parameter"));
    }
}

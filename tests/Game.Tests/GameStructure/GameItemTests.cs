/*
 * Exercises the behaviour shared by levels, worlds and characters: stored values, coins and score,
 * messages, names, pictures, templates and extra data files. Tests start a game with one player,
 * create an item, usually through NewItem, and act on it directly without a manager. Values reach
 * the settings through UpdatePlayerPrefs and are checked in the settings file or on a second item
 * with the same number. Messages arrive only when a frame runs, so tests listen first, run a frame
 * and then compare.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.GameStructure;

[Collection("Engine")]
public sealed class GameItemTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ResourceFolder _resources = new();

    public void Dispose()
    {
        _resources.Dispose();
        _world.Dispose();
    }

    private GameManager StartWithOnePlayer() => _world.Start(gm => gm.PlayerCount = 1);

    /// <summary>
    /// Initialise also loads what is stored for this type and number, so a second item created with
    /// the same number shows the saved state of the first. The game must be started before, since
    /// the player's key prefix depends on it.
    /// </summary>
    private static T NewItem<T>(int number) where T : GameItem, new()
    {
        var item = new T();
        item.Initialise(number, LocalisableText.CreateLocalised(""), LocalisableText.CreateLocalised(""), null, 0);
        return item;
    }

    [Fact]
    public void Level_keys_sit_in_the_players_key_space_and_the_device_best_is_shared()
    {
        StartWithOnePlayer();
        var level = NewItem<Level>(3);
        Assert.Equal("L3.", level.PrefsPrefixShared);
        Assert.Equal("P0.L3.", level.PrefsPrefixPlayer);

        level.IsUnlocked = true;
        level.IsUnlockedAnimationShown = true;
        // The first argument is the points and the second the number of the player who earned
        // them. 42 beats the empty best, so the high score and the shared best both become 42,
        // with player 0 as holder.
        level.AddPoints(42, 0);
        level.UpdatePlayerPrefs();

        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(42, saved["P0.L3.HS"].GetInt32());
        Assert.Equal(1, saved["P0.L3.IsU"].GetInt32());
        Assert.Equal(1, saved["P0.L3.IsUAS"].GetInt32());
        Assert.Equal(42, saved["L3.HSLP"].GetInt32());
        Assert.Equal(0, saved["L3.HSLPN"].GetInt32());
        // Only the device best and its holder may sit under the bare item prefix. Anything else
        // there would be shared between players by mistake.
        Assert.DoesNotContain(saved.Keys, k => k.StartsWith("L3.", StringComparison.Ordinal) && k != "L3.HSLP" && k != "L3.HSLPN");

        // A fresh copy of the same level reads all of it back.
        var again = NewItem<Level>(3);
        Assert.Equal(42, again.HighScore);
        // The old high score starts out equal to the loaded one, so it is not 0 after a reload.
        Assert.Equal(42, again.OldHighScore);
        Assert.True(again.IsUnlocked);
        Assert.True(again.IsUnlockedAnimationShown);
        Assert.Equal(42, again.HighScoreLocalPlayers);
        Assert.Equal(0, again.HighScoreLocalPlayersPlayerNumber);
    }

    [Fact]
    public void Saving_default_values_deletes_their_keys_but_the_shared_best_stays()
    {
        StartWithOnePlayer();
        var level = NewItem<Level>(3);
        level.IsUnlocked = true;
        level.IsUnlockedAnimationShown = true;
        level.AddPoints(7, 0);
        level.UpdatePlayerPrefs();

        // Puts every value back to its default in memory, the shared best included, so that the
        // next save has to decide between deleting and keeping each key.
        level.IsUnlocked = false;
        level.IsUnlockedAnimationShown = false;
        level.HighScore = 0;
        level.HighScoreLocalPlayers = 0;
        level.HighScoreLocalPlayersPlayerNumber = -1;
        level.UpdatePlayerPrefs();

        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.False(saved.ContainsKey("P0.L3.HS"));
        Assert.False(saved.ContainsKey("P0.L3.IsU"));
        Assert.False(saved.ContainsKey("P0.L3.IsUAS"));
        // The player's own keys are gone, but the shared best still reads 7 by player 0. Saving an
        // item with a lower shared best does not overwrite the stored one.
        Assert.Equal(7, saved["L3.HSLP"].GetInt32());
        Assert.Equal(0, saved["L3.HSLPN"].GetInt32());
    }

    [Fact]
    public void An_item_that_starts_unlocked_ignores_the_store_and_saves_itself_unlocked()
    {
        StartWithOnePlayer();
        // StartUnlocked has to be set before Initialise, because that call works out the lock
        // state. The store holds no unlock for this world, and the flag wins over it.
        var world = new World { StartUnlocked = true };
        world.Initialise(2, null, null, null, 0);
        Assert.True(world.IsUnlocked);
        Assert.True(world.IsUnlockedAnimationShown);

        world.UpdatePlayerPrefs();
        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(1, saved["P0.W2.IsU"].GetInt32());
        Assert.Equal(1, saved["P0.W2.IsUAS"].GetInt32());
    }

    [Fact]
    public void A_stored_lock_never_relocks_an_item_that_is_already_unlocked()
    {
        StartWithOnePlayer();
        var level = NewItem<Level>(4);
        level.IsUnlocked = true;
        // The unlock above was not saved, so the store cannot confirm it. Loading the stored
        // values again may unlock an item but must not lock it.
        level.InitialiseNonScriptableObjectValues();
        Assert.True(level.IsUnlocked);
    }

    /// <summary>
    /// Each row holds the starting coins, the operation, the expected coins and the expected
    /// messages as new and old value. Removing 10 from 4 gives 0 and one message (0, 4), with the
    /// clamped value. Removing 10 from 0 changes nothing, so no message is expected.
    /// </summary>
    public static TheoryData<int, Action<GameItem>, int, (int New, int Old)[]> CoinOperations => new()
    {
        { 4, i => i.RemoveCoins(10), 0, new[] { (0, 4) } },
        { 0, i => i.RemoveCoins(10), 0, Array.Empty<(int, int)>() },
        { 0, i => i.RemoveCoin(), 0, Array.Empty<(int, int)>() },
        { 5, i => i.RemoveCoin(), 4, new[] { (4, 5) } },
        { 0, i => i.AddCoin(), 1, new[] { (1, 0) } },
        { 5, i => i.AddCoins(0), 5, Array.Empty<(int, int)>() },
        { 5, i => i.AddCoins(3), 8, new[] { (8, 5) } },
        { 5, i => i.Coins = 5, 5, Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(CoinOperations))]
    public void Coin_operations_clamp_at_zero_and_announce_only_real_changes(int start, Action<GameItem> operation, int expected, (int New, int Old)[] messages)
    {
        StartWithOnePlayer();
        var world = NewItem<World>(1);
        world.Coins = start;
        var seen = _world.Listen<CoinsChangedMessage>();
        // The starting value itself queues a message. Running a frame and clearing the list keeps
        // it out of the comparison.
        _world.Frames(1);
        seen.Clear();

        operation(world);
        _world.Frames(1);

        Assert.Equal(expected, world.Coins);
        // Compares the whole sequence, so an extra or repeated message fails as surely as a wrong
        // value.
        Assert.Equal(messages, seen.Select(m => (m.NewCoins, m.OldCoins)));
        Assert.All(seen, m => Assert.Same(world, m.GameItem));
    }

    [Fact]
    public void Points_above_the_high_score_raise_it_and_record_the_local_holder()
    {
        StartWithOnePlayer();
        var world = NewItem<World>(1);
        // The item's own best is 3 and the shared best is 4, so the 5 points below beat both and
        // player 2 becomes the holder.
        world.HighScore = 3;
        world.HighScoreLocalPlayers = 4;
        var scores = _world.Listen<ScoreChangedMessage>();
        var highs = _world.Listen<HighScoreChangedMessage>();

        world.AddPoints(5, 2);
        _world.Frames(1);

        // The pattern always matches and serves only to keep the message in s, which is used again
        // for the text check below. The filter on 5 leaves out messages about other scores.
        Assert.Equal((5, 0), Assert.Single(scores, m => m.NewScore == 5) is var s ? (s.NewScore, s.OldScore) : default);
        // The best of 3 was assigned before any frame ran, so a message about it may arrive as
        // well. Filtering on 5 picks out the change made by AddPoints.
        var high = Assert.Single(highs, m => m.NewHighScore == 5);
        Assert.Equal(3, high.OldHighScore);
        Assert.Equal(5, world.HighScoreLocalPlayers);
        Assert.Equal(2, world.HighScoreLocalPlayersPlayerNumber);
        Assert.Equal("GameItem Type World, GameItem Number 1, New Score 5, Old Score 0", s.ToString());

        // Writing the score directly never raises the high score; the next AddPoints does, even with 0.
        world.Score = 9;
        Assert.Equal(5, world.HighScore);
        world.AddPoints(0, 0);
        Assert.Equal(9, world.HighScore);

        // 9 minus 20 would be negative, so the score stops at 0.
        world.RemovePoints(20);
        Assert.Equal(0, world.Score);
    }

    [Fact]
    public void The_first_initialisation_is_silent_and_a_repeated_one_announces_the_reset()
    {
        StartWithOnePlayer();
        var seen = _world.Listen<CoinsChangedMessage>();
        var world = new World();
        // The coins are set before the first Initialise, so neither this assignment nor the reset
        // that follows may be announced.
        world.Coins = 6;
        world.Initialise(1, null, null, null, 0);
        _world.Frames(1);
        Assert.Empty(seen);

        // Once initialised, the same assignment is announced. It is flushed and cleared here so
        // that only the reset below remains to be seen.
        world.Coins = 6;
        _world.Frames(1);
        seen.Clear();
        // Loading the values again sets the coins from 6 back to 0, and this time listeners are
        // told with (0, 6).
        world.InitialiseNonScriptableObjectValues();
        _world.Frames(1);
        Assert.Equal(new[] { (0, 6) }, seen.Select(m => (m.NewCoins, m.OldCoins)));
    }

    [Fact]
    public void Names_come_from_the_table_by_item_key_or_fall_back_to_type_and_number()
    {
        // The table is written before the game starts. It has rows for level 4 only, which leaves
        // level 3 to show the fallbacks.
        _resources.Write("Default/Localisation.csv", "KEY,English\nL4.Name,Gas Station\nL4.Desc,Get past it.\n");
        StartWithOnePlayer();

        Assert.Equal("Level 3", NewItem<Level>(3).Name);
        // Only the name falls back to type and number. A description without a row shows its key.
        Assert.Equal("L3.Desc", NewItem<Level>(3).Description);
        Assert.Equal("Gas Station", NewItem<Level>(4).Name);
        Assert.Equal("Get past it.", NewItem<Level>(4).Description);

        var named = new Level();
        // Level 4 has a name in the table, but a text that is not localised takes precedence. A
        // null description gives an empty string and not the table row.
        named.Initialise(4, LocalisableText.CreateNonLocalised("Custom"), null, null, 0);
        Assert.Equal("Custom", named.Name);
        Assert.Equal("", named.Description);
    }

    [Fact]
    public void A_missing_main_picture_is_looked_up_once_per_item()
    {
        StartWithOnePlayer();
        var level = NewItem<Level>(3);
        Assert.Null(level.Sprite);

        _resources.WriteBytes("Level/Level_3.png", TinyPng(4, 2));
        // The picture exists now, but this item remembers that its lookup failed and does not
        // search again. A new item with the same number finds it.
        Assert.Null(level.Sprite);

        var fresh = NewItem<Level>(3);
        Assert.NotNull(fresh.Sprite);
        Assert.Equal(4, fresh.Sprite!.Texture.Width);
    }

    [Fact]
    public void Picture_and_template_lookups_take_the_first_match_in_list_order()
    {
        StartWithOnePlayer();
        var first = Sprite.Create(new Texture2D(1, 1, "first"));
        var second = Sprite.Create(new Texture2D(1, 1, "second"));
        var item = NewItem<Character>(1);
        Assert.Null(item.GetSpriteSelectionMenu());
        Assert.Null(item.GetPrefabInGame());

        // Two entries share the InGame type and two share the name "menu", so each lookup below
        // has a choice and shows whether type or name decided.
        item.LocalisableSprites.Add(new LocalisableSpriteEntry { LocalisableSpriteType = GameItem.LocalisableSpriteType.InGame, Name = "hud", LocalisableSprite = new LocalisableSprite { Default = first } });
        item.LocalisableSprites.Add(new LocalisableSpriteEntry { LocalisableSpriteType = GameItem.LocalisableSpriteType.InGame, Name = "menu", LocalisableSprite = new LocalisableSprite { Default = second } });
        item.LocalisableSprites.Add(new LocalisableSpriteEntry { LocalisableSpriteType = GameItem.LocalisableSpriteType.SelectionMenu, Name = "menu", LocalisableSprite = new LocalisableSprite { Default = first } });

        Assert.Same(first, item.GetSpriteInGame());
        Assert.Same(second, item.GetSpriteByName("menu"));
        Assert.Same(first, item.GetSpriteSelectionMenu());
        // Custom is matched by name, so the second entry is returned although its type is InGame.
        // For InGame the name is ignored and the first entry of that type wins, even though it is
        // called "hud".
        Assert.Same(second, item.GetSprite(GameItem.LocalisableSpriteType.Custom, "menu"));
        Assert.Same(first, item.GetSprite(GameItem.LocalisableSpriteType.InGame, "menu"));
        Assert.Null(item.GetSpriteUnlockWindow());
        Assert.Null(item.GetSpriteByName("nothing"));
    }

    [Fact]
    public void Templates_are_copied_into_the_scene_by_type_or_custom_name()
    {
        StartWithOnePlayer();
        Templates.Register("GunModel", () => new GameObject("GunModel"));
        var template = Templates.Get("GunModel")!;
        var item = NewItem<Character>(1);
        item.LocalisablePrefabs.Add(new LocalisablePrefabEntry { LocalisablePrefabType = GameItem.LocalisablePrefabType.Custom, Name = "model", LocalisablePrefab = new LocalisablePrefab { Default = template } });
        var parent = new GameObject("Parent");

        // Custom entries are told apart by name, so both the type and "model" are needed. The
        // result is a separate object placed under the given parent, and the registered template
        // stays as it was.
        var copy = item.InstantiatePrefab(GameItem.LocalisablePrefabType.Custom, "model", parent.Transform);
        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        // The only entry is a Custom one, so a lookup by the InGame type finds nothing and gives
        // null instead of throwing.
        Assert.Null(item.InstantiatePrefabInGame());
    }

    [Fact]
    public void Extra_data_files_are_read_with_the_json_reader_and_extensions_by_type()
    {
        // Three files belong to level 3: its data, its game data with GameData before the number,
        // and its extension with the suffix after the number.
        _resources.Write("Level/Level_3.json", "{\"StarTotalCount\": 2}");
        _resources.Write("Level/Level_GameData_3.json", "{\"spawn\": [1, 2]}");
        _resources.Write("Level/Level_3_Extension.json", "{\"Music\": \"night\"}");
        StartWithOnePlayer();
        var level = NewItem<Level>(3);

        level.LoadData();
        Assert.Equal(2.0, level.JsonData!.GetNumber("StarTotalCount"));
        Assert.Equal("[1,2]", level.LoadJsonGameData()!.GetArray("spawn")!.ToString());
        Assert.NotNull(level.GetExtension<GameItemExtension>());
        // The extension is held as a plain GameItemExtension at first, so asking for a derived
        // type gives null. It has to be loaded as MusicExtension before the Music value can be
        // read.
        Assert.Null(level.GetExtension<MusicExtension>());

        level.LoadGameItemExtension<MusicExtension>();
        Assert.Equal("night", level.GetExtension<MusicExtension>()!.Music);

        // JSON data and extension are released by separate calls, and each leaves null behind.
        level.ClearJsonData();
        level.ClearGameItemExtension();
        Assert.Null(level.JsonData);
        Assert.Null(level.GameItemExtensionData);
    }

    /// <summary>
    /// Its property has the same name as the key in the extension file, which is how the value
    /// reaches it.
    /// </summary>
    public sealed class MusicExtension : GameItemExtension
    {
        public string Music { get; set; } = "";
    }

    /// <summary>
    /// 1 and 1.0000005 differ by about half a millionth and count as equal, while a gap of 0.00001
    /// does not. Near zero the tolerance is far smaller: 1E-30 already differs from 0, and only
    /// something as tiny as 1E-44 passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1E-44f, true)]
    [InlineData(0f, 1E-30f, false)]
    public void Floats_compare_as_approximately_equal_within_a_millionth(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameItem.ApproximatelyEqual(a, b));
    }

    [Fact]
    public void Float_settings_equal_to_their_default_are_deleted()
    {
        StartWithOnePlayer();
        var level = NewItem<Level>(2);
        // 12.5 has an exact binary form, so it can be compared without a tolerance after the trip
        // through the file.
        level.TimeBest = 12.5f;
        level.UpdatePlayerPrefs();
        Assert.Equal(12.5f, SavedSettings.Read(_world.SettingsFile)["P0.L2.TimeBest"].GetSingle());

        // Not zero, but approximately equal to the default of 0. The save must therefore delete
        // the key written above and not store a tiny number.
        level.TimeBest = 1E-44f;
        level.UpdatePlayerPrefs();
        Assert.False(SavedSettings.Read(_world.SettingsFile).ContainsKey("P0.L2.TimeBest"));
    }

    /// <summary>The 24 bytes the engine reads from a PNG: signature and the IHDR size.</summary>
    internal static byte[] TinyPng(int width, int height)
    {
        var bytes = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // The fixed part fills bytes 0 to 15, so the width goes to offset 16 and the height to 20,
        // both big-endian as PNG requires. There is no pixel data, so the result serves only
        // readers that stop at the size.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}

/*
 * Tests which worlds, levels and characters a game start-up makes for a given configuration, and
 * what completing a level then unlocks, wins and saves. A test usually hands a callback to
 * _world.Start, which applies it to the GameManager it returns, and then checks the collections
 * and the messages gathered in _world.Errors and _world.Warnings. The shipped configuration is
 * started through GameBoot.Start instead, and one test starts nothing. Stored selections have to
 * be written before the start, since start-up reads them. The last test uses reflection to check
 * that the per-kind components answer the same static collections.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.GameItems;
using LastCheckpoint.Structure.UI.Selection;
using static LastCheckpoint.Structure.Core.GameManager;

namespace LastCheckpoint.Game.Tests.GameStructure;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests share static state such as
/// GameManager.Instance, the preferences and LocaliseText, so two running at once would disturb
/// each other.
/// </summary>
[Collection("Engine")]
public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test gets its own world and
    /// Dispose tears it down afterwards.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A configuration callback for _world.Start. Worlds unlock by coins and levels by completion,
    /// so a test can tell whether a mode was applied to the wrong kind.
    /// </summary>
    private static void TwoAutomaticWorlds(GameManager gm)
    {
        gm.WorldSetupMode = GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedWorlds = 2;
        // The entry at index i belongs to world i + 1 and both ends are included: 11 to 20 gives
        // world 2 ten levels, numbered on from world 1 instead of starting again at 1.
        gm.WorldLevelNumbers = new[] { new MinMax(1, 10), new MinMax(11, 20) };
        gm.LevelSetupMode = GameItemSetupMode.Automatic;
        gm.LevelUnlockMode = GameItem.UnlockModeType.Completion;
        gm.WorldUnlockMode = GameItem.UnlockModeType.Coins;
    }

    [Fact]
    public void Two_automatic_worlds_get_their_own_level_ranges_and_the_selected_worlds_levels_are_current()
    {
        var gm = _world.Start(TwoAutomaticWorlds);

        Assert.Equal(new[] { 1, 2 }, gm.Worlds!.Items.Select(w => w.Number));
        Assert.Equal(Enumerable.Range(1, 10), gm.Worlds.Items[0].Levels!.Items.Select(l => l.Number));
        Assert.Equal(Enumerable.Range(11, 10), gm.Worlds.Items[1].Levels!.Items.Select(l => l.Number));
        // The current levels are the selected world's own collection and not a copy, so a
        // selection made through one is seen through the other.
        Assert.Same(gm.Worlds.Selected!.Levels, gm.Levels);
        Assert.Equal(1, gm.Worlds.Selected.Number);
        // Automatic loading makes the first item of every collection playable.
        Assert.True(gm.Worlds.Items[0].IsUnlocked);
        Assert.False(gm.Worlds.Items[1].IsUnlocked);
        // A level's lock is separate from its world's: level 11 is unlocked although world 2,
        // which holds it, is still locked.
        Assert.True(gm.Worlds.Items[1].Levels!.Items[0].IsUnlocked);
        Assert.All(gm.Worlds.Items[0].Levels!.Items, l => Assert.True(l.UnlockWithCompletion && !l.UnlockWithCoins));
        Assert.True(gm.Worlds.Items[1].UnlockWithCoins);
        // The callback sets no price, so this pins the value a world gets when the configuration
        // leaves it out.
        Assert.Equal(10, gm.Worlds.Items[1].ValueToUnlock);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Every_worlds_level_collection_reads_the_one_stored_level_selection()
    {
        // Written before the start because the collections take their selection from the
        // preferences while they load. Level 13 lies in world 2's range of 11 to 20, so the two
        // stored values agree.
        PreferencesFactory.SetInt("P0.SelectedWorld", 2);
        PreferencesFactory.SetInt("P0.SelectedLevel", 13);
        var gm = _world.Start(TwoAutomaticWorlds);

        Assert.Equal(2, gm.Worlds!.Selected!.Number);
        Assert.Equal(13, gm.Levels!.Selected!.Number);
        // World 1 reads the same stored 13 but holds only levels 1 to 10, so its selection falls
        // back to its first level.
        Assert.Equal(1, gm.Worlds.Items[0].Levels!.Selected!.Number);
        Assert.Same(gm.Worlds.Items[1].Levels, gm.Levels);
        Assert.Equal((2, 13), (gm.Player!.SelectedWorld, gm.Player.SelectedLevel));
    }

    [Fact]
    public void Levels_without_worlds_are_made_by_their_own_mode()
    {
        // No world mode is set here, so the levels take their count and price from the manager's
        // own fields and not from a world's range.
        var gm = _world.Start(g =>
        {
            g.LevelSetupMode = GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedLevels = 4;
            g.CoinsToUnlockLevels = 30;
            g.LevelUnlockMode = GameItem.UnlockModeType.Coins;
        });
        Assert.Empty(gm.Worlds!.Items);
        Assert.False(GameHelper.IsUsingWorlds());
        Assert.Equal(4, gm.Levels!.Items.Length);
        // Comparing a tuple checks price and both unlock flags together: coin mode must switch
        // completion unlocking off as well as coin unlocking on.
        Assert.All(gm.Levels.Items, l => Assert.Equal((30, true, false), (l.ValueToUnlock, l.UnlockWithCoins, l.UnlockWithCompletion)));
        Assert.Empty(gm.Characters!.Items);
    }

    [Fact]
    public void The_shipped_configuration_loads_two_worlds_ten_levels_and_five_guns_from_their_data()
    {
        // Starts with the game's own configuration and not a callback, so the numbers below are
        // those of the shipped data and have to change along with it.
        Assert.True(GameBoot.Start(null));
        var gm = GameManager.Instance!;

        Assert.Equal(new[] { 1, 2 }, gm.Worlds!.Items.Select(w => w.Number));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, gm.Worlds.Items[0].Levels!.Items.Select(l => l.Number));
        Assert.Equal(new[] { 6, 7, 8, 9, 10 }, gm.Worlds.Items[1].Levels!.Items.Select(l => l.Number));
        Assert.Same(gm.Worlds.Items[0].Levels, gm.Levels);
        Assert.Single(gm.Players!.Items);
        Assert.Equal(5, gm.Characters!.Items.Length);
        // Warnings count as failures here too, so shipped data that loads only with a complaint
        // does not pass.
        Assert.Empty(_world.Warnings);
        Assert.Empty(_world.Errors);

        // What a new player can play: the first world, its first level and the first gun.
        Assert.Equal(new[] { true, false }, gm.Worlds.Items.Select(w => w.IsUnlocked));
        Assert.True(gm.Levels!.Items[0].IsUnlocked);
        Assert.All(gm.Levels.Items.Skip(1), l => Assert.False(l.IsUnlocked));
        Assert.Equal(new[] { true, false, false, false, false }, gm.Characters.Items.Select(c => c.IsUnlocked));

        // Flattened world by world, so index 0 is level 1 and index 9, or [^1], is level 10, the
        // finale.
        var levels = gm.Worlds.Items.SelectMany(w => w.Levels!.Items).ToArray();
        // The lookup can return null. A level whose data lacks the variable then throws here and
        // fails the test, instead of being read as 0.
        int[] total = levels.Select(l => l.Variables.GetInt("TotalZombies")!.Value).ToArray();
        int[] max = levels.Select(l => l.Variables.GetInt("MaxZombies")!.Value).ToArray();
        // The numbers never fall from one level to the next, but for the finale: its first streets bring
        // fewer a wave, as the long hold at the helipad and the toughest mix are its climax.
        Assert.Equal(total.SkipLast(1).Order(), total.SkipLast(1));
        Assert.Equal(max.Order(), max);
        // The sorted comparison would also accept a flat list, so this demands real growth: level
        // 9 has more than level 1, and the finale, left out above, may drop but not below level 1.
        Assert.True(total[^2] > total[0] && total[^1] >= total[0] && max[^1] > max[0]);
        Assert.All(levels, l =>
        {
            // The head shot count is a player's record, so it persists and starts at 0. The zombie
            // total is level design and must not be saved, or a stored number would compete with
            // the shipped one.
            Assert.True(l.Variables.GetInt("HeadShots") is { PersistChanges: true, Value: 0 });
            Assert.False(l.Variables.GetInt("TotalZombies")!.PersistChanges);
            // The star targets must rise strictly, because two equal targets would award both
            // stars at the same moment.
            Assert.True(l.Star1Target < l.Star2Target && l.Star2Target < l.Star3Target);
            // A level that neither starts unlocked nor opens by completion could not be reached by
            // playing on.
            Assert.True(l.StartUnlocked || l.UnlockWithCompletion);
        });
        // Levels that start locked need a price above zero as well, although completion can open
        // them.
        Assert.All(levels.Where(l => !l.StartUnlocked), l => Assert.True(l.ValueToUnlock > 0));

        string[] ratings = ["Damage", "Accuracy", "RateOfFire", "Portability", "Bullets"];
        // A missing rating throws through the null-forgiving access, and the range includes both
        // ends, so 0 and 1 are valid ratings.
        Assert.All(gm.Characters.Items, c => Assert.All(ratings, r => Assert.InRange(c.Variables.GetFloat(r)!.Value, 0f, 1f)));
        int[] prices = gm.Characters.Items.Select(c => c.ValueToUnlock).ToArray();
        Assert.Equal(prices.Order(), prices);
        // The first gun is skipped because it is unlocked from the start. The others must be for
        // sale at a real price.
        Assert.True(gm.Characters.Items.Skip(1).All(c => c.UnlockWithCoins && c.ValueToUnlock > 0));

        // Every shipped item has its name and description in every shipped language.
        foreach (var item in gm.Worlds.Items.Cast<GameItem>().Concat(levels).Concat(gm.Characters.Items))
            foreach (var language in LocaliseText.Languages)
            {
                Assert.False(string.IsNullOrEmpty(LocaliseText.Get(item.FullKey("Name"), language)), $"{item.FullKey("Name")} in {language}");
                Assert.False(string.IsNullOrEmpty(LocaliseText.Get(item.FullKey("Desc"), language)), $"{item.FullKey("Desc")} in {language}");
            }
        Assert.Equal("Pistol", gm.Characters.Items[0].Name);
    }

    /// <summary>
    /// Each row switches one kind to the Specified mode and gives the exact error expected. The
    /// texts differ slightly, for example in the quotes around the mode's name, and are compared
    /// whole, so rewording a message means changing its row.
    /// </summary>
    public static TheoryData<Action<GameManager>, string> SpecifiedModes => new()
    {
        { g => g.PlayerSetupMode = GameItemSetupMode.Specified, "Player 'Specified' setup mode is not implemented. Use one of the other modes for now." },
        { g => g.LevelSetupMode = GameItemSetupMode.Specified, "Level 'Specified' setup mode is not currently implemented. Use one of the other modes for now." },
        { g => g.WorldSetupMode = GameItemSetupMode.Specified, "World Specified setup mode is not currently implemented. Use one of the other modes for now." },
        { g => g.CharacterSetupMode = GameItemSetupMode.Specified, "Character 'Specified' setup mode is not currently implemented. Use one of the other modes for now." },
    };

    [Theory]
    [MemberData(nameof(SpecifiedModes))]
    public void The_specified_mode_is_reported_and_start_up_goes_on(Action<GameManager> configure, string error)
    {
        var gm = _world.Start(configure);
        // Comparing with a one-element array also proves that the unsupported mode raises no
        // second error further along in the start-up.
        Assert.Equal(new[] { error }, _world.Errors);
        Assert.True(gm.IsInitialised);
        // The collection of the unsupported kind must exist as well, since code that reads it
        // after the start would otherwise meet null.
        Assert.NotNull(gm.Worlds);
        Assert.NotNull(gm.Levels);
        Assert.NotNull(gm.Characters);
    }

    [Fact]
    public void Obsolete_switches_warn_and_load_from_resources()
    {
        // Only the old switches are set and no setup mode, so the modes checked below come from
        // the start-up's own conversion.
        var gm = _world.Start(g =>
        {
            g.AutoCreateWorlds = true;
            g.AutoCreateLevels = true;
            g.AutoCreateCharacters = true;
            g.NumberOfAutoCreatedWorlds = 1;
            g.WorldLevelNumbers = new[] { new MinMax(1, 2) };
            g.NumberOfAutoCreatedCharacters = 2;
        });
        // Matches just the beginning and the end, which the three warnings share. The middle may
        // differ, and other warnings are not counted.
        Assert.Equal(3, _world.Warnings.Count(w => w.StartsWith("GameManager ", StringComparison.Ordinal) && w.EndsWith("(simulating this change for now).", StringComparison.Ordinal)));
        Assert.Equal((GameItemSetupMode.FromResources, GameItemSetupMode.FromResources, GameItemSetupMode.FromResources), (gm.WorldSetupMode, gm.LevelSetupMode, gm.CharacterSetupMode));
        // The range 1 to 2 and the count of two characters still hold after the conversion,
        // although the mode now reads FromResources.
        Assert.Equal(new[] { 1, 2 }, gm.Levels!.Items.Select(l => l.Number));
        Assert.Equal(2, gm.Characters!.Items.Length);
    }

    [Fact]
    public void A_world_without_a_level_range_is_reported_and_gets_no_levels()
    {
        var gm = _world.Start(g =>
        {
            g.WorldSetupMode = GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedWorlds = 2;
            // One range for two worlds: world 1 takes levels 1 to 3, and world 2 finds no entry at
            // its index.
            g.WorldLevelNumbers = new[] { new MinMax(1, 3) };
            g.LevelSetupMode = GameItemSetupMode.Automatic;
        });
        Assert.Equal(3, gm.Worlds!.Items[0].Levels!.Items.Length);
        // The world left without a range gets an empty collection and not null, so code that walks
        // its levels simply finds none.
        Assert.Empty(gm.Worlds.Items[1].Levels!.Items);
        Assert.Single(_world.Errors, e => e.Contains("WorldLevelNumbers"));
    }

    [Fact]
    public void Supported_languages_become_the_localisation_stores_allowed_languages()
    {
        _world.Start(g => g.SupportedLanguages = new[] { "English", "German" });
        Assert.Equal(new[] { "English", "German" }, LocaliseText.AllowedLanguages);
    }

    /// <summary>
    /// Starts a game with automatic levels and no worlds. The flag chooses between completion and
    /// coins as the way levels unlock, which decides what ProcessCurrentLevelComplete may open.
    /// </summary>
    private GameManager StartLevels(int count, bool completion)
    {
        var gm = _world.Start(g =>
        {
            g.LevelSetupMode = GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedLevels = count;
            g.LevelUnlockMode = completion ? GameItem.UnlockModeType.Completion : GameItem.UnlockModeType.Coins;
        });
        return gm;
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_one_that_unlocks_by_completion_and_saves_to_disk()
    {
        // Nothing is stored, so level 1 of 3 is selected and completing it concerns level 2 alone.
        var gm = StartLevels(3, completion: true);
        Assert.False(GameHelper.IsCurrentLevelLastInGame());
        Assert.False(GameHelper.IsCurrentLevelLastInWorld());

        GameHelper.ProcessCurrentLevelComplete();

        Assert.True(gm.Levels!.Items[1].IsUnlocked);
        // The level is open but its unlock animation has not been shown yet, so a level screen can
        // still play it.
        Assert.False(gm.Levels.Items[1].IsUnlockedAnimationShown);
        Assert.False(gm.Levels.Items[2].IsUnlocked);
        // Reloading drops what is only in memory, so the value read next shows that completion
        // saved the unlock and did not merely set it.
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt("P0.L2.IsU"));
    }

    [Fact]
    public void Completing_a_level_leaves_a_coin_only_level_locked()
    {
        var gm = StartLevels(3, completion: false);
        GameHelper.ProcessCurrentLevelComplete();
        Assert.False(gm.Levels!.Items[1].IsUnlocked);
    }

    [Fact]
    public void Completing_the_last_level_wins_the_game()
    {
        var gm = StartLevels(2, completion: true);
        // Listen returns a list that fills as messages arrive, so it has to be in place before the
        // level is completed.
        var won = _world.Listen<LastCheckpoint.Structure.GameStructure.Messages.GameWonMessage>();
        // With two levels, selecting number 2 makes the current level the last one, and completing
        // it has nothing left to unlock.
        gm.Levels!.SetSelected(2);
        Assert.True(GameHelper.IsCurrentLevelLastInGame());

        GameHelper.ProcessCurrentLevelComplete();

        Assert.True(gm.Player!.IsGameWon);
        Assert.Single(won);
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt("P0.IsGameWon"));
    }

    [Fact]
    public void Completing_a_worlds_last_level_unlocks_the_next_world_and_the_games_last_level_wins()
    {
        var gm = _world.Start(g =>
        {
            g.WorldSetupMode = GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedWorlds = 2;
            // Level 2 ends world 1 but not the game, and level 4 ends both. The two helpers must
            // tell these cases apart.
            g.WorldLevelNumbers = new[] { new MinMax(1, 2), new MinMax(3, 4) };
            g.WorldUnlockMode = GameItem.UnlockModeType.Completion;
            g.LevelSetupMode = GameItemSetupMode.Automatic;
        });
        gm.Levels!.SetSelected(2);
        Assert.True(GameHelper.IsCurrentLevelLastInWorld());
        Assert.False(GameHelper.IsCurrentLevelLastInGame());
        Assert.False(GameHelper.IsNextWorldUnlocked());

        GameHelper.ProcessCurrentLevelComplete();
        // World 2 opened because its unlock mode is completion. The game is not won yet, since
        // levels 3 and 4 remain.
        Assert.True(GameHelper.IsNextWorldUnlocked());
        Assert.False(gm.Player!.IsGameWon);

        gm.Worlds!.SetSelected(2);
        // The helpers judge the current level by gm.Levels, so world 2's collection is made
        // current before a level is picked from it.
        gm.Levels = gm.Worlds.Selected!.Levels;
        // SetSelected takes the item's number and not its position: this collection holds two
        // levels, numbered 3 and 4.
        gm.Levels!.SetSelected(4);
        Assert.True(GameHelper.IsCurrentLevelLastInGame());
        GameHelper.ProcessCurrentLevelComplete();
        Assert.True(gm.Player.IsGameWon);
    }

    [Fact]
    public void Without_a_game_manager_the_helpers_answer_false_and_do_nothing()
    {
        // The fixture exists but Start was never called, so there is no manager to ask.
        Assert.False(GameHelper.IsUsingWorlds());
        Assert.False(GameHelper.IsCurrentLevelLastInGame());
        Assert.False(GameHelper.IsNextWorldUnlocked());
        // There is nothing to assert for this call. The test passes if it returns without
        // throwing.
        GameHelper.ProcessCurrentLevelComplete();
    }

    /// <summary>
    /// Reads the static property at the time of the call, so it must run after the start-up has
    /// filled it. It returns object because the kinds have different collection types, and an
    /// unknown kind throws so that a misspelt row fails.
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

    /// <summary>
    /// The collections the start-up made are the ones the game's per-kind components work on. Those
    /// are one line each over a shared base; what can go wrong is a copy
    /// that answers no collection or a stray one. Each, on an object that never wakes, names its own
    /// collection, and the copiers take that collection's selection (the second item, so one that
    /// took the first of any list is caught).
    /// </summary>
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
    [InlineData(typeof(WorldGameItemContext), "World")]
    [InlineData(typeof(PlayerGameItemContext), "Player")]
    [InlineData(typeof(CharacterGameItemContext), "Character")]
    [InlineData(typeof(LevelGameItemContext), "Level")]
    [InlineData(typeof(InstantiateWorldPrefab), "World")]
    [InlineData(typeof(InstantiatePlayerPrefab), "Player")]
    [InlineData(typeof(InstantiateCharacterPrefab), "Character")]
    public void Each_kind_works_on_its_own_collection_and_its_selection(Type type, string kind)
    {
        // Two worlds and three characters are made so that a second item exists to be selected
        // below.
        _world.Start(gm =>
        {
            gm.LevelSetupMode = GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 3;
            gm.WorldSetupMode = GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedWorlds = 2;
            gm.CharacterSetupMode = GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedCharacters = 3;
        });
        var generic = new GameObject("GenericItems");
        // Generic items come from a component and not from the manager's modes. The object stays
        // inactive until AutoCreateItems is set, because the component reads it on waking.
        generic.SetActive(false);
        generic.AddComponent<GenericGameItemManager>().AutoCreateItems = true;
        generic.SetActive(true);
        GameItemCollections.Worlds!.SetSelected(2);
        GameItemCollections.Characters!.SetSelected(2);
        var expected = Collection(kind);
        // Without this, a missing collection and a component that answers null would compare as
        // the same and pass.
        Assert.NotNull(expected);

        var go = new GameObject(type.Name);
        // Switched off before the component is added, so no start-up code of the component runs
        // and only its choice of collection is tested.
        go.SetActive(false);
        var component = go.AddComponent(type);
        // Asking for the overload without parameters avoids an ambiguous match. The result is null
        // for a type that has no such public method.
        var manager = type.GetMethod("GetGameItemManager", Type.EmptyTypes);
        // Contexts answer through their base class and the other types through reflection. A type
        // with neither is not checked here and depends on the branches below.
        if (component is GameItemContextBase holder) Assert.Same(expected, holder.GetIBaseGameItemManager());
        else if (manager is not null) Assert.Same(expected, manager.Invoke(component, null));
        if (type.Name.StartsWith("Instantiate", StringComparison.Ordinal))
        {
            // The collection is held as object, so its Selected property has to be read by
            // reflection as well.
            var selected = expected!.GetType().GetProperty("Selected")!.GetValue(expected);
            Assert.NotNull(selected);
            Assert.Same(selected, type.GetMethod("GetCurrentItem", Type.EmptyTypes)!.Invoke(component, null));
        }
        else Assert.True(component is GameItemContextBase || manager is not null, $"{type.Name} names no collection");
    }
}

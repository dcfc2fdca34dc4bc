/*
 * Exercises the manager that holds a numbered run of levels: creating them automatically or from
 * resource files, selecting, enumerating and asking what coins can unlock. Most tests start a game
 * and use its Levels, while others build a separate LevelGameItemManager, often through
 * PricedLevels. Selection messages are queued, so a test runs a frame before it looks at them.
 * Lasting effects are read back from the settings file, and reported problems are looked up in
 * _world.Warnings.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Game.Tests.GameStructure;

[Collection("Engine")]
public sealed class GameItemManagerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ResourceFolder _resources = new();

    public void Dispose()
    {
        _resources.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The callback sets the mode and count on the manager as part of starting, so the levels
    /// already exist when Start returns and callers can use Levels at once.
    /// </summary>
    private GameManager StartWithLevels(int count = 10) => _world.Start(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = count;
    });

    [Fact]
    public void Automatic_levels_select_and_unlock_the_first_one_and_store_that()
    {
        var gm = StartWithLevels();
        var levels = gm.Levels!;

        Assert.Equal(Enumerable.Range(1, 10), levels.Items.Select(l => l.Number));
        var first = levels.Selected!;
        Assert.Equal(1, first.Number);
        Assert.True(first.IsUnlocked);
        Assert.True(first.StartUnlocked);
        Assert.True(first.IsUnlockedAnimationShown);
        Assert.All(levels.Items.Skip(1), l => Assert.False(l.IsUnlocked));

        // The test asks for no save itself, so these keys must have been written while the game
        // started. Level 2 is locked and therefore has no key at all.
        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(1, saved["P0.L1.IsU"].GetInt32());
        Assert.Equal(1, saved["P0.L1.IsUAS"].GetInt32());
        Assert.False(saved.ContainsKey("P0.L2.IsU"));
    }

    [Fact]
    public void Selecting_calls_back_then_queues_the_change_and_remembers_it_per_player()
    {
        var gm = StartWithLevels();
        var levels = gm.Levels!;
        levels.SetSelected(4);
        var changes = _world.Listen<LevelChangedMessage>();
        var order = new List<string>();
        levels.SelectedChanged += (o, n) => order.Add($"callback {o!.Number}->{n!.Number}");
        // Flushes the message queued by the first selection of level 4, and the clear below drops
        // it. The callback was attached after that selection, so both records start empty.
        _world.Frames(1);
        changes.Clear();

        // Selecting the level that is already selected must neither call back nor queue a message.
        levels.SetSelected(4);
        _world.Frames(1);
        Assert.Empty(changes);
        Assert.Empty(order);

        levels.SetSelected(5);
        // Records the state directly after SetSelected returns: the callback has already run
        // inside the call, while the message waits for the next frame.
        order.Add(changes.Count == 0 ? "not yet delivered" : "delivered too early");
        _world.Frames(1);

        Assert.Equal(new[] { "callback 4->5", "not yet delivered" }, order);
        var message = Assert.Single(changes);
        Assert.Equal(5, message.NewLevel!.Number);
        Assert.Equal(4, message.OldLevel!.Number);
        Assert.Equal("New Level Level 5, Old Level Level 4", message.ToString());
        Assert.Equal(5, SavedSettings.Read(_world.SettingsFile)["P0.SelectedLevel"].GetInt32());
    }

    [Fact]
    public void Navigation_stops_at_both_ends()
    {
        var levels = StartWithLevels(3).Levels!;
        // With level 1 selected there is no previous item, so the lookup gives null and
        // SelectPrevious leaves the selection alone. The same holds for the next item at level 3.
        Assert.Null(levels.GetPreviousItem());
        levels.SelectPrevious();
        Assert.Equal(1, levels.Selected!.Number);

        levels.SelectNext();
        levels.SelectNext();
        Assert.Equal(3, levels.Selected!.Number);
        Assert.Null(levels.GetNextItem());
        levels.SelectNext();
        Assert.Equal(3, levels.Selected!.Number);

        // Given a number or an item, the lookup starts from there and not from the selection,
        // which is still 3. Items[2] is level 3, so its predecessor is level 2. A number without
        // an item gives null, or -1 as an index.
        Assert.Equal(2, levels.GetNextItem(1)!.Number);
        Assert.Equal(2, levels.GetPreviousItem(levels.Items[2])!.Number);
        Assert.Null(levels.GetNextItem(99));
        Assert.Equal(-1, levels.GetItemIndex(99));
        Assert.Null(levels.BaseGetItem(99));
    }

    [Fact]
    public void Selecting_a_number_no_item_has_keeps_the_selection_and_says_so()
    {
        var levels = StartWithLevels(3).Levels!;
        levels.SetSelected(2);
        levels.SetSelected(42);
        Assert.Equal(2, levels.Selected!.Number);
        Assert.Contains(_world.Warnings, w => w.Contains("42"));
    }

    [Fact]
    public void The_stored_selection_is_restored_and_a_stale_one_falls_back_to_the_first()
    {
        // The key has to be in the store before the game starts, because the selection is restored
        // while the levels load.
        PreferencesFactory.SetInt("P0.SelectedLevel", 3);
        Assert.Equal(3, StartWithLevels(5).Levels!.Selected!.Number);

        var other = new LevelGameItemManager();
        // 77 lies outside the range 1 to 5 loaded next, so the stored value matches no item and
        // level 1 is selected instead.
        PreferencesFactory.SetInt("P0.SelectedLevel", 77);
        other.LoadAutomatic(1, 5, 10, false, true);
        Assert.Equal(1, other.Selected!.Number);
    }

    [Fact]
    public void Enumeration_exposes_the_current_item_only_while_it_runs()
    {
        var levels = StartWithLevels(3).Levels!;
        var seen = new List<int>();
        foreach (var level in levels)
        {
            Assert.Same(level, levels.EnumeratorCurrent);
            Assert.Same(level, ((IBaseGameItemManager)levels).BaseEnumeratorCurrent);
            seen.Add(level.Number);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Null(levels.EnumeratorCurrent);

        // Leaving the loop early still disposes the enumerator. The current item must be cleared
        // there, and not only when the last item has been passed.
        foreach (var _ in levels) break;
        Assert.Null(levels.EnumeratorCurrent);
    }

    [Fact]
    public void Writing_an_item_of_another_kind_as_the_selection_is_refused()
    {
        var gm = StartWithLevels(2);
        IBaseGameItemManager levels = gm.Levels!;
        // The interface property accepts a World at compile time, so the level manager has to
        // check the kind at run time and throws before the selection changes hands.
        Assert.Throws<ArgumentException>(() => levels.BaseSelected = new World());
        levels.BaseSelected = gm.Levels!.Items[1];
        Assert.Equal(2, gm.Levels.Selected!.Number);
    }

    /// <summary>
    /// Builds levels numbered from 1, where specs[i] describes the level with number i + 1. The
    /// fields are written after loading, so they replace what loading set, including any unlock of
    /// the first level. Each caller starts a game beforehand.
    /// </summary>
    private static LevelGameItemManager PricedLevels(params (int Price, bool Coins, bool StartUnlocked, bool Unlocked)[] specs)
    {
        var manager = new LevelGameItemManager();
        manager.LoadAutomatic(1, specs.Length, 0, false, true);
        for (int i = 0; i < specs.Length; i++)
        {
            var l = manager.Items[i];
            l.ValueToUnlock = specs[i].Price;
            l.UnlockWithCoins = specs[i].Coins;
            l.StartUnlocked = specs[i].StartUnlocked;
            l.IsUnlocked = specs[i].Unlocked;
        }
        return manager;
    }

    [Fact]
    public void Coin_unlock_queries_look_at_locked_coin_unlockable_items_in_order()
    {
        StartWithLevels(1);
        // Level 1 costs 30, levels 2 and 3 cost 10, and all are locked. With 4 coins 6 more are
        // needed for the cheapest. With 25 the shortfall is 0 and not negative, and levels 2 and 3
        // are affordable.
        var levels = PricedLevels((30, true, false, false), (10, true, false, false), (10, true, false, false));

        Assert.Equal(10, levels.MinimumCoinsNeededToUnlock());
        Assert.Equal(10, levels.MinimumValueToUnlock());
        Assert.Equal(6, levels.ExtraCoinsNeededToUnlock(4));
        Assert.Equal(0, levels.ExtraCoinsNeededToUnlock(25));
        Assert.Same(levels.Items[1], levels.FirstCoinUnlockableItem(25, true));
        Assert.Equal(new[] { 2, 3 }, levels.CoinUnlockableItems(25, true).Select(l => l.Number));
        Assert.Equal(new[] { 1, 2, 3 }, levels.UnlockableItems(int.MaxValue, true).Select(l => l.Number));
        Assert.True(levels.HasMoreLockedCoinUnlockableItems());
        // RandomLocked needs just one affordable locked level, so 10 coins suffice. NextLocked
        // looks at level 1 alone, so 25 coins fail against its price of 30 although cheaper levels
        // follow.
        Assert.True(levels.CanTryCoinUnlocking(GameItemManager.UnlockModeType.RandomLocked, 10));
        Assert.False(levels.CanTryCoinUnlocking(GameItemManager.UnlockModeType.NextLocked, 25));
        Assert.True(levels.CanTryCoinUnlocking(GameItemManager.UnlockModeType.NextLocked, 30));
    }

    [Fact]
    public void Items_that_start_unlocked_or_cannot_be_bought_are_never_coin_unlockable()
    {
        StartWithLevels(1);
        // Level 1 starts unlocked, level 2 cannot be bought with coins and level 3 is already
        // unlocked. Passing false as the second argument lets unlocked items in, which brings back
        // level 3 but not level 1.
        var levels = PricedLevels((0, true, true, true), (5, false, false, false), (1, true, false, true));

        Assert.Empty(levels.CoinUnlockableItems(int.MaxValue, true));
        Assert.Equal(new[] { 3 }, levels.CoinUnlockableItems(int.MaxValue, false).Select(l => l.Number));
        // -1 means that no item can be bought, which keeps it apart from 0, the answer when the
        // coins already suffice.
        Assert.Equal(-1, levels.MinimumCoinsNeededToUnlock());
        Assert.Equal(-1, levels.ExtraCoinsNeededToUnlock(100));
        Assert.False(levels.HasMoreLockedCoinUnlockableItems());
        foreach (var mode in Enum.GetValues<GameItemManager.UnlockModeType>())
        {
            Assert.False(levels.CanTryCoinUnlocking(mode, 1000));
        }
        Assert.Null(levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.RandomLocked, 1000, 0, 3));
    }

    [Fact]
    public void Next_locked_mode_offers_only_the_first_locked_item_and_only_when_affordable()
    {
        StartWithLevels(1);
        var levels = PricedLevels((0, true, true, true), (8, true, false, false), (3, true, false, false));
        // Level 2 costs 8 and is the first locked one. With 5 coins nothing is offered, even
        // though level 3 costs only 3.
        Assert.Null(levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.NextLocked, 5, 0, 3));
        Assert.Same(levels.Items[1], levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.NextLocked, 8, 0, 3));
        // The GameItem mode picks nothing here, however many coins there are, and
        // CanTryCoinUnlocking agrees with that.
        Assert.Null(levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.GameItem, 1000, 0, 3));
        Assert.False(levels.CanTryCoinUnlocking(GameItemManager.UnlockModeType.GameItem, 1000));
    }

    [Fact]
    public void Random_draws_may_land_on_owned_items_until_the_failure_limit_is_reached()
    {
        StartWithLevels(1);
        var levels = PricedLevels((5, true, false, true), (5, true, false, false), (50, true, false, false));
        // A fixed seed makes the draws repeatable, so the 200 tries give the same set on each run.
        RandomSource.InitState(3);
        // Level 1 is owned and level 2 is locked, both at 5, while level 3 costs 50 and is out of
        // reach with 10 coins. With 0 failures against a limit of 3, owned and locked levels are
        // both drawn.
        var drawn = Enumerable.Range(0, 200).Select(_ => levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.RandomAll, 10, 0, 3)!.Number).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2 }, drawn);

        // The failure count now equals the limit of 3, so owned levels drop out and level 2 is the
        // only affordable one left.
        var afterFailures = Enumerable.Range(0, 50).Select(_ => levels.GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType.RandomAll, 10, 3, 3)!.Number).ToHashSet();
        Assert.Equal(new HashSet<int> { 2 }, afterFailures);
    }

    [Fact]
    public void Loading_from_resources_reads_data_assets_and_makes_defaults_for_missing_ones()
    {
        _resources.Write("Level/Level_1.json", """{ "StartUnlocked": true, "ValueToUnlock": 0, "StarTotalCount": 2 }""");
        _resources.Write("Level/Level_2.json", """{ "UnlockWithCoins": false, "UnlockWithCompletion": true, "ValueToUnlock": 70 }""");
        var gm = _world.Start(g =>
        {
            g.LevelSetupMode = GameManager.GameItemSetupMode.FromResources;
            g.NumberOfAutoCreatedLevels = 3;
        });
        var levels = gm.Levels!.Items;

        Assert.True(levels[0].IsUnlocked);
        Assert.Equal(2, levels[0].StarTotalCount);
        Assert.Equal((false, true, 70), (levels[1].UnlockWithCoins, levels[1].UnlockWithCompletion, levels[1].ValueToUnlock));
        Assert.False(levels[1].IsUnlocked);
        // Level 3 has no file, so it gets the defaults: a price of 10, payable with coins. A
        // missing file is normal and raises no warning, unlike a broken one.
        Assert.Equal((true, 10, 3), (levels[2].UnlockWithCoins, levels[2].ValueToUnlock, levels[2].Number));
        Assert.Equal("Level 3", levels[2].Name);
        Assert.Empty(_world.Warnings);
    }

    /// <summary>
    /// The first four texts fail while being read: cut short, a string for a number, a fraction for
    /// an integer, and an array for an object. The literal null is valid JSON but yields no object,
    /// so it has its own message.
    /// </summary>
    public static TheoryData<string, string> BrokenAssets => new()
    {
        { "{ \"ValueToUnlock\": 70, ", "could not be read" },
        { "{ \"ValueToUnlock\": \"seventy\" }", "could not be read" },
        { "{ \"Variables\": { \"IntVariables\": [ { \"Tag\": \"TotalZombies\", \"DefaultValue\": 2.5 } ] } }", "could not be read" },
        { "[1, 2]", "could not be read" },
        { "null", "holds no object" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_data_asset_is_reported_with_its_file_and_replaced_by_a_default_item(string json, string problem)
    {
        _resources.Write("Level/Level_2.json", json);
        var gm = _world.Start(g =>
        {
            g.LevelSetupMode = GameManager.GameItemSetupMode.FromResources;
            g.NumberOfAutoCreatedLevels = 2;
        });
        var level = gm.Levels!.Items[1];

        // Nothing from the broken file may leak in: two cases hold a price of 70 or "seventy", yet
        // the level has the default price of 10. It keeps its number, so the sequence of levels
        // has no gap.
        Assert.Equal((2, 10, true), (level.Number, level.ValueToUnlock, level.UnlockWithCoins));
        var warning = Assert.Single(_world.Warnings, w => w.Contains("Level_2.json"));
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void An_unknown_field_in_a_data_asset_is_reported_and_the_rest_is_used()
    {
        _resources.Write("Level/Level_1.json", """{ "ValueToUnlock": 5, "Colour": "red" }""");
        var gm = _world.Start(g =>
        {
            g.LevelSetupMode = GameManager.GameItemSetupMode.FromResources;
            g.NumberOfAutoCreatedLevels = 1;
        });
        Assert.Equal(5, gm.Levels!.Items[0].ValueToUnlock);
        // The warning must name both the field and the file, while the known field beside it is
        // still applied.
        Assert.Contains(_world.Warnings, w => w.Contains("Colour") && w.Contains("Level_1.json"));
    }

    [Fact]
    public void Obsolete_load_arguments_are_reported_and_change_nothing()
    {
        StartWithLevels(1);
        var levels = new LevelGameItemManager();
        // Both obsolete arguments are reported separately. The 25 never reaches the items, whose
        // price stays at the default of 10.
        levels.Load(1, 2, 25, true);
        Assert.Contains(_world.Warnings, w => w.StartsWith("Obsolete in v4.4: The Load() loadFromResources parameter", StringComparison.Ordinal));
        Assert.Contains(_world.Warnings, w => w.StartsWith("Obsolete in v4.4: The Load() valueToUnlock parameter", StringComparison.Ordinal));
        Assert.All(levels.Items, l => Assert.Equal(10, l.ValueToUnlock));
    }

    [Fact]
    public void An_empty_number_range_gives_an_empty_collection_with_a_warning()
    {
        StartWithLevels(1);
        var levels = new LevelGameItemManager();
        // The first number is above the last, so no level is created. Selection then has nothing
        // to fall back to and stays null.
        levels.LoadAutomatic(5, 4, 10, false, false);
        Assert.Empty(levels.Items);
        Assert.Null(levels.Selected);
        Assert.Contains(_world.Warnings, w => w.Contains("5 to 4"));
    }
}

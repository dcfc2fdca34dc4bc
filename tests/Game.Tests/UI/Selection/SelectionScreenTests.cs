/*
 * Drives the selection scenes through ScreensWorld: a test starts a scene, finds cards by item
 * number, clicks or presses keys, lets frames pass, then checks coins, unlock flags, windows and
 * the active scene. Saved settings, the save store and the advert bridge are put in place before
 * Start, so that the starting scene finds them. Buying runs through a chain of windows, and
 * OpenDialog fetches the current one while proving it is alone. The Engine collection keeps these
 * tests from running in parallel with others of that collection, since scenes, settings and
 * services are reached through static members.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Tests.UI.Selection;

/// <summary>The shipped level, world and gun selection screens, clicked and keyed through.</summary>
[Collection("Engine")]
public sealed class SelectionScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test and theory row, so coins and unlocks
    /// set in one do not reach the next through this field.
    /// </summary>
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Needs a started scene first: the null-forgiving marks turn a missing collection or level
    /// into a null reference failure at the point of use.
    /// </summary>
    private Level Level(int n) => _world.GameManager.Levels!.GetItem(n)!;

    /// <summary>
    /// Searched again on every call, so after a scene change it returns the new scene's card.
    /// Single throws when no card or more than one carries the number; a card without an item
    /// matches nothing.
    /// </summary>
    private LevelButton Card(int level) => _world.FindAll<LevelButton>().Single(b => b.Item?.Number == level);

    /// <summary>
    /// Takes the parents into account: a part that is switched on inside a hidden parent still
    /// counts as not active.
    /// </summary>
    private static bool Active(Component button, string part) => ScreensWorld.Child(button, part).ActiveInHierarchy;

    private static string TextOf(Component owner, string part) => ScreensWorld.Child(owner, part).GetComponent<Text>()!.Value;

    /// <summary>
    /// Fails on no window as well as on two, so calling it after a click also proves that the
    /// previous window closed before the next one opened.
    /// </summary>
    private DialogInstance OpenDialog() => Assert.Single(_world.OpenDialogs());

    [Fact]
    public void The_creator_makes_one_card_per_level_in_order_each_showing_its_own_level()
    {
        _world.Start("Theme1");

        var creator = _world.Find<CreateLevelButtons>();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, creator.Buttons.Select(b => b.Item!.Number));
        Assert.Equal("Main Street", TextOf(Card(1), "Name"));
        Assert.Equal("2", TextOf(Card(2), "Number"));
        Assert.False(Active(Card(1), "Lock"));
        Assert.True(Active(Card(1), "HighScore"));

        // The second world continues the numbering at 6 instead of restarting at 1, so a level
        // number alone identifies a level across worlds.
        _world.Start("Theme2");
        Assert.Equal(new[] { 6, 7, 8, 9, 10 }, _world.Find<CreateLevelButtons>().Buttons.Select(b => b.Item!.Number));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(500, true)]
    public void A_level_selection_opens_with_prices_coloured_by_the_coins_held(int coins, bool affordable)
    {
        // Written before Start because the player takes the balance from the settings while
        // loading. Level 2 costs 150, so 0 coins is too few and 500 is enough.
        SettingsStore.SetInt("P0.TotalCoins", coins);
        _world.Start("Theme1");
        _world.Frames(1);
        var card = Card(2);
        var price = ScreensWorld.Child(card, "ValueToUnlockAmount").GetComponent<Text>()!;
        Assert.Equal(coins, _world.Player.Coins);
        // The colour must be right from the opening balance alone; no coin change happens here
        // that could trigger a refresh.
        Assert.Equal(affordable ? card.CoinColorCanUnlock : card.CoinColorCantUnlock, price.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_level_card_of_a_world_leads_through_the_gun_screen_into_its_own_level(int world)
    {
        // A returning player: level 1's greeting would hold play.
        SettingsStore.SetInt("TutorialDone", 1);
        _world.Start(LastCheckpoint.Game.Scenes.Menus.LevelSelectionScene.NameFor(world));
        // Copied into a list now, because the loop below restarts the scene and the numbers must
        // not depend on the buttons of the first one.
        var numbers = _world.Find<CreateLevelButtons>().Buttons.Select(b => b.Item!.Number).ToList();
        Assert.Equal(5, numbers.Count);
        foreach (int n in numbers)
        {
            // Set once ahead of the loop and relied on after each restart: a card that is still
            // locked would open a window instead of leading to the gun screen.
            Level(n).IsUnlocked = true;
            Level(n).IsUnlockedAnimationShown = true;
        }
        foreach (int n in numbers)
        {
            _world.Start(LastCheckpoint.Game.Scenes.Menus.LevelSelectionScene.NameFor(world));
            _world.Click(Card(n));
            _world.FramesUntilScene("GunMenu");
            _world.Click(_world.Named("StartButton"));
            _world.FramesUntilScene($"Level{n}");
            _world.Frames(2);
            // The scene is the level's own, built from its data, and it plays that level.
            Assert.Equal(n, LevelManager.Instance!.Level!.Number);
            Assert.True(LevelManager.Instance.IsLevelRunning);
            Assert.NotEmpty(LastCheckpoint.Game.Gameplay.LevelLogic.instance!.PlayerWaypoints);
            // A level can reach its scene and still have logged a failed load, so the engine's
            // error list is checked as well.
            Assert.DoesNotContain(_world.World.Errors, e => e.Contains("couldn't be loaded") || e.Contains("cannot be played"));
        }
    }

    [Fact]
    public void A_locked_level_shows_its_lock_and_price_whose_colour_follows_the_players_coins()
    {
        _world.Start("Theme1");
        var card = Card(2);

        Assert.True(Active(card, "Lock"));
        Assert.True(Active(card, "ValueToUnlock"));
        Assert.False(Active(card, "HighScore"));
        // The same text object is kept for the whole test, so the colour changes below are seen on
        // the live label.
        var price = ScreensWorld.Child(card, "ValueToUnlockAmount").GetComponent<Text>()!;
        Assert.Equal("x150", price.Value);

        // One coin short of the price of 150, then exactly the price: the boundary is inclusive.
        // The frames in between give the card time to notice the new balance.
        _world.Player.Coins = 149;
        _world.Frames(2);
        Assert.Equal(card.CoinColorCantUnlock, price.Color);
        _world.Player.Coins = 150;
        _world.Frames(2);
        Assert.Equal(card.CoinColorCanUnlock, price.Color);
    }

    [Fact]
    public void Buying_a_level_asks_first_and_takes_the_coins_only_when_the_unlocked_window_closes()
    {
        var events = new List<string>();
        // The recorder replaces the static analytics service before the click, so the purchase
        // below reports into the local list.
        Structure.UI.Windows.WindowServices.Analytics = new EventRecorder(events);
        _world.Start("Theme1");
        _world.Player.Coins = 160;

        _world.Click(Card(2));
        var confirm = OpenDialog();
        Assert.Equal("Unlock Backyards for 150 coins?", TextOf(confirm, "ph_Text"));
        // Read first: the confirmation takes no click in its first moment.
        _world.Frames(30);
        _world.Click(ScreensWorld.Child(confirm, "OkButton"));
        var unlocked = OpenDialog();
        Assert.Equal("Backyards is now unlocked!", TextOf(unlocked, "ph_Text"));
        // OK has been pressed, yet nothing is paid or unlocked while the second window is open.
        // Closing it does both: 160 - 150 leaves 10.
        Assert.Equal(160, _world.Player.Coins);
        Assert.False(Level(2).IsUnlocked);

        _world.Click(ScreensWorld.Child(unlocked, "OkButton"));

        Assert.Equal(10, _world.Player.Coins);
        Assert.True(Level(2).IsUnlocked);
        Assert.False(Active(Card(2), "Lock"));
        // A card's purchase is recorded as the unlock button's is.
        Assert.Equal(new[] { "Level.Unlock 2" }, events);
    }

    [Theory]
    [InlineData("OkButton")]
    [InlineData("CancelButton")]
    public void A_purchase_killed_at_any_save_leaves_both_the_unlock_and_the_payment_or_neither(string answer)
    {
        // Installed before Start so that the game's saves go through the recorder, which keeps the
        // state of the file at each of them.
        var saves = new SaveRecorder(_world.World.SettingsFile);
        LastCheckpoint.Structure.Core.Preferences.PreferencesFactory.Preferences = saves;
        _world.Start("Theme1");
        _world.Player.Coins = 160;
        // Puts the 160 coins on disk as the starting point, then drops the saves made so far. What
        // remains in the list comes from the purchase, and the coin key is there to be read in
        // each of those files.
        _world.Player.UpdatePlayerPrefs();
        LastCheckpoint.Structure.Core.Preferences.PreferencesFactory.Save();
        saves.Saves.Clear();

        _world.Click(Card(2));
        _world.Frames(30);
        _world.Click(ScreensWorld.Child(OpenDialog(), answer));
        // Cancel ends the purchase at the first window; only OK brings up a second one to close.
        if (answer == "OkButton") _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));
        _world.Frames(3);

        // A kill right after any save: the restarted game finds the file as that save left it.
        if (answer == "OkButton") Assert.NotEmpty(saves.Saves);
        foreach (var file in saves.Saves)
        {
            // A missing key means the level was never written as unlocked, so it counts as locked.
            bool unlockedOnDisk = file.TryGetValue("P0.L2.IsU", out var u) && u.GetInt32() == 1;
            int coinsOnDisk = file["P0.TotalCoins"].GetInt32();
            // Only two pairs pass: unlocked with 10 coins, or locked with 160. Unlocked with 160
            // would be a free level, locked with 10 a lost payment.
            Assert.Equal(unlockedOnDisk ? 10 : 160, coinsOnDisk);
        }
        // The loop accepts either consistent pair; this reads the final file and demands the one
        // that fits the answer given.
        var last = SaveRecorder.OnDisk(_world.World.SettingsFile);
        bool bought = answer == "OkButton";
        Assert.Equal(bought ? 10 : 160, last["P0.TotalCoins"].GetInt32());
        Assert.Equal(bought, last.TryGetValue("P0.L2.IsU", out var isU) && isU.GetInt32() == 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_coins_show_the_not_enough_window_unless_it_is_switched_off(bool window)
    {
        _world.Start("Theme1");
        _world.Player.Coins = 40;
        // The switch belongs to this one card, so it is set after the scene has built it and
        // before the click.
        Card(2).ShowNotEnoughCoinsWindow = window;

        _world.Click(Card(2));

        if (window) Assert.Equal("You need 150 coins to unlock Backyards.", TextOf(OpenDialog(), "ph_Text"));
        else Assert.Empty(_world.OpenDialogs());
        Assert.Equal(40, _world.Player.Coins);
        Assert.False(Level(2).IsUnlocked);
    }

    [Theory]
    [InlineData("Game", "Game")]
    [InlineData("Scene{0}", "Scene3")]
    public void An_unlocked_level_is_selected_and_its_scene_loaded(string format, string expected)
    {
        SceneManager.Register("Game", () => new GameObject("game"));
        SceneManager.Register("Scene3", () => new GameObject("scene 3"));
        _world.Start("Theme1");
        Level(3).IsUnlocked = true;
        Level(3).IsUnlockedAnimationShown = true;
        // The level number fills the placeholder: "Scene{0}" becomes "Scene3" for level 3, while
        // "Game" has no placeholder and is used as it is.
        Card(3).ClickUnlockedSceneToLoad = format;

        _world.Click(Card(3));

        // Checked before waiting for the scene: the selection has to be made by the click itself,
        // so that the loaded scene can read it.
        Assert.Equal(3, _world.GameManager.Levels!.Selected!.Number);
        _world.FramesUntilScene(expected, 5);
    }

    [Fact]
    public void Stars_show_the_levels_star_mask_and_a_missing_fourth_star_is_skipped()
    {
        // Starts on another scene so the level can be changed before any card exists; the cards
        // then read the mask when Theme1 builds them.
        _world.Start("MainMenu");
        // 5 is binary 101: the bits for stars 1 and 3 are set and the one for star 2 is clear.
        Level(1).StarsWon = 5;
        SceneManager.LoadScene("Theme1");
        _world.Frames(2);

        var card = Card(1);
        Assert.True(Active(card, "Star1Won"));
        Assert.False(Active(card, "Star1NotWon"));
        Assert.False(Active(card, "Star2Won"));
        Assert.True(Active(card, "Star2NotWon"));
        Assert.True(Active(card, "Star3Won"));
        // The card has no object for a fourth star, so setting up the stars must cope with a part
        // that is not found.
        Assert.Null(Structure.Presentation.GameObjectHelper.GetChildNamedGameObject(card.GameObject, "Star4Won", true));
        Assert.True(Active(card, "StarsWon"));
        Assert.False(Active(Card(2), "StarsWon"));
    }

    [Fact]
    public void A_level_unlocked_by_completion_plays_its_unlock_when_first_shown()
    {
        _world.Start("MainMenu");
        Level(2).IsUnlocked = true;
        // Unlocked but not yet shown is the state a level is left in when something other than its
        // card unlocks it. The card must notice this, play the effect and set the flag, so that
        // the effect is not due again.
        Level(2).IsUnlockedAnimationShown = false;
        SceneManager.LoadScene("Theme1");
        _world.Frames(2);

        Assert.True(Level(2).IsUnlockedAnimationShown);
        Assert.False(Active(Card(2), "Lock"));
        Assert.True(Card(2).GetComponent<Structure.UI.Behaviours.PopEffect>()!.IsPlaying);
    }

    [Theory]
    [InlineData("ThemeMenu")]
    [InlineData("Theme1")]
    [InlineData("GunMenu")]
    public void Choosing_an_unlocked_card_clicks_through_the_interface_sound(string scene)
    {
        _world.Start(scene);
        // The three screens use different button types, so the card is held as their common base;
        // the last arm serves GunMenu.
        Component card = scene switch
        {
            "ThemeMenu" => _world.FindAll<WorldButton>().Single(b => b.Item?.Number == 1),
            "Theme1" => Card(1),
            _ => _world.FindAll<CharacterButton>().Single(b => b.Item?.Number == 1),
        };
        // The click is an interface sound: played at the interface volume, apart from the effects of play.
        int clicks = 0;
        // Subscribed after Start, so sounds played while the scene opened are not counted. Other
        // clips add 0.
        AudioSource.Started += (_, clip) => clicks += clip == Game.Scenes.Menus.MenuSounds.Click ? 1 : 0;

        _world.Click(card);

        // Exactly one: a silent card fails, and so does one whose click is played twice.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void On_the_gun_selection_exactly_one_gun_is_highlighted_and_the_highlight_follows_the_click()
    {
        _world.Start("GunMenu");
        // Sorted by number, so index i holds gun i + 1 and guns[2] below is gun 3.
        var guns = _world.FindAll<CharacterButton>().OrderBy(b => b.Item!.Number).ToArray();
        Assert.Equal(5, guns.Length);
        Assert.Equal(new[] { true, false, false, false, false }, guns.Select(g => Active(g, "Highlight")));
        Assert.True(_world.Named("StartButton").ActiveInHierarchy);

        _world.Click(guns[2]);
        // A locked gun is selected too, so its ratings show; buying it is the panel's business.
        Assert.Equal(new[] { false, false, true, false, false }, guns.Select(g => Active(g, "Highlight")));
        Assert.Equal(3, _world.GameManager.Characters!.Selected!.Number);
        Assert.Empty(_world.OpenDialogs());
        // The panel follows the selection on the next frame; after that, a search by name must no
        // longer find the start button.
        _world.Frames(1);
        Assert.Null(GameObject.Find("StartButton"));
        Assert.Equal("Unlock for 600 coins", TextOf(_world.Named("UnlockButton").GetComponent<Button>()!, "Text"));
        Assert.Equal("Videos left to unlock: 4", _world.Named("WatchVideoCount").GetComponent<Text>()!.Value);

        _world.Click(guns[0]);
        Assert.True(_world.Named("StartButton").ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_gun_is_bought_with_coins_from_the_panel_and_then_can_be_taken_into_the_level()
    {
        _world.Start("GunMenu");
        var shotgun = _world.FindAll<CharacterButton>().Single(b => b.Item!.Number == 2);
        _world.Click(shotgun);
        var buy = _world.Named("UnlockButton").GetComponent<Button>()!;
        _world.Frames(1);
        // Short of coins, a press says so and buys nothing.
        int coins = _world.Player.Coins;
        _world.Click(buy);
        Assert.Equal("Not enough coins to unlock a weapon yet.", TextOf(OpenDialog(), "ph_Text"));
        // The message window is closed at once, without the wait that the confirmation further
        // down needs.
        _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));
        Assert.Equal(coins, _world.Player.Coins);
        Assert.False(_world.GameManager.Characters!.GetItem(2)!.IsUnlocked);

        // 300 covers the price of 250 and leaves 50, which the balance after the last window has
        // to match.
        _world.Player.Coins = 300;
        _world.Frames(1);
        Assert.True(buy.Interactable);
        _world.Click(buy);
        Assert.Equal("Unlock the Shotgun for 250 coins?", TextOf(OpenDialog(), "ph_Text"));
        // The confirmation ignores clicks at first, so pressing OK without this wait would leave
        // it open and the next text check would fail.
        _world.Frames(30);
        _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));
        Assert.Equal("The Shotgun is now yours!", TextOf(OpenDialog(), "ph_Text"));
        _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));

        Assert.Equal(50, _world.Player.Coins);
        Assert.True(_world.GameManager.Characters!.GetItem(2)!.IsUnlocked);
        Assert.False(Active(shotgun, "Lock"));
        _world.Frames(1);
        Assert.True(_world.Named("StartButton").ActiveInHierarchy);
    }

    [Fact]
    public void Watched_videos_count_down_to_the_guns_unlock()
    {
        var adverts = new InstantVideos();
        LastCheckpoint.Structure.UI.Adverts.AdvertBridge.Current = adverts;
        _world.Start("GunMenu");
        var shotgun = _world.FindAll<CharacterButton>().Single(b => b.Item!.Number == 2);
        _world.Click(shotgun);
        var count = _world.Named("WatchVideoCount").GetComponent<Text>()!;
        var watch = _world.Named("WatchVideoButton");

        // The shotgun needs three videos: one watched leaves 2, and the third unlocks it without
        // any coins being involved.
        _world.Click(watch);
        Assert.Equal("Videos left to unlock: 2", count.Value);
        _world.Click(watch);
        _world.Click(watch);

        Assert.True(_world.GameManager.Characters!.GetItem(2)!.IsUnlocked);
        Assert.Equal(3, adverts.Shown);
        Assert.Equal(0, _world.Player.Coins);
    }

    /// <summary>
    /// An advert service whose videos finish at once: the reward arrives inside the click that
    /// asked for it, so the test has nothing to wait for.
    /// </summary>
    private sealed class InstantVideos : LastCheckpoint.Structure.UI.Adverts.IAdvertBridge
    {
        public Action? RewardCallback { get; set; }
        public int Shown { get; private set; }

        public void ShowCustomAd()
        {
        }

        public void ShowRewardVideoAd()
        {
            // Counted before the reward is given, and counted even when no callback is set, in
            // which case nothing is granted.
            Shown++;
            RewardCallback?.Invoke();
        }
    }

    [Fact]
    public void Worlds_open_their_level_selection_and_a_locked_world_offers_its_price()
    {
        _world.Start("ThemeMenu");
        var worlds = _world.FindAll<WorldButton>().OrderBy(b => b.Item!.Number).ToArray();
        Assert.Equal(2, worlds.Length);
        Assert.True(Active(worlds[1], "Lock"));
        Assert.Equal("x1200", TextOf(worlds[1], "ValueToUnlockAmount"));

        _world.Click(worlds[1]);
        Assert.Equal("You need 1200 coins to unlock Old Town.", TextOf(OpenDialog(), "ph_Text"));
        // Escape is spent on the window alone: it closes, and the same key press must not also
        // leave the world menu.
        _world.Key(KeyCode.Escape);
        Assert.Empty(_world.OpenDialogs());
        Assert.Equal("ThemeMenu", _world.ActiveScene);

        _world.Click(worlds[0]);
        _world.FramesUntilScene("Theme1", 5);
    }

    [Fact]
    public void The_keyboard_alone_gets_from_a_level_card_to_the_gun_selection_and_back()
    {
        _world.Start("Theme1");
        _world.Frames(2);
        Assert.Same(Card(1).GameObject, _world.Selected);

        _world.Key(KeyCode.RightArrow);
        Assert.Same(Card(2).GameObject, _world.Selected);
        _world.Key(KeyCode.Return);
        Assert.Single(_world.OpenDialogs());
        // The focus needs a moment to move to the window's button before the next Enter is sent.
        _world.Frames(2);
        // The dialog has the focus now: Enter presses its OK, not the card behind it.
        _world.Key(KeyCode.Return);
        Assert.Empty(_world.OpenDialogs());
        Assert.Equal("Theme1", _world.ActiveScene);

        // One step left reaches card 1 only if the focus went back to card 2 when the window
        // closed.
        _world.Key(KeyCode.LeftArrow);
        _world.Key(KeyCode.Return);
        _world.FramesUntilScene("GunMenu", 5);
        _world.Frames(2);
        // Each Escape goes back a single screen, ending at the title. Waiting for the scene and
        // then two more frames keeps a key from reaching a screen that is not ready.
        _world.Key(KeyCode.Escape);
        _world.FramesUntilScene("Theme1", 5);
        _world.Frames(2);
        _world.Key(KeyCode.Escape);
        _world.FramesUntilScene("ThemeMenu", 5);
        _world.Frames(2);
        _world.Key(KeyCode.Escape);
        _world.FramesUntilScene("MainMenu", 5);
        _world.Frames(2);
        _world.Key(KeyCode.Escape);
        _world.FramesUntilScene("Title", 5);
    }

    /// <summary>
    /// Turns an event into its name and number, such as "Level.Unlock 2", in the caller's list, so
    /// both order and count can be compared. An event without a "number" parameter fails at the
    /// lookup.
    /// </summary>
    private sealed class EventRecorder(List<string> events) : Structure.UI.Windows.IAnalyticsEvents
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => events.Add(name + " " + parameters["number"]);
    }
}

/*
 * Tests the unlock button in a small "Shop" scene of its own, with no level cards to take part in
 * the purchase. The constructor registers the scene and the analytics recorder; a test then starts
 * it, sets the button's mode and the coins, presses, and walks through the windows. Coins and
 * unlocks change when the result window closes, so tests check the state before and after
 * CloseDialog. Results are read from the player, the levels, the recorded events and the settings
 * file.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Selection;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Selection;

/// <summary>The button that spends coins on a random, the next locked or one bound level (world 1: levels 2 to 5 cost 150, 300, 450, 600).</summary>
[Collection("Engine")]
public sealed class UnlockButtonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// scene is registered.
    /// </summary>
    private readonly ScreensWorld _world = new();
    private readonly List<string> _events = new();

    public UnlockButtonTests()
    {
        // Only registered here; the body runs when a test starts "Shop". It brings its own event
        // system, window templates and DialogManager, since no other scene supplies them.
        SceneManager.Register("Shop", () =>
        {
            ThemeBuilder.EventSystem();
            LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
            new GameObject("DialogManager").AddComponent<DialogManager>();
            var canvas = ThemeBuilder.Canvas("Screen");
            var button = ThemeBuilder.Button(canvas.Transform, "UnlockButton", "Select.Unlock");
            button.GameObject.AddComponent<UnlockLevelButton>();
            // Sits on the same object as the unlock button, which is where the pulsing test looks
            // for it.
            button.GameObject.AddComponent<PulseEffect>();
        });
        WindowServices.Analytics = new EventRecorder(_events);
    }

    public void Dispose() => _world.Dispose();

    private Level Level(int n) => _world.GameManager.Levels!.GetItem(n)!;

    /// <summary>
    /// Looked up on each access and usable only after Start("Shop"), because the button does not
    /// exist before that.
    /// </summary>
    private UnlockLevelButton Unlocker => _world.Find<UnlockLevelButton>();

    private DialogInstance OpenDialog() => Assert.Single(_world.OpenDialogs());

    private static string TextOf(Component owner, string part) => ScreensWorld.Child(owner, part).GetComponent<Text>()!.Value;

    /// <summary>
    /// Goes through the interface instead of calling Unlock, so the button's own state decides
    /// whether the press counts.
    /// </summary>
    private void Press()
    {
        _world.Click(Unlocker);
    }

    /// <summary>
    /// For a result window this is the step that completes the purchase, so balances are compared
    /// on both sides of it.
    /// </summary>
    private void CloseDialog() => _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));

    [Fact]
    public void A_random_draw_of_a_level_already_owned_costs_its_price_and_counts_then_a_locked_one_resets_the_count()
    {
        _world.Start("Shop");
        Unlocker.MaxFailedUnlocks = 1;
        // Pressable while locked levels are left, even when only an owned one is affordable.
        Unlocker.DisableIfCanNotUnlock = false;
        Level(2).IsUnlocked = true;
        // Level 2 at 150 is within reach and level 3 at 300 is not, which makes the random draw
        // predictable.
        _world.Player.Coins = 200;

        // Only level 2 (150) is affordable, and it is owned already.
        Press();
        Assert.Equal("Backyards was already unlocked.", TextOf(OpenDialog(), "ph_Text"));
        CloseDialog();
        // The price is taken although the level was owned: 200 - 150 = 50. The failed draw is
        // counted and saved, but no unlock event is sent.
        Assert.Equal(50, _world.Player.Coins);
        Assert.Equal(1, Unlocker.FailedUnlockAttempts);
        Assert.Empty(_events);
        Assert.Equal(1, SavedSettings.Read(_world.World.SettingsFile)["P0.Level.FailedUnlockAttempts"].GetInt32());

        // After one failed draw only locked levels are drawn: level 3 is the one affordable.
        _world.Player.Coins = 400;
        Press();
        Assert.Equal("Graveyard is now unlocked!", TextOf(OpenDialog(), "ph_Text"));
        Assert.False(Level(3).IsUnlocked);
        CloseDialog();
        Assert.Equal(100, _world.Player.Coins);
        Assert.True(Level(3).IsUnlocked);
        Assert.Equal(0, Unlocker.FailedUnlockAttempts);
        Assert.Equal(new[] { "Level.Unlock 3" }, _events);
        // With no level card on the screen the level still stays bought, and plays its unlock when first shown.
        Assert.False(Level(3).IsUnlockedAnimationShown);
        Assert.Equal(1, SavedSettings.Read(_world.World.SettingsFile)["P0.L3.IsU"].GetInt32());
    }

    [Fact]
    public void The_button_can_be_pressed_only_while_something_is_affordable_and_pulses_then()
    {
        _world.Start("Shop");
        var button = Unlocker.GetComponent<Button>()!;
        var pulse = Unlocker.GetComponent<PulseEffect>()!;

        // The button and its pulse are refreshed as frames pass, so each change of coins needs a
        // frame before it shows.
        _world.Frames(1);
        Assert.False(button.Interactable);
        Assert.False(pulse.Enabled);

        // Exactly the lowest price of a locked level, so an equal balance must count as
        // affordable.
        _world.Player.Coins = 150;
        _world.Frames(1);
        Assert.True(button.Interactable);
        Assert.True(pulse.Enabled);
    }

    [Fact]
    public void Next_locked_with_a_confirmation_unlocks_only_after_ok_and_cancel_changes_nothing()
    {
        _world.Start("Shop");
        // Picks the lowest locked number, here level 2, so no chance is involved.
        Unlocker.UnlockMode = UnlockGameItemButton.UnlockModeType.NextLocked;
        Unlocker.ShowConfirmWindow = true;
        _world.Player.Coins = 500;

        Press();
        Assert.Equal("Unlock Backyards for 150 coins?", TextOf(OpenDialog(), "ph_Text"));
        // The confirmation takes no click in its first moment; a player reads it first.
        _world.Frames(30);
        _world.Click(ScreensWorld.Child(OpenDialog(), "CancelButton"));
        Assert.Empty(_world.OpenDialogs());
        Assert.Equal(500, _world.Player.Coins);
        Assert.False(Level(2).IsUnlocked);

        Press();
        _world.Frames(30);
        _world.Click(ScreensWorld.Child(OpenDialog(), "OkButton"));
        Assert.Equal("Backyards is now unlocked!", TextOf(OpenDialog(), "ph_Text"));
        // Confirming alone takes nothing; closing the result window brings the balance from 500 to
        // 350.
        Assert.Equal(500, _world.Player.Coins);
        CloseDialog();
        Assert.Equal(350, _world.Player.Coins);
        Assert.True(Level(2).IsUnlocked);
    }

    [Fact]
    public void A_bound_level_the_player_cannot_afford_shows_the_cannot_unlock_window_and_takes_nothing()
    {
        _world.Start("Shop");
        var unlocker = Unlocker;
        unlocker.DisableIfCanNotUnlock = false;
        // Binds the button to level 4, which costs 450. The held item is cleared after the context
        // changes, so the level has to be found through the new number.
        unlocker.Context.ContextMode = GameItemContext.ContextModeType.ByNumber;
        unlocker.Context.Number = 4;
        unlocker.UnlockMode = UnlockGameItemButton.UnlockModeType.ByNumber;
        unlocker.GameItem = null;
        _world.Player.Coins = 100;
        _world.Frames(1);

        // Called directly, so the outcome rests on the unlock logic and not on whether the button
        // accepts a click.
        unlocker.Unlock();

        Assert.Equal("Not enough coins to unlock a level yet.", TextOf(OpenDialog(), "ph_Text"));
        CloseDialog();
        Assert.Equal(100, _world.Player.Coins);
        Assert.False(Level(4).IsUnlocked);
    }

    [Fact]
    public void Nothing_affordable_shows_the_cannot_unlock_window()
    {
        _world.Start("Shop");
        // Keeps the button pressable with too few coins; otherwise the press could not reach the
        // window that explains the refusal.
        Unlocker.DisableIfCanNotUnlock = false;
        _world.Player.Coins = 10;
        _world.Frames(1);

        Press();

        Assert.Equal("Not enough coins to unlock a level yet.", TextOf(OpenDialog(), "ph_Text"));
        Assert.Equal(10, _world.Player.Coins);
    }

    /// <summary>
    /// The two random modes and the next-locked mode keep their meaning, while the four modes that
    /// point at one particular level all become GameItem. The conversion is static, so no scene is
    /// started.
    /// </summary>
    [Theory]
    [InlineData(UnlockGameItemButton.UnlockModeType.RandomAll, GameItemManager.UnlockModeType.RandomAll)]
    [InlineData(UnlockGameItemButton.UnlockModeType.RandomLocked, GameItemManager.UnlockModeType.RandomLocked)]
    [InlineData(UnlockGameItemButton.UnlockModeType.NextLocked, GameItemManager.UnlockModeType.NextLocked)]
    [InlineData(UnlockGameItemButton.UnlockModeType.Selected, GameItemManager.UnlockModeType.GameItem)]
    [InlineData(UnlockGameItemButton.UnlockModeType.ByNumber, GameItemManager.UnlockModeType.GameItem)]
    [InlineData(UnlockGameItemButton.UnlockModeType.FromLoop, GameItemManager.UnlockModeType.GameItem)]
    [InlineData(UnlockGameItemButton.UnlockModeType.Reference, GameItemManager.UnlockModeType.GameItem)]
    public void Button_modes_map_to_the_collections_unlock_modes(UnlockGameItemButton.UnlockModeType button, GameItemManager.UnlockModeType manager) =>
        Assert.Equal(manager, UnlockGameItemButton<Level>.ConvertToGameItemManagerUnlockMode(button));

    private sealed class EventRecorder(List<string> events) : IAnalyticsEvents
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => events.Add(name + " " + parameters["number"]);
    }
}

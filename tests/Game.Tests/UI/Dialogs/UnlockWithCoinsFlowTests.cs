/*
 * Plays the purchase of level 2 from the click on its selection button, through the dialogs, to
 * the coin balance, the lock and the saved settings. Each test sets the player's coins, builds a
 * LevelButton, clicks it and then walks from dialog to dialog with OpenDialog and ClickButton.
 * Payment happens when the last dialog closes, so the tests check the balance after each step.
 * Dialogs ignore input at first, which is why ClickButton waits before it clicks.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Tests.UI.Dialogs;

/// <summary>The level selection's coin unlock, played through the real dialogs with pointer clicks.</summary>
[Collection("Engine")]
public sealed class UnlockWithCoinsFlowTests : IDisposable
{
    /// <summary>
    /// Three levels at 50 coins each: a balance of 60 can buy one and leaves 10, while 40 is too
    /// little.
    /// </summary>
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 3;
        gm.LevelUnlockMode = GameItem.UnlockModeType.Coins;
        gm.CoinsToUnlockLevels = 50;
    });

    public void Dispose() => _ui.Dispose();

    private Player Player => _ui.GameManager.Player!;

    private Level Level2 => _ui.GameManager.Levels!.GetItem(2)!;

    /// <summary>
    /// The button stays inactive until its context points to level 2, so it does not wake without a
    /// level. The parameter decides whether a confirmation comes before the purchase.
    /// </summary>
    private LevelButton LevelButton(bool confirm)
    {
        var canvas = new GameObject("Selection").AddComponent<Canvas>();
        var go = new GameObject("Level 2");
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(200, 120);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var button = go.AddComponent<LevelButton>();
        button.Context.ContextMode = GameItemContext.ContextModeType.ByNumber;
        button.Context.Number = 2;
        button.ClickToUnlock = true;
        button.ShowConfirmWindow = confirm;
        go.SetActive(true);
        return button;
    }

    /// <summary>The one dialog showing now.</summary>
    private DialogInstance OpenDialog()
    {
        // Searches inactive objects too and leaves out closed or destroyed dialogs still under the
        // manager. Assert.Single also fails if two dialogs are open at once.
        var open = _ui.Dialogs.GetComponentsInChildren<DialogInstance>(true).Where(d => d.IsShown && !d.IsDestroyed).ToList();
        Assert.Single(open);
        return open[0];
    }

    /// <summary>Reads the dialog for half a second, as a player does, then clicks one of its buttons.</summary>
    private void ClickButton(DialogInstance dialog, string name)
    {
        // Thirty frames at 60 a second make the half second, which is longer than the dialog
        // refuses input; a click without this wait would be ignored.
        _ui.Frames(30);
        _ui.Click(Named(dialog, name));
    }

    private static GameObject Named(DialogInstance dialog, string name) => GameObjectHelper.GetChildNamedGameObject(dialog.GameObject, name, true)!;

    [Fact]
    public void Coins_are_taken_only_when_the_last_dialog_closes()
    {
        Player.Coins = 60;
        var button = LevelButton(confirm: true);
        Assert.False(Level2.IsUnlocked);

        _ui.Click(button.GameObject);
        var confirm = OpenDialog();
        Assert.Equal(1, _ui.Dialogs.Count);
        Assert.Equal(60, Player.Coins);

        // Accepting closes the confirmation and opens a second dialog, so the count stays at 1
        // while the instance changes. Nothing is paid yet.
        ClickButton(confirm, "OkButton");
        var unlocked = OpenDialog();
        Assert.NotSame(confirm, unlocked);
        Assert.Equal(1, _ui.Dialogs.Count);
        Assert.Equal(60, Player.Coins);
        Assert.False(Level2.IsUnlocked);

        ClickButton(unlocked, "OkButton");
        _ui.Frames(1);
        Assert.Equal(0, _ui.Dialogs.Count);
        // 60 coins minus the price of 50.
        Assert.Equal(10, Player.Coins);
        Assert.True(Level2.IsUnlocked);
        Assert.True(confirm.IsDestroyed);
        Assert.True(unlocked.IsDestroyed);

        // Written through to the settings file.
        SettingsStore.Reload();
        // The store was reloaded from disk, so the unlock key can only be present if it was saved.
        Assert.Contains(SettingsStore.Keys, k => k.EndsWith("L2.IsU", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_the_confirmation_buys_nothing()
    {
        Player.Coins = 60;
        var button = LevelButton(confirm: true);
        _ui.Click(button.GameObject);
        ClickButton(OpenDialog(), "CancelButton");
        _ui.Frames(1);

        Assert.Equal(0, _ui.Dialogs.Count);
        Assert.Equal(60, Player.Coins);
        Assert.False(Level2.IsUnlocked);
    }

    [Fact]
    public void The_confirmation_starts_on_cancel_and_takes_no_click_or_key_in_its_first_moment()
    {
        Player.Coins = 60;
        var button = LevelButton(confirm: true);
        _ui.Click(button.GameObject);
        var confirm = OpenDialog();

        // Clicks and Enter still coming from the screen below land on the dialog at once: they buy nothing.
        _ui.Click(Named(confirm, "OkButton"));
        _ui.Key(KeyCode.Return);
        // Escape is held back as well, so the dialog can be neither accepted nor dismissed this
        // early.
        _ui.Key(KeyCode.Escape);
        Assert.True(confirm.IsShown);
        Assert.Equal(60, Player.Coins);
        Assert.NotEqual(Named(confirm, "OkButton"), _ui.EventSystem.CurrentSelectedGameObject);

        // Once the moment has passed, the focus is on Cancel: Enter keeps the coins.
        _ui.Frames((int)(CoinUnlock.ConfirmInputHold * 60f) + 2);
        Assert.Equal(Named(confirm, "CancelButton"), _ui.EventSystem.CurrentSelectedGameObject);
        // Enter acts on the focused button, so it cancels and the purchase is not made.
        _ui.Key(KeyCode.Return);
        _ui.Frames(1);
        Assert.False(confirm.IsShown);
        Assert.Equal(0, _ui.Dialogs.Count);
        Assert.Equal(60, Player.Coins);
        Assert.False(Level2.IsUnlocked);
    }

    [Fact]
    public void Too_few_coins_shows_the_not_enough_coins_dialog_and_changes_nothing()
    {
        Player.Coins = 40;
        // Without a confirmation the click leads straight to the refusal dialog, because 40 is
        // below the price of 50.
        var button = LevelButton(confirm: false);
        _ui.Click(button.GameObject);
        var dialog = OpenDialog();
        // Even OK only closes this dialog; the balance and the lock stay as they were.
        ClickButton(dialog, "OkButton");
        _ui.Frames(1);

        Assert.Equal(40, Player.Coins);
        Assert.False(Level2.IsUnlocked);
        Assert.Equal(0, _ui.Dialogs.Count);
    }
}

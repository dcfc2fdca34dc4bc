using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Selection;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>
/// The whole game played headless with the keyboard, as a player would: from the title through the
/// menus into level 1 (through the loading scene), which the bot wins; the game-over window's
/// results; Continue to the level selection and on into level 2; Retry; and what the level
/// selection shows and sells afterwards.
/// </summary>
[Collection("Engine")]
public sealed class JourneyTests : IDisposable
{
    private readonly HeadlessPlay _play = new("journey", GameBoot.SetDataFolder);
    private readonly StringWriter _botOutput = new();

    public void Dispose()
    {
        Autoplay.Output = Console.Out;
        _play.Dispose();
    }

    private string Scene => SceneManager.GetActiveScene().Name;

    private GameManager Game => GameManager.Instance!;

    private Level Level(int n) => Game.Levels!.GetItem(n)!;

    private void UntilScene(string name, int limit = 600, int settle = 3)
    {
        for (int i = 0; i < limit && Scene != name; i++) _play.Host.Step();
        Assert.Equal(name, Scene);
        _play.Frames(settle);
    }

    private GameObject? Focused => EventSystem.Current?.CurrentSelectedGameObject;

    private static GameObject Part(Component owner, string name) =>
        GameObjectHelper.GetChildNamedGameObject(owner.GameObject, name, true) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static string TextOf(Component owner, string name) => Part(owner, name).GetComponent<Text>()!.Value;

    private LevelButton Card(int level) => EngineObject.FindObjectsOfType<LevelButton>().Single(b => b.Item?.Number == level);

    /// <summary>Title to level 1 with the keyboard: any key, then Enter on the focused choice of each screen.</summary>
    private void WalkIntoLevel1()
    {
        Assert.True(GameBoot.Start());
        UntilScene("Title");
        // The title lets a moment pass before a key counts.
        _play.Frames(30);
        _play.Key(KeyCode.Space);
        UntilScene("MainMenu");
        Assert.Equal("PlayButton", Focused?.Name);
        _play.Key(KeyCode.Return);
        UntilScene("ThemeMenu");
        Assert.Equal(1, Focused?.GetComponent<WorldButton>()?.Item?.Number);
        _play.Key(KeyCode.Return);
        UntilScene("Theme1");
        Assert.Same(Card(1).GameObject, Focused);
        _play.Key(KeyCode.Return);
        UntilScene("GunMenu");
        Assert.Equal("StartButton", Focused?.Name);
        _play.Input.Press(KeyCode.Return);
        _play.Frames(1);
        _play.Input.Release(KeyCode.Return);
    }

    [Fact]
    public void From_the_title_through_a_won_level_one_and_on_to_level_two()
    {
        Autoplay.Output = _botOutput;
        Autoplay.Configure(BotMode.Play, null);
        WalkIntoLevel1();

        // The loading scene's bar follows the load of the level, whose progress reaches 1.
        UntilScene("LoadingScene", 10, settle: 0);
        var worker = EngineObject.FindObjectOfType<LoadRequestedScene>()!;
        AsyncOperation? load = null;
        var shown = new List<float>();
        for (int i = 0; i < 600 && Scene == "LoadingScene"; i++)
        {
            shown.Add(worker.ShownProgress);
            _play.Host.Step();
            load ??= worker.loadingSC?.loading;
        }
        Assert.Equal("Level1", Scene);
        Assert.NotNull(load);
        Assert.True(load!.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(shown.OrderBy(v => v), shown);

        // The bot plays the level to its end; the game-over window opens on the win.
        var window = (Z_GameOver)GameOver.Instance!;
        for (int i = 0; i < 54000 && !window.DialogInstance!.IsShown; i++) _play.Host.Step();
        Assert.True(window.DialogInstance!.IsShown, "the level did not end");
        // The bot reports its result once the window has had a moment to save.
        _play.Frames(AutoplayDriver.FramesAfterWindow + 5);
        Assert.Matches(@"^level 1: won after \d+:\d\d$", _botOutput.ToString().Trim());

        Assert.True(Part(window, "Won").ActiveInHierarchy);
        Assert.True(Part(window, "AreaSecuredLabel").ActiveInHierarchy);
        Assert.False(Part(window, "Lost").ActiveInHierarchy);
        int stars = Level(1).StarsWon;
        Assert.True(stars > 0, "level 1 won no star");
        Assert.True(Part(Part(window, "Star1").GetComponent<RectTransform>()!, "Won").ActiveInHierarchy);
        Assert.Matches(@"^\d+:\d\d$", TextOf(window, "TimeResult"));
        int coins = Level(1).Coins;
        Assert.True(coins > 0);
        Assert.Equal(coins.ToString(), TextOf(window, "CoinsResult"));
        Assert.StartsWith("Score: " + Level(1).Score, TextOf(window, "ScoreResult"));
        Assert.Equal(Level(1).Variables.GetInt("HeadShots")!.Value.ToString(), TextOf(window, "HeadShotsResult"));
        var saved = JsonDocument.Parse(File.ReadAllText(SettingsStore.FilePath)).RootElement;
        Assert.True(saved.GetProperty("P0.TotalCoins").GetInt32() > 0);
        // The bot closed the tutorial's dialogs as it went: the second, at the first checkpoint, finished it.
        Assert.Equal(1, saved.GetProperty("TutorialDone").GetInt32());
        Assert.Equal(stars, saved.GetProperty("P0.L1.SW").GetInt32());

        // Continue: level 2 is selected and world 1's level selection opens, where level 2 is open.
        Assert.Equal("Continue", Focused?.Name);
        _play.Key(KeyCode.Return);
        UntilScene("Theme1");
        Assert.Equal(2, Game.Levels!.Selected!.Number);
        Assert.True(Level(2).IsUnlocked, "level 2 unlocks by completing level 1");
        Assert.False(Part(Card(2), "Lock").ActiveInHierarchy);
        Assert.True(Part(Card(1), "Star1Won").ActiveInHierarchy);
        Assert.Equal(Level(1).HighScore.ToString(), TextOf(Card(1), "HighScoreText"));

        // Level 2 from there: its card, the gun selection, the loading scene, the level.
        Assert.Equal(1, Focused?.GetComponent<LevelButton>()?.Item?.Number);
        _play.Key(KeyCode.RightArrow);
        Assert.Equal(2, Focused?.GetComponent<LevelButton>()?.Item?.Number);
        _play.Key(KeyCode.Return);
        UntilScene("GunMenu");
        _play.Key(KeyCode.Return);
        UntilScene("Level2");
        Assert.Equal(2, LevelManager.Instance!.Level!.Number);

        // Back in level 1 the tutorial does not come again.
        SceneManager.LoadScene("Level1");
        UntilScene("Level1", 20, settle: 10);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        Assert.True(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.instance!.isTutorialDone);
    }

    [Fact]
    public void Retry_reloads_the_level_and_the_level_selection_sells_a_level_for_coins_when_the_last_dialog_closes()
    {
        WalkIntoLevel1();
        UntilScene("Level1");
        _play.Frames(10);
        // The first play's greeting and controls panel hold the level until they are answered.
        Assert.True(LevelManager.Instance!.IsLevelPaused);
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        Assert.True(LevelManager.Instance.IsLevelRunning);
        // The level is lost (say, the zombies got the player): the window offers Retry.
        LevelManager.Instance!.GameOver(false, 0f);
        var window = GameOver.Instance!;
        for (int i = 0; i < 10 && !window.DialogInstance!.IsShown; i++) _play.Host.Step();
        _play.Frames(3);
        Assert.True(Part(window, "Retry").ActiveInHierarchy);
        Assert.Equal("Retry", Focused?.Name);
        _play.Key(KeyCode.Return);
        UntilScene("Level1", 20);
        // The tutorial was not finished, so it greets again.
        Assert.Single(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        _play.Key(KeyCode.Escape);
        _play.Frames(30);
        _play.Key(KeyCode.Escape);
        _play.Frames(30);
        Assert.True(LevelManager.Instance!.IsLevelRunning);

        // Escape pauses; Exit level goes back to the world's level selection.
        _play.Key(KeyCode.Escape);
        Assert.True(LevelManager.Instance.IsLevelPaused);
        var exit = Part(PauseWindow.Instance!, "ExitLevel").GetComponent<Button>()!;
        exit.Press();
        UntilScene("Theme1");
        Assert.Equal(1f, Time.TimeScale);

        // Level 2 (150 coins, not completed) is bought after a confirmation: the coins go only when the unlocked dialog closes.
        Assert.True(Part(Card(2), "Lock").ActiveInHierarchy);
        Game.Player!.Coins = 40;
        _play.Frames(2);
        _play.Key(KeyCode.RightArrow);
        _play.Key(KeyCode.Return);
        var notEnough = Assert.Single(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        Assert.Equal("You need 150 coins to unlock Backyards.", TextOf(notEnough, "ph_Text"));
        _play.Key(KeyCode.Escape);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        Assert.Equal("Theme1", Scene);

        Game.Player.Coins = 400;
        _play.Frames(2);
        _play.Key(KeyCode.Return);
        var confirm = Assert.Single(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        Assert.Equal("Unlock Backyards for 150 coins?", TextOf(confirm, "ph_Text"));
        // The focus starts on Cancel and the dialog waits a moment: reading it, then a step left to OK, buys.
        _play.Frames(30);
        _play.Key(KeyCode.LeftArrow);
        _play.Key(KeyCode.Return);
        var unlocked = Assert.Single(EngineObject.FindObjectsOfType<DialogInstance>(), d => d.IsShown);
        Assert.Equal("Backyards is now unlocked!", TextOf(unlocked, "ph_Text"));
        Assert.Equal(400, Game.Player.Coins);
        Assert.False(Level(2).IsUnlocked);
        _play.Key(KeyCode.Return);
        Assert.Equal(250, Game.Player.Coins);
        Assert.True(Level(2).IsUnlocked);
        Assert.False(Part(Card(2), "Lock").ActiveInHierarchy);

        // Escape all the way back: level selection, world selection, main menu, title.
        _play.Key(KeyCode.Escape);
        UntilScene("ThemeMenu");
        _play.Key(KeyCode.Escape);
        UntilScene("MainMenu");
        _play.Key(KeyCode.Escape);
        UntilScene("Title");
    }
}

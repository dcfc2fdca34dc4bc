using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>
/// Every screen and window of the game in its real window, in English and in Chinese: the picture
/// is saved (to LASTCHECKPOINT_SHOTS when set, to a temporary folder otherwise) and checked for
/// content: not one flat colour, text drawn, and for windows the dark panel in the middle.
/// </summary>
[Collection("Engine")]
public sealed class ScreenshotTests
{
    public static readonly string[] Languages = { "English", "ChineseSimplified" };

    public static readonly string[] Screens =
    {
        "back-from-level",
        "title", "main-menu", "world-selection", "level-selection", "gun-selection", "loading",
        "pause", "settings", "game-over-won", "game-over-lost", "unlock-dialog",
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens)
            foreach (var language in Languages) data.Add(screen, language);
        return data;
    }

    private static bool IsWindow(string screen) => screen is "pause" or "settings" or "game-over-won" or "game-over-lost" or "unlock-dialog";

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void Each_screen_renders_with_its_text(string screen, string language)
    {
        string path = Shoot(screen, language);

        var picture = ScreenPicture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 40, $"{screen} is nearly one flat colour");
        Assert.True(picture.BrightPixels(0, 0, 1280, 720, 150) > 600, $"{screen} shows hardly any text");
        if (screen == "back-from-level")
            Assert.True(picture.PixelsLike(30, 25, 200, 50, (0, 0, 0), 6) < 500, "the level's HUD is still drawn over the menu");
        if (IsWindow(screen))
            Assert.True(picture.PixelsLike(600, 300, 80, 80, (27, 29, 37), 14) > 100, $"{screen}: no window panel in the middle");
    }

    private static string Shoot(string screen, string language)
    {
        EngineLoop.Reset();
        ScenarioDriver.Failures.Clear();
        string folder = Environment.GetEnvironmentVariable("LASTCHECKPOINT_SHOTS") is { Length: > 0 } shots ? shots : Path.Combine(Path.GetTempPath(), "lc-shots");
        Directory.CreateDirectory(folder);
        string data = Path.Combine(Path.GetTempPath(), "lc-shot-data-" + Guid.NewGuid().ToString("N"));
        Assert.Null(GameBoot.SetDataFolder(data));
        SettingsStore.SetString("Language", language);
        // A returning player: the first level's tutorial is behind him.
        SettingsStore.SetInt("TutorialDone", 1);
        string path = Path.Combine(folder, $"{screen}-{language}.png");
        var (start, script, frames) = Scenario(screen);
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () =>
            {
                if (!GameBoot.Start(start)) return false;
                var driver = new GameObject("Scenario").AddComponent<ScenarioDriver>();
                EngineObject.DontDestroyOnLoad(driver.GameObject);
                script(driver);
                return true;
            },
            Frames = frames,
            ScreenshotPath = path,
        });
        Assert.True(code == 0, $"the window run ended with {code}");
        Assert.Empty(ScenarioDriver.Failures);
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return path;
    }

    private static GameManager Game => GameManager.Instance!;

    private static Level Level(int n) => Game.Levels!.GetItem(n)!;

    private static (string Start, Action<ScenarioDriver> Script, int Frames) Scenario(string screen) => screen switch
    {
        "title" => ("Title", _ => { }, 90),
        "main-menu" => ("MainMenu", _ => { }, 90),
        "world-selection" => ("ThemeMenu", _ => { }, 90),
        "level-selection" => ("MainMenu", d => d.At(1, () =>
        {
            Level(1).StarsWon = 3;
            Level(1).HighScore = 240;
            Level(2).IsUnlocked = true;
            Level(2).IsUnlockedAnimationShown = true;
            Level(2).StarsWon = 1;
            Level(2).HighScore = 95;
            Game.Player!.Coins = 320;
            SceneManager.LoadScene("Theme1");
        }), 90),
        "gun-selection" => ("GunMenu", d => d.At(2, () =>
        {
            Game.Player!.Coins = 1000;
            Game.Characters!.SetSelected(3);
        }), 120),
        "loading" => ("MainMenu", d =>
        {
            d.At(2, () => SceneController.LoadLevel("Level1", 0f));
            // Hold the level at the end of its preparation, so the bar stays up for the picture.
            for (int f = 3; f < 120; f++)
                d.At(f, () =>
                {
                    if (EngineObject.FindObjectOfType<LoadRequestedScene>()?.loadingSC?.loading is { } load) load.AllowSceneActivation = false;
                });
        }, 120),
        "back-from-level" => ("Level1", d => d.At(30, () => SceneManager.LoadScene("Theme1")), 90),
        "pause" => ("Level1", d => d.At(40, () => LevelManager.Instance!.PauseLevel(true, 0f)), 90),
        "settings" => ("Level1", d =>
        {
            d.At(30, () => LevelManager.Instance!.PauseLevel(true, 0f));
            d.At(40, () => Settings.Instance!.Show());
        }, 90),
        "game-over-won" => ("Level1", d => d.At(30, () =>
        {
            Level(1).AddPoints(180);
            Level(1).AddCoins(140);
            Level(1).Variables.GetInt("HeadShots")!.Value = 4;
            Level(1).StarsWon |= 3;
            LevelManager.Instance!.GameOver(true, 0f);
        }), 150),
        "game-over-lost" => ("Level1", d => d.At(30, () =>
        {
            Level(1).AddPoints(40);
            LevelManager.Instance!.GameOver(false, 0f);
        }), 90),
        "unlock-dialog" => ("Theme1", d =>
        {
            d.At(2, () => Game.Player!.Coins = 500);
            d.At(10, () => EngineObject.FindObjectsOfType<LevelButton>().Single(b => b.Item?.Number == 2).OnClick());
        }, 90),
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen"),
    };
}

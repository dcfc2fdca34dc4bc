using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>How each screen is reached: the scene to start in, the steps to take on the way, and the frame count before the picture.</summary>
public static class Scenarios
{
    public static bool TryGet(string screen, out (string Start, Action<ScenarioDriver> Script, int Frames) scenario)
    {
        if (Scenario(screen) is { } found)
        {
            scenario = found;
            return true;
        }
        scenario = default;
        return false;
    }

    private static GameManager Game => GameManager.Instance!;

    private static Level Level(int n) => Game.Levels!.GetItem(n)!;

    private static (string Start, Action<ScenarioDriver> Script, int Frames)? Scenario(string screen) => screen switch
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
        _ => null,
    };
}

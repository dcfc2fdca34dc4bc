using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;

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
        // The Controls page, and what its buttons say for moving: the keys as the display's layout prints them.
        "controls" => ("Level1", d =>
        {
            d.At(30, () => LevelManager.Instance!.PauseLevel(true, 0f));
            d.At(40, () => Settings.Instance!.Show());
            d.At(42, () => Settings.Instance!.ShowPage(1));
            d.At(80, () =>
            {
                foreach (var button in Settings.Instance!.ControlsPage!.Buttons)
                    if (button.Action is PlayerAction.MoveForward or PlayerAction.MoveLeft or PlayerAction.Reload)
                        ScenarioDriver.Say($"{button.Action}.{button.Device}={button.Label?.Value}");
            });
        }, 90),
        // A clean run: 13 head shots among 26 kills and the pick-ups, two stars from its coins.
        "game-over-won" => ("Level1", d => d.At(30, () =>
        {
            Level(1).AddPoints(26 * ShooterLink.KillPoints + 13 * ShooterLink.HeadShotPoints);
            Level(1).AddCoins(13 * ShooterLink.HeadShotCoins + 40);
            Level(1).Variables.GetInt("HeadShots")!.Value += 13;
            Level(1).StarsWon |= 3;
            LevelManager.Instance!.GameOver(true, 0f);
        }), 150),
        // Fallen early with 2 head shots among 4 kills; an earlier play had won the first star.
        "game-over-lost" => ("Level1", d =>
        {
            d.At(2, () =>
            {
                Level(1).StarsWon = 1;
                Level(1).Variables.GetInt("HeadShots")!.Value = 9;
                SceneManager.LoadScene("Level1");
            });
            d.At(40, () =>
            {
                Level(1).AddPoints(4 * ShooterLink.KillPoints + 2 * ShooterLink.HeadShotPoints);
                Level(1).AddCoins(2 * ShooterLink.HeadShotCoins + 10);
                Level(1).Variables.GetInt("HeadShots")!.Value += 2;
                LevelManager.Instance!.GameOver(false, 0f);
            });
        }, 100),
        "unlock-dialog" => ("Theme1", d =>
        {
            d.At(2, () => Game.Player!.Coins = 500);
            d.At(10, () => EngineObject.FindObjectsOfType<LevelButton>().Single(b => b.Item?.Number == 2).OnClick());
        }, 90),
        "hud" => ("Level1", d =>
        {
            d.At(20, () => Level(1).AddPoints(35));
            // Into the first checkpoint: its message and the counter.
            d.At(60, () => Teleport(LevelLogic.instance!.PlayerWaypoints[0]!.Position));
        }, 100),
        "hud-damage" => ("Level1", d =>
        {
            d.At(20, HoldTheWaves);
            // Two walkers close in from behind on the right and from the left; their bites light the arcs.
            d.At(30, () =>
            {
                Beside(130f, 1.6f, ZombieType.Walker, hunt: true);
                Beside(-80f, 1.6f, ZombieType.Walker, hunt: true);
            });
        }, 150),
        // A nun and a walker standing 25 m away, left and right of the crosshair; the same street without them.
        "zombies-dusk" => ("Level1", d => ZombiesAtDusk(d, true), 90),
        "zombies-dusk-empty" => ("Level1", d => ZombiesAtDusk(d, false), 90),
        _ => null,
    };

    private static void ZombiesAtDusk(ScenarioDriver d, bool zombies)
    {
        // From the player's first frame, before any stray pointer motion can turn the view.
        for (int frame = 1; frame <= 20; frame++)
            d.At(frame, () => { if (FpsPlayer.Active is { } player && player.Input is not StillInput) player.Input = new StillInput(); });
        d.At(20, HoldTheWaves);
        // Both pictures from the level's own start view, whatever turned it before the still input took over.
        d.At(20, () =>
        {
            var start = LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.Load(LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.PathFor(1), out _);
            FpsPlayer.Active!.CameraController!.SetLook(start!.PlayerYaw, 0f);
        });
        if (!zombies) return;
        d.At(30, () =>
        {
            Beside(-9f, 25f, ZombieType.Nun, hunt: false)!.Enabled = false;
            Beside(9f, 25f, ZombieType.Walker, hunt: false)!.Enabled = false;
        });
    }

    private static void HoldTheWaves()
    {
        foreach (var waves in EngineObject.FindObjectsOfType<WaveManager>())
        {
            waves.PauseSpawning(true);
            waves.Enabled = false;
        }
        foreach (var routine in EngineObject.FindObjectsOfType<WaveManager>()) routine.StopAllCoroutines();
        EnemyRegistry.DestroyAll();
    }

    private static void Teleport(Vector3 position)
    {
        var player = FpsPlayer.Active!;
        var body = player.GetComponent<CharacterController>()!;
        body.Enabled = false;
        player.Transform.Position = position + new Vector3(0f, 0.05f, 0f);
        body.Enabled = true;
    }

    /// <summary>A zombie <paramref name="metres"/> from the player, <paramref name="degrees"/> to the right of where he looks, facing him.</summary>
    private static ZombieAI? Beside(float degrees, float metres, ZombieType type, bool hunt)
    {
        var player = FpsPlayer.Active!;
        var eye = Camera.Main!.Transform;
        var forward = eye.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var turn = Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees * Mathf.Deg2Rad);
        var at = player.Transform.Position + Vector3.Transform(forward, turn) * metres;
        var facing = Mathf.LookRotation(Vector3.Normalize(player.Transform.Position - at) with { Y = 0f });
        return ZombiePool.Spawn(ZombieFactory.Template(type), at with { Y = player.Transform.Position.Y }, facing, null, hunt);
    }
}

using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Selection;
using LastCheckpoint.Structure.UI.Windows;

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
        // Everything the HUD can say at once, each in its own place.
        "hud-every-message" => ("Level1", EveryMessage, 420),
        // At the first area's shut gate while its first wave is fought.
        "hud-gate" => ("Level1", d =>
        {
            d.At(20, () => FirstArea().countDown = 0.2f);
            d.At(40, () => FpsPlayer.Active!.GetComponent<FpsController>()!.Teleport(LevelLogic.instance!.PlayerWaypoints[2]!.Position + new Vector3(0f, 0.1f, -17f)));
            d.At(41, () => FpsPlayer.Active!.CameraController!.SetLook(0f, 0f));
            d.At(42, () => FpsPlayer.Active!.Invulnerable = true);
        }, 120),
        // The first wave down to its last three, one of them behind the houses.
        "hud-last-zombies" => ("Level1", d => LastZombies(d, hideOne: true), 360),
        // The first area's last wave cleared: its gate opens and the HUD says so.
        "hud-area-clear" => ("Level1", d =>
        {
            d.At(20, () =>
            {
                FpsPlayer.Active!.Invulnerable = true;
                var area = FirstArea();
                area.waveNumber = area.waves.Length;
                area.countDown = 0.1f;
            });
            // The kills late in the run: the clear's message stays up a few seconds, which a slow window's frames soon use up.
            for (int f = 280; f < 330; f++) d.At(f, KillTheFirstAreasZombies);
            d.At(300, () => FpsPlayer.Active!.CameraController!.SetLook(0f, 0f));
        }, 340),
        "arrow-gun-1" => Gun(1),
        "arrow-gun-2" => Gun(2),
        "arrow-gun-3" => Gun(3),
        "arrow-gun-4" => Gun(4),
        "arrow-gun-5" => Gun(5),
        // A nun and a walker standing 25 m away, left and right of the crosshair; the same street without them.
        // Every gun owned and full; the test switches and fires with the real keys and mouse (see GunfireRecorder).
        "gunfire" => ("Level1", d =>
        {
            d.At(20, HoldTheWaves);
            d.At(20, () =>
            {
                foreach (var gun in FpsPlayer.Active!.Weapons!.Weapons)
                    if (gun.GetComponent<LastCheckpoint.Shooter.Weapons.Weapon>() is { } w)
                    {
                        w.HaveWeapon = true;
                        w.Refill();
                    }
                var recorder = new GameObject("Gunfire Recorder").AddComponent<GunfireRecorder>();
                recorder.Folder = Path.GetDirectoryName(Path.GetFullPath(ScenarioDriver.ScreenshotPath ?? "x"))!;
                ScenarioDriver.Capture = recorder.TakeCapture;
                Console.WriteLine("ready");
            });
        }, 3600),
        // Every kind in a row, standing still, facing the player: 25 m away, and 7 m away for the detail.
        "zombie-kinds" => ("Level1", d => Kinds(d, 25f), 90),
        "zombie-kinds-near" => ("Level1", d => Kinds(d, 7f), 90),
        // A walker shot dead in the chest from 7 m: three frames of its fall beside the last picture.
        "kill-fall" => ("Level1", d => KillFall(d), 140),
        // A rifle burst into the nearest house wall, and a pistol emptied into the street and a crate.
        "wall-burst" => ("Level1", d => Burst(d), 150),
        // Each gun in hand at the hip, aimed down its sights and halfway through a reload, as pictures beside the last.
        "guns" => ("Level1", d => GunTour(d), 1560),
        "zombies-dusk" => ("Level1", d => ZombiesAtDusk(d, true), 90),
        "zombies-dusk-empty" => ("Level1", d => ZombiesAtDusk(d, false), 90),
        // The first level's street at a brightness of N percent (the Accessibility page's slider).
        _ when screen.StartsWith("brightness-", StringComparison.Ordinal) && int.TryParse(screen["brightness-".Length..], out int percent) => ("Level1", d =>
        {
            d.At(1, () => PlayerOptions.Set(PlayerOptions.Brightness, percent / 100f));
            d.At(20, HoldTheWaves);
        }, 90),
        // The Accessibility page of the settings window.
        "accessibility" => ("Level1", d =>
        {
            d.At(30, () => LevelManager.Instance!.PauseLevel(true, 0f));
            d.At(40, () => Settings.Instance!.Show());
            d.At(42, () => Settings.Instance!.ShowPage(5));
        }, 90),
        _ => null,
    };

    private static WaveManager FirstArea() => EngineObject.FindObjectsOfType<WaveManager>().Single(w => w.Enabled && w.GameObject.ActiveInHierarchy);

    private static void KillTheFirstAreasZombies()
    {
        var area = EngineObject.FindObjectsOfType<WaveManager>().FirstOrDefault(w => w.Enabled && w.GameObject.ActiveInHierarchy && !w.AllWaveComplete);
        if (area is null) return;
        foreach (var spawner in area.NpcSpawners)
        {
            spawner.NpcDelay = 0.05f;
            spawner.NpcLoad = 3;
        }
        foreach (var z in area.LiveZombies.ToList()) z.Kill();
    }

    /// <summary>Kills the first wave down to its last three, all three up; then calls <paramref name="then"/> once.</summary>
    private static void DownToThree(ScenarioDriver d, int from, int until, Action<List<ZombieAI>> then)
    {
        bool done = false;
        d.At(from, () =>
        {
            FpsPlayer.Active!.Invulnerable = true;
            FirstArea().countDown = 0.1f;
        });
        for (int f = from + 1; f < until; f++)
            d.At(f, () =>
            {
                if (done) return;
                var area = FirstArea();
                // Quick spawns, all of a spawner's left up at once: the last three stand together.
                foreach (var spawner in area.NpcSpawners)
                {
                    spawner.NpcDelay = 0.05f;
                    spawner.NpcLoad = 3;
                }
                if (area.Status.Phase != AreaPhase.Fighting) return;
                var live = area.LiveZombies.ToList();
                if (area.Status.Left > 3)
                {
                    if (live.Count > 0) live[0].Kill();
                    return;
                }
                if (live.Count < area.Status.Left) return;
                done = true;
                then(live);
            });
    }

    private static void LastZombies(ScenarioDriver d, bool hideOne)
    {
        DownToThree(d, 20, 300, live =>
        {
            var player = FpsPlayer.Active!;
            player.CameraController!.SetLook(0f, 0f);
            var at = player.Transform.Position;
            Stand(live[0], at + new Vector3(4f, 0f, 14f));
            Stand(live[1], at + new Vector3(-3f, 0f, -5f));
            // Behind the row of houses on the left, out of sight.
            if (hideOne) Stand(live[2], new Vector3(-38f, at.Y, at.Z + 6f));
        });
    }

    /// <summary>Puts a zombie somewhere and keeps it there (its body off), facing the player.</summary>
    private static void Stand(ZombieAI z, Vector3 at)
    {
        z.GetComponent<CharacterController>()!.Enabled = false;
        z.Transform.Position = at;
        var to = FpsPlayer.Active!.Transform.Position - at;
        if ((to with { Y = 0f }).LengthSquared() > 1e-4f) z.Transform.Rotation = Mathf.LookRotation(Vector3.Normalize(to with { Y = 0f }));
    }

    private static void EveryMessage(ScenarioDriver d)
    {
        List<ZombieAI>? last = null;
        DownToThree(d, 20, 290, live =>
        {
            last = live;
            FpsPlayer.Active!.GetComponent<FpsController>()!.Teleport(LevelLogic.instance!.PlayerWaypoints[0]!.Position + new Vector3(0f, 0.1f, 0f));
        });
        for (int f = 290; f < 420; f++)
        {
            int frame = f;
            d.At(f, () =>
            {
                var player = FpsPlayer.Active!;
                if (frame == 300 && last is { Count: 3 })
                {
                    // One ahead to shoot, one at his back (a threat arrow), one far off to his left.
                    player.CameraController!.SetLook(0f, 0f);
                    var at = player.Transform.Position;
                    Stand(last[0], at + new Vector3(0f, 0f, 6f));
                    Stand(last[1], at + new Vector3(0f, 0f, -4f));
                    Stand(last[2], at + new Vector3(-25f, 0f, 2f));
                    last[1].Alert();
                }
                if (frame == 400 && last is { Count: 3 })
                {
                    var head = last[0].HeadPosition - Camera.Main!.Transform.Position;
                    player.CameraController!.SetLook(MathF.Atan2(head.X, head.Z) * Mathf.Rad2Deg, MathF.Atan2(head.Y, new Vector2(head.X, head.Z).Length()) * Mathf.Rad2Deg);
                }
                if (frame == 408) player.Weapons!.Current!.TryFire();
                // Turned a little from the next checkpoint, so the route arrow shows.
                if (frame == 410) player.CameraController!.SetLook(32f, 0f);
                // The rest in the last frames: a slow window would let a message fade before the picture.
                if (frame == 411)
                {
                    player.Weapons!.Current!.BulletsLeft = 0;
                    LastCheckpoint.Game.Gameplay.Records.AchievementToast.Current?.Enqueue(LastCheckpoint.Game.Gameplay.Records.AchievementCatalogue.All[1]);
                    EngineObject.FindObjectOfType<LevelHud>()!.CheckpointsReached++;
                }
                if (frame >= 411)
                {
                    var warmup = EngineObject.FindObjectOfType<LastCheckpoint.Shooter.Hud.WarmupHud>()!;
                    warmup.Begins = true;
                    warmup.TextColor = LastCheckpoint.Engine.Maths.Color.White;
                    warmup.Choose();
                }
            });
        }
    }

    /// <summary>The checkpoint arrow with gun <paramref name="number"/> in hand (the sniper rifle down its scope).</summary>
    private static (string, Action<ScenarioDriver>, int) Gun(int number) => ("MainMenu", d =>
    {
        d.At(2, () =>
        {
            foreach (var gun in Game.Characters!.Items) gun.IsUnlocked = true;
            Game.Characters.SetSelected(number);
            SceneManager.LoadScene("Level1");
        });
        for (int f = 3; f < 60; f++)
            d.At(f, () => { if (FpsPlayer.Active is { } player && player.Input is not StillInput) player.Input = new StillInput(); });
        d.At(60, HoldTheWaves);
        d.At(61, () => FpsPlayer.Active!.CameraController!.SetLook(70f, 0f));
        if (number == 5) d.At(70, () => ((StillInput)FpsPlayer.Active!.Input).Aim = true);
    }, 130);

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

    private static void HoldStill(ScenarioDriver d)
    {
        for (int frame = 1; frame <= 20; frame++)
            d.At(frame, () => { if (FpsPlayer.Active is { } player && player.Input is not StillInput) player.Input = new StillInput(); });
        d.At(20, HoldTheWaves);
        d.At(20, () =>
        {
            var start = LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.Load(LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.PathFor(1), out _);
            FpsPlayer.Active!.CameraController!.SetLook(start!.PlayerYaw, 0f);
        });
    }

    private static void Kinds(ScenarioDriver d, float metres)
    {
        HoldStill(d);
        d.At(30, () =>
        {
            var kinds = ZombieType.All;
            float spread = metres > 10f ? 7f : 22f;
            for (int i = 0; i < kinds.Count; i++)
            {
                var z = Beside((i - (kinds.Count - 1) * 0.5f) * spread, metres, kinds[i], hunt: false)!;
                z.Enabled = false;
                // Near, turned half away, so the build and the reach show from the side.
                if (metres < 10f) z.Transform.Rotation *= Quaternion.CreateFromAxisAngle(WorldAxes.Up, 55f * Mathf.Deg2Rad);
            }
        });
    }

    private static void Burst(ScenarioDriver d)
    {
        HoldStill(d);
        LastCheckpoint.Shooter.Weapons.Weapon? gun = null;
        d.At(25, () =>
        {
            var set = FpsPlayer.Active!.Weapons!;
            var rifle = set.WeaponAt((int)LastCheckpoint.Shooter.Weapons.WeaponKind.AssaultRifle)!;
            rifle.HaveWeapon = true;
            rifle.Refill();
            set.Select((int)LastCheckpoint.Shooter.Weapons.WeaponKind.AssaultRifle);
        });
        d.At(70, () =>
        {
            var player = FpsPlayer.Active!;
            var eye = player.EyePosition;
            // The nearest point of the nearest house wall, at the height of the eye.
            Vector3 Nearest(Bounds b) => new(Math.Clamp(eye.X, b.Min.X, b.Max.X), eye.Y - 0.2f, Math.Clamp(eye.Z, b.Min.Z, b.Max.Z));
            var wall = EngineObject.FindObjectsOfType<BoxCollider>()
                .Where(c => !c.IsTrigger && c.Bounds.Size.Y > 4f && c.Bounds.Size.X < 30f && c.Bounds.Size.Z < 30f)
                .OrderBy(c => Vector3.Distance(Nearest(c.Bounds), eye)).First();
            var target = Nearest(wall.Bounds);
            // Four metres out from that face, looking at it.
            var away = (eye - target) with { Y = 0f };
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
            Teleport(target - new Vector3(0f, eye.Y - 0.2f - player.Transform.Position.Y, 0f) + away * 4f);
            player.CameraController!.LookAt(target + new Vector3(0.6f, 0f, 0f));
            gun = player.Weapons!.Current;
        });
        for (int f = 74; f < 125; f++) d.At(f, () => gun?.TryFire());
    }

    private static void GunTour(ScenarioDriver d)
    {
        var input = new ScenarioInput();
        for (int f = 1; f <= 20; f++)
            d.At(f, () => { if (FpsPlayer.Active is { } player && player.Input is not ScenarioInput) player.Input = input; });
        d.At(20, HoldTheWaves);
        d.At(20, () =>
        {
            var start = LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.Load(LastCheckpoint.Game.Scenes.Levels.LevelLayoutReader.PathFor(1), out _);
            FpsPlayer.Active!.CameraController!.SetLook(start!.PlayerYaw, 0f);
            foreach (var gun in FpsPlayer.Active.Weapons!.Weapons)
                if (gun.GetComponent<LastCheckpoint.Shooter.Weapons.Weapon>() is { } w)
                {
                    w.HaveWeapon = true;
                    w.Refill();
                }
        });
        string folder = Path.GetDirectoryName(Path.GetFullPath(ScenarioDriver.ScreenshotPath ?? "x"))!;
        var captures = new Dictionary<int, string>();
        int at = 30;
        foreach (var kind in Enum.GetValues<LastCheckpoint.Shooter.Weapons.WeaponKind>())
        {
            int k = (int)kind;
            d.At(at, () => FpsPlayer.Active!.Weapons!.Select(k));
            captures[at + 60] = Path.Combine(folder, $"gun-{kind}-hip.png");
            d.At(at + 62, () => input.Aim = true);
            captures[at + 100] = Path.Combine(folder, $"gun-{kind}-aimed.png");
            d.At(at + 102, () =>
            {
                input.Aim = false;
                FpsPlayer.Active!.Weapons!.Current!.BulletsLeft = 1;
                input.Reload = true;
            });
            d.At(at + 103, () => input.Reload = false);
            // A third of the way: the magazine out in the left hand (a shell on its way in, for the shotgun).
            captures[at + 103 + (kind == LastCheckpoint.Shooter.Weapons.WeaponKind.Shotgun ? 24 : 40)] = Path.Combine(folder, $"gun-{kind}-reload.png");
            at += 300;
        }
        int frame = 0;
        d.At(1, () => ScenarioDriver.Capture = () => captures.TryGetValue(++frame, out var path) ? path : null);
    }

    private static void KillFall(ScenarioDriver d)
    {
        HoldStill(d);
        ZombieAI? walker = null;
        d.At(30, () =>
        {
            walker = Beside(0f, 7f, ZombieType.Walker, hunt: false);
            walker!.Enabled = false;
        });
        d.At(60, () =>
        {
            walker!.Enabled = true;
            var gun = FpsPlayer.Active!.Weapons!.Current!;
            gun.HipSpread = 0f;
            gun.Damage = 500f;
            FpsPlayer.Active!.CameraController!.LookAt(walker.ChestPosition);
            gun.TryFire();
        });
        // The fall as it goes: the knees give, it goes over, it lies.
        string folder = Path.GetDirectoryName(Path.GetFullPath(ScenarioDriver.ScreenshotPath ?? "x"))!;
        int frame = 0;
        d.At(1, () => ScenarioDriver.Capture = () =>
        {
            frame++;
            return frame switch { 68 => Path.Combine(folder, "fall-1.png"), 90 => Path.Combine(folder, "fall-2.png"), 130 => Path.Combine(folder, "fall-3.png"), _ => null };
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

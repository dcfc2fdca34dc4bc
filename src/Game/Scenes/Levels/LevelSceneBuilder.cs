using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Menus;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Displays;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Builds one zombie level: the level manager, the route, the dusk light and fog, the still world from
/// the level's data file, the player, the wave controllers with their spawners, the pick-ups, the
/// finish and the HUD. The order of the roots is the order they wake in: the route wakes before the
/// wave controllers, so it is known to them when they come on and it sizes their waves before their
/// first wave is set up. A data file that cannot be read is reported and the player goes back to the
/// menu (or, without a menu, the game ends with the message); nothing is built half-way.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Seconds between the level ending and its game-over window.</summary>
    public const float GameOverDelay = 1.5f;

    public static void Build(int levelNumber)
    {
        string error = "";
        string path = LevelLayoutReader.PathFor(levelNumber);
        var layout = LevelPreparation.TakeLayout(levelNumber) ?? LevelLayoutReader.Load(path, out error);
        if (layout is not null && LevelLayoutReader.Refusal(layout) is { } why)
        {
            error = $"Level data '{path}' is refused: {why}";
            layout = null;
        }
        if (layout is null)
        {
            LeaveBrokenLevel(levelNumber, error);
            return;
        }
        try
        {
            Build(levelNumber, layout);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Data that reads but cannot be built (a value no builder can take) must not leave a black screen.
            Debug.LogException(e);
            LeaveBrokenLevel(levelNumber, $"Level data '{path}' could not be built: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Builds a level from a layout already read (tests and benchmarks use their own).</summary>
    public static LevelParts Build(int levelNumber, LevelLayout layout)
    {
        SelectLevel(levelNumber);
        var parts = new LevelParts();

        var manager = new GameObject("Level Manager").AddComponent<LevelManager>();
        manager.AutoStart = true;
        manager.ShowGameOverDialogDelay = GameOverDelay;
        parts.Manager = manager;

        // Survival is the level's streets without its route: no checkpoints, gates or waves, but rounds.
        bool survival = PlayChoice.Mode == PlayMode.Survival;
        if (!survival) parts.Logic = BuildRoute(layout, parts);

        if (layout.Look == "night") SetNight();
        else SetDusk();
        AddSun(layout.Look == "night");
        LevelGeometryBuilder.Build(layout);

        parts.Player = BuildPlayer(layout);
        new GameObject("Fall Guard").AddComponent<FallGuard>().Player = parts.Player;
        if (survival) parts.Survival = SurvivalBuilder.Build(layout);
        else BuildWaves(layout, parts);
        BuildPickups(layout);
        if (survival) parts.EndRelay = new GameObject("Level End").AddComponent<LevelEndRelay>();
        else BuildGoal(layout, parts);
        BuildHud(parts);
        BuildWindows(levelNumber, parts, survival);
        LevelDressing.Apply(parts);
        return parts;
    }

    private const string RehearsalTemplate = "Level build rehearsal";

    /// <summary>
    /// The build's slowest parts one at a time, each made in the inert template store (nothing wakes,
    /// nothing registers) and thrown away at once. The first run of this code costs many times what
    /// later runs do, so the loading scene spends that over its frames instead of in the frame that
    /// builds the level. The town goes in three: its buildings, then the rest, each the first time and
    /// too much for one frame together; then the whole, merged, which the level's build repeats.
    /// </summary>
    internal static IReadOnlyList<Action> Rehearsals(int levelNumber, Func<LevelLayout?> layout)
    {
        var steps = new List<Action>
        {
            () => { if (layout() is { } l) Rehearse(() => LevelGeometryBuilder.Build(TownPart(l, buildings: true), merge: false)); },
            () => { if (layout() is { } l) Rehearse(() => LevelGeometryBuilder.Build(TownPart(l, buildings: false), merge: false)); },
            () => { if (layout() is { } l) Rehearse(() => BuildPlayer(l).GameObject); },
            () => Rehearse(() => PauseWindowTemplate.Build().GameObject),
            () => Rehearse(() => SettingsWindow.Build().GameObject),
            () => Rehearse(() => GameOverWindowTemplate.Build().GameObject),
            () => Rehearse(() => LevelWindows.AddTo(null)),
        };
        if (levelNumber == 1) steps.Add(() => Rehearse(() => TutorialPanel.AddTo(null).GameObject));
        // The whole town, merged as the level's build will repeat it: the merge of a large town takes
        // several frames' worth, so it goes a share per step and the rest in the last.
        var merge = new MergeRehearsal(layout);
        steps.Insert(2, merge.Build);
        for (int i = 0; i < MergeSteps; i++) steps.Insert(3 + i, merge.Step);
        steps.Insert(3 + MergeSteps, merge.Finish);
        return steps;
    }

    private const int MergeSteps = 12;
    private const double MergeStepSeconds = 0.005;

    /// <summary>A rehearsal of the whole town's build whose merge is spread over steps; the build is thrown away after the last.</summary>
    private sealed class MergeRehearsal(Func<LevelLayout?> layout)
    {
        private GameObject? _built;
        private IEnumerator<StaticMeshMerge.Outcome?>? _merging;

        public void Build()
        {
            if (layout() is not { } l) return;
            GameObject? environment = null;
            Templates.Register(RehearsalTemplate, () => Root(environment = LevelGeometryBuilder.Build(l, merge: false)));
            _built = Templates.Get(RehearsalTemplate);
            Templates.Register(RehearsalTemplate, () => new GameObject(RehearsalTemplate));
            if (_built is not null && environment is not null) _merging = LevelGeometryBuilder.MergeInSteps(l, environment);
        }

        public void Step()
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < MergeStepSeconds && Advance())
            {
            }
        }

        public void Finish()
        {
            while (Advance())
            {
            }
            if (_built is not null) EngineObject.DestroyImmediate(_built);
            _built = null;
        }

        // False once the merge is done (or there is none).
        private bool Advance()
        {
            if (_merging is null) return false;
            if (_merging.MoveNext() && _merging.Current is null) return true;
            _merging = null;
            return false;
        }
    }

    /// <summary>The layout's ground and route with either its buildings alone or its fences, crates and props.</summary>
    private static LevelLayout TownPart(LevelLayout l, bool buildings) => new()
    {
        Source = l.Source,
        Look = l.Look,
        GroundSize = l.GroundSize,
        PlayerStart = l.PlayerStart,
        Checkpoints = l.Checkpoints,
        Buildings = buildings ? l.Buildings : new(),
        Fences = buildings ? new() : l.Fences,
        Crates = buildings ? new() : l.Crates,
        Props = buildings ? new() : l.Props,
    };

    private static void Rehearse(Func<GameObject> build)
    {
        Templates.Register(RehearsalTemplate, () => Root(build()));
        var built = Templates.Get(RehearsalTemplate);
        if (built is not null) EngineObject.DestroyImmediate(built);
        // Registered again so the next rehearsal builds afresh and nothing is kept.
        Templates.Register(RehearsalTemplate, () => new GameObject(RehearsalTemplate));
    }

    private static GameObject Root(GameObject go)
    {
        while (go.Transform.Parent is { } parent) go = parent.GameObject;
        return go;
    }

    /// <summary>
    /// The level cannot be played: the reason goes to the log, and the player goes back to the level
    /// selection of the level's world, where a dialog tells him (or to the menu, or, with neither, the
    /// game ends with the message). Nothing of the level is built.
    /// </summary>
    private static void LeaveBrokenLevel(int levelNumber, string error)
    {
        string selection = LevelSelectionScene.NameFor(WorldOf(levelNumber));
        string? back = SceneManager.IsRegistered(selection) ? selection
            : SceneManager.IsRegistered(LevelScenes.MenuSceneName) ? LevelScenes.MenuSceneName : null;
        Debug.LogError($"Level {levelNumber} cannot be played: {error}. {(back is null ? "The game ends." : $"Back to '{back}'.")}");
        if (back is null)
        {
            Application.Quit();
            return;
        }
        LevelLoadNotice.Leave(levelNumber);
        SceneManager.LoadScene(back);
    }

    /// <summary>The world whose level range holds the level; the first world when none does.</summary>
    private static int WorldOf(int levelNumber)
    {
        if (GameManager.IsActive && GameManager.Instance!.Worlds is { } worlds)
            foreach (var world in worlds.Items)
                if (world.Levels?.GetItem(levelNumber) is not null) return world.Number;
        return 1;
    }

    /// <summary>The scene of level N plays level N: it becomes the selected level, in its world.</summary>
    private static void SelectLevel(int levelNumber)
    {
        if (!GameManager.IsActive) return;
        var gm = GameManager.Instance!;
        if (gm.Levels?.GetItem(levelNumber) is null && gm.Worlds is { } worlds)
            foreach (var world in worlds.Items)
                if (world.Levels?.GetItem(levelNumber) is not null)
                {
                    worlds.Selected = world;
                    gm.Levels = world.Levels;
                    break;
                }
        if (gm.Levels?.GetItem(levelNumber) is not null && gm.Levels.Selected?.Number != levelNumber) gm.Levels.SetSelected(levelNumber);
    }

    /// <summary>Evening: a low orange sun, a violet sky, and fog that swallows the far streets.</summary>
    public static void SetDusk()
    {
        RenderSettings.AmbientLight = new Color(0.3f, 0.27f, 0.38f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.018f;
        RenderSettings.FogColor = new Color(0.5f, 0.36f, 0.4f);
        RenderSettings.SkyZenithColor = new Color(0.12f, 0.11f, 0.28f);
        RenderSettings.SkyHorizonColor = new Color(0.9f, 0.48f, 0.32f);
    }

    /// <summary>The old town by moonlight: a deep blue sky, cold light and a grey-blue mist between the walls.</summary>
    public static void SetNight()
    {
        RenderSettings.AmbientLight = new Color(0.22f, 0.25f, 0.36f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.022f;
        RenderSettings.FogColor = new Color(0.2f, 0.24f, 0.34f);
        RenderSettings.SkyZenithColor = new Color(0.03f, 0.04f, 0.12f);
        RenderSettings.SkyHorizonColor = new Color(0.26f, 0.32f, 0.48f);
    }

    /// <summary>The one light of a level: a low sun at dusk, the moon at night.</summary>
    public static void AddSun(bool moon)
    {
        var sun = new GameObject(moon ? "Moon" : "Low Sun");
        var light = sun.AddComponent<Light>();
        light.Color = moon ? new Color(0.62f, 0.7f, 0.95f) : new Color(1f, 0.7f, 0.5f);
        light.Intensity = moon ? 0.8f : 1.0f;
        sun.Transform.Rotation = moon ? Mathf.Euler(40f, 130f, 0f) : Mathf.Euler(22f, -40f, 0f);
    }

    private static LevelLogic BuildRoute(LevelLayout layout, LevelParts parts)
    {
        var go = new GameObject("Level Logic");
        go.SetActive(false);
        var logic = go.AddComponent<LevelLogic>();
        logic.WaypointCheck = LevelSounds.CheckpointChime;
        logic.texture = HudPictures.Arrow;
        var ambience = go.AddComponent<AudioSource>();
        ambience.Clip = LevelSounds.Ambience;
        ambience.Loop = true;
        ambience.Volume = 0.45f;
        go.AddComponent<DuckUnderShots>();

        var route = new GameObject("Route").Transform;
        var checkpoints = new List<Transform?>();
        for (int i = 0; i < layout.Checkpoints.Count; i++)
        {
            var c = layout.Checkpoints[i];
            var cp = new GameObject($"Checkpoint {i + 1}");
            cp.Transform.SetParent(route, false);
            cp.Transform.LocalPosition = c.Position;
            var volume = cp.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, 1.5f, 0f);
            volume.Size = new Vector3(c.Radius * 2f, 3f, c.Radius * 2f);
            var relay = cp.AddComponent<TriggerRelay>();
            relay.MethodName = "ChangeWayPoint";
            relay.TriggerTag = ShooterTags.Player;
            var beam = Visual(cp.Transform, PrimitiveType.Cylinder, LevelMaterials.CheckpointBeam, new Vector3(0f, 6f, 0f), new Vector3(c.Radius * 1.6f, 6f, c.Radius * 1.6f));
            beam.Name = "Beam";
            var ring = Visual(cp.Transform, PrimitiveType.Cylinder, LevelMaterials.CheckpointRing, new Vector3(0f, 0.03f, 0f), new Vector3(c.Radius * 2f, 0.02f, c.Radius * 2f));
            ring.Name = "Ring";
            checkpoints.Add(cp.Transform);
            parts.Checkpoints.Add(cp);
        }
        logic.PlayerWaypoints = checkpoints.ToArray();
        go.SetActive(true);
        return logic;
    }

    private static FpsPlayer BuildPlayer(LevelLayout layout)
    {
        var owned = new HashSet<WeaponKind> { WeaponKind.Pistol };
        WeaponKind? start = null;
        if (GameManager.IsActive && GameManager.Instance!.Characters is { } guns)
        {
            foreach (var gun in guns.Items)
                if (gun.IsUnlocked && KindOf(gun) is { } kind) owned.Add(kind);
            if (guns.Selected is { IsUnlocked: true } selected && KindOf(selected) is { } s) start = s;
        }
        var player = PlayerRig.Build(layout.PlayerStart + new Vector3(0f, 0.05f, 0f), layout.PlayerYaw, owned, start);
        if (player.CameraController?.GetComponent<Camera>() is { } camera)
        {
            // The dusk sky behind the town, and no farther than the fog lets one see.
            camera.ClearFlags = CameraClearFlags.Skybox;
            camera.FarClipPlane = 250f;
        }
        return player;
    }

    /// <summary>Guns 1 to 5 of the collection are the kit's five, in slot order.</summary>
    private static WeaponKind? KindOf(GameItem gun) => gun.Number is >= 1 and <= 5 ? (WeaponKind)(gun.Number - 1) : null;

    private static void BuildWaves(LevelLayout layout, LevelParts parts)
    {
        var earlier = new List<WaveManager>();
        for (int c = 0; c < layout.WaveControllers.Count; c++)
        {
            var wc = layout.WaveControllers[c];
            var go = new GameObject($"Wave Controller {wc.Name}");
            go.SetActive(false);
            var manager = go.AddComponent<WaveManager>();
            manager.warmupTime = wc.WarmupTime;
            manager.isHuntPlayer = wc.HuntPlayer;
            manager.waveStartFx = LevelSounds.WaveStart;
            manager.waveEndFx = LevelSounds.WaveEnd;
            manager.WarmupColor = new Color(1f, 0.85f, 0.55f, 1f);
            for (int i = 0; i < wc.Spawners.Count; i++)
            {
                var s = wc.Spawners[i];
                var sgo = new GameObject($"Spawner {i + 1}");
                sgo.Transform.SetParent(go.Transform, false);
                sgo.Transform.LocalPosition = s.Position;
                var spawner = sgo.AddComponent<EnemySpawner>();
                spawner.WaveController = manager;
                spawner.SpawnRadius = s.Radius;
                spawner.Tuning = DifficultyTable.Current.Enemies;
                spawner.Pause = true;
                manager.NpcSpawners.Add(spawner);
            }
            manager.waves = wc.Waves.Select(entries => WaveRecord(entries, layout.Source)).ToArray();
            parts.WaveControllers.Add(manager);
            var hold = wc.HoldSeconds > 0f ? BuildHold(go, manager, wc.HoldSeconds, layout) : null;
            manager.Hold = hold;
            BuildSupplies(wc, manager);
            foreach (var gate in wc.Gates) parts.Gates.Add(BuildGate(gate, manager));

            // The first area's waves start with the level; a later area's when the player walks in.
            if (wc.Trigger is { } area && c > 0)
            {
                var entrance = new GameObject($"Area {wc.Name}");
                entrance.Transform.Position = area.Position;
                var volume = entrance.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Center = new Vector3(0f, area.Size.Y / 2f, 0f);
                volume.Size = area.Size;
                var areaSwitch = entrance.AddComponent<WaveAreaSwitch>();
                areaSwitch.Area = go;
                areaSwitch.Behind.AddRange(earlier);
                var relay = entrance.AddComponent<TriggerRelay>();
                relay.Target = entrance;
                relay.MethodName = nameof(WaveAreaSwitch.EnterArea);
            }
            else go.SetActive(true);
            earlier.Add(manager);
        }
    }

    /// <summary>
    /// A held area: its hold-out on the controller's object and the helicopter waiting above the
    /// level's helipad (or above the goal, when there is none), heard as it comes down.
    /// </summary>
    private static HoldOut BuildHold(GameObject area, WaveManager manager, float seconds, LevelLayout layout)
    {
        var hold = area.AddComponent<HoldOut>();
        hold.Seconds = seconds;
        hold.Area = manager;
        var pad = layout.Props.FirstOrDefault(p => p.Kind == "helipad");
        var model = HelicopterModel.Build(null);
        var helicopter = model.AddComponent<Helicopter>();
        helicopter.Pad = pad?.Position ?? layout.WinTrigger?.Position ?? Vector3.Zero;
        helicopter.Heading = pad?.Yaw ?? 0f;
        var voice = model.AddComponent<AudioSource>();
        voice.Clip = LevelSounds.Rotor;
        voice.Loop = true;
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0.6f;
        voice.MaxDistance = 200f;
        voice.Volume = 0.8f;
        hold.Helicopter = helicopter;
        return hold;
    }

    /// <summary>The area's way on, shut until its waves are done; a gate rolls aside, a truck drives off, a barricade is pulled down.</summary>
    private static AreaGate BuildGate(LayoutBlock gate, WaveManager area)
    {
        var barrier = LevelGeometryBuilder.BuildGate(gate, new GameObject($"Gate {area.GameObject.Name}").Transform);
        var go = barrier.Transform.Parent!.GameObject;
        var component = go.AddComponent<AreaGate>();
        component.Area = area;
        component.Barrier = barrier;
        component.OpenSound = LevelSounds.WaveEnd;
        component.OpenOffset = gate.Style switch
        {
            "gate" => new Vector3(gate.Size.X * 0.95f, 0f, 0f),
            "truck" => new Vector3(gate.Size.X * 1.6f, 0f, 0f),
            _ => new Vector3(0f, -gate.Size.Y - 0.2f, 0f),
        };
        return component;
    }

    private static MultiDimensionalInt WaveRecord(List<LayoutWaveEntry> entries, string source)
    {
        var w = new MultiDimensionalInt
        {
            NpcCounts = entries.Select(e => e.Count).ToArray(),
            NpcLoads = entries.Select(e => e.Load).ToArray(),
            NpcDelay = entries.Select(e => e.Delay).ToArray(),
            NpcTypes = entries.Select(e => ZombieTemplate(e.Type, source)).ToArray(),
        };
        return w;
    }

    /// <summary>The zombie template a level file names; an unknown name is reported and gets the walker.</summary>
    public static GameObject ZombieTemplate(string name, string source = "")
    {
        var type = KindOf(name);
        if (type is null)
        {
            Debug.LogWarning($"Level data '{source}': unknown zombie type '{name}' (Zombie, ZombieRunner, ZombieBrute, ZombieNun, ZombieCharger, ZombieSpitter, ZombieCrawler); a walker comes instead");
            type = ZombieType.Walker;
        }
        return ZombieLooks.Dress(ZombieFactory.Template(type));
    }

    /// <summary>The kind a level file's zombie type names ("ZombieCharger" or "Charger"), or null.</summary>
    public static ZombieType? KindOf(string name) => name switch
    {
        "Zombie" or "Walker" => ZombieType.Walker,
        "ZombieRunner" or "Runner" => ZombieType.Runner,
        "ZombieBrute" or "Brute" => ZombieType.Brute,
        "ZombieNun" or "Nun" => ZombieType.Nun,
        "ZombieCharger" or "Charger" => ZombieType.Charger,
        "ZombieSpitter" or "Spitter" => ZombieType.Spitter,
        "ZombieCrawler" or "Crawler" => ZombieType.Crawler,
        _ => null,
    };

    private static void BuildPickups(LevelLayout layout)
    {
        var root = new GameObject("Pickups").Transform;
        for (int i = 0; i < layout.Pickups.Count; i++) BuildPickup(layout.Pickups[i], root, $"{layout.Pickups[i].Kind} {i + 1}").SetActive(true);
    }

    /// <summary>A pick-up under <paramref name="root"/>, built inactive: ammunition, a med kit, a coin or a star.</summary>
    private static GameObject BuildPickup(LayoutPickup p, Transform root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = p.Position;
        go.SetActive(false);
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        volume.Radius = 0.9f;
        var look = new GameObject("Look");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        look.AddComponent<PickupSpinner>().DegreesPerSecond = 0f;
        switch (p.Kind)
        {
            case PickupKind.Ammo:
                var ammo = go.AddComponent<AmmoPick>();
                ammo.NoOfClips = DifficultyTable.Current.AmmoClips(p.Amount);
                ammo.Enter.AudioClip = LevelSounds.Pickup;
                Visual(look.Transform, LevelMeshes.Box(new Vector3(0.6f, 0.35f, 0.35f), 1f), LevelMaterials.AmmoBox, Vector3.Zero);
                Visual(look.Transform, LevelMeshes.Box(new Vector3(0.62f, 0.08f, 0.37f), 1f), LevelMaterials.Brass, new Vector3(0f, 0.1f, 0f));
                RestingBox(go, look.Transform.LocalPosition, new Vector3(0.62f, 0.37f, 0.37f));
                break;
            case PickupKind.Health:
                var health = go.AddComponent<HealthCollider>();
                health.HealthChange = p.Amount;
                health.Enter.AudioClip = LevelSounds.Pickup;
                Visual(look.Transform, LevelMeshes.Box(new Vector3(0.55f, 0.4f, 0.25f), 1f), LevelMaterials.MedKit, Vector3.Zero);
                Visual(look.Transform, LevelMeshes.Box(new Vector3(0.34f, 0.1f, 0.27f), 1f), LevelMaterials.RedCross, Vector3.Zero);
                Visual(look.Transform, LevelMeshes.Box(new Vector3(0.1f, 0.3f, 0.27f), 1f), LevelMaterials.RedCross, Vector3.Zero);
                RestingBox(go, look.Transform.LocalPosition, new Vector3(0.55f, 0.4f, 0.27f));
                break;
            case PickupKind.Coin:
                var coin = go.AddComponent<CoinCollider>();
                coin.CoinChange = Math.Max(1, (int)MathF.Round(p.Amount));
                coin.DisableAfterUse = GenericCollider.DisableAfterUseType.GameObject;
                coin.Enter.AudioClip = LevelSounds.Coin;
                var disc = Visual(look.Transform, PrimitiveType.Cylinder, LevelMaterials.Gold, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.5f));
                disc.Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
                break;
            case PickupKind.Star:
                var star = go.AddComponent<StarCollider>();
                star.StarNumber = Math.Max(1, (int)MathF.Round(p.Amount));
                star.DisableAfterUse = GenericCollider.DisableAfterUseType.GameObject;
                star.Enter.AudioClip = LevelSounds.Coin;
                var gem = Visual(look.Transform, PrimitiveType.Sphere, LevelMaterials.Gold, Vector3.Zero, new Vector3(0.45f));
                gem.Name = "Star";
                break;
        }
        LevelDressing.Pickup(go, look);
        return go;
    }

    /// <summary>An area's supplies, set down at its quiet spells by its <see cref="WavePacing"/>.</summary>
    private static void BuildSupplies(LayoutWaveController wc, WaveManager manager)
    {
        var pacing = manager.GameObject.AddComponent<WavePacing>();
        pacing.Area = manager;
        if (wc.Supplies.Count == 0) return;
        var root = new GameObject($"Supplies {wc.Name}").Transform;
        for (int i = 0; i < wc.Supplies.Count; i++) pacing.Supplies.Add(BuildPickup(wc.Supplies[i], root, $"Supply {wc.Supplies[i].Kind} {i + 1}"));
    }

    /// <summary>A box a fallen body lies on or against rather than through; nothing else touches it.</summary>
    private static void RestingBox(GameObject pickup, Vector3 centre, Vector3 size)
    {
        var rest = new GameObject("Resting Box") { Layer = ShooterLayers.Prop };
        rest.Transform.SetParent(pickup.Transform, false);
        rest.Transform.LocalPosition = centre;
        rest.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildGoal(LevelLayout layout, LevelParts parts)
    {
        if (layout.WinTrigger is { } win)
        {
            var go = new GameObject("Win Trigger");
            go.SetActive(false);
            // At the last checkpoint it comes on with it, so the finish counts only at the end of the route.
            if (parts.Checkpoints.Count > 0) go.Transform.SetParent(parts.Checkpoints[^1].Transform, false);
            go.Transform.Position = win.Position;
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, win.Size.Y / 2f, 0f);
            volume.Size = win.Size;
            go.AddComponent<WinLevelCollider>().ShowDialogDelay = GameOverDelay;
            go.SetActive(true);
            parts.Win = go;
        }
        if (layout.EscapePoint is { } escape)
        {
            var go = new GameObject("Escape Point");
            go.Transform.Position = escape.Position;
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, escape.Size.Y / 2f, 0f);
            volume.Size = escape.Size;
            go.AddComponent<NPCEscapePoint>().NPCMaxCount = escape.MaxCount;
        }

        var relay = new GameObject("Level End").AddComponent<LevelEndRelay>();
        relay.Won.AddPersistentListener(parts.Logic!, nameof(LevelLogic.GameWon));
        parts.EndRelay = relay;
    }

    private static void BuildHud(LevelParts parts)
    {
        var go = new GameObject("HUD");
        go.AddComponent<WaveHud>();
        go.AddComponent<WarmupHud>();
        var hud = go.AddComponent<LevelHud>();
        var feedback = go.AddComponent<HitFeedbackHud>();
        go.AddComponent<ReloadHint>().Hud = hud;
        go.AddComponent<SoundCaptions>().Hud = hud;
        var link = go.AddComponent<ShooterLink>();
        link.Player = parts.Player;
        link.Hud = hud;
        link.Feedback = feedback;
        go.AddComponent<LastCheckpoint.Game.Gameplay.Records.PlayRecorder>();
        parts.Hud = hud;
        parts.Link = link;
    }

    /// <summary>
    /// What surrounds play: the pause, settings and game-over windows with their dialogs, the level's
    /// advert hooks bound to its end, stars awarded as the level's coins reach its targets, the tips
    /// for the kinds that fight their own way, and in the first level the one-time tutorial.
    /// </summary>
    private static void BuildWindows(int levelNumber, LevelParts parts, bool survival)
    {
        LevelWindows.AddTo(null);
        if (levelNumber == 1 && !survival) TutorialPanel.AddTo(null);
        var ingame = new GameObject("Ingame").AddComponent<IngameHandler>();
        parts.EndRelay!.Won.AddPersistentListener(ingame, nameof(IngameHandler.Win));
        parts.EndRelay.Lost.AddPersistentListener(ingame, nameof(IngameHandler.Loose));
        // A survival run earns no stars: they belong to the route.
        if (survival) return;
        var stars = new GameObject("Stars").AddComponent<StarsWonHandlerCoins>();
        stars.TargetsFromLevelConfig = true;
        new GameObject("Zombie Tips").AddComponent<ZombieTips>();
    }

    private static GameObject Visual(Transform parent, PrimitiveType shape, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var go = Primitives.Create(shape, parent, localPosition, localScale, material);
        return go;
    }

    private static GameObject Visual(Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject("Part");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}

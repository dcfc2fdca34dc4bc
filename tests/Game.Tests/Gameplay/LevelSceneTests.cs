/*
 * Loads level scenes built from the shipped data and checks that their parts work together: route,
 * wave areas, gates, player, pickups, HUD and the end of a level. A test loads a scene by its
 * level number, runs two frames so that the start-up work is done, and then finds objects through
 * the engine's search or through static instances such as the active player and the level logic.
 * Some tests trigger an event directly, such as clearing an area or ending the level, and others
 * let the player or the autoplay pilot act over many frames.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The level scenes as the game builds them from the shipped data.</summary>
[Collection("Engine")]
public sealed class LevelSceneTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;

    public LevelSceneTests()
    {
        // Starts the world with the shipped game data in place of automatically created levels, so
        // scene contents and level variables are the real ones.
        _gm = _world.StartShippedForPlay();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    [Fact]
    public void A_closed_gate_holds_the_way_on_and_the_hud_says_so_until_its_area_is_cleared()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        // Single also checks that just one area's controller is active at the start; a later
        // area's controller exists but is inactive.
        var first = All<WaveManager>().Single(w => w.GameObject.ActiveInHierarchy);
        var gates = All<AreaGate>().Where(g => g.Area == first).ToList();
        Assert.Equal(4, gates.Count);
        var hud = EngineObject.FindObjectOfType<LevelHud>()!;
        var player = FpsPlayer.Active!;
        var logic = LevelLogic.instance!;
        // The third checkpoint, where the next area begins, stands inside the first area's barricades.
        var held = logic.PlayerWaypoints[2]!.Position;
        // Nine units back along z from the checkpoint puts the gates between the player and the
        // way on.
        var outside = held + new Vector3(0f, 0f, -9f);
        player.GetComponent<FpsController>()!.Teleport(outside);
        _world.Frames(3);
        Assert.True(hud.ClearTheAreaShown);
        Assert.StartsWith("Clear the area: wave 1 of 2", hud.AreaRuleText, StringComparison.Ordinal);
        var eye = outside + new Vector3(0f, 1.2f, 0f);
        // The line runs at 1.2 above both points and ignores triggers, so trigger volumes on the
        // way cannot count as the obstacle. The same line is cast again after the gates open and
        // must then be free.
        Assert.True(Physics.Linecast(eye, held + new Vector3(0f, 1.2f, 0f), Shooter.ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore));

        // Marks the area as cleared without playing its waves. The gates must open within three
        // frames, while the HUD message is given 30 more to go away.
        first.AllWaveComplete = true;
        _world.Frames(3);
        Assert.All(gates, g => Assert.True(g.IsOpen));
        Assert.False(Physics.Linecast(eye, held + new Vector3(0f, 1.2f, 0f), Shooter.ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore));
        _world.Frames(30);
        Assert.False(hud.ClearTheAreaShown);
    }

    [Fact]
    public void A_player_who_falls_out_of_the_level_is_put_back_at_the_last_checkpoint_he_reached()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var player = FpsPlayer.Active!;
        var start = player.Transform.Position;
        var body = player.GetComponent<FpsController>()!;
        body.Teleport(new Vector3(5f, -40f, 5f));
        _world.Frames(2);
        // No checkpoint has been reached yet, so the place to return to is the start.
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.5f, $"put back at {player.Transform.Position}, start {start}");

        var logic = LevelLogic.instance!;
        // One step along the route makes checkpoint 0 the last one reached, and so the new place
        // to return to.
        logic.ChangeWayPoint();
        // No frame runs between the two teleports, so the recovery acts on the second, finite
        // position. The infinite one must not leave the body in a state that spoils it.
        body.Teleport(new Vector3(5f, float.NegativeInfinity, 5f));
        body.Teleport(new Vector3(5f, -1000f, 5f));
        _world.Frames(2);
        var first = logic.PlayerWaypoints[0]!.Position;
        Assert.True(Vector3.Distance(first, player.Transform.Position) < 0.5f, $"put back at {player.Transform.Position}, checkpoint {first}");
        Assert.Contains(_world.Warnings, w => w.Contains("fell out of the level"));
    }

    /// <summary>
    /// Inactive objects are included because the controllers of later areas and the checkpoints
    /// still to come are inactive.
    /// </summary>
    private static T[] All<T>() where T : class => EngineObject.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void A_background_load_prepares_the_level_over_many_frames_and_builds_the_same_scene()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        // Counts from a direct load serve as the measure for the background load, so the test
        // holds no fixed numbers that would change with the level data.
        int directObjects = All<Transform>().Length;
        int directRenderers = All<Renderer>().Length;

        SceneManager.AsyncStepBudgetSeconds = 0;
        var load = SceneManager.LoadSceneAsync(LevelScenes.NameFor(1))!;
        var seen = new HashSet<float>();
        int frames = 0;
        // The limit of 200 frames makes a load that never finishes fail the next check instead of
        // hanging the run.
        while (!load.IsDone && frames < 200)
        {
            seen.Add(load.Progress);
            _world.Frames(1);
            frames++;
        }
        Assert.True(load.IsDone);
        // One step a frame with no budget: the bar stands at many places before the level appears.
        Assert.True(seen.Count >= 10, $"the bar showed only {seen.Count} positions");
        _world.Frames(2);

        // Equal totals show that nothing is missing and that neither the earlier scene nor the
        // preparation left objects behind.
        Assert.Equal(directObjects, All<Transform>().Length);
        Assert.Equal(directRenderers, All<Renderer>().Length);
        // The rehearsed parts were made in the template store: nothing of them took part in play.
        Assert.Single(All<FpsPlayer>());
        Assert.Same(All<FpsPlayer>()[0], FpsPlayer.Active);
        Assert.True(LevelManager.Instance!.IsLevelRunning);
        Assert.Empty(_world.Errors);
    }

    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(3, 6, 2)]
    [InlineData(5, 6, 3)]
    [InlineData(6, 5, 3)]
    [InlineData(10, 5, 3)]
    public void A_level_scene_holds_its_route_waves_player_goal_and_hud(int level, int checkpoints, int controllers)
    {
        // The selection is set without regard to the case, so loading the scene has to bring it
        // into line with the scene's own level.
        _gm.Levels!.SetSelected(2);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(level)));
        _world.Frames(2);

        // The scene of level N plays level N.
        Assert.Equal(level, _gm.Levels.Selected!.Number);
        var manager = LevelManager.Instance!;
        Assert.True(manager.IsLevelRunning);

        var logic = LevelLogic.instance!;
        Assert.Equal(checkpoints, logic.PlayerWaypoints.Length);
        Assert.All(logic.PlayerWaypoints, p => Assert.Same(logic.GameObject, p!.GetComponent<TriggerRelay>()!.Target));
        // The route starts with one checkpoint on show and the others inactive.
        Assert.Equal(1, logic.PlayerWaypoints.Count(p => p!.GameObject.ActiveSelf));

        var waves = All<WaveManager>();
        Assert.Equal(controllers, waves.Length);
        Assert.Equal(controllers, logic.W.Length);
        // The first area's waves run from the start; a later area waits for the player.
        Assert.Single(waves, w => w.GameObject.ActiveInHierarchy);
        // The first area needs no entrance switch, so three controllers come with two switches.
        Assert.Equal(controllers - 1, All<WaveAreaSwitch>().Length);

        var win = Assert.Single(All<WinLevelCollider>());
        // The goal hangs under the last checkpoint, so it becomes active together with it and
        // cannot be touched earlier.
        Assert.Same(logic.PlayerWaypoints[^1], win.Transform.Parent);
        Assert.NotEmpty(All<AmmoPick>());
        Assert.NotEmpty(All<HealthCollider>());
        Assert.NotEmpty(All<CoinCollider>());

        var player = FpsPlayer.Active!;
        Assert.Same(player.CameraController!.GetComponent<Camera>(), Camera.Main);
        Assert.NotNull(EngineObject.FindObjectOfType<LevelHud>());
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void The_novice_plays_level_1_through_the_players_controls_and_turns_no_faster_than_a_person()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        Assert.True(LastCheckpoint.Game.Autoplay.AutoplayPilot.Attach(LastCheckpoint.Game.Autoplay.BotMode.Novice));
        var player = FpsPlayer.Active!;
        var camera = player.CameraController!;
        var start = player.Transform.Position;
        float yaw = camera.Yaw, fastest = 0f;
        // Half a minute: he walks the route arrow and meets the first zombies.
        for (int i = 0; i < 1800 && !player.IsDead; i++)
        {
            _world.Frames(1);
            // DeltaAngle takes the short way round, so a step from 359 to 1 degree counts as 2,
            // not 358. Times 60 frames a second, that is 120 degrees a second.
            fastest = MathF.Max(fastest, MathF.Abs(LastCheckpoint.Engine.Maths.Mathf.DeltaAngle(yaw, camera.Yaw)) * 60f);
            yaw = camera.Yaw;
        }
        var pilot = player.GetComponent<LastCheckpoint.Game.Autoplay.AutoplayPilot>()!;
        // One degree a second of slack absorbs rounding in the per-frame angles.
        Assert.True(fastest <= LastCheckpoint.Game.Autoplay.NoviceBrain.TurnDegreesPerSecond + 1f, $"turned at {fastest}°/s");
        // This is the straight-line distance from the start, so wandering about near it does not
        // pass.
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 20f, "he did not walk the route");
        Assert.True(pilot.Tally.Shots > 0, "he never fired");
    }

    [Fact]
    public void The_route_sized_the_waves_from_the_levels_numbers()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var level = _gm.Levels!.Selected!;
        int total = level.Variables.GetInt("TotalZombies")!.Value;
        int max = level.Variables.GetInt("MaxZombies")!.Value;
        // The inactive controllers are checked too: a later area is sized from the same level
        // numbers before the player gets there.
        foreach (var wm in All<WaveManager>())
            foreach (var wave in wm.waves)
            {
                // The division sits inside the check of each entry, so a wave with no spawners is
                // passed over and never divides by zero.
                Assert.All(wave.NpcCounts, c => Assert.Equal(total / wave.NpcCounts.Length, c));
                Assert.All(wave.NpcLoads, c => Assert.Equal(max / wave.NpcLoads.Length, c));
            }
    }

    [Fact]
    public void Walking_into_a_later_area_hands_the_waves_over()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var waves = All<WaveManager>();
        var first = waves.Single(w => w.GameObject.ActiveInHierarchy);
        var next = waves.Single(w => !w.GameObject.ActiveInHierarchy);
        var entrance = Assert.Single(All<WaveAreaSwitch>());
        var readout = EngineObject.FindObjectOfType<LastCheckpoint.Shooter.Hud.WaveHud>()!;
        // Switched on here so that the last check can show the handover leaves the arrow on.
        LevelLogic.instance!.ShowWaypointArrow = true;
        Assert.Equal(1, readout.WaveNumber);

        entrance.EnterArea();
        _world.Frames(2);
        // The first controller is switched off and its spawners are paused as well, so the old
        // area sends no more zombies.
        Assert.False(first.Enabled);
        Assert.All(first.NpcSpawners, s => Assert.True(s.Pause));
        Assert.True(next.GameObject.ActiveInHierarchy);
        // The second controller counts its own waves from 1. The read-out adds the first area's
        // wave to that, giving 2.
        Assert.Equal(1, next.waveNumber);
        // The read-out counts on from the first area's wave instead of starting again at 1.
        Assert.Equal(2, readout.WaveNumber);
        Assert.Equal("Wave 2", readout.WaveText);
        Assert.True(LevelLogic.instance.ShowWaypointArrow);
    }

    [Fact]
    public void A_won_level_runs_the_scenes_end_binding_and_clears_the_zombies()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var music = LevelLogic.instance!.GetComponent<LastCheckpoint.Engine.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying);
        // The end is reported to the level manager, not to the level logic. Music, spawners and
        // zombies therefore react only if the scene has connected the two.
        LevelManager.Instance!.GameOver(true, 0f);
        _world.Frames(2);
        Assert.False(music.IsPlaying);
        // Spawners of areas the player never entered must be paused too, so this goes through the
        // inactive controllers as well.
        Assert.All(All<WaveManager>().SelectMany(w => w.NpcSpawners), s => Assert.True(s.Pause));
        Assert.Equal(0, LastCheckpoint.Shooter.Enemies.EnemyRegistry.Count);
    }
}

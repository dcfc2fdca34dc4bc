/*
 * Tests a level's route logic on small scenes assembled in code: which checkpoint is shown, when
 * the route is won, how waves are sized and when the route arrow is drawn. A test builds a level
 * through the shared helpers, adds waves, a player or a tutorial where it needs them, runs frames
 * on the game world, and reads the outcome from components, the GUI draw list or the enemy
 * registry. Order matters: zombie numbers and tutorial state are set before the level is built,
 * and start-up work such as wave sizing is checked after a frame has run.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Variables;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because they
/// work on static state such as the main camera, the time scale, the GUI draw list and the enemy
/// registry.
/// </summary>
[Collection("Engine")]
public sealed class LevelLogicTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;
    private readonly Camera _camera;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this set-up and the matching Dispose
    /// surround each row of a theory as well.
    /// </summary>
    public LevelLogicTests()
    {
        _gm = _world.Start(gm =>
        {
            // Automatic set-up gives the manager levels without any level data, so there is a
            // selected level whose variables SetZombies can replace.
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 2;
        });
        _camera = Camera.Main!;
        // The camera stands at the origin and faces along +z, the line on which Level places its
        // checkpoints, so without a turn the first one is straight ahead.
        _camera.Transform.Position = new Vector3(0, 1.7f, 0);
        _camera.Transform.Rotation = Quaternion.Identity;
    }

    public void Dispose()
    {
        // The time scale is static, so a value left by a paused or finished level would carry over
        // into the next test.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Replaces the selected level's whole set of integer variables. A null argument leaves its
    /// variable out, which is not the same as zero: SetZombies(null, 4) leaves MaxZombies alone in
    /// the list.
    /// </summary>
    private void SetZombies(int? total, int? max)
    {
        var vars = new List<IntVariable>();
        if (total is int t) vars.Add(new IntVariable { Tag = "TotalZombies", Value = t });
        if (max is int m) vars.Add(new IntVariable { Tag = "MaxZombies", Value = m });
        _gm.Levels!.Selected!.Variables.IntVariables = vars.ToArray();
    }

    /// <summary>A level scene in the order the game builds it: manager, route, wave controllers.</summary>
    private (LevelManager Manager, LevelLogic Logic, GameObject[] Checkpoints) Level(int checkpoints, Action<LevelLogic>? configure = null, params WaveManager[] _)
    {
        var manager = new GameObject("Level Manager").AddComponent<LevelManager>();
        var go = new GameObject("Level Logic");
        // The object stays inactive until the texture and route are set and the caller's configure
        // step has run, so that whatever the logic does on activation finds them in place.
        go.SetActive(false);
        var logic = go.AddComponent<LevelLogic>();
        go.AddComponent<AudioSource>();
        logic.texture = HudPictures.Arrow;
        var points = new GameObject[checkpoints];
        for (int i = 0; i < checkpoints; i++)
        {
            points[i] = new GameObject($"Checkpoint {i}");
            // Checkpoints stand 20 apart straight ahead of the camera: z = 20, 40, 60 and so on.
            points[i].Transform.Position = new Vector3(0, 0, 20 + i * 20);
            var trigger = points[i].AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4, 3, 4);
            // Raising the centre by half the height puts the box's floor at y = 0. The first
            // checkpoint's trigger then covers z from 18 to 22.
            trigger.Center = new Vector3(0, 1.5f, 0);
            var relay = points[i].AddComponent<TriggerRelay>();
            // The relay gets a method name but no target here. The level logic has to fill in its
            // own object, which the route test checks.
            relay.MethodName = "ChangeWayPoint";
        }
        logic.PlayerWaypoints = points.Select(p => p.Transform).ToArray();
        configure?.Invoke(logic);
        go.SetActive(true);
        // Wave controllers made after this call are still picked up, because the sizing happens in
        // the frame the tests run afterwards.
        manager.StartLevel();
        return (manager, logic, points);
    }

    /// <summary>
    /// Builds a controller with one wave per argument, the argument being that wave's number of
    /// spawners: Waves(3, 4) has two waves, with arrays of 3 and 4 entries. The counts of 7 and
    /// loads of 5 are marker values, so a test can tell an untouched wave from one that was sized.
    /// </summary>
    private static WaveManager Waves(params int[] spawnersPerWave)
    {
        var go = new GameObject("Waves");
        go.SetActive(false);
        var wm = go.AddComponent<WaveManager>();
        wm.isTriggered = true;
        wm.waves = spawnersPerWave.Select(n => new MultiDimensionalInt
        {
            NpcCounts = Enumerable.Repeat(7, n).ToArray(),
            NpcLoads = Enumerable.Repeat(5, n).ToArray(),
            NpcDelay = Enumerable.Repeat(1f, n).ToArray(),
            NpcTypes = new GameObject?[n],
        }).ToArray();
        go.SetActive(true);
        return wm;
    }

    [Fact]
    public void The_level_start_sizes_every_wave_of_every_controller_from_the_levels_zombie_numbers()
    {
        SetZombies(10, 2);
        var (_, logic, _) = Level(2);
        var a = Waves(3, 4);
        var b = Waves(4, 0);
        _world.Frames(1);
        // Compared as sets, because the order in which the controllers are found is not part of
        // the rule.
        Assert.Equal(new[] { a, b }.ToHashSet(), logic.W.ToHashSet());
        // 10 over 3 spawners is 3 each (9 in all); 2 over 3 is none each.
        Assert.Equal(new[] { 3, 3, 3 }, a.waves[0].NpcCounts);
        Assert.Equal(new[] { 0, 0, 0 }, a.waves[0].NpcLoads);
        // The share is a whole-number division that drops the remainder: 10 over 4 spawners is 2
        // each, 8 in all.
        Assert.Equal(new[] { 2, 2, 2, 2 }, a.waves[1].NpcCounts);
        Assert.Equal(new[] { 2, 2, 2, 2 }, b.waves[0].NpcCounts);
        // A wave without spawners must come through with its array still empty, and without a
        // division by zero.
        Assert.Empty(b.waves[1].NpcCounts);
        Assert.All(a.waves[0].NpcDelay, d => Assert.Equal(1f, d));
    }

    [Fact]
    public void Missing_zombie_numbers_leave_the_scenes_counts()
    {
        SetZombies(null, 4);
        Level(1);
        var wm = Waves(2);
        _world.Frames(1);
        // The two numbers are applied independently. With no total the counts keep their 7s, while
        // the loads still become 4 / 2 = 2.
        Assert.Equal(new[] { 7, 7 }, wm.waves[0].NpcCounts);
        Assert.Equal(new[] { 2, 2 }, wm.waves[0].NpcLoads);
    }

    [Fact]
    public void The_route_shows_one_checkpoint_at_a_time_and_is_won_after_the_last()
    {
        var (_, logic, points) = Level(3);
        _world.Frames(1);
        Assert.All(points, p => Assert.Same(logic.GameObject, p.GetComponent<TriggerRelay>()!.Target));
        Assert.Equal(new[] { true, false, false }, points.Select(p => p.ActiveSelf));
        Assert.True(logic.ShowWaypointArrow);

        logic.ChangeWayPoint();
        Assert.Equal(new[] { false, true, false }, points.Select(p => p.ActiveSelf));
        logic.ChangeWayPoint();
        logic.ChangeWayPoint();
        // The third call brings the index to 3, one past the last checkpoint, and that wins the
        // route. The last checkpoint stays active.
        Assert.True(logic.isLevelWon);
        Assert.False(logic.ShowWaypointArrow);
        Assert.Equal(new[] { false, false, true }, points.Select(p => p.ActiveSelf));

        // A relay call past the end adds one and changes nothing visible.
        logic.ChangeWayPoint();
        Assert.Equal(4, logic.currentWaypoint);
        Assert.False(logic.ArrowAllowed);
        Assert.True(points[2].ActiveSelf);
    }

    [Fact]
    public void Walking_into_the_current_checkpoint_moves_the_route_on()
    {
        var (_, logic, points) = Level(2);
        var player = LastCheckpoint.Shooter.Rigging.PlayerRig.Build(new Vector3(0, 0.05f, 10));
        // The box is 1 high and centred at -0.5, so its top is the ground at y = 0, just under the
        // player's start height.
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(100, 1, 100);
        ground.Center = new Vector3(0, -0.5f, 0);
        _world.Frames(2);
        // The player walks into the first checkpoint: the route moves on to the second.
        player.Controller.Move(new Vector3(0, 0, 10));
        _world.Frames(3);
        Assert.Equal(1, logic.currentWaypoint);
        Assert.True(points[1].ActiveSelf);
    }

    /// <summary>The first level's tutorial as the game builds it, with its dialogs.</summary>
    private TutorialHandler Tutorial(bool done)
    {
        // The flag is stored before the panel is built, so the tutorial finds it when it starts.
        if (done) LastCheckpoint.Engine.Settings.SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        ThemeBuilder.EventSystem();
        LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
        new GameObject("DialogManager").AddComponent<DialogManager>();
        return TutorialPanel.AddTo(null);
    }

    /// <summary>
    /// Joins the texts of each dialog on show into one string, inactive text children included, so
    /// a test can search for a phrase without knowing which element holds it.
    /// </summary>
    private static List<string> OpenDialogTexts() => EngineObject.FindObjectsOfType<DialogInstance>()
        .Where(d => d.IsShown && !d.IsDestroyed)
        .Select(d => string.Join("|", d.GetComponentsInChildren<LastCheckpoint.Engine.UI.Text>(true).Select(t => t.Value)))
        .ToList();

    [Theory]
    [InlineData(false, 0, true)]     // first checkpoint, tutorial not done: the second dialog
    [InlineData(true, 0, false)]     // tutorial done
    [InlineData(false, 1, false)]    // a later checkpoint
    public void The_first_checkpoint_shows_the_tutorials_second_dialog(bool done, int reached, bool shown)
    {
        var tutorial = Tutorial(done);
        var (_, logic, _) = Level(3);
        _world.Frames(2);
        // Setting the index directly skips the earlier checkpoints. With 1 the next call moves
        // from the second checkpoint to the third, so the route is not won in any of these cases.
        logic.currentWaypoint = reached;
        logic.ChangeWayPoint();
        _world.Frames(2);
        Assert.Equal(shown, OpenDialogTexts().Any(t => t.Contains("Well Done! Now kill zombies")));
        // Showing the second dialog must not itself mark the tutorial as done.
        Assert.Equal(done, tutorial.isTutorialDone);
    }

    [Fact]
    public void A_one_checkpoint_route_shows_the_tutorial_dialog_then_is_won()
    {
        Tutorial(done: false);
        // With one checkpoint the first is also the last, so a single call has to do both jobs:
        // show the dialog and win the level.
        var (_, logic, _) = Level(1);
        _world.Frames(2);
        logic.ChangeWayPoint();
        _world.Frames(2);
        Assert.Contains(OpenDialogTexts(), t => t.Contains("Well Done! Now kill zombies"));
        Assert.True(logic.isLevelWon);
    }

    private static int ArrowDraws() => CountTextures(HudPictures.Arrow);

    /// <summary>
    /// Counts matching draw commands. The list holds the latest frame's drawing, so a test runs a
    /// frame after a change before it counts.
    /// </summary>
    private static int CountTextures(Texture2D texture)
    {
        int n = 0;
        foreach (var c in DrawList2D.Gui.Items)
            if (c.Kind == DrawKind2D.Texture && c.Texture == texture) n++;
        return n;
    }

    [Fact]
    public void The_arrow_hides_while_the_level_is_paused_or_finished()
    {
        var (manager, logic, points) = Level(2);
        _camera.Transform.Rotation = Mathf.Euler(0, 90, 0);   // looking away from the checkpoint
        _world.Frames(2);
        Assert.Equal(1, ArrowDraws());
        // Its place at the top of the screen, clear of the crosshair and the gun.
        Assert.Equal(new HudLayout(Screen.Width, Screen.Height).RouteArrow.Size, logic.size);

        manager.PauseLevel(false, 0f);
        _world.Frames(1);
        Assert.Equal(0, ArrowDraws());
        manager.ResumeLevel();
        _world.Frames(1);
        Assert.Equal(1, ArrowDraws());
        manager.GameOver(true, 100f);
        _world.Frames(1);
        Assert.Equal(0, ArrowDraws());
    }

    [Theory]
    [InlineData(0f, 0)]       // looking straight at the checkpoint
    [InlineData(20f, 0)]
    [InlineData(30f, 1)]      // more than about 25.8° away
    [InlineData(-70f, 1)]
    [InlineData(180f, 1)]     // behind: the arrow points down
    public void The_arrow_sits_top_centre_points_across_the_ground_and_hides_when_the_camera_looks_at_the_checkpoint(float yaw, int draws)
    {
        var (_, logic, _) = Level(1);
        _camera.Transform.Rotation = Mathf.Euler(0, yaw, 0);
        _world.Frames(2);
        Assert.Equal(draws, ArrowDraws());
        // The remaining checks need a draw command, and there is none when the arrow is hidden.
        if (draws == 0) return;
        var cmd = DrawList2D.Gui.Items.ToArray().First(c => c.Texture == HudPictures.Arrow);
        Assert.Equal(logic.rect, cmd.Rect);
        var layout = new HudLayout(Screen.Width, Screen.Height);
        Assert.Equal(layout.RouteArrow, logic.rect);
        Assert.True(logic.rect.YMax < Screen.Height / 2f - layout.ThreatRadius, "the arrow reaches down to the crosshair");
        // Drawn pointing up and turned clockwise on the y-down screen by its angle: up is ahead, so
        // the checkpoint straight ahead at (0, 0, 20) lies -yaw degrees round.
        float turn = logic.angle * MathF.PI / 180f;
        var pointing = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        // With yaw 30 the camera has turned right, so the checkpoint lies 30 degrees to the left:
        // the expected direction is (-0.5, -0.87), up and left on the screen. The dot product
        // limit of 0.999 allows an error of about 2.5 degrees.
        float expected = -yaw * MathF.PI / 180f;
        var towards = new Vector2(MathF.Sin(expected), -MathF.Cos(expected));
        Assert.True(Vector2.Dot(pointing, towards) > 0.999f, $"the arrow points {pointing}, the checkpoint is {towards}");
        // The texture is turned about its middle.
        Assert.Equal(logic.rect.Center, logic.pivot);
        // A turn about a point leaves that point where it is, so the pivot must map onto itself,
        // here to two decimals.
        Assert.Equal(logic.pivot.X, Vector2.Transform(logic.pivot, cmd.Transform).X, 2);
        Assert.Equal(logic.pivot.Y, Vector2.Transform(logic.pivot, cmd.Transform).Y, 2);
    }

    [Fact]
    public void Winning_silences_the_level_holds_every_spawner_and_clears_the_zombies()
    {
        var (_, logic, _) = Level(1);
        var source = logic.GetComponent<AudioSource>()!;
        source.Clip = new AudioClip("ambience", new float[48000], 1000);
        // Looping keeps the source playing until something stops it, so the silence checked later
        // comes from the win.
        source.Loop = true;
        source.Play();
        var wm = Waves(1);
        var spawnerGo = new GameObject("Spawner");
        var spawner = spawnerGo.AddComponent<EnemySpawner>();
        spawner.NpcType = ZombieFactory.Template(ZombieType.Walker);
        // The spawner is registered by hand, since winning reaches spawners through their wave
        // controller.
        wm.NpcSpawners.Add(spawner);
        _world.Frames(1);
        spawner.Spawn();
        spawner.Spawn();
        Assert.Equal(2, EnemyRegistry.Count);

        logic.GameWon();
        Assert.False(source.IsPlaying);
        Assert.True(spawner.Pause);
        Assert.Equal(0, EnemyRegistry.Count);
        Assert.Empty(EnemyRegistry.Active);
    }

    [Fact]
    public void An_empty_route_is_filled_from_the_logics_object_and_its_children()
    {
        var go = new GameObject("Logic");
        go.SetActive(false);
        var logic = go.AddComponent<LevelLogic>();
        var child = new GameObject("A");
        child.Transform.SetParent(go.Transform, false);
        var grandchild = new GameObject("B");
        grandchild.Transform.SetParent(child.Transform, false);
        grandchild.SetActive(false);
        go.SetActive(true);
        _world.Frames(1);
        // The expected order is parent before child, starting with the logic's own object. B is
        // listed although it is inactive.
        Assert.Equal(new[] { "Logic", "A", "B" }, logic.PlayerWaypoints.Select(t => t!.GameObject.Name));
    }
}

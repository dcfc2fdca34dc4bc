/*
 * Plays the held area of level 10 from its start to the won level. The test finishes the earlier
 * areas by hand, teleports the player into the compound, shortens the hold, and runs frames
 * through the countdown, the helicopter's descent and the opening of the gates. The order matters:
 * the gates must stay shut until the helicopter is down, and the last waypoint is entered only
 * after that.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The evacuation point's last area, held until the helicopter lands, on the real level with its player.</summary>
[Collection("Engine")]
public sealed class HoldOutTests : IDisposable
{
    private readonly GameWorld _world = new();

    public HoldOutTests()
    {
        _world.StartShippedForPlay();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because the held area is not active until the player reaches
    /// it.
    /// </summary>
    private static T[] All<T>() where T : class => EngineObject.FindObjectsOfType<T>(includeInactive: true);

    [Fact]
    public void The_helipad_is_held_against_waves_that_keep_coming_until_the_helicopter_is_down_and_then_its_gates_open()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(10)));
        _world.Frames(2);
        var player = FpsPlayer.Active!;
        // The player stands among the waves for more than 17 s of frames (480 + 540 at 60 a
        // second); his death would end the level before the helicopter lands.
        player.Invulnerable = true;
        var hold = Assert.Single(All<HoldOut>());
        Assert.Equal(150f, hold.Seconds);
        // False sorts before true, so the held area comes last in the list.
        var areas = All<WaveManager>().OrderBy(w => w.GameObject.Name == hold.Area!.GameObject.Name).ToList();
        var gates = All<AreaGate>().Where(g => g.Area == hold.Area).ToList();
        Assert.NotEmpty(gates);
        Assert.Same(hold, hold.Area!.Hold);
        var helicopter = hold.Helicopter!;
        var pad = LevelLayoutReader.Load(LevelLayoutReader.PathFor(10), out _)!.Props.Single(p => p.Kind == "helipad").Position;

        // The areas before are done; the player walks into the compound.
        foreach (var earlier in areas.Where(a => a != hold.Area)) earlier.AllWaveComplete = true;
        _world.Frames(3);
        // Waypoints are stepped through without walking until the last but one is current, the
        // same one that ^2 picks: with 10 waypoints, index 8. The teleport then puts the player
        // where the route expects him.
        var logic = LevelLogic.instance!;
        while (logic.currentWaypoint < logic.PlayerWaypoints.Length - 2) logic.ChangeWayPoint();
        var inside = logic.PlayerWaypoints[^2]!.Position;
        player.GetComponent<FpsController>()!.Teleport(inside);
        _world.Frames(5);
        Assert.True(hold.Area!.GameObject.ActiveInHierarchy, "the held area did not begin");
        // Cut from 150 s once the area has begun. Remaining follows the new length at once, less
        // the few frames already spent, hence a range and not exactly 8.
        hold.Seconds = 8f;
        Assert.InRange(hold.Remaining, 7f, 8f);
        Assert.True(helicopter.Transform.Position.Y > 50f, "the helicopter should wait out of sight");

        // Its list of waves runs out early: round it goes again, the gates stay shut.
        hold.Area.AllWaveComplete = true;
        int shownBefore = hold.Area.ShownWaveNumber;
        _world.Frames(3);
        Assert.False(hold.Area.AllWaveComplete);
        Assert.All(gates, g => Assert.False(g.IsOpen));
        // The last digit is left open: fewer than 8 s remain, but which second is shown depends on
        // the frames run so far.
        Assert.StartsWith("Hold out: the helicopter lands in 0:0", hold.Notice);

        // Time up: no more zombies come, the helicopter comes down.
        _world.Frames(60 * 8);
        // The 480 frames are 8 s, and the clock was already running before them, so the hold is
        // surely past its end.
        Assert.True(hold.IsLanding);
        Assert.All(hold.Area.NpcSpawners, s => Assert.True(s.Pause));
        Assert.Equal("The helicopter is landing!", hold.Notice);
        Assert.All(gates, g => Assert.False(g.IsOpen));
        // At least and not more than: the round that began again must not set the number shown to
        // the player back to an earlier wave.
        Assert.True(hold.Area.ShownWaveNumber >= shownBefore);
        _world.Frames(60 * 9);
        Assert.True(helicopter.HasLanded);
        // Measured over the ground, X and Z only, against the helipad in the level's layout data;
        // the height has its own range below.
        Assert.True(new Vector2(helicopter.Transform.Position.X - pad.X, helicopter.Transform.Position.Z - pad.Z).Length() < 0.1f);
        Assert.InRange(helicopter.Transform.Position.Y, -0.01f, 0.3f);
        Assert.True(hold.IsOver);
        _world.Frames(3);
        // The three frames after IsOver give the gates time to answer; during the descent they
        // were still shut.
        Assert.All(gates, g => Assert.True(g.IsOpen));

        // On to the pad: the level is won.
        logic.ChangeWayPoint();
        player.GetComponent<FpsController>()!.Teleport(logic.PlayerWaypoints[^1]!.Position);
        _world.Frames(30);
        Assert.True(LevelManager.Instance!.IsLevelFinished);
        Assert.True(logic.isLevelWon);
    }
}

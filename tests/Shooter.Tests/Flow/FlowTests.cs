/*
 * Plays the level-flow pieces in a running scene: trigger relay, player mover, slow motion, map
 * restart and climb zone. Each test hands Build a recipe that creates the objects and stores them
 * in captured locals, which is why those locals start as null!. The test then steps the engine
 * with Frames or Seconds and reads public state. Movement goes in through Commands.Move, which
 * stays in force over the following frames until the test sets it again.
 */
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Flow;

public sealed class FlowTests : ShooterTest
{
    /// <summary>
    /// Receives the relayed call. The relay finds the method by the string in MethodName, so
    /// renaming ChangeWayPoint here means changing that string too.
    /// </summary>
    public sealed class Route : Behaviour
    {
        public int Reached;

        public void ChangeWayPoint() => Reached++;
    }

    [Fact]
    public void The_relay_calls_its_method_on_the_target_when_the_player_walks_in()
    {
        FpsPlayer player = null!;
        Route route = null!;
        TriggerRelay relay = null!;
        Build(() =>
        {
            Floor();
            route = new GameObject("Route").AddComponent<Route>();
            var checkpoint = new GameObject("Checkpoint");
            checkpoint.Transform.Position = new Vector3(0f, 1f, 6f);
            var box = checkpoint.AddComponent<BoxCollider>();
            // Centred at z = 6 and 2 deep, the volume covers z 5 to 7 and x -2 to 2, so the
            // player's path at x = -1 and the zombie at x = 1.5 both lie inside it.
            box.Size = new Vector3(4f, 2f, 2f);
            box.IsTrigger = true;
            relay = checkpoint.AddComponent<TriggerRelay>();
            relay.Target = route.GameObject;
            relay.MethodName = "ChangeWayPoint";
            player = Player(new Vector3(-1f, 0f, 0f));
            // A zombie standing in the volume calls nothing: only the player counts.
            var z = Zombie(new Vector3(1.5f, 0f, 6f));
            // With no sight, hearing or wandering the zombie stays where it was put. The with
            // expression makes a changed copy and leaves the shared Walker type alone.
            z.Type = ZombieType.Walker with { SightRange = 0f, HearingRange = 0f, WanderSpeed = 0f };
        });

        Commands.Move = new Vector2(0f, 1f);
        // Three seconds of walking carry the player in and out of the far side, so a count of 1
        // also shows that the relay does not fire on each frame spent inside.
        Seconds(3f);

        Assert.Equal(1, route.Reached);
        Assert.Equal(1, relay.Relayed);
    }

    [Fact]
    public void The_mover_brings_the_player_and_camera_to_the_destination_and_gives_control_back()
    {
        FpsPlayer player = null!;
        Transform destination = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
            var d = new GameObject("Next checkpoint");
            d.Transform.Position = new Vector3(10f, 0f, 5f);
            d.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
            destination = d.Transform;
        });
        Frames(1);
        var mover = player.GetComponent<PlayerCameraMover>()!;

        mover.Destination = destination;
        Frames(2);
        Assert.True(mover.IsMoving);
        Assert.False(player.ControlsEnabled);
        // The extra 0.1 s steps past the end of the move, so the checks see the settled state and
        // not its last frame.
        Seconds(mover.MoveTime + 0.1f);

        Assert.False(mover.IsMoving);
        Assert.True(player.ControlsEnabled);
        Assert.Equal(10f, player.Transform.Position.X, 0.02f);
        Assert.Equal(5f, player.Transform.Position.Z, 0.02f);
        Assert.Equal(90f, player.CameraController!.Yaw, 0.5f);
        // A yaw of 90 degrees turns forward from +Z to +X, so the X component should be 1.
        Assert.Equal(1f, player.CameraController.Forward.X, 0.01f);
    }

    [Fact]
    public void Slow_motion_eases_the_time_scale_down_and_back_and_leaves_a_pause_alone()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        Frames(1);

        player.StartSlowMotion(1f);
        Seconds(0.5f);
        Assert.Equal(player.SlowMotionScale, Time.TimeScale, 0.01f);

        // The game pauses in the middle: the kit does not touch the pause.
        Time.TimeScale = 0f;
        // Two seconds is longer than the whole effect, so any write to the scale during the pause
        // would show.
        Seconds(2f);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = player.SlowMotionScale;
        // 0.5 s before the pause and 0.7 s after it make 1.2 s, more than the 1 s asked for, so
        // the scale must be back at exactly 1.
        Seconds(0.7f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(player.IsInSlowMotion);
    }

    [Fact]
    public void Slow_motion_cut_short_by_leaving_play_does_not_leave_the_game_slowed()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        Frames(1);
        player.StartSlowMotion(3f);
        Seconds(0.5f);
        Assert.True(Time.TimeScale < 0.5f);

        // The time scale is static and outlives the player. No frame runs before the next check,
        // so deactivation itself has to restore it.
        player.GameObject.SetActive(false);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_map_restart_fades_out_and_loads_the_level_again()
    {
        int built = 0;
        FpsPlayer player = null!;
        Build(() =>
        {
            // The recipe runs again when the level loads, which raises this count and assigns a
            // new object to player; first keeps the old one for comparison.
            built++;
            Floor();
            player = Player(Vector3.Zero);
        }, "Level 1");
        Frames(1);
        var first = player;
        // With scaled time stopped, the fade and the reload can only finish if they run on
        // unscaled time.
        Time.TimeScale = 0f;

        first.RestartMap();
        // The repeated call must not cause another load: the first build plus one reload gives the
        // expected 2.
        first.RestartMap();
        Seconds(0.5f);
        Assert.InRange(ScreenFade.Alpha, 0.3f, 0.7f);
        Seconds(0.6f);

        Assert.Equal(2, built);
        Assert.NotSame(first, player);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Level 1", SceneManager.GetActiveScene().Name);
        Seconds(1f);
        Assert.Equal(0f, ScreenFade.Alpha);
    }

    [Fact]
    public void Inside_an_open_climb_zone_walking_forward_climbs_the_wall_and_a_closed_one_does_not()
    {
        FpsPlayer player = null!;
        BoxCollider zone = null!;
        Build(() =>
        {
            Floor();
            // A 2.5 m block ahead, with a climbable strip along its face.
            Wall("Block", new Vector3(0f, 1.25f, 4f), new Vector3(6f, 2.5f, 4f));
            var strip = new GameObject("Ladder");
            strip.Transform.Position = new Vector3(0f, 1.5f, 1.75f);
            zone = strip.AddComponent<BoxCollider>();
            // The strip spans z 1.45 to 2.05, just across the block's face at z = 2, and reaches y
            // = 3, half a metre above the block's top at 2.5.
            zone.Size = new Vector3(2f, 3f, 0.6f);
            zone.IsTrigger = true;
            zone.Enabled = false;
            strip.AddComponent<ClimbZone>();
            player = Player(Vector3.Zero);
        });
        Commands.Move = new Vector2(0f, 1f);
        Seconds(2f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.05f);

        zone.Enabled = true;
        Seconds(1.4f);
        Commands.Move = Vector2.Zero;
        Seconds(0.5f);

        Assert.Equal(2.5f, player.Transform.Position.Y, 0.05f);
        // Past z = 2.2 the player is beyond the face at z = 2, so he stands on the block and does
        // not hang at its edge.
        Assert.True(player.Transform.Position.Z > 2.2f, $"not on top: {player.Transform.Position}");
    }
}

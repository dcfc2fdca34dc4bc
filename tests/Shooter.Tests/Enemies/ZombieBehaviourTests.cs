/*
 * Follows zombies from noticing the player through chase and bite to death, and tests the flow
 * field that steers them round obstacles. The behaviour tests place zombies in a small scene, let
 * simulated time run and read State, positions and health. A zombie built with hunt goes after the
 * player from the start; the others must first see or hear him. The NavField tests leave zombies
 * out: they call Track with a target and then step a point along the returned directions.
 */
using LastCheckpoint.Shooter.Navigation;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

public sealed class ZombieBehaviourTests : ShooterTest
{
    public enum Obstacle
    {
        None,
        Wall,
        Cup,
    }

    /// <summary>
    /// The seconds are a limit, not an expected time, and grow with the length of the detour.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.None, 8f)]
    [InlineData(Obstacle.Wall, 20f)]
    [InlineData(Obstacle.Cup, 30f)]
    public void A_zombie_chases_the_player_round_walls_into_reach_and_bites(Obstacle obstacle, float seconds)
    {
        FpsPlayer player = null!;
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor();
            if (obstacle == Obstacle.Wall) Wall("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(12f, 3f, 0.5f));
            if (obstacle == Obstacle.Cup)
            {
                // A cup open away from the player: the zombie must walk out of it backwards.
                Wall("Back", new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 0.5f));
                // The sides run from z -6 to 0 and the zombie starts between them at z -3. With
                // the player at z 8 it first has to move away from him to get out at z -6.
                Wall("Left", new Vector3(-5f, 1.5f, -3f), new Vector3(0.5f, 3f, 6f));
                Wall("Right", new Vector3(5f, 1.5f, -3f), new Vector3(0.5f, 3f, 6f));
            }
            player = Player(new Vector3(0f, 0f, 8f), yaw: 180f);
            zombie = Zombie(new Vector3(0f, 0f, -3f), hunt: true);
        });
        player.Invulnerable = false;
        float healthBefore = player.Health;

        bool reached = RunUntil(() => zombie.State == ZombieState.Attack, seconds);

        Assert.True(reached, $"still {zombie.State} at {zombie.Transform.Position} after {seconds} s");
        Assert.True(Flat(zombie.Transform.Position, player.Transform.Position) <= zombie.Type.AttackRange * 1.05f);
        // The wait covers one windup and a little more, so exactly one bite must have landed.
        Seconds(zombie.Type.AttackWindup + 0.1f);
        Assert.Equal(healthBefore - zombie.Type.AttackDamage, player.Health, 0.01f);
    }

    [Fact]
    public void Bites_land_on_the_zombies_interval_and_stepping_back_in_time_dodges_one()
    {
        FpsPlayer player = null!;
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor();
            player = Player(new Vector3(0f, 0f, 1.2f), yaw: 180f);
            zombie = Zombie(Vector3.Zero, hunt: true);
        });
        var type = zombie.Type;

        // The first bite lands after the windup and two more follow at one interval each, so three
        // bites are due; the 0.05 keeps the check just past the third.
        Seconds(type.AttackWindup + 0.05f + type.AttackInterval * 2f);
        Assert.Equal(100f - 3f * type.AttackDamage, player.Health, 0.01f);

        // Out of reach when the next lunge ends: it misses.
        Assert.True(RunUntil(() => zombie.AttackPose > 0.9f, type.AttackInterval));
        // The step from 1.2 to about 2 metres comes when the lunge is almost over, so it shows
        // that reach is tested at the moment of the bite and not when the lunge begins.
        player.Transform.Position += new Vector3(0f, 0f, 0.8f);
        // Passes the new position to the physics before the next frame runs.
        Physics.SyncTransforms();
        Seconds(0.1f);
        Assert.Equal(100f - 3f * type.AttackDamage, player.Health, 0.01f);
    }

    [Fact]
    public void A_crowd_spreads_out_instead_of_stacking()
    {
        FpsPlayer player = null!;
        var horde = new List<ZombieAI>();
        Build(() =>
        {
            Floor();
            player = Player(new Vector3(0f, 0f, 10f));
            player.Invulnerable = true;
            // Twelve zombies start on the same spot, the hardest case for keeping apart, since no
            // direction between them is given.
            for (int i = 0; i < 12; i++) horde.Add(Zombie(new Vector3(0f, 0f, -4f), hunt: true));
        });

        Seconds(8f);

        // Finds the smallest distance over all pairs; one stacked pair is enough to fail.
        float closest = float.PositiveInfinity;
        for (int i = 0; i < horde.Count; i++)
            for (int j = i + 1; j < horde.Count; j++)
                closest = MathF.Min(closest, Flat(horde[i].Transform.Position, horde[j].Transform.Position));
        Assert.True(closest > 0.45f, $"two zombies only {closest} m apart");
        Assert.True(horde.Count(z => Flat(z.Transform.Position, player.Transform.Position) < 3f) >= 6, "the crowd did not close in");
        // The crowd presses round the player but does not shove him across the floor.
        Assert.True(Flat(player.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.5f, $"the player was pushed to {player.Transform.Position}");
    }

    [Fact]
    public void A_wandering_zombie_notices_the_player_it_sees_but_not_behind_a_wall()
    {
        ZombieAI seeing = null!, blind = null!;
        Build(() =>
        {
            Floor();
            Wall("Wall", new Vector3(-10f, 1.5f, 5f), new Vector3(4f, 3f, 0.5f));
            Player(new Vector3(0f, 0f, 15f));
            seeing = Zombie(Vector3.Zero, yaw: 0f);
            blind = Zombie(new Vector3(-10f, 0f, -5f), yaw: 45f);
        });

        Seconds(0.5f);

        Assert.Equal(ZombieState.Chase, seeing.State);
        Assert.Equal(ZombieState.Wander, blind.State);
    }

    [Fact]
    public void A_shot_nearby_is_heard_and_brings_zombies_round_the_corner()
    {
        FpsPlayer player = null!;
        ZombieAI near = null!, far = null!;
        Build(() =>
        {
            Floor(200f);
            player = Player(Vector3.Zero);
            // Both zombies face away from the player, so sight cannot explain a chase. The check
            // for Wander before the shot makes sure of it, and then the one 20 metres away hears
            // the gun while the one at 80 does not.
            near = Zombie(new Vector3(0f, 0f, -20f), yaw: 180f);
            far = Zombie(new Vector3(0f, 0f, -80f), yaw: 180f);
        });
        Frames(2);
        Assert.Equal(ZombieState.Wander, near.State);

        player.Weapons!.Current!.TryFire();
        Frames(1);

        Assert.Equal(ZombieState.Chase, near.State);
        Assert.Equal(ZombieState.Wander, far.State);
    }

    [Fact]
    public void A_dying_zombie_groans_falls_over_and_stops_blocking_bullets()
    {
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor();
            zombie = Zombie(Vector3.Zero);
        });
        Frames(1);
        // The same ray is cast before and after death. It has to hit first, or the later miss
        // would prove nothing.
        Assert.True(Physics.Raycast(new Vector3(0f, 1.2f, -5f), Vector3.UnitZ, out _, 10f, ShooterLayers.BulletMask, QueryTriggerInteraction.Ignore));

        Assert.True(zombie.Kill());
        // Kill reports whether it killed, so a second call on a dead zombie returns false.
        Assert.False(zombie.Kill());
        Seconds(1f);

        Assert.Equal(ZombieState.Dead, zombie.State);
        Assert.True(Vector3.Dot(zombie.Body!.Up, WorldAxes.Up) < 0.1f, "the body should lie on the ground");
        Assert.False(Physics.Raycast(new Vector3(0f, 1.2f, -5f), Vector3.UnitZ, out _, 10f, ShooterLayers.BulletMask, QueryTriggerInteraction.Ignore));
        // The fallen zombie leaves Count at once but stays in Active until its body has sunk away.
        Assert.Equal(0, EnemyRegistry.Count);
        Assert.Single(EnemyRegistry.Active);
        Seconds(5f);
        Assert.Empty(EnemyRegistry.Active);
        Assert.False(zombie.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_flow_field_leads_round_a_wall_and_marks_the_wall_blocked()
    {
        Build(() =>
        {
            Floor();
            Wall("Wall", new Vector3(0f, 1.5f, 0f), new Vector3(12f, 3f, 1f));
        });
        Frames(1);

        NavField.Track(new Vector3(0f, 0f, 6f));

        Assert.True(NavField.IsBlockedAt(new Vector3(0f, 0f, 0f)));
        Assert.False(NavField.IsBlockedAt(new Vector3(0f, 0f, 3f)));
        // The start lies 0.3 to one side of the wall's middle, so one way round is slightly
        // shorter.
        Assert.True(NavField.TryGetDirection(new Vector3(0.3f, 0f, -3f), out var dir));
        // From behind the middle of the wall the way lies sideways, not into the wall.
        Assert.True(MathF.Abs(dir.X) > 0.6f, $"direction {dir}");
        // Walking the field from behind the wall reaches the target.
        var p = new Vector3(0.3f, 0f, -3f);
        // At most 400 steps of 0.25, or 100 metres, so a field that leads in circles ends the loop
        // and fails the distance check.
        for (int i = 0; i < 400 && NavField.TryGetDirection(p, out var d); i++) p += d * 0.25f;
        Assert.True(Flat(p, new Vector3(0f, 0f, 6f)) < 1.5f, $"ended at {p}");
    }
    [Fact]
    public void The_flow_field_never_leads_through_a_thin_fence_standing_on_a_cell_line()
    {
        Build(() =>
        {
            Floor();
            // The fence is only 0.2 thick and straddles z 0, filling just a thin strip on either
            // side of the cell line.
            Wall("Fence", new Vector3(0f, 0.7f, 0f), new Vector3(16f, 1.4f, 0.2f));
        });
        Frames(1);

        NavField.Track(new Vector3(0f, 0f, 6f));

        var p = new Vector3(0.5f, 0f, -0.6f);
        for (int i = 0; i < 400 && NavField.TryGetDirection(p, out var d); i++)
        {
            p += d * 0.25f;
            // The forbidden strip is 0.4 deep and a step is 0.25 long, so a path straight through
            // the fence cannot jump over it unseen. In X it reaches 0.2 past the fence's end at 8.
            Assert.False(MathF.Abs(p.X) < 8.2f && MathF.Abs(p.Z) < 0.2f, $"led into the fence at {p}");
        }
        Assert.True(Flat(p, new Vector3(0f, 0f, 6f)) < 1.5f, $"ended at {p}");
    }

    [Fact]
    public void The_fields_memory_stays_bounded_whatever_height_the_target_passes_through()
    {
        Build(() => Floor());
        Frames(1);
        // A player falling out of the world: every metre down is a new height to look at.
        for (int h = 0; h < 12; h++)
        {
            // Twelve targets from height 0 down to -33 would leave twelve fields behind if old
            // ones were not dropped.
            NavField.Track(new Vector3(0f, -h * 3f, 0f));
            Frames(1);
            Assert.InRange(NavField.RememberedCount, 1, NavField.MaxRemembered);
        }
    }
}

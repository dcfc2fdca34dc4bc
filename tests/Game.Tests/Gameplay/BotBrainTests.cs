using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Game.Autoplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

public class BotBrainTests
{
    private const float Dt = 1f / 60f;

    private static BotView View(float yaw = 0f, Vector3? waypoint = null) => new()
    {
        Position = Vector3.Zero,
        Eye = new Vector3(0, 1.7f, 0),
        Yaw = yaw,
        Waypoint = waypoint,
        Magazine = 12,
        MagazineSize = 12,
        Reserve = 48,
    };

    private static BotTarget Zombie(int id, float x, float z, bool visible = true, bool chasing = true) => new()
    {
        Id = id,
        Head = new Vector3(x, 1.65f, z),
        Distance = MathF.Sqrt(x * x + z * z),
        Visible = visible,
        Chasing = chasing,
    };

    /// <summary>Turns the view as the bot asks, frame after frame.</summary>
    private static BotDecision Run(BotBrain brain, BotView view, int frames)
    {
        BotDecision d = default;
        for (int i = 0; i < frames; i++)
        {
            view.Time += Dt;
            d = brain.Think(view, Dt);
            view.Yaw = Mathf.Repeat(view.Yaw + d.TurnYaw + 180f, 360f) - 180f;
            view.Pitch += d.TurnPitch;
        }
        return d;
    }

    [Fact]
    public void Turns_onto_the_nearest_visible_head_and_fires_only_once_on_it()
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Targets.Add(Zombie(1, 4, 6, visible: false));     // nearest, but behind a wall
        view.Targets.Add(Zombie(2, -8, 8));                    // visible, 45° to the left
        view.Targets.Add(Zombie(3, 20, 25));                   // visible, farther

        var first = brain.Think(view, Dt);
        Assert.False(first.Fire);
        Assert.True(first.TurnYaw < 0f, "turns left towards zombie 2");
        Assert.Equal(0f, first.Forward);
        Assert.Equal(2, brain.TargetId);

        var settled = Run(brain, view, 60);
        Assert.True(settled.Fire);
        Assert.Equal(-45f, view.Yaw, 1);
        // Aimed at the head: pitch down the eye's 5 cm over 14 m.
        Assert.Equal(MathF.Atan2(-0.05f, MathF.Sqrt(128f)) * Mathf.Rad2Deg, view.Pitch, 2);
        Assert.True(settled.AimDownSights);
    }

    [Theory]
    [InlineData(20f, true, true, false)]    // coming, but too far for a head shot: aim and wait
    [InlineData(20f, false, false, false)]  // not coming: walk on
    [InlineData(10f, false, true, true)]    // close enough: shoot, coming or not
    public void Holds_fire_until_a_zombie_is_close(float distance, bool chasing, bool aims, bool fires)
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Targets.Add(Zombie(1, 0, distance, chasing: chasing));
        var d = Run(brain, view, 30);
        Assert.Equal(aims ? 1 : -1, brain.TargetId);
        Assert.Equal(fires, d.Fire);
        // A zombie it aims at holds it where it stands; otherwise it walks on.
        Assert.Equal(aims ? null : new Vector3(0, 0, 50), d.Goal);
    }

    [Fact]
    public void Gives_up_waiting_for_a_far_zombie_that_comes_no_nearer()
    {
        var brain = new BotBrain { Patience = 3f };
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Targets.Add(Zombie(1, 0, 20));
        Run(brain, view, 60);
        Assert.Equal(1, brain.TargetId);
        var d = Run(brain, view, 150);        // 3.5 s and it is still 20 m away: caught on something
        Assert.Equal(-1, brain.TargetId);
        Assert.Equal(new Vector3(0, 0, 50), d.Goal);

        // Once it is close it counts again.
        view.Targets[0] = Zombie(1, 0, 9);
        Run(brain, view, 1);
        Assert.Equal(1, brain.TargetId);
    }

    [Fact]
    public void Ignores_zombies_out_of_range_and_walks_on()
    {
        var brain = new BotBrain { EngageRange = 30f };
        var view = View(waypoint: new Vector3(0, 0, 40));
        view.Targets.Add(Zombie(1, 0, 45));
        var d = brain.Think(view, Dt);
        Assert.False(d.Fire);
        Assert.Equal(1f, d.Forward);
        // It walks rather than runs with a zombie about, and runs once none is.
        Assert.False(d.Sprint);
        view.Targets.Clear();
        Assert.True(brain.Think(view, Dt).Sprint);
    }

    [Fact]
    public void Keeps_its_target_while_in_sight_unless_another_is_clearly_nearer()
    {
        var brain = new BotBrain();
        var view = View();
        view.Targets.Add(Zombie(7, 0, 10));
        brain.Think(view, Dt);
        view.Targets.Add(Zombie(8, 1, 9));      // about as near: the aim stays
        brain.Think(view, Dt);
        Assert.Equal(7, brain.TargetId);
        view.Targets[1] = Zombie(8, 1, 4);      // much nearer: it turns
        brain.Think(view, Dt);
        Assert.Equal(8, brain.TargetId);
        view.Targets[1] = Zombie(8, 1, 4, visible: false);
        brain.Think(view, Dt);
        Assert.Equal(7, brain.TargetId);
    }

    [Fact]
    public void Backs_off_from_a_zombie_at_arm_length()
    {
        var brain = new BotBrain();
        var view = View();
        view.Targets.Add(Zombie(1, 0, 2));
        var d = brain.Think(view, Dt);
        Assert.Equal(-1f, d.Forward);
        Assert.True(d.Goal!.Value.Z < -2f, "steps back, away from the zombie");
    }

    [Theory]
    [InlineData(0, 30, false, true, -1)]      // empty magazine, reserve left: reload
    [InlineData(0, 0, false, false, 3)]       // nothing left: change to a loaded gun
    [InlineData(0, 30, true, false, -1)]      // already reloading: wait
    [InlineData(5, 30, false, false, -1)]     // rounds left and a zombie in sight: keep shooting
    public void Handles_an_empty_gun(int magazine, int reserve, bool reloading, bool reload, int switchTo)
    {
        var brain = new BotBrain();
        var view = View();
        view.Magazine = magazine;
        view.Reserve = reserve;
        view.Reloading = reloading;
        view.LoadedWeapons.Add(3);
        view.Targets.Add(Zombie(1, 0, 10));
        var d = brain.Think(view, Dt);
        Assert.Equal(reload, d.Reload);
        Assert.Equal(switchTo, d.SwitchTo);
        Assert.Equal(magazine > 0 && !reloading, d.Fire);
    }

    [Fact]
    public void Tops_up_a_half_empty_magazine_when_nothing_is_around()
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 10));
        view.Magazine = 5;
        Assert.True(brain.Think(view, Dt).Reload);
        view.Magazine = 7;
        Assert.False(brain.Think(view, Dt).Reload);
    }

    [Fact]
    public void Turns_on_the_spot_before_walking_towards_a_checkpoint_behind_it()
    {
        var brain = new BotBrain();
        var view = View(yaw: 0f, waypoint: new Vector3(0, 0, -20));
        var d = brain.Think(view, Dt);
        Assert.Equal(0f, d.Forward);
        Assert.NotEqual(0f, d.TurnYaw);
        Run(brain, view, 30);
        Assert.Equal(180f, MathF.Abs(view.Yaw), 1);
        Assert.Equal(1f, brain.Think(view, Dt).Forward);
    }

    [Theory]
    [InlineData(10, 10, true)]     // low on ammunition and a pick-up close by: fetch it
    [InlineData(40, 10, false)]    // enough ammunition
    [InlineData(10, 30, false)]    // too far off the route
    public void Fetches_ammunition_when_low(int reserve, float pickupDistance, bool detours)
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Magazine = 12;
        view.Reserve = reserve;
        view.AmmoPickup = new Vector3(pickupDistance, 0, 0);
        var d = brain.Think(view, Dt);
        Assert.Equal(detours, d.TurnYaw > 1f);
    }

    [Fact]
    public void Side_steps_when_walking_gets_it_nowhere()
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 30));
        float strafe = 0f;
        for (int i = 0; i < 120 && strafe == 0f; i++)
        {
            view.Time += Dt;
            strafe = brain.Think(view, Dt).Strafe;
        }
        Assert.NotEqual(0f, strafe);

        // Moving again: no more side-steps once the current one has run out.
        for (int i = 0; i < 120; i++)
        {
            view.Time += Dt;
            view.Position += new Vector3(0, 0, 0.08f);
            strafe = brain.Think(view, Dt).Strafe;
        }
        Assert.Equal(0f, strafe);
    }

    [Theory]
    [InlineData(2, true)]     // zombies about: it holds the checkpoint it reached
    [InlineData(0, false)]    // none: it goes on at once
    public void Holds_a_reached_checkpoint_while_zombies_are_about(int near, bool holds)
    {
        var brain = new BotBrain { HoldSeconds = 6f };
        var view = View(waypoint: new Vector3(0, 0, 10));
        Run(brain, view, 2);
        view.Waypoint = new Vector3(0, 0, 40);   // the checkpoint was reached; the next one is ahead
        view.ZombiesNear = near;
        var d = Run(brain, view, 1);
        Assert.Equal(holds ? null : new Vector3(0, 0, 40), d.Goal);
        if (holds) Assert.Null(Run(brain, view, 290).Goal);   // still holding five seconds on
        d = Run(brain, view, holds ? 80 : 370);  // past the hold: on its way again
        Assert.NotNull(d.Goal);
    }
    [Theory]
    [InlineData(0.9f, false, "waypoint")]   // healthy: on along the route
    [InlineData(0.4f, false, "kit")]        // hurt, nothing to shoot: fetch the med kit
    [InlineData(0.4f, true, "kit")]         // hurt while fighting: make for the kit and keep shooting
    [InlineData(0.9f, true, "stand")]       // healthy while fighting: hold and shoot
    public void A_hurt_bot_makes_for_a_near_med_kit_even_under_attack(float health, bool zombie, string expected)
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Health = health;
        view.HealthPickup = new Vector3(10, 0, 0);
        if (zombie) view.Targets.Add(Zombie(1, 0, 12));
        // Under a second: the view stands still here, and longer would count as stuck.
        var d = Run(brain, view, 40);
        switch (expected)
        {
            case "waypoint": Assert.Equal(new Vector3(0, 0, 50), d.Goal); break;
            case "kit": Assert.Equal(new Vector3(10, 0, 0), d.Goal); break;
            default: Assert.Null(d.Goal); break;
        }
        if (zombie) Assert.Equal(1, brain.TargetId);
    }

    [Fact]
    public void With_the_way_shut_the_bot_goes_after_the_zombies_left_instead_of_waiting_at_the_gate()
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Hunt = new Vector3(-30, 0, -20);
        var d = Run(brain, view, 50);
        Assert.Equal(new Vector3(-30, 0, -20), d.Goal);
        Assert.True(d.Forward > 0f, "walks once it faces the zombie");
    }

    [Fact]
    public void A_far_goal_is_walked_to_by_the_route_the_scene_gives_and_a_near_one_straight()
    {
        var asked = new List<Vector3>();
        var brain = new BotBrain
        {
            Route = (from, goal, now) =>
            {
                asked.Add(goal);
                return new Vector3(5, 0, 1);
            },
        };
        var view = View(waypoint: new Vector3(0, 0, 50));
        var d = brain.Think(view, Dt);
        Assert.Equal(new Vector3(5, 0, 1), d.Goal);
        Assert.Equal(new Vector3(0, 0, 50), Assert.Single(asked));

        view.Waypoint = new Vector3(0, 0, 2);
        d = brain.Think(view, Dt);
        Assert.Equal(new Vector3(0, 0, 2), d.Goal);
        Assert.Single(asked);
    }

    [Theory]
    [InlineData(0.5f, true)]    // just right of a rush coming straight at it: steps further right
    [InlineData(-0.5f, true)]   // just left: steps left
    [InlineData(4f, false)]     // well off the lane: stays and shoots
    public void Steps_out_of_a_rushing_chargers_lane_to_the_side_it_stands_on(float offset, bool steps)
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        // A charger 9 m ahead, running along −Z at a point `offset` metres to the bot's left or right.
        var charger = Zombie(1, -offset, 9f);
        charger.Feet = new Vector3(-offset, 0f, 9f);
        charger.Charging = true;
        charger.ChargeDirection = -Vector3.UnitZ;
        view.Targets.Add(charger);

        var d = brain.Think(view, Dt);

        if (!steps)
        {
            Assert.True(d.Goal is null || MathF.Abs(d.Goal.Value.X) < 0.01f, $"stepped to {d.Goal}");
            return;
        }
        Assert.NotNull(d.Goal);
        Assert.Equal(MathF.Sign(offset), MathF.Sign(d.Goal!.Value.X));
        Assert.True(MathF.Abs(d.Goal.Value.X) >= brain.DodgeStep - 0.01f);
        Assert.Equal(0f, d.Goal.Value.Z, 0.01f);
    }

    [Fact]
    public void Gets_off_the_ground_a_glob_will_hit_and_keeps_walking_the_route_when_clear()
    {
        var brain = new BotBrain();
        var view = View(waypoint: new Vector3(0, 0, 50));
        view.Dangers.Add(new BotDanger { Centre = new Vector3(0.5f, 0f, 0f), Radius = 1.5f });

        var d = brain.Think(view, Dt);
        Assert.NotNull(d.Goal);
        Assert.True(d.Goal!.Value.X < -1.5f, $"stepped to {d.Goal} instead of away from the landing point");

        view.Dangers.Clear();
        view.Dangers.Add(new BotDanger { Centre = new Vector3(8f, 0f, 0f), Radius = 1.5f });
        d = brain.Think(view, Dt);
        Assert.Equal(view.Waypoint, d.Goal);
    }
}

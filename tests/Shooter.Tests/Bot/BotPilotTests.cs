/*
 * Checks that a BotPilot can play a whole player: walk, aim, fire, reload and change guns. Each
 * test builds a small scene, adds the bot to the player's own object and runs a frame so that the
 * bot takes its place as the player's Input. Commands are then given to the bot, and the results
 * are read from the player, the gun or the zombie.
 */
using LastCheckpoint.Shooter.Bot;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Bot;

public sealed class BotPilotTests : ShooterTest
{
    [Fact]
    public void A_bot_walks_to_a_point_through_the_players_own_controls()
    {
        FpsPlayer player = null!;
        BotPilot bot = null!;
        Build(() =>
        {
            Floor();
            // With devices on, the player has a DeviceInput to fall back on, which the last assert
            // expects once the bot is disabled.
            player = Player(Vector3.Zero, devices: true);
            bot = player.GameObject.AddComponent<BotPilot>();
        });
        Frames(1);
        Assert.Same(bot, player.Input);

        // The point is 10 m away (6 across, 8 ahead), so five seconds ask for at least about 2
        // m/s.
        bot.MoveToward(new Vector3(-6f, 0f, 8f));
        bool arrived = RunUntil(() => bot.HasArrived, 5f);

        Assert.True(arrived);
        Assert.True(Flat(player.Transform.Position, new Vector3(-6f, 0f, 8f)) <= bot.ArriveDistance + 0.1f);
        bot.Enabled = false;
        Assert.IsType<DeviceInput>(player.Input);
    }

    [Fact]
    public void A_bot_turns_on_a_zombie_aims_at_its_head_and_kills_it_with_a_head_shot()
    {
        FpsPlayer player = null!;
        BotPilot bot = null!;
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, yaw: 0f);
            player.Invulnerable = true;
            bot = player.GameObject.AddComponent<BotPilot>();
            zombie = Zombie(new Vector3(6f, 0f, -6f), yaw: -45f);
        });
        var heads = new List<HeadShot>();
        EnemyEvents.HeadShotLanded += heads.Add;
        // Without spread the bullet goes where the bot aims, so the result depends on its aim
        // alone.
        player.Weapons!.Current!.HipSpread = 0f;
        Frames(1);

        bot.AimAtHead(zombie);
        // The trigger is held only after the aim has settled, or shots fired during the turn would
        // spoil the count below.
        Assert.True(RunUntil(() => bot.IsAimedAt(zombie.HeadPosition, 0.5f), 2f));
        bot.Fire(hold: true);
        bool dead = RunUntil(() => zombie.IsDead, 3f);
        bot.Fire(hold: false);

        Assert.True(dead);
        Assert.Single(heads);
        Assert.True(player.Weapons!.Current!.ShotsFired <= 2);
    }

    [Fact]
    public void A_bot_reloads_and_switches_guns_by_command()
    {
        FpsPlayer player = null!;
        BotPilot bot = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, owned: new[] { WeaponKind.Pistol, WeaponKind.AssaultRifle });
            bot = player.GameObject.AddComponent<BotPilot>();
        });
        Frames(1);
        var pistol = player.Weapons!.Current!;
        // One bullet is left, so the gun is not empty when the reload is ordered.
        pistol.BulletsLeft = 1;

        bot.Reload();
        Frames(2);
        Assert.True(pistol.IsReloading);
        Seconds(pistol.ReloadTime);
        Assert.Equal(12, pistol.BulletsLeft);

        bot.SwitchWeapon((int)WeaponKind.AssaultRifle);
        Seconds(0.6f);
        Assert.Equal(WeaponKind.AssaultRifle, player.Weapons!.Current!.Kind);
    }

    /// <summary>Asks for a reload from its own Update, every frame, as the bots do while the gun is empty.</summary>
    private sealed class Nagging : Behaviour
    {
        public BotPilot? Pilot;
        /// <summary>
        /// Pilot is set only after AddComponent returns, hence the null check.
        /// </summary>
        protected override void Update() => Pilot?.Reload();
    }

    [Fact]
    public void A_reload_asked_for_every_frame_is_done_whether_the_asking_comes_before_or_after_the_gun()
    {
        FpsPlayer player = null!;
        BotPilot bot = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, owned: new[] { WeaponKind.Pistol, WeaponKind.AssaultRifle });
            bot = player.GameObject.AddComponent<BotPilot>();
            player.GameObject.AddComponent<Nagging>().Pilot = bot;
        });
        Frames(1);
        // Switching out and back puts the pistol behind the asker in the frame's order.
        bot.SwitchWeapon((int)WeaponKind.AssaultRifle);
        // Each switch gets time to finish before the next order.
        Seconds(0.8f);
        bot.SwitchWeapon((int)WeaponKind.Pistol);
        Seconds(0.8f);
        var pistol = player.Weapons!.Current!;
        Assert.Equal(WeaponKind.Pistol, pistol.Kind);
        pistol.BulletsLeft = 0;
        // The request is repeated in each of these frames, and the repeats must not keep the
        // reload from starting.
        Frames(3);
        Assert.True(pistol.IsReloading, "a reload asked for every frame was never seen by the gun");
    }
}

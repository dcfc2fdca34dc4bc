/*
 * Checks how rounds move between magazine, reserve and pick-ups, and how often a gun may fire. The
 * tests set BulletsLeft and Ammo by hand, act through the weapon's methods or through Commands,
 * and let simulated time run, since reloads, switches and the firing rate all depend on it. Most
 * pistol tests get their gun from the Pistol helper.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

public sealed class AmmunitionTests : ShooterTest
{
    private Weapon Pistol(out FpsPlayer player)
    {
        // A lambda cannot capture an out parameter, so the player goes through this local first.
        FpsPlayer p = null!;
        Build(() =>
        {
            Floor();
            p = Player(Vector3.Zero);
        });
        Frames(1);
        player = p;
        return p.Weapons!.Current!;
    }

    // Magazine of 12: what a reload leaves in the magazine and in reserve.
    [Theory]
    [InlineData(3, 48, true, 12, 39)]
    [InlineData(3, 5, true, 8, 0)]
    [InlineData(0, 12, true, 12, 0)]
    [InlineData(12, 48, false, 12, 48)]
    [InlineData(5, 0, false, 5, 0)]
    public void A_reload_moves_what_the_magazine_lacks_from_the_reserve(int left, int reserve, bool starts, int leftAfter, int reserveAfter)
    {
        // With 3 left of 12 the gun lacks 9: a reserve of 48 gives 12 and 39, while a reserve of 5
        // gives all it has, 8 and 0. A full magazine or an empty reserve makes Reload return
        // false.
        var gun = Pistol(out _);
        gun.BulletsLeft = left;
        gun.Ammo = reserve;

        Assert.Equal(starts, gun.Reload());
        Seconds(gun.ReloadTime * 0.5f);
        Assert.Equal(starts, gun.IsReloading);
        // Halfway through, the count is unchanged: the rounds move at the end of the reload, not
        // at its start.
        Assert.Equal(left, gun.BulletsLeft);
        // The extra 0.05 s carries the clock past the end of the reload despite whole-frame steps.
        Seconds(gun.ReloadTime * 0.5f + 0.05f);

        Assert.False(gun.IsReloading);
        Assert.Equal(leftAfter, gun.BulletsLeft);
        Assert.Equal(reserveAfter, gun.Ammo);
    }

    [Fact]
    public void A_gun_that_never_reloads_keeps_its_count()
    {
        var gun = Pistol(out _);
        gun.DoesNotReload = true;
        gun.BulletsLeft = 2;

        Assert.False(gun.Reload());
        Seconds(3f);
        Assert.Equal(2, gun.BulletsLeft);
    }

    [Fact]
    public void Shots_empty_the_magazine_then_the_trigger_clicks_and_reloads_by_itself()
    {
        var gun = Pistol(out _);
        gun.Ammo = 20;
        Commands.FireHeld = true;
        // Held down, the single-shot pistol fires once per pull: pull twelve times.
        for (int i = 0; i < 12; i++)
        {
            Commands.FirePressed = true;
            // Leaves more time than the pistol needs between shots, about 0.25 s at four per
            // second, so no pull is lost.
            Seconds(0.3f);
        }
        Assert.Equal(0, gun.BulletsLeft);
        Assert.Equal(12, gun.ShotsFired);

        // The thirteenth pull finds the magazine empty and starts the reload within the same
        // frame. It takes 12 of the 20 in reserve and leaves 8.
        Commands.FirePressed = true;
        Frames(1);
        Assert.True(gun.IsReloading);
        Seconds(gun.ReloadTime + 0.1f);
        Assert.Equal(12, gun.BulletsLeft);
        Assert.Equal(8, gun.Ammo);
    }

    [Fact]
    public void Putting_the_gun_away_mid_reload_moves_no_rounds()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, owned: new[] { WeaponKind.Pistol, WeaponKind.Smg });
        });
        Frames(1);
        var pistol = player.Weapons!.Current!;
        pistol.BulletsLeft = 2;
        pistol.Reload();
        // Long enough to be well into the reload, short enough that it has not finished when the
        // switch comes.
        Seconds(0.3f);

        Commands.WeaponSlotPressed = (int)WeaponKind.Smg;
        Seconds(1f);
        Assert.Equal(WeaponKind.Smg, player.Weapons!.Current!.Kind);
        Commands.WeaponSlotPressed = (int)WeaponKind.Pistol;
        Seconds(1f);

        Assert.Same(pistol, player.Weapons!.Current);
        // Coming back does not resume the reload, and both counts are as they were before it.
        Assert.False(pistol.IsReloading);
        Assert.Equal(2, pistol.BulletsLeft);
        Assert.Equal(48, pistol.Ammo);
    }

    // A pick-up of two 30-round magazines on a rifle that holds at most 120 in reserve.
    [Theory]
    [InlineData(50, 60, 110)]
    [InlineData(100, 20, 120)]
    [InlineData(120, 0, 120)]
    public void Ammunition_picked_up_fills_the_reserve_up_to_its_maximum(int reserve, int added, int after)
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero, owned: WeaponKind.AssaultRifle));
        var rifle = player.Weapons!.WeaponByNumber((int)WeaponKind.AssaultRifle)!;
        rifle.MaxAmmo = 120;
        rifle.Ammo = reserve;
        var events = new List<int>();
        WeaponEvents.AmmoPickedUp += (w, n) => events.Add(n);

        // Asks for 2 * 30 = 60 rounds and returns what fitted: a reserve of 100 takes 20 to reach
        // 120.
        Assert.Equal(added, rifle.AddAmmo(2 * rifle.BulletsPerClip));

        Assert.Equal(after, rifle.Ammo);
        // A full reserve takes nothing, and then no event is raised either.
        Assert.Equal(added > 0 ? new[] { added } : Array.Empty<int>(), events);
    }

    [Theory]
    [InlineData(WeaponKind.Smg, 13)]
    [InlineData(WeaponKind.AssaultRifle, 9)]
    [InlineData(WeaponKind.Pistol, 4)]
    public void Holding_the_trigger_fires_no_faster_than_the_gun_allows(WeaponKind kind, int perSecond)
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, owned: kind);
        });
        Frames(1);
        var gun = player.Weapons!.Current!;
        // A magazine this large cannot run dry in the test, so no reload interrupts the firing.
        gun.BulletsPerClip = 500;
        gun.BulletsLeft = 500;
        // For the single-shot pistol, a pull every frame: the rate is still the limit.
        Commands.FireHeld = true;
        for (int i = 0; i < 120; i++)
        {
            Commands.FirePressed = true;
            Frames(1);
        }

        // 120 frames are two seconds, so the Smg fires 26 shots, or 27 because the first comes at
        // once and not after an interval.
        Assert.InRange(gun.ShotsFired, 2 * perSecond, 2 * perSecond + 1);
    }

    [Fact]
    public void A_single_shot_gun_fires_once_per_pull_however_long_it_is_held()
    {
        var gun = Pistol(out _);
        Commands.FirePressed = true;
        Commands.FireHeld = true;
        Seconds(2f);

        // FirePressed was set once, and holding the trigger for two seconds adds no second shot:
        // 12 - 1 = 11 remain.
        Assert.Equal(1, gun.ShotsFired);
        Assert.Equal(11, gun.BulletsLeft);
    }
}

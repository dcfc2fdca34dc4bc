/*
 * Checks the shotgun's reload, which adds shells singly and can be cut short by the trigger,
 * against a rifle's, which cannot. Each test sets the loaded count, presses reload for one frame
 * and then steps on, watching BulletsLeft and IsReloading.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

public sealed class ShellReloadTests : ShooterTest
{
    private Weapon Shotgun()
    {
        FpsPlayer p = null!;
        Build(() =>
        {
            Floor();
            p = Player(Vector3.Zero, owned: WeaponKind.Shotgun);
        });
        Frames(2);
        p.Input = Commands;
        return p.Weapons!.Current!;
    }

    [Fact]
    public void Shells_go_in_one_at_a_time_until_the_tube_is_full()
    {
        var gun = Shotgun();
        gun.BulletsLeft = 2;
        gun.Ammo = 10;
        Commands.ReloadPressed = true;
        Frames(1);
        var counts = new List<int>();
        while (gun.IsReloading)
        {
            // The count is noted before each step, so the full tube of 6 never enters the list:
            // the last shell ends the reload and the loop.
            counts.Add(gun.BulletsLeft);
            Frames(1);
        }

        Assert.Equal(new[] { 2, 3, 4, 5 }, counts.Distinct());
        Assert.Equal(6, gun.BulletsLeft);
        Assert.Equal(6, gun.Ammo);
        // Half a shell's time to start, then one every shell time.
        Assert.InRange(counts.Count / 60f, gun.ShellTime * 3.5f - 0.05f, gun.ShellTime * 3.5f + 0.05f);
    }

    [Fact]
    public void A_pull_of_the_trigger_with_shells_in_ends_the_reload_and_fires()
    {
        var gun = Shotgun();
        gun.BulletsLeft = 0;
        gun.Ammo = 10;
        Commands.ReloadPressed = true;
        Frames(1);
        // Stops at the first frame with two shells in, while the reload is still running.
        Assert.True(RunUntil(() => gun.BulletsLeft == 2, 3f));

        Commands.FirePressed = true;
        Frames(1);

        Assert.False(gun.IsReloading);
        Assert.Equal(1, gun.ShotsFired);
        Assert.Equal(1, gun.BulletsLeft);
        // Two shells left the reserve of 10 and one of them was fired; breaking off gives nothing
        // back.
        Assert.Equal(8, gun.Ammo);
        // No more shells go in by themselves.
        Seconds(2f);
        Assert.Equal(1, gun.BulletsLeft);
    }

    [Fact]
    public void With_no_shell_in_yet_the_trigger_does_not_end_the_reload()
    {
        var gun = Shotgun();
        gun.BulletsLeft = 0;
        gun.Ammo = 10;
        Commands.ReloadPressed = true;
        Frames(1);

        Commands.FirePressed = true;
        Frames(1);

        Assert.True(gun.IsReloading);
        Assert.Equal(0, gun.ShotsFired);
        // The early pull is not remembered either: the reload runs on until all six are in.
        Assert.True(RunUntil(() => !gun.IsReloading, 4f));
        Assert.Equal(6, gun.BulletsLeft);
    }

    [Fact]
    public void A_magazine_gun_cannot_be_fired_out_of_its_reload()
    {
        FpsPlayer p = null!;
        Build(() =>
        {
            Floor();
            p = Player(Vector3.Zero, owned: WeaponKind.AssaultRifle);
        });
        Frames(2);
        var gun = p.Weapons!.Current!;
        gun.BulletsLeft = 10;
        Commands.ReloadPressed = true;
        Frames(1);

        Commands.FirePressed = true;
        Commands.FireHeld = true;
        // Trigger held for ten frames with 10 rounds loaded: the reload blocks the shot, not an
        // empty magazine.
        Frames(10);

        Assert.True(gun.IsReloading);
        Assert.Equal(0, gun.ShotsFired);
    }
}

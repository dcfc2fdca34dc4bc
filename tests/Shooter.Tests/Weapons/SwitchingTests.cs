/*
 * Checks changing guns by number key, by mouse wheel and by the SelectWeapon coroutine. The first
 * test uses the scripted devices in Keys, so it covers the path from key to gun, while the second
 * starts the coroutine itself.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

public sealed class SwitchingTests : ShooterTest
{
    [Fact]
    public void Number_keys_switch_between_owned_guns_and_nothing_fires_while_switching()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, devices: true, owned: new[] { WeaponKind.Pistol, WeaponKind.Shotgun, WeaponKind.SniperRifle });
        });
        Frames(1);
        var set = player.Weapons!;
        Assert.Equal((int)WeaponKind.Pistol, set.CurrentWeapon);
        // The set holds all five guns, owned or not; ownership decides which can be selected.
        Assert.Equal(5, set.Weapons.Count);

        Keys.Press(KeyCode.Alpha2);
        Frames(1);
        Keys.Release(KeyCode.Alpha2);
        Assert.True(set.IsSwitching);
        Assert.False(set.Current!.TryFire());
        Seconds(set.SwitchTime);
        Assert.False(set.IsSwitching);
        Assert.Equal(WeaponKind.Shotgun, set.Current!.Kind);
        // Just the gun in hand is active once the switch is over.
        Assert.Single(set.Weapons, w => w.ActiveSelf);

        // The assault rifle is not owned: key 3 does nothing.
        Keys.Press(KeyCode.Alpha3);
        // Long enough for a switch to finish, had the key started one.
        Seconds(0.6f);
        Keys.Release(KeyCode.Alpha3);
        Assert.Equal(WeaponKind.Shotgun, set.Current!.Kind);

        // The wheel goes to the next owned gun.
        Keys.Scroll(1f);
        Seconds(0.6f);
        Assert.Equal(WeaponKind.SniperRifle, set.Current!.Kind);
    }

    [Fact]
    public void The_selection_routine_takes_a_weapon_number_and_reports_an_unknown_one()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        Frames(1);
        var set = player.Weapons!;
        // A default player lacks the SMG here, so it is marked as owned before being selected.
        set.WeaponByNumber((int)WeaponKind.Smg)!.HaveWeapon = true;

        set.StartCoroutine(set.SelectWeapon((int)WeaponKind.Smg));
        Seconds(0.5f);
        set.StartCoroutine(set.SelectWeapon(42));
        Frames(1);

        // The unknown number logs a warning and leaves the SMG in hand.
        Assert.Equal(WeaponKind.Smg, set.Current!.Kind);
        Assert.Contains(Warnings, w => w.Contains("no weapon number 42"));
    }
}

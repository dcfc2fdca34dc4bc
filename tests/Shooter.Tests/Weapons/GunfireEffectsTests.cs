/*
 * Checks what a shot makes visible: muzzle flash and light, tracer streaks and ejected cases. Hold
 * builds a scene with one gun in the player's hands, and Fire works the trigger through Commands
 * until the wanted number of shots has gone off. Both rely on the _player field, which the scene's
 * build sets, so Hold or a Build must come before Fire. The tests then read the live effects
 * straight after the shot and again once time has passed, to see them appear and go.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

/// <summary>What every shot shows: the flash and its light, tracers, spent cases.</summary>
public sealed class GunfireEffectsTests : ShooterTest
{
    private FpsPlayer _player = null!;

    /// <summary>
    /// Builds the scene, lets two frames pass and confirms the gun in hand is the one asked for.
    /// The optional wall is 0.4 m thick and centred at 12 m, so its near face is at 11.8 m.
    /// </summary>
    private Weapon Hold(WeaponKind kind, bool wall = false)
    {
        Build(() =>
        {
            Floor();
            if (wall) Wall("Wall", new Vector3(0f, 2f, 12f), new Vector3(20f, 4f, 0.4f));
            _player = Player(Vector3.Zero, owned: kind);
        });
        Frames(2);
        var gun = _player.Weapons!.Current!;
        Assert.Equal(kind, gun.Kind);
        return gun;
    }

    private void Fire(int shots = 1)
    {
        var gun = _player.Weapons!.Current!;
        int before = gun.ShotsFired;
        // Presses the trigger every frame, because the gun may be between shots, and stops in the
        // frame of the last shot, so callers see its effects fresh. After 600 frames it gives up
        // and the check below fails.
        for (int i = 0; i < 600 && gun.ShotsFired < before + shots; i++)
        {
            Commands.FirePressed = true;
            Commands.FireHeld = true;
            Frames(1);
        }
        Commands.FireHeld = false;
        Assert.Equal(before + shots, gun.ShotsFired);
    }

    [Theory]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.Shotgun)]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Smg)]
    [InlineData(WeaponKind.SniperRifle)]
    public void Every_shot_shows_a_flash_for_two_frames_and_lights_the_world_round_the_gun(WeaponKind kind)
    {
        var gun = Hold(kind);
        var flash = gun.MuzzleFlash!;
        Assert.False(flash.Visual!.ActiveSelf);
        Assert.DoesNotContain(Light.All, IsFlashLight);

        // One frame of trigger is given here instead of calling Fire, as the flash has to be seen
        // from the very frame of the shot.
        Commands.FirePressed = true;
        Commands.FireHeld = true;
        Frames(1);
        Commands.FireHeld = false;
        Assert.Equal(1, gun.ShotsFired);
        // The first pass looks at the frame of the shot, the second at the one after it.
        for (int frame = 0; frame < 2; frame++)
        {
            // Drawn: in the camera's view, unlit and adding its light.
            var world = new RenderWorld();
            world.Collect(Camera.Main);
            var drawn = world.Transparent.ToArray().Where(i => i.Mesh == EffectLooks.FlashMesh).ToArray();
            Assert.True(drawn.Length == 1, $"frame {frame}: the flash is not drawn");
            Assert.True(drawn[0].Material.Additive && drawn[0].Material.Unlit);
            var light = Assert.Single(Light.All, IsFlashLight);
            Assert.True(light.Intensity > 0.5f && light.Range >= 5f);
            // Even a frame that took long keeps it up for a second one.
            Frames(1);
        }
        Seconds(0.2f);
        Assert.False(flash.Visual.ActiveSelf);
        Assert.DoesNotContain(Light.All, IsFlashLight);
    }

    /// <summary>
    /// Type and name must both match, so other lights in the scene do not count.
    /// </summary>
    private static bool IsFlashLight(Light l) => l.Type == LightType.Point && l.GameObject.Name == "Flash Light";

    [Fact]
    public void Every_third_rifle_round_is_a_tracer_that_flies_along_the_shot_and_the_pistol_has_none()
    {
        var gun = Hold(WeaponKind.AssaultRifle, wall: true);
        gun.HipSpread = 0f;
        var tracers = _player.GetComponent<Tracers>()!;
        // The count is read just after the second shot and just after the third, which pins the
        // tracer to the third round.
        Fire(2);
        Assert.Equal(0, tracers.LiveCount);
        Fire(1);
        Assert.Equal(1, tracers.LiveCount);
        // On the line from the gun to the wall it hit, facing the eye, well in front of the player.
        var streak = EngineObject.FindObjectsOfType<MeshRenderer>().Single(r => r.SharedMaterial == EffectLooks.TracerMaterial && r.GameObject.ActiveInHierarchy).Transform;
        Assert.InRange(streak.Position.Z, 1f, 12f);
        // The streak's local Y axis must point towards the shot's end. A dot product of 0.95
        // allows about 18 degrees of error, and the upper limit leaves room for rounding just
        // above 1.
        Assert.InRange(Vector3.Dot(Vector3.Transform(Vector3.UnitY, streak.Rotation), Vector3.Normalize(gun.LastShotEnd - streak.Position)), 0.95f, 1.001f);
        Seconds(0.5f);
        Assert.Equal(0, tracers.LiveCount);

        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: WeaponKind.Pistol);
        }, "Pistol");
        Frames(2);
        // Three shots, the same number that gave the rifle its tracer.
        Fire(3);
        Assert.Equal(0, _player.GetComponent<Tracers>()!.LiveCount);
    }

    [Theory]
    [InlineData(WeaponKind.Pistol, 0f)]
    [InlineData(WeaponKind.Shotgun, 0.3f)]
    [InlineData(WeaponKind.SniperRifle, 0.45f)]
    public void A_shot_throws_a_case_to_the_right_that_tinks_on_the_ground_lies_a_while_and_fades(WeaponKind kind, float delay)
    {
        using var audio = RecordingAudioDevice.Install();
        Hold(kind);
        var cases = _player.GetComponent<ShellEjector>()!;
        Fire();
        // With no delay the case must be out in the frame of the shot. Otherwise none may be live
        // yet, and one appears by the delay plus 0.05 s: for the sniper rifle, 0.5 s after firing.
        if (delay > 0f)
        {
            // A pump gun's and a bolt gun's case comes out at the stroke.
            Assert.Equal(0, cases.LiveCount);
            Seconds(delay + 0.05f);
        }
        Assert.Equal(1, cases.LiveCount);
        Seconds(1.5f);
        var at = Assert.Single(cases.LivePositions);
        // Out to the right of the player, on the floor.
        Assert.InRange(at.X, 0.3f, 3f);
        Assert.InRange(at.Y, 0f, 0.03f);
        // Heard where it lands, from the case itself.
        var tink = Assert.Single(audio.OneShots, o => o.Clip.Name.StartsWith("Casing", StringComparison.Ordinal) && o.Source.GameObject.Name == "Case" && o.Volume >= ShellEjector.LoudestBounce);
        Assert.Equal(kind == WeaponKind.Shotgun ? "CasingHull" : "CasingBrass", tink.Clip.Name);
        Assert.Equal(1f, tink.Source.SpatialBlend);
        // By now 6.5 s have passed since the case was seen in the air.
        Seconds(5f);
        Assert.Equal(0, cases.LiveCount);
    }
}

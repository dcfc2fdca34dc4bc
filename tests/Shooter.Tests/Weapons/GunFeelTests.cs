/*
 * Works the guns through Commands and reads the result from the ViewModel, the GunModel and the
 * camera. Hold builds a scene with one owned gun and stores the player in _player, which View and
 * the tests then read, so a scene must be built before either is used. Effects that ease in or out
 * are checked after enough simulated time, and short peaks are read right after the frame that
 * causes them.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

/// <summary>The gun in view and in the hand: kick per gun, aiming, sprinting, switching, reloads and the dry slide.</summary>
public sealed class GunFeelTests : ShooterTest
{
    /// <summary>
    /// Set while the scene is built, by Hold or by the test's own Build call; it is null until
    /// then.
    /// </summary>
    private FpsPlayer _player = null!;

    /// <summary>
    /// Runs two frames before reading the current weapon, and checks its kind so that a test cannot
    /// go on with the wrong gun.
    /// </summary>
    private Weapon Hold(WeaponKind kind)
    {
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: kind);
        });
        Frames(2);
        var gun = _player.Weapons!.Current!;
        Assert.Equal(kind, gun.Kind);
        return gun;
    }

    /// <summary>
    /// Looked up at each use, so it belongs to whichever player _player holds at that moment.
    /// </summary>
    private ViewModel View => _player.Weapons!.GetComponent<ViewModel>()!;

    // Camera kick (degrees), the gun's push back (m) and climb (degrees) for one shot from the hip.
    [Theory]
    [InlineData(WeaponKind.Pistol, 2f, 0.035f, 7f)]
    [InlineData(WeaponKind.Shotgun, 6f, 0.11f, 14f)]
    [InlineData(WeaponKind.AssaultRifle, 1.1f, 0.03f, 2.5f)]
    [InlineData(WeaponKind.Smg, 0.7f, 0.02f, 1.6f)]
    [InlineData(WeaponKind.SniperRifle, 7f, 0.09f, 9f)]
    public void Each_gun_kicks_the_view_and_the_hand_by_its_own_amount(WeaponKind kind, float view, float back, float climb)
    {
        var gun = Hold(kind);
        // The resting place has to be read before the shot, as the push back is measured from it.
        float restZ = _player.Weapons!.Transform.LocalPosition.Z;

        Commands.FirePressed = true;
        Commands.FireHeld = true;
        Frames(1);
        // Released after one frame, so the automatic guns also fire a single shot.
        Commands.FireHeld = false;

        Assert.Equal(1, gun.ShotsFired);
        // The view kick settles a little within the frame it was given in.
        Assert.InRange(_player.CameraController!.Recoil.X, view * 0.8f, view * 1.001f);
        // One frame of settling (1/60 s at 14 per second) leaves about four fifths of the kick.
        Assert.InRange(View.Kick, back * 0.75f, back * 1.001f);
        // A decay of 14 per second over 1/60 s leaves exp(-14/60), about 0.79, which is above the
        // 0.75 floor. The upper limit only allows for rounding.
        Assert.InRange(View.KickPitch, climb * 0.75f, climb * 1.001f);
        // Kick is in unscaled metres while the local position is scaled, so the expected push is
        // multiplied by View.Scale. For the shotgun that is at least 0.077 m before scaling.
        Assert.True(_player.Weapons!.Transform.LocalPosition.Z < restZ - back * 0.7f * View.Scale);

        // And it settles back into the hand.
        Seconds(1f);
        Assert.True(View.Kick < back * 0.01f);
    }

    [Fact]
    public void Aiming_brings_the_sights_to_the_eye_and_a_scope_hides_the_gun()
    {
        var gun = Hold(WeaponKind.SniperRifle);
        var model = gun.GetComponent<GunModel>()!;
        Assert.True(View.Transform.LocalPosition.X > 0.01f);

        Commands.AimHeld = true;
        Seconds(0.6f);

        Assert.True(gun.IsAiming);
        Assert.Equal(1f, View.AimBlend);
        // Dividing by the scale brings the position back to the model's own measure, where it can
        // be compared with SightHeight. Lowering the gun by exactly that height puts its sight
        // line at eye level.
        var local = View.Transform.LocalPosition / View.Scale;
        Assert.Equal(0f, local.X, 0.01f);
        Assert.Equal(-model.SightHeight, local.Y, 0.01f);
        Assert.True(View.Scoped);
        Assert.All(model.Renderers, r => Assert.False(r.Enabled));

        Commands.AimHeld = false;
        Seconds(0.6f);
        Assert.False(View.Scoped);
        // Leaving the scope has to switch the same renderers on again, or the gun would stay
        // invisible at the hip.
        Assert.All(model.Renderers, r => Assert.True(r.Enabled));
    }

    [Theory]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.Shotgun)]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Smg)]
    [InlineData(WeaponKind.SniperRifle)]
    public void Aimed_the_rear_and_front_sights_lie_on_the_crosshair_and_the_scope_is_centred_on_it(WeaponKind kind)
    {
        var gun = Hold(kind);
        var model = gun.GetComponent<GunModel>()!;
        var camera = Camera.Main!;
        var centre = new Vector2(LastCheckpoint.Engine.Platform.Screen.Width / 2f, LastCheckpoint.Engine.Platform.Screen.Height / 2f);
        // Projects a point through the main camera and drops the depth, leaving pixels that can be
        // compared with the screen centre.
        Vector2 OnScreen(Transform t)
        {
            var s = camera.WorldToScreenPoint(t.Position);
            return new Vector2(s.X, s.Y);
        }
        // At the hip the sights are well off the crosshair.
        Assert.True(Vector2.Distance(OnScreen(model.RearSight!), centre) > 60f);

        Commands.AimHeld = true;
        Seconds(1f);
        Assert.Equal(1f, View.AimBlend);
        // Both on the crosshair's point: the eye looks along the line of sight.
        Assert.True(Vector2.Distance(OnScreen(model.FrontSight!), centre) < 1.5f, $"front sight at {OnScreen(model.FrontSight!)}");
        Assert.True(Vector2.Distance(OnScreen(model.RearSight!), centre) < 1.5f, $"rear sight at {OnScreen(model.RearSight!)}");
        // Only the sniper rifle has a scope view; for the other guns it must stay null.
        if (kind == WeaponKind.SniperRifle)
        {
            // Through the scope: the mask's window straight ahead, the gun and the hands out of view.
            var scope = Assert.IsType<Transform>(View.ScopeView);
            var s = camera.WorldToScreenPoint(scope.Position);
            Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), centre) < 0.5f);
            // Checks ActiveInHierarchy, which also counts arms hidden by switching off a parent
            // object.
            Assert.All(_player.Weapons!.GetComponent<ViewArms>()!.Renderers, r => Assert.False(r.GameObject.ActiveInHierarchy));
        }
        else Assert.Null(View.ScopeView);
    }

    [Fact]
    public void The_gun_trails_a_turn_of_the_view_and_springs_back()
    {
        Hold(WeaponKind.AssaultRifle);
        // The sideways part of the gun's forward direction: 0 is straight ahead, negative is to
        // the left.
        float Heading() => Vector3.Transform(Vector3.UnitZ, View.Transform.LocalRotation).X;
        Assert.Equal(0f, Heading(), 0.001f);

        // The look input is given again before the second frame, so the turn lasts through both.
        Commands.LookPixels = new Vector2(120f, 0f);
        Frames(1);
        Commands.LookPixels = new Vector2(120f, 0f);
        Frames(1);

        // Turned right, the gun lags behind, pointing left of the view.
        Assert.True(Heading() < -0.01f);
        Seconds(1f);
        Assert.Equal(0f, Heading(), 0.001f);
    }

    [Fact]
    public void Sprinting_lowers_the_gun_and_walking_bobs_it()
    {
        Hold(WeaponKind.AssaultRifle);
        Commands.Move = new Vector2(0f, 1f);
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            heights.Add(View.Transform.LocalPosition.Y);
        }
        Assert.Equal(0f, View.Lowered);
        // Skipping the first 20 frames leaves out the start of the walk, so the difference
        // measured is the bob itself.
        Assert.True(heights.Skip(20).Max() - heights.Skip(20).Min() > 0.001f);

        // Move is still held forward from the walk above, so this turns the walk into a sprint.
        Commands.SprintHeld = true;
        Seconds(0.5f);
        Assert.Equal(1f, View.Lowered);
        // Muzzle down, gun low in the view.
        Assert.True(Vector3.Transform(Vector3.UnitZ, View.Transform.LocalRotation).Y < -0.2f);
        // Compared with the lowest point of the walking bob, less a centimetre, so that a bob
        // cannot pass for a lowered gun.
        Assert.True(View.Transform.LocalPosition.Y < heights.Min() - 0.01f);
    }

    [Fact]
    public void A_switch_puts_the_gun_down_and_brings_the_next_up()
    {
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: new[] { WeaponKind.Pistol, WeaponKind.Shotgun });
        });
        Frames(2);
        var set = _player.Weapons!;
        Commands.WeaponSlotPressed = (int)WeaponKind.Shotgun;
        // The switch begins in this frame. Without it IsSwitching would still be false, the loop
        // would be skipped and the peak would stay 0.
        Frames(1);
        float most = 0f;
        while (set.IsSwitching)
        {
            // Lowered rises and falls again during the switch, so its peak is kept frame by frame.
            most = MathF.Max(most, View.Lowered);
            Frames(1);
        }
        Assert.True(most > 0.9f);
        Assert.Equal(WeaponKind.Shotgun, set.Current!.Kind);
        // Gives the view one more frame after the switch has ended to bring the gun fully up.
        Frames(1);
        Assert.Equal(0f, View.Lowered);
    }

    [Fact]
    public void A_magazine_drops_out_and_goes_back_during_a_reload()
    {
        var gun = Hold(WeaponKind.AssaultRifle);
        var mag = gun.GetComponent<GunModel>()!.Magazine!;
        // Read before the reload moves the magazine, to compare with at the end.
        Vector3 home = mag.LocalPosition;
        gun.BulletsLeft = 3;
        Commands.ReloadPressed = true;
        Frames(1);

        Seconds(gun.ReloadTime * 0.3f);
        Assert.True(mag.LocalPosition.Y < home.Y - 0.1f);
        Assert.True(View.ReloadTilt > 0.9f);

        // Together with the first wait this makes 1.1 times the reload time, safely past its end.
        // The magazine must then be exactly home, not just near it.
        Seconds(gun.ReloadTime * 0.8f);
        Assert.False(gun.IsReloading);
        Assert.Equal(home, mag.LocalPosition);
        Assert.True(mag.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fired_dry_the_slide_stays_back_until_the_reload()
    {
        var gun = Hold(WeaponKind.Pistol);
        var model = gun.GetComponent<GunModel>()!;
        // With one round left, the next shot is the one that empties the gun.
        gun.BulletsLeft = 1;
        Commands.FirePressed = true;
        Frames(1);
        // Gives the shot's own motion time to pass, so a slide that is still back is being held
        // there.
        Seconds(0.3f);

        Assert.Equal(0, gun.BulletsLeft);
        Assert.True(gun.SlideLocked);
        // Locked means one full travel behind the home position along Z.
        Assert.Equal(model.SlideHome.Z - model.SlideTravel, model.Slide!.LocalPosition.Z, 0.001f);

        // A pull on the empty gun clicks and starts the reload; the slide goes home when it is done.
        Commands.FirePressed = true;
        Frames(1);
        Assert.True(gun.IsReloading);
        Seconds(gun.ReloadTime + 0.1f);
        Assert.False(gun.SlideLocked);
        Assert.Equal(model.SlideHome, model.Slide.LocalPosition);
    }
}

/*
 * Shoots zombies at known distances and checks what follows on the body, on the HUD and in the
 * particle effects. Most tests call Range to build the scene and prepare the gun, then Shoot,
 * which aims the camera and fires through the player's commands. Both work on the shared player,
 * zombie and HUD fields, so a scene has to be built before anything is shot. Timed effects are
 * followed by running frames or seconds and reading the state again.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

/// <summary>How zombies and the screen answer a hit: the reel by body part, the fall, the raised arms, the markers and the spray.</summary>
public sealed class HitReactionTests : ShooterTest
{
    private FpsPlayer _player = null!;
    private ZombieAI _zombie = null!;
    private HitFeedbackHud _hud = null!;

    /// <summary>
    /// Puts the player at the origin and the zombie on the +Z axis, facing him. A damage of zero or
    /// less, as by default, leaves the gun's own damage in place.
    /// </summary>
    private Weapon Range(float distance, WeaponKind kind = WeaponKind.Pistol, ZombieType? type = null, float damage = -1f, bool wall = false)
    {
        Build(() =>
        {
            Floor();
            // The wall is 0.4 m thick and centred on the zombie's spot, so its near face is 0.2 m
            // closer: at 8 m the shot meets it at 7.8 m.
            if (wall) Wall("Wall", new Vector3(0f, 1.5f, distance), new Vector3(6f, 3f, 0.4f));
            _player = Player(Vector3.Zero, owned: kind);
            _zombie = Zombie(new Vector3(0f, 0f, distance), type ?? ZombieType.Brute, yaw: 180f);
            _hud = new GameObject("HUD").AddComponent<HitFeedbackHud>();
        });
        Frames(1);
        var gun = _player.Weapons!.Current!;
        gun.HipSpread = 0f;
        // One pellet makes one shot one hit, which the exact marker and particle counts rely on.
        gun.Pellets = 1;
        if (damage > 0f) gun.Damage = damage;
        return gun;
    }

    private void Shoot(Vector3 at)
    {
        _player.CameraController!.LookAt(at);
        Commands.FirePressed = true;
        Frames(1);
    }

    /// <summary>
    /// Degrees by which the rotation lifts the forward axis: level is 0, and a front tilted up by
    /// 30 degrees gives 30. Sideways turn is ignored, so it suits rotations about X.
    /// </summary>
    private static float Pitch(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.Y, f.Z) * Mathf.Rad2Deg;
    }

    // Where the shot lands, and which way the body goes: back (up-tilted front) for the head and body, forward and down for the legs.
    [Theory]
    [InlineData(BodyPart.Head, 1.6f)]
    [InlineData(BodyPart.Torso, 1.15f)]
    [InlineData(BodyPart.Legs, 0.45f)]
    public void A_hit_makes_it_reel_as_that_part_does(BodyPart part, float height)
    {
        // Five points of damage leave the walker alive, so it staggers instead of dying.
        Range(8f, type: ZombieType.Walker, damage: 5f);
        var reel = StaggerReel.For(part);
        Shoot(_zombie.Transform.Position + new Vector3(0f, height * _zombie.Type.Scale, 0f));

        Assert.Equal(ZombieState.Stagger, _zombie.State);
        Assert.Equal(part, _zombie.StaggerPart);
        // At the height of the jolt the body leans and sinks as the part's reel says; then it recovers.
        float mostLean = 0f, mostDrop = 0f;
        int frames = 0;
        // The cap of 120 frames ends the loop if the zombie never recovers. The count is later
        // divided by 60 to give seconds, so 30 frames are half a second.
        while (_zombie.State == ZombieState.Stagger && frames++ < 120)
        {
            // A reel counts leaning back as negative while Pitch counts a raised front as
            // positive, so the sign is turned: a front 10 degrees up is a lean of -10.
            float lean = -Pitch(_zombie.Body!.LocalRotation);
            // Sizes are compared but the sign is kept, because the legs lean the other way from
            // the head and torso.
            if (MathF.Abs(lean) > MathF.Abs(mostLean)) mostLean = lean;
            mostDrop = MathF.Max(mostDrop, -_zombie.Body.LocalPosition.Y);
            Frames(1);
        }
        Assert.Equal(reel.Lean, mostLean, 2f);
        Assert.Equal(reel.Drop * _zombie.Type.Scale, mostDrop, 0.02f);
        Assert.Equal(_zombie.StaggerTimeFor(part), frames / 60f, 0.05f);
        Assert.Equal(Quaternion.Identity, _zombie.Body!.LocalRotation);
    }

    [Fact]
    public void The_legs_hold_it_longest_and_a_head_snaps_back_hardest()
    {
        Assert.True(StaggerReel.For(BodyPart.Legs).TimeShare > StaggerReel.For(BodyPart.Torso).TimeShare);
        // Leaning back is negative, so the smaller number is the harder snap.
        Assert.True(StaggerReel.For(BodyPart.Head).Lean < StaggerReel.For(BodyPart.Torso).Lean);
        Assert.True(StaggerReel.For(BodyPart.Head).Push > StaggerReel.For(BodyPart.Torso).Push);
        Assert.True(StaggerReel.For(BodyPart.Legs).Lean > 0f);
    }

    [Fact]
    public void A_head_hit_shoves_it_back_along_the_shot()
    {
        Range(8f, type: ZombieType.Walker, damage: 5f);
        float before = _zombie.Transform.Position.Z;
        Shoot(_zombie.HeadPosition);
        Assert.Equal(BodyPart.Head, _zombie.StaggerPart);
        Seconds(0.2f);
        // The shot travels towards +Z, so a larger Z means pushed away from the player.
        Assert.True(_zombie.Transform.Position.Z > before + 0.1f);
    }

    [Fact]
    public void A_kill_tips_it_over_it_lies_a_while_then_fades_away_where_it_lies()
    {
        Range(6f, WeaponKind.SniperRifle, ZombieType.Walker);
        Shoot(_zombie.ChestPosition);
        Assert.True(_zombie.IsDead);
        var body = _zombie.Body!;

        Seconds(1.2f);
        // Lying flat, away from the shot, still above ground.
        var up = Vector3.Transform(WorldAxes.Up, body.Rotation);
        // The body's up axis has a Y of 1 when upright and 0 when flat; below 0.2 it is within
        // about 12 degrees of lying level. A large Z means it fell away from the shooter.
        Assert.True(up.Y < 0.2f);
        Assert.True(up.Z > 0.8f);
        Assert.True(body.LocalPosition.Y > -0.05f);
        Assert.True(_zombie.GameObject.ActiveSelf);

        // Fading where it lies, not sinking into the ground.
        var parts = _zombie.Body!.GetComponentsInChildren<Renderer>();
        Assert.True(RunUntil(() => parts.All(r => r.Fade > 0.3f), 4.5f));
        Assert.True(body.LocalPosition.Y > -0.05f);
        Assert.True(RunUntil(() => !_zombie.GameObject.ActiveSelf, 2f));
    }

    [Fact]
    public void A_zombie_about_to_bite_raises_its_arms_first()
    {
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero);
            _zombie = Zombie(new Vector3(0f, 0f, 1.2f), ZombieType.Walker, hunt: true, yaw: 180f);
        });
        var arm = _zombie.GetComponent<ZombieLimbs>()!.ArmR!;
        // Stops part of the way through the raise, so that the full health checked below proves
        // the arms come up before the bite lands.
        Assert.True(RunUntil(() => _zombie.State == ZombieState.Attack && _zombie.AttackPose > 0.5f && _zombie.AttackPose < 0.7f, 3f));
        // Well above the reach of the shamble (which lifts them by at most a dozen degrees).
        Assert.True(Pitch(arm.LocalRotation) > 45f);
        Assert.Equal(_player.MaxHealth, _player.Health);
    }

    [Theory]
    [InlineData(false, HitMarkerKind.Hit)]
    [InlineData(true, HitMarkerKind.HeadShot)]
    public void The_marker_tells_a_hit_from_a_head_shot_by_its_shape(bool head, HitMarkerKind expected)
    {
        // The Brute lives through a chest shot from this rifle and gives a plain Hit. A Walker
        // would die of it and show Kill instead.
        Range(8f, WeaponKind.SniperRifle, head ? ZombieType.Walker : ZombieType.Brute);
        Shoot(head ? _zombie.HeadPosition : _zombie.ChestPosition);
        Assert.Equal(expected, _hud.Marker);
        Assert.Equal(head ? 1 : 0, _hud.Texts.Length);
        if (head) Assert.Equal("+30", _hud.Texts[0].Text);
        Seconds(HitFeedbackHud.MarkerSeconds + 0.05f);
        Assert.Equal(HitMarkerKind.None, _hud.Marker);
        Seconds(HitFeedbackHud.TextSeconds);
        Assert.Equal(0, _hud.Texts.Length);
    }

    [Fact]
    public void The_bonus_is_drawn_above_the_head_and_rises()
    {
        Range(8f, WeaponKind.SniperRifle, ZombieType.Walker);
        var head = _zombie.HeadPosition;
        Shoot(head);
        _hud.HeadShotText = "+30 TEST";
        var cam = Camera.Main!;
        // Screen points count Y up from the bottom and the GUI counts down from the top, so the
        // height is subtracted to compare the two.
        float headY = Screen.Height - cam.WorldToScreenPoint(head).Y;

        float Drawn()
        {
            foreach (var c in DrawList2D.Gui.Items)
                if (c.Kind == DrawKind2D.Text && c.Text == "+30" && c.Color.R > 0.9f) return c.Rect.Center.Y;
            // Comparisons with NaN are false, so text that is not drawn fails the asserts below.
            return float.NaN;
        }

        // The text was fixed at the shot; a later change of the bonus is for the next one.
        float first = Drawn();
        Assert.True(first < headY);
        Seconds(0.5f);
        // GUI Y grows downwards, so a rise is a smaller number.
        Assert.True(Drawn() < first - 10f);
    }

    [Fact]
    public void A_scope_up_draws_the_round_view_over_the_screen()
    {
        Range(8f, WeaponKind.SniperRifle, ZombieType.Walker);
        bool Scope() => DrawList2D.Gui.Items.ToArray().Any(c => c.Texture?.Name == "Scope Mask");
        Frames(1);
        // Checked before aiming too, so the mask found later must come from the scope going up.
        Assert.False(Scope());

        Commands.AimHeld = true;
        Seconds(0.6f);

        Assert.True(Scope());
        Assert.True(_player.CameraController!.IsZoomed);
    }

    [Fact]
    public void A_kill_that_is_not_a_head_shot_shows_the_kill_marker()
    {
        Range(6f, WeaponKind.SniperRifle, ZombieType.Walker);
        Shoot(_zombie.ChestPosition);
        Assert.True(_zombie.IsDead);
        Assert.Equal(HitMarkerKind.Kill, _hud.Marker);
        Assert.Equal(0, _hud.Texts.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flesh_sprays_blood_out_of_both_sides_and_a_wall_throws_up_chips_and_dust(bool wall)
    {
        Range(8f, wall: wall);
        var effects = _player.GetComponent<ImpactEffects>()!;
        Shoot(_zombie.ChestPosition);
        // Flesh throws two sprays, one two drops and one a single drop above BloodPerHit: a
        // setting of 10 would give 12 + 11 = 23.
        Assert.Equal(wall ? 0 : (effects.BloodPerHit + 2) + (effects.BloodPerHit + 1), effects.BloodCount);
        Assert.Equal(wall ? effects.DustPerHit : 0, effects.DustCount);
        Assert.Equal(wall ? effects.DebrisPerHit : 0, effects.DebrisCount);
        Assert.Equal(0, effects.SparkCount);
        // Gone once settled, with no objects left behind.
        int objects = EngineObject.FindObjectsOfType<ParticleSystem>(true).Length;
        Seconds(1.5f);
        Assert.Equal(0, effects.ParticleCount);
        Assert.Equal(objects, EngineObject.FindObjectsOfType<ParticleSystem>(true).Length);
    }
}

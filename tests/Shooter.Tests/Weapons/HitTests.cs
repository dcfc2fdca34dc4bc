/*
 * Checks what a shot does to what it hits: walls that stop it, damage by body part, head shots and
 * kills, the spread cone and the kick of the gun. Range sets up the player, one zombie and a gun
 * made exact, AimAt turns the view, and TryFire shoots directly without going through the trigger
 * input. Results are read from the zombie's health and state, from the gun's LastImpact, and from
 * events that a test subscribes to before it fires. Tests about spread or pellets set those values
 * again after Range, which overwrites them.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

public sealed class HitTests : ShooterTest
{
    private FpsPlayer _player = null!;
    private ZombieAI _zombie = null!;

    /// <summary>The player at the origin facing +Z with a gun of no spread; a zombie ahead, facing him.</summary>
    private Weapon Range(float distance, WeaponKind kind = WeaponKind.Pistol, bool wall = false, ZombieType? type = null)
    {
        Build(() =>
        {
            Floor();
            // The wall stands halfway to the zombie, so at 10 m its centre is at 5 m.
            if (wall) Wall("Wall", new Vector3(0f, 1.5f, distance * 0.5f), new Vector3(6f, 3f, 0.4f));
            _player = Player(Vector3.Zero, owned: kind);
            _zombie = Zombie(new Vector3(0f, 0f, distance), type, yaw: 180f);
        });
        Frames(1);
        var gun = _player.Weapons!.Current!;
        // No spread and a single pellet make each shot one exact line, even for the shotgun.
        gun.HipSpread = 0f;
        gun.Pellets = 1;
        return gun;
    }

    private void AimAt(Vector3 point) => _player.CameraController!.LookAt(point);

    [Fact]
    public void A_bullet_stops_at_a_wall_and_the_zombie_behind_it_is_unhurt()
    {
        var gun = Range(10f, wall: true);
        AimAt(_zombie.ChestPosition);

        Assert.True(gun.TryFire());

        Assert.Equal(_zombie.MaxHealth, _zombie.Health);
        Assert.Equal("Wall", gun.LastImpact!.Value.Collider.Name);
        Assert.False(gun.LastImpact!.Value.Flesh);
        // The near face of the wall: its centre at 5 m less half its 0.4 m thickness.
        Assert.Equal(4.8f, gun.LastImpact!.Value.Point.Z, 0.05f);
    }

    [Fact]
    public void Without_the_wall_the_same_shot_hurts_the_torso()
    {
        var gun = Range(10f);
        var markers = new List<HitMarker>();
        WeaponEvents.HitMarkerShown += markers.Add;
        AimAt(_zombie.ChestPosition);

        // No frame runs between the shot and the checks, so the damage, the marker and the stagger
        // must all be in place when TryFire returns.
        Assert.True(gun.TryFire());

        // A torso hit takes exactly the gun's damage, with no multiplier.
        Assert.Equal(_zombie.MaxHealth - gun.Damage, _zombie.Health, 0.01f);
        Assert.Equal("Torso", gun.LastImpact!.Value.Collider.Name);
        var marker = Assert.Single(markers);
        Assert.False(marker.Killed);
        Assert.False(marker.HeadShot);
        Assert.Equal(ZombieState.Stagger, _zombie.State);
    }

    [Fact]
    public void A_killing_shot_to_the_head_reports_a_head_shot_and_one_to_the_body_does_not()
    {
        var gun = Range(8f);
        var heads = new List<HeadShot>();
        var kills = new List<ZombieAI>();
        EnemyEvents.HeadShotLanded += heads.Add;
        EnemyEvents.EnemyKilled += kills.Add;

        // Body shots wear it down to one shot from death, without a head shot.
        AimAt(_zombie.ChestPosition);
        gun.TryFire();
        Seconds(0.3f);
        gun.TryFire();
        Assert.Empty(heads);
        Seconds(0.3f);

        // The head's position is read anew here, because the zombie may have moved since the first
        // two hits.
        AimAt(_zombie.HeadPosition);
        gun.TryFire();

        Assert.True(_zombie.IsDead);
        var shot = Assert.Single(heads);
        Assert.Same(_zombie, shot.Zombie);
        Assert.Equal("Head", shot.Location.Name);
        // The zombie started 8 m away; half a metre either side allows for its movement and for
        // where the distance is measured.
        Assert.InRange(shot.Distance, 7.5f, 8.5f);
        Assert.Single(kills);
        Assert.True(_player.Feedback!.HitMarkerHead);
    }

    [Fact]
    public void A_head_hit_that_does_not_kill_is_no_head_shot()
    {
        // A brute is used because it has to survive a pistol shot to the head; the check on IsDead
        // guards that condition.
        var gun = Range(8f, type: ZombieType.Brute);
        int heads = 0;
        EnemyEvents.HeadShotLanded += _ => heads++;
        AimAt(_zombie.HeadPosition);

        Assert.True(gun.TryFire());

        Assert.False(_zombie.IsDead);
        Assert.Equal(0, heads);
    }

    [Theory]
    [InlineData(14f, 1)]
    [InlineData(20f, 0)]
    public void A_head_shot_counts_only_from_closer_than_fifteen_metres(float distance, int expected)
    {
        // The sniper rifle kills at both distances, so only the distance can decide whether the
        // head shot is reported.
        var gun = Range(distance, WeaponKind.SniperRifle);
        int heads = 0;
        EnemyEvents.HeadShotLanded += _ => heads++;
        AimAt(_zombie.HeadPosition);

        Assert.True(gun.TryFire());

        Assert.True(_zombie.IsDead);
        Assert.Equal(expected, heads);
    }

    /// <summary>
    /// A pistol held still on a standing zombie's head at 20 m: the first shot goes where the crosshair
    /// is and kills; held fire opens the cone, which closes again as the gun rests, and walking opens it too.
    /// </summary>
    [Fact]
    public void The_first_shot_of_a_gun_held_still_goes_to_the_crosshair_and_firing_or_moving_opens_the_cone()
    {
        var gun = Range(20f);
        // Range has set the spread to 0, which would leave no cone to open, so it is given a value
        // again. Even so, the gun at rest must start with a spread of 0.
        gun.HipSpread = 1.2f;
        Assert.Equal(0f, gun.CurrentSpread);
        AimAt(_zombie.HeadPosition);
        Assert.True(gun.TryFire());
        Assert.True(_zombie.IsDead, "the first shot at the head missed");

        // Held fire at the gun's own cadence: each shot opens the cone further.
        float last = gun.CurrentSpread;
        Assert.True(last > 0f);
        for (int i = 0; i < 4; i++)
        {
            // Waits one interval of the gun's rate, so at 5 shots a second it would be 0.2 s,
            // after which TryFire must succeed.
            Seconds(1f / gun.FireRate);
            Assert.True(gun.TryFire());
            // Equal is allowed because the cone stops growing at FullSpread, which it must have
            // reached after these five shots.
            Assert.True(gun.CurrentSpread >= last, $"shot {i + 2}: {gun.CurrentSpread} after {last}");
            last = gun.CurrentSpread;
        }
        Assert.Equal(gun.FullSpread, gun.CurrentSpread, 0.001f);
        // At rest it closes.
        Seconds(1.5f);
        Assert.Equal(0f, gun.CurrentSpread);
        // Walking opens it whatever the trigger does.
        _player.GetComponent<FpsController>()!.Teleport(Vector3.Zero);
        // Sideways movement alone, with no shot since the cone closed, has to open it to over 80%
        // of its full size within half a second.
        Commands.Move = new Vector2(1f, 0f);
        Seconds(0.5f);
        Assert.True(gun.CurrentSpread > gun.FullSpread * 0.8f, $"walking, the cone is {gun.CurrentSpread}");
    }

    [Fact]
    public void A_shotgun_sends_its_pellets_in_a_cone_and_a_close_blast_kills()
    {
        var gun = Range(3f, WeaponKind.Shotgun);
        // Undoes Range's single exact pellet.
        gun.Pellets = 8;
        gun.HipSpread = 4f;
        var markers = new List<HitMarker>();
        WeaponEvents.HitMarkerShown += markers.Add;
        AimAt(_zombie.ChestPosition);

        Assert.True(gun.TryFire());

        // The whole blast yields one marker that sums its pellets: more than three times the gun's
        // damage, where a single torso hit gives one.
        var marker = Assert.Single(markers);
        Assert.True(marker.Damage > gun.Damage * 3f);
        Assert.True(_zombie.IsDead);
    }

    [Fact]
    public void The_shot_kicks_the_view_and_flashes_the_muzzle()
    {
        var gun = Range(10f);
        int fired = 0;
        WeaponEvents.WeaponFired += _ => fired++;
        AimAt(new Vector3(0f, 1.6f, 20f));

        gun.TryFire();

        Assert.Equal(1, fired);
        // Recoil and flash are read before any frame has run, so TryFire itself must set them.
        Assert.True(_player.CameraController!.Recoil.X > 1f);
        Assert.True(gun.MuzzleFlash!.IsLit);
        Seconds(0.2f);
        Assert.False(gun.MuzzleFlash.IsLit);
    }
}

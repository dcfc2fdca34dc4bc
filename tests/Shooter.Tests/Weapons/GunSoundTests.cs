/*
 * Checks the game's sounds by playing short scenes and reading back what was heard. The first two
 * tests look at the shot clips themselves: their loudness over time, through Energy, and their
 * lengths. Most of the others install a RecordingAudioDevice before the scene is built, drive the
 * player through Commands or TryFire, step time with Frames and Seconds, and then search the
 * recorded one-shots by clip name and source. Order matters there: a count or a Clear taken before
 * an action separates its sounds from earlier ones. The last test needs no recorder, as it reads a
 * zombie's voice volume directly.
 */
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

/// <summary>What the guns and the zombies sound like: reports, reload steps, hit confirmations, steps in the street.</summary>
public sealed class GunSoundTests : ShooterTest
{
    private FpsPlayer _player = null!;

    /// <summary>
    /// Root mean square of the samples between two times in seconds, used as a measure of loudness.
    /// Times become indices by multiplying with the rate: at 44100 a window of 0 to 0.05 s covers
    /// samples 0 to 2204. The end is cut to the array's length, and an empty window gives 0 instead
    /// of dividing by zero.
    /// </summary>
    private static float Energy(float[] s, float from, float to, int rate)
    {
        int a = (int)(from * rate), b = Math.Min(s.Length, (int)(to * rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    [Theory]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.Shotgun)]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Smg)]
    [InlineData(WeaponKind.SniperRifle)]
    public void Each_report_has_a_loud_body_and_a_tail_that_dies_away(WeaponKind kind)
    {
        Build(() => _player = Player(Vector3.Zero, owned: kind));
        Frames(1);
        var clip = _player.Weapons!.Current!.FireSound!;
        var s = clip.Samples!;
        int rate = clip.Frequency;
        // The three windows do not overlap once a clip lasts the 0.5 s asked for below. At exactly
        // 0.5 s they are 0 to 0.05, 0.15 to 0.25 and 0.45 to 0.5 s.
        float body = Energy(s, 0f, 0.05f, rate);
        float tail = Energy(s, clip.Length * 0.3f, clip.Length * 0.5f, rate);
        float end = Energy(s, clip.Length - 0.05f, clip.Length, rate);
        Assert.True(clip.Length >= 0.5f, $"{clip.Name} lasts {clip.Length:0.00} s");
        // Still heard a third of the way through, well under the body, and gone by the end.
        Assert.True(tail > body * 0.03f && tail < body * 0.5f, $"{clip.Name}: body {body:0.000}, tail {tail:0.000}");
        Assert.True(end < tail, $"{clip.Name}: end {end:0.000}, tail {tail:0.000}");
    }

    [Fact]
    public void The_heavy_guns_ring_longer_down_the_street_than_the_light_ones()
    {
        // Each line compares neighbours, so together they fix the whole order: sniper rifle,
        // shotgun, pistol, SMG. The assault rifle has no place in it.
        Assert.True(KitSounds.SniperShot.Length > KitSounds.ShotgunShot.Length);
        Assert.True(KitSounds.ShotgunShot.Length > KitSounds.PistolShot.Length);
        Assert.True(KitSounds.PistolShot.Length > KitSounds.SmgShot.Length);
    }

    [Theory]
    [InlineData(WeaponKind.Pistol, "SlideRack")]
    [InlineData(WeaponKind.AssaultRifle, "SlideRack")]
    [InlineData(WeaponKind.Smg, "SlideRack")]
    [InlineData(WeaponKind.SniperRifle, "BoltAction")]
    public void A_reload_is_heard_step_by_step_as_the_hands_make_it(WeaponKind kind, string last)
    {
        using var audio = RecordingAudioDevice.Install();
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: kind);
        });
        Frames(2);
        var gun = _player.Weapons!.Current!;
        // One shot is fired before the reload, so that the magazine has a round to take back.
        Commands.FirePressed = true;
        Commands.FireHeld = true;
        Frames(1);
        Commands.FireHeld = false;
        // A sniper rifle's bolt also sounds some time after its shot. The wait lets that pass
        // before the list is cleared, or an extra BoltAction could be counted as a reload step.
        Seconds(1f);
        audio.OneShots.Clear();

        Commands.ReloadPressed = true;
        Frames(1);
        Assert.True(gun.IsReloading);
        var heard = new List<(string Name, float Progress)>();
        // Runs until the reload ends, with 600 frames as a bound so that a stuck reload fails the
        // check below instead of hanging the test.
        for (int i = 0; i < 600 && gun.IsReloading; i++)
        {
            int before = audio.OneShots.Count;
            Frames(1);
            // Only entries added during this frame and played by the gun's own source are kept.
            // Progress is read after the frame, so it may be up to a frame later than the sound;
            // if the reload finished in that frame it is recorded as 1.
            foreach (var o in audio.OneShots.Skip(before).Where(o => o.Source == gun.GetComponent<LastCheckpoint.Engine.Audio.AudioSource>())) heard.Add((o.Clip.Name, gun.IsReloading ? gun.ReloadProgress : 1f));
        }
        Assert.False(gun.IsReloading);
        // The whole sequence is compared, so a missing, repeated or swapped step fails.
        Assert.Equal(new[] { "MagazineOut", "MagazineIn", last }, heard.Select(h => h.Name));
        // Spread through the reload, not stacked at its start.
        Assert.InRange(heard[0].Progress, 0.1f, 0.3f);
        Assert.InRange(heard[1].Progress, 0.7f, 0.85f);
    }

    [Theory]
    [InlineData(WeaponKind.Shotgun, "PumpAction")]
    [InlineData(WeaponKind.SniperRifle, "BoltAction")]
    public void A_pump_or_bolt_is_worked_once_after_each_shot_as_the_case_flies(WeaponKind kind, string action)
    {
        using var audio = RecordingAudioDevice.Install();
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: kind);
        });
        Frames(2);
        var gun = _player.Weapons!.Current!;
        // For each shot the action's count is read twice: right after firing it must still be one
        // behind, and after the eject delay it must have caught up. For the second shot that is 1,
        // then 2.
        for (int shot = 1; shot <= 2; shot++)
        {
            // The trigger is pressed anew each frame until the gun accepts it, since it may not be
            // ready at once after the previous shot.
            for (int i = 0; i < 300 && gun.ShotsFired < shot; i++)
            {
                Commands.FirePressed = true;
                Commands.FireHeld = true;
                Frames(1);
            }
            Commands.FireHeld = false;
            Assert.Equal(shot, gun.ShotsFired);
            Assert.Equal(shot - 1, audio.Names.Count(n => n == action));
            Seconds(gun.EjectDelay + 0.1f);
            Assert.Equal(shot, audio.Names.Count(n => n == action));
            // Leaves time for a stray second stroke, which would then upset the next count or the
            // final one.
            Seconds(1.5f);
        }
        Assert.Equal(2, audio.Names.Count(n => n == action));
    }

    [Fact]
    public void A_hit_a_head_shot_and_a_kill_each_sound_their_own_and_the_zombie_is_heard_where_it_is()
    {
        using var audio = RecordingAudioDevice.Install();
        ZombieAI zombie = null!, brute = null!, third = null!;
        HitFeedbackHud hud = null!;
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: WeaponKind.Pistol);
            // The three zombies stand at the same depth but well apart sideways, so a shot aimed
            // at one does not pass through another.
            zombie = Zombie(new Vector3(-1f, 0f, 8f), yaw: 180f);
            brute = Zombie(new Vector3(1.5f, 0f, 8f), ZombieType.Brute, yaw: 180f);
            third = Zombie(new Vector3(-3.5f, 0f, 8f), yaw: 180f);
            hud = new GameObject("Hit Feedback").AddComponent<HitFeedbackHud>();
        });
        Frames(1);
        var gun = _player.Weapons!.Current!;
        gun.HipSpread = 0f;
        // The gun's report and the zombie's thud land in the same list, so the latest sound is
        // picked by the HUD object it came from. It throws if the HUD has played nothing.
        string Confirm() => audio.OneShots.Last(o => o.Source.GameObject == hud.GameObject).Clip.Name;

        _player.CameraController!.LookAt(brute.ChestPosition);
        Assert.True(gun.TryFire());
        Assert.Equal("HitConfirm", Confirm());
        // The thud of the hit comes from the zombie, placed in the street.
        var thud = audio.OneShots.Last(o => o.Source.GameObject == brute.GameObject);
        Assert.Equal(1f, thud.Source.SpatialBlend);
        Seconds(0.5f);

        // A body shot weakens this zombie so that the head shot after it kills. A kill by the head
        // must end on HeadShotConfirm, not KillConfirm.
        _player.CameraController.LookAt(zombie.ChestPosition);
        gun.TryFire();
        Seconds(0.5f);
        _player.CameraController.LookAt(zombie.HeadPosition);
        gun.TryFire();
        Assert.True(zombie.IsDead);
        Assert.Equal("HeadShotConfirm", Confirm());
        // Felled by body shots: the kill's own knock.
        _player.CameraController.LookAt(third.ChestPosition);
        // Stops at the shot that kills, so the last confirmation belongs to that shot. Eight tries
        // bound the loop.
        for (int i = 0; i < 8 && !third.IsDead; i++)
        {
            gun.TryFire();
            Seconds(0.4f);
        }
        Assert.True(third.IsDead);
        Assert.Equal("KillConfirm", Confirm());
        var confirms = audio.OneShots.Where(o => o.Source.GameObject == hud.GameObject).Select(o => o.Clip.Name).ToArray();
        Assert.Contains("HeadShotConfirm", confirms);
        Assert.Contains("KillConfirm", confirms);
        // Compares the clips themselves, so three names sharing one clip would fail.
        Assert.Equal(3, new[] { "HitConfirm", "HeadShotConfirm", "KillConfirm" }.Select(n => audio.OneShots.First(o => o.Clip.Name == n).Clip).Distinct().Count());
    }

    [Fact]
    public void A_zombie_near_is_heard_stepping_from_where_it_walks_and_one_far_off_is_not()
    {
        using var audio = RecordingAudioDevice.Install();
        ZombieAI near = null!, far = null!;
        Build(() =>
        {
            Floor(120f);
            _player = Player(Vector3.Zero, owned: WeaponKind.Pistol);
            // Both zombies hunt and face the player, one from 12 m ahead and one from 45 m behind,
            // so distance is what should silence the second.
            near = Zombie(new Vector3(0f, 0f, 12f), hunt: true, yaw: 180f);
            far = Zombie(new Vector3(0f, 0f, -45f), hunt: true);
        });
        Seconds(3f);
        var nearLimbs = near.GetComponent<ZombieLimbs>()!;
        Assert.True(nearLimbs.Steps >= 3, $"{nearLimbs.Steps} steps heard");
        Assert.Equal(0, far.GetComponent<ZombieLimbs>()!.Steps);
        var steps = audio.OneShots.Where(o => o.Clip.Name == "ZombieStep").ToArray();
        // The recorded total equals the near zombie's own counter, so each counted step made one
        // sound and the far zombie added none.
        Assert.Equal(nearLimbs.Steps, steps.Length);
        Assert.All(steps, s => Assert.True(s.Source == near.Voice && s.Source.SpatialBlend == 1f));
    }

    [Fact]
    public void The_zombies_voices_make_room_for_the_players_shot()
    {
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor();
            _player = Player(Vector3.Zero, owned: WeaponKind.Pistol);
            zombie = Zombie(new Vector3(0f, 0f, 10f), yaw: 180f);
        });
        Seconds(1f);
        float quiet = zombie.Voice!.Volume;
        // The aim passes the zombie by: at its depth of 10 m the line is 2.5 m to the side. The
        // drop in volume must therefore come from the shot being fired, not from a hit.
        _player.CameraController!.LookAt(new Vector3(5f, 1.5f, 20f));
        Assert.True(_player.Weapons!.Current!.TryFire());
        Frames(1);
        Assert.True(zombie.Voice.Volume < quiet * 0.5f, $"{zombie.Voice.Volume} against {quiet}");
        Seconds(1f);
        // The volume must come back to its earlier level, to three decimals, within a second.
        Assert.Equal(quiet, zombie.Voice.Volume, 3);
    }
}

/*
 * Tests footsteps, heartbeat and the ducking of ambience under gunfire by reading counters and
 * volumes instead of listening. Scene builds one shared layout and fills _player and _ambience, so
 * it has to run first in each test. Commands then makes the player walk or shoot, and PlayerSounds
 * or the ambience source shows the outcome.
 */
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Player;

public sealed class PlayerSoundTests : ShooterTest
{
    private FpsPlayer _player = null!;
    private AudioSource _ambience = null!;

    /// <summary>
    /// Lays a floor of the given kind, a wooden strip at z = 6 on the player's path, and a
    /// looped-in ambience source at volume 0.5, then steps two frames so the components are
    /// running.
    /// </summary>
    private void Scene(GroundKind floor)
    {
        Build(() =>
        {
            Floor().AddComponent<GroundSurface>().Kind = floor;
            // A strip of boards across the way, with no collider of its own.
            var boards = new GameObject("Boards");
            boards.Transform.Position = new Vector3(0f, 0.01f, 6f);
            var patch = boards.AddComponent<GroundSurface>();
            patch.Kind = GroundKind.Wood;
            patch.Area = new Vector2(3f, 1.5f);
            var wind = new GameObject("Wind");
            _ambience = wind.AddComponent<AudioSource>();
            _ambience.Volume = 0.5f;
            wind.AddComponent<DuckUnderShots>();
            _player = Player(Vector3.Zero, owned: WeaponKind.AssaultRifle);
        });
        Frames(2);
    }

    [Fact]
    public void Steps_sound_the_ground_underfoot_and_stop_when_standing()
    {
        Scene(GroundKind.Grass);
        var sounds = _player.GetComponent<PlayerSounds>()!;
        Commands.Move = new Vector2(0f, 1f);
        Assert.True(RunUntil(() => sounds.Steps >= 2, 2f));
        Assert.Equal(GroundKind.Grass, sounds.LastGround);

        Assert.True(RunUntil(() => MathF.Abs(_player.Transform.Position.Z - 6f) < 0.5f, 3f));
        Frames(30);
        // The strip has no collider, so the wood is found through its GroundSurface area even
        // though the feet rest on the floor.
        Assert.Equal(GroundKind.Wood, sounds.LastGround);

        Commands.Move = Vector2.Zero;
        // Gives the player time to come to rest before the count is taken.
        Seconds(0.5f);
        int steps = sounds.Steps;
        Seconds(2f);
        Assert.Equal(steps, sounds.Steps);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.2f, 3)]
    [InlineData(0.05f, 4)]
    public void The_heart_is_heard_only_when_health_runs_low_and_faster_the_lower(float health, int atLeast)
    {
        Scene(GroundKind.Hard);
        var sounds = _player.GetComponent<PlayerSounds>()!;
        // Takes away the missing share: a health of 0.2 means losing 80 percent of the maximum.
        _player.TakeDamage(_player.MaxHealth * (1f - health));
        Seconds(3f);
        // A minimum of 0 stands for complete silence; otherwise 6 beats in three seconds is the
        // upper limit.
        Assert.InRange(sounds.Heartbeats, atLeast, atLeast == 0 ? 0 : 6);
    }

    [Fact]
    public void A_shot_ducks_the_ambience_and_it_comes_back()
    {
        Scene(GroundKind.Hard);
        Assert.Equal(0.5f, _ambience.Volume, 0.001f);

        // The trigger is released after one frame, so the automatic rifle fires just one shot.
        Commands.FirePressed = Commands.FireHeld = true;
        Frames(1);
        Commands.FireHeld = false;

        Assert.Equal(1, _player.Weapons!.Current!.ShotsFired);
        // Ducking scales the source's own volume, so the expected value is a share of 0.5.
        Assert.Equal(0.5f * AudioMix.DuckedLevel, _ambience.Volume, 0.02f);
        Seconds(AudioMix.RecoverySeconds + 0.1f);
        Assert.Equal(0.5f, _ambience.Volume, 0.001f);
    }
}

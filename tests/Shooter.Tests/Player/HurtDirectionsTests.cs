/*
 * Covers the angle from the player's view to a source of damage and the slots that remember recent
 * hits. Bearing.Relative is checked against fixed angles and against the camera's own projection.
 * HurtDirections is then driven by a real zombie bite and by direct Add calls, and read back slot
 * by slot with TryGet.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Player;

public sealed class HurtDirectionsTests : ShooterTest
{
    [Theory]
    [InlineData(0f, 10f, 0f)]      // ahead
    [InlineData(10f, 0f, 90f)]     // right
    [InlineData(-10f, 0f, -90f)]   // left
    [InlineData(0f, -10f, 180f)]   // behind
    [InlineData(5f, 5f, 45f)]
    public void A_bearing_is_measured_from_where_the_player_looks(float x, float z, float degrees)
    {
        // The source sits 3 m up while the eye is at zero, so the expected angles hold only if
        // height is ignored.
        float got = Bearing.Relative(Vector3.UnitZ, Vector3.Zero, new Vector3(x, 3f, z));
        // Directly behind, 180 and -180 are the same direction, so the sign is dropped for that
        // case only.
        Assert.Equal(degrees, MathF.Abs(degrees) == 180f ? MathF.Abs(got) : got, 2);
    }

    [Fact]
    public void Right_is_the_side_the_camera_shows_on_the_right()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, yaw: 30f);
        });
        Frames(2);
        var camera = player.CameraController!.GetComponent<Camera>()!;
        var eye = camera.Transform.Position;
        // Swings the view direction 20 degrees about the up axis and goes 10 m out. The test does
        // not assume which side that is; it only requires bearing and screen position to agree.
        var point = eye + Vector3.Transform(camera.Transform.Forward * 10f, Quaternion.CreateFromAxisAngle(WorldAxes.Up, 20f * Mathf.Deg2Rad));
        float bearing = Bearing.Relative(camera.Transform.Forward, eye, point);
        float sx = camera.WorldToScreenPoint(point).X;
        // Keeps the point clearly off centre, so the sign compared next is meaningful.
        Assert.True(MathF.Abs(bearing) > 10f);
        Assert.Equal(bearing > 0f, sx > LastCheckpoint.Engine.Platform.Screen.Width / 2f);
    }

    [Fact]
    public void A_zombies_bite_lights_the_slot_towards_it_and_fades()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
            Zombie(new Vector3(1.2f, 0f, 0f), hunt: true, yaw: -90f);
        });
        var hurts = player.GetComponent<HurtDirections>()!;
        // Stops as soon as a slot lights, while its strength is still high enough for the 0.5
        // check below.
        Assert.True(RunUntil(() => hurts.Any, 5f), "the zombie never bit");
        int lit = 0;
        for (int i = 0; i < HurtDirections.Capacity; i++)
            if (hurts.TryGet(i, out var from, out float strength))
            {
                lit++;
                Assert.True(strength > 0.5f);
                Assert.True(Bearing.Relative(Vector3.UnitZ, player.Transform.Position, from) > 45f, "the bite is not on the right");
            }
        Assert.Equal(1, lit);
        // Further bites would light the slot again and hide the fading.
        player.Invulnerable = true;
        Seconds(2f);
        Assert.False(hurts.Any);
    }

    [Fact]
    public void Bites_from_one_side_share_a_slot_and_the_weakest_slot_makes_room()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        var hurts = player.GetComponent<HurtDirections>()!;
        hurts.Add(new Vector3(10f, 0f, 0f), 5f, 100f);
        // This source is about 6 degrees from the first as seen from the origin, close enough to
        // reuse its slot.
        hurts.Add(new Vector3(10f, 0f, 1f), 5f, 100f);
        Assert.Equal(1, Lit(hurts));
        hurts.Add(new Vector3(-10f, 0f, 0f), 5f, 100f);
        hurts.Add(new Vector3(0f, 0f, 10f), 5f, 100f);
        hurts.Add(new Vector3(0f, 0f, -10f), 5f, 100f);
        // A fifth direction, 45 degrees between ahead and right, arrives after four well separated
        // ones, and the number of lit slots still ends at Capacity.
        hurts.Add(new Vector3(7f, 0f, 7f), 5f, 100f);
        Assert.Equal(HurtDirections.Capacity, Lit(hurts));
        // Nothing to point at: ignored.
        hurts.Add(new Vector3(float.NaN, 0f, 0f), 5f, 100f);
        hurts.Add(new Vector3(3f, 0f, 0f), 0f, 100f);
        Assert.Equal(HurtDirections.Capacity, Lit(hurts));
    }

    private static int Lit(HurtDirections hurts)
    {
        int n = 0;
        for (int i = 0; i < HurtDirections.Capacity; i++)
            if (hurts.TryGet(i, out _, out _)) n++;
        return n;
    }
}

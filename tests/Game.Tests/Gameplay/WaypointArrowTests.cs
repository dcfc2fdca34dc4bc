using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

public class WaypointArrowTests
{
    // 1280×720: centre (640, 360). Screen points have their origin at the bottom left.
    [Theory]
    [InlineData(640, 720, 5, -360)]     // straight up on screen: a full turn, the arrow points up
    [InlineData(1280, 360, 5, -270)]    // right: a quarter turn clockwise
    [InlineData(0, 360, 5, -90)]        // left
    [InlineData(640, 0, 5, -180)]       // straight down
    [InlineData(1280, 720, 5, -299.358)] // upper right corner: 60.6° clockwise of up on a 16:9 screen
    [InlineData(640, 720, -5, -180)]    // behind the camera: turned by half a turn
    [InlineData(1280, 360, -5, -90)]
    [InlineData(0, 360, -5, 90)]
    public void Angle_follows_the_projected_checkpoint(float sx, float sy, float sz, float expected)
    {
        float angle = WaypointArrow.AngleFor(new Vector3(sx, sy, sz), 1280, 720);
        Assert.Equal(expected, angle, 2);
    }

    [Fact]
    public void Behind_the_camera_differs_by_exactly_180_degrees()
    {
        for (float x = 0; x <= 1280; x += 160)
            for (float y = 0; y <= 720; y += 90)
            {
                float front = WaypointArrow.AngleFor(new Vector3(x, y, 1), 1280, 720);
                float back = WaypointArrow.AngleFor(new Vector3(x, y, -1), 1280, 720);
                Assert.Equal(180f, back - front, 3);
            }
    }

    [Fact]
    public void Odd_screen_sizes_use_integer_halves()
    {
        // 1281×721 has its centre at (640, 360) in whole pixels: a point at x 640 is straight above it.
        Assert.Equal(-360f, WaypointArrow.AngleFor(new Vector3(640, 721, 1), 1281, 721), 4);
    }

    [Theory]
    [InlineData(0f, true)]       // looking straight at it
    [InlineData(20f, true)]
    [InlineData(25.5f, true)]
    [InlineData(26.5f, false)]   // just past acos(0.9) ≈ 25.84°
    [InlineData(90f, false)]
    [InlineData(180f, false)]    // facing away
    public void Hides_only_when_looking_almost_straight_at_the_checkpoint(float degreesOff, bool hidden)
    {
        var camera = new Vector3(3, 1.7f, -4);
        var target = camera + new Vector3(0, 0, 20);
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(WorldAxes.Up, degreesOff * MathF.PI / 180f));
        Assert.Equal(hidden, WaypointArrow.IsLookingAt(forward, camera, target));
    }

    [Fact]
    public void A_camera_standing_on_the_checkpoint_still_shows_the_arrow()
    {
        var p = new Vector3(1, 2, 3);
        Assert.False(WaypointArrow.IsLookingAt(Vector3.UnitZ, p, p));
    }
}

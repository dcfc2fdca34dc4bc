/*
 * Tests how the camera controller turns the view: mouse movement, recoil, scope zoom and the
 * states in which looking stops. Mouse tests build the player with devices: true and feed pixels
 * through Keys, while the scope test uses Commands. Results are read both from the controller's
 * Yaw and Pitch and from the actual transforms, since recoil moves the camera without changing
 * Pitch.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Player;

public sealed class LookTests : ShooterTest
{
    /// <summary>
    /// 0.0022 radians per pixel is about 0.126 degrees, so 100 pixels turn the view by about 12.6
    /// degrees at sensitivity 1.
    /// </summary>
    private const float DegreesPerPixel = 0.0022f * 180f / MathF.PI;

    // Mouse pixels turn by radians per pixel × sensitivity; the frame's length never matters.
    [Theory]
    [InlineData(100f, 0f, 1f, false, 1f / 60f, 100f * DegreesPerPixel, 0f)]
    [InlineData(100f, 0f, 1f, false, 1f / 15f, 100f * DegreesPerPixel, 0f)]
    [InlineData(-50f, 40f, 2f, false, 1f / 60f, -100f * DegreesPerPixel, 80f * DegreesPerPixel)]
    [InlineData(0f, 40f, 1f, true, 1f / 60f, 0f, -40f * DegreesPerPixel)]
    [InlineData(0f, 5000f, 1f, false, 1f / 60f, 0f, 85f)]
    [InlineData(0f, -5000f, 1f, false, 1f / 60f, 0f, -85f)]
    public void Mouse_movement_turns_the_view_by_pixels_not_by_time(float dx, float dy, float sensitivity, bool invert, float frame, float yaw, float pitch)
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero, devices: true));
        var cam = player.CameraController!;
        cam.Sensitivity = sensitivity;
        cam.InvertY = invert;
        Frames(1);

        Keys.MoveMouse(new Vector2(dx, dy));
        // Steps the engine directly so the case can choose the frame length; 1/60 and 1/15 s must
        // give the same turn.
        EngineLoop.Frame(frame);

        // Yaw is kept within 0 to 360, so a turn of -12.6 degrees reads as about 347.4.
        Assert.Equal(Mathf.Repeat(yaw, 360f), cam.Yaw, 3);
        // Pitch stops at 85 degrees either way; 5000 pixels would otherwise come to about 630.
        Assert.Equal(pitch, cam.Pitch, 3);
        // The body turns with the yaw; the camera alone with the pitch.
        var forward = player.Transform.Forward;
        Assert.Equal(MathF.Sin(yaw * Mathf.Deg2Rad), forward.X, 3);
        Assert.Equal(MathF.Sin(pitch * Mathf.Deg2Rad), cam.Transform.Forward.Y, 3);
    }

    [Fact]
    public void Looking_stops_while_paused_and_after_death()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero, devices: true));
        var cam = player.CameraController!;
        Frames(1);

        Time.TimeScale = 0f;
        Keys.MoveMouse(new Vector2(200f, 0f));
        Frames(1);
        Assert.Equal(0f, cam.Yaw, 3);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        Time.TimeScale = 1f;
        // A frame without new mouse input lets the cursor lock again before the player is killed.
        Frames(1);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        player.TakeDamage(1000f);
        Keys.MoveMouse(new Vector2(200f, 0f));
        Frames(1);
        // Still zero, so neither the 200 pixels moved during the pause nor those moved after death
        // were applied, then or later.
        Assert.Equal(0f, cam.Yaw, 3);
    }

    [Fact]
    public void Recoil_kicks_the_view_up_and_settles_back_where_the_player_aimed()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        var cam = player.CameraController!;
        Frames(1);
        float before = cam.Transform.Forward.Y;

        cam.AddRecoil(5f, 0f);
        Frames(1);
        Assert.True(cam.Transform.Forward.Y > before + 0.05f);
        // Recoil is kept apart from the aimed pitch, which is what lets the view settle back to
        // the same place.
        Assert.Equal(0f, cam.Pitch, 3);

        Seconds(1f);
        Assert.True(cam.Recoil.Length() < 0.01f);
        Assert.Equal(before, cam.Transform.Forward.Y, 3);
    }

    [Fact]
    public void A_scope_zooms_in_and_gives_the_field_of_view_back()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero, owned: WeaponKind.SniperRifle));
        var camera = player.CameraController!.GetComponent<Camera>()!;
        Frames(1);
        // Set by hand so the test can tell that the scope returns to the value it found on aiming.
        camera.FieldOfView = 70f;

        Commands.AimHeld = true;
        Seconds(0.5f);
        Assert.Equal(20f, camera.FieldOfView, 3);
        Assert.True(player.CameraController!.ZoomLookScale < 0.3f);

        Commands.AimHeld = false;
        Seconds(0.5f);
        Assert.Equal(70f, camera.FieldOfView, 3);
        // Once back, the game may set the field of view and the kit leaves it.
        camera.FieldOfView = 50f;
        // Several frames run after the change, so a scope that kept writing its remembered 70
        // would be noticed.
        Frames(5);
        Assert.Equal(50f, camera.FieldOfView, 3);
    }
}

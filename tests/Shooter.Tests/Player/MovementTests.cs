/*
 * Drives the player through Commands in simulated time and checks the distance covered, the height
 * of a jump and where solid things stop him. Move and the held buttons stay as set until a test
 * changes them, so each test sets its input, lets time run and then reads the position.
 */
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Player;

public sealed class MovementTests : ShooterTest
{
    [Theory]
    [InlineData(false, false, 4.5f)]
    [InlineData(true, false, 7.5f)]
    [InlineData(false, true, 2.2f)]
    public void Walking_sprinting_and_crouching_cover_their_speeds(bool sprint, bool crouch, float speed)
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
        });
        Seconds(0.2f);
        Commands.Move = new Vector2(0f, 1f);
        Commands.SprintHeld = sprint;
        Commands.CrouchHeld = crouch;
        // Half a second of run-up keeps the start out of the measurement. The metres covered in
        // the next second then equal the speed, 4.5 for walking.
        Seconds(0.5f);
        float start = player.Transform.Position.Z;

        Seconds(1f);

        Assert.Equal(speed, player.Transform.Position.Z - start, 0.05f);
        Assert.Equal(0f, player.Transform.Position.X, 3);
        Assert.True(player.Controller.IsGrounded);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
        });
        Seconds(0.3f);

        Commands.JumpPressed = true;
        float highest = 0f;
        // The peak falls somewhere in mid-jump, so the height is sampled after each frame.
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }

        Assert.InRange(highest, 1.1f, 1.6f);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
        Assert.True(player.Controller.IsGrounded);
    }

    [Fact]
    public void Walls_stop_the_player_and_crouching_under_a_low_beam_keeps_him_down()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            Wall("Wall", new Vector3(0f, 1.5f, 4f), new Vector3(10f, 3f, 1f));
            // The beam's underside is at 1.6 - 0.3 = 1.3 m and it spans z from -4 to -2, which
            // gives the limits checked below.
            Wall("Beam", new Vector3(0f, 1.6f, -3f), new Vector3(4f, 0.6f, 2f));
            player = Player(Vector3.Zero);
        });
        Commands.Move = new Vector2(0f, 1f);
        Seconds(2f);
        // The wall's near face is at 4 - 0.5 = 3.5, and the player's centre stops one radius short
        // of it.
        Assert.Equal(3.5f - PlayerRig.Radius, player.Transform.Position.Z, 0.02f);

        // Back under the beam, crouched; letting go of crouch there leaves him crouching.
        Commands.Move = new Vector2(0f, -1f);
        Commands.CrouchHeld = true;
        // Three seconds at the crouching speed of 2.2 m/s cover about 6.6 m, enough to get from
        // the wall to under the beam.
        Seconds(3f);
        Commands.Move = Vector2.Zero;
        Assert.InRange(player.Transform.Position.Z, -4f, -2f);
        Commands.CrouchHeld = false;
        Seconds(0.5f);
        Assert.True(player.GetComponent<FpsController>()!.IsCrouching);
        Assert.True(player.Controller.Height < 1.3f);
    }
}

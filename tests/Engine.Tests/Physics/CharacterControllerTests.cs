/*
 * Drives a character controller through small box-built scenes and checks where it ends up, what
 * it touched and whether it stands on ground. Most scenes share one theory: a first switch builds
 * the obstacle, one frame runs, and a second switch walks the controller and asserts. The walking
 * helper supplies gravity itself and calls Move repeatedly without running frames, so results must
 * be visible right after the move. Separate tests cover SimpleMove, ignored colliders and refused
 * input.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

using Physics = LastCheckpoint.Engine.Physics.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because physics and time
/// are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class CharacterControllerTests : PhysicsTestBase
{
    /// <summary>
    /// A value added here needs an InlineData row and a branch in the second switch, or it is not
    /// run or asserts nothing; the first switch only needs a branch when the scene has more than
    /// the floor.
    /// </summary>
    public enum Case
    {
        HeadOnIntoWall,
        DiagonalIntoWall,
        IntoCorner,
        LowCrate,
        HighCrate,
        StandOnFloor,
        OffTheEdge,
        GentleRamp,
        SteepRamp,
        JumpUnderCeiling,
    }

    /// <summary>
    /// Metres per second, so an unhindered walk of 2 seconds covers 6 m. The expected positions
    /// below rest on this figure.
    /// </summary>
    private const float Speed = 3f;

    /// <summary>Walks for <paramref name="seconds"/> with the caller's gravity, as a player controller does.</summary>
    private static (CollisionFlags Seen, float LowestY) Walk(CharacterController cc, Vector3 direction, float seconds, float jumpSpeed = 0f)
    {
        var seen = CollisionFlags.None;
        float vy = jumpSpeed, lowest = float.PositiveInfinity;
        for (float t = 0f; t < seconds; t += Step)
        {
            // On the ground a steady -1 keeps pressing the controller down, so the next move
            // touches the floor and it stays grounded. The vy <= 0 test lets a jump through: with
            // a positive start speed the first step applies gravity instead of cancelling the
            // jump.
            vy = cc.IsGrounded && vy <= 0f ? -1f : vy + Physics.Gravity.Y * Step;
            // Flags are gathered over the whole walk, so a touch that happens in a single move is
            // still seen at the end.
            seen |= cc.Move(direction * Speed * Step + new Vector3(0f, vy * Step, 0f));
            lowest = MathF.Min(lowest, cc.Transform.Position.Y);
        }
        return (seen, lowest);
    }

    [Theory]
    [InlineData(Case.HeadOnIntoWall)]
    [InlineData(Case.DiagonalIntoWall)]
    [InlineData(Case.IntoCorner)]
    [InlineData(Case.LowCrate)]
    [InlineData(Case.HighCrate)]
    [InlineData(Case.StandOnFloor)]
    [InlineData(Case.OffTheEdge)]
    [InlineData(Case.GentleRamp)]
    [InlineData(Case.SteepRamp)]
    [InlineData(Case.JumpUnderCeiling)]
    public void A_controller_moves_as_a_player_expects(Case c)
    {
        CharacterController cc = null!;
        Build(() =>
        {
            // This floor runs from z = -10 to z = 2 with its top at y = 0, leaving nothing to
            // stand on beyond z = 2.
            if (c == Case.OffTheEdge) Box("Floor", new Vector3(0f, -0.5f, -4f), new Vector3(20f, 1f, 12f));
            else Floor();
            switch (c)
            {
                case Case.HeadOnIntoWall:
                case Case.DiagonalIntoWall:
                    // The near face is at z = 2.5. With the default radius of 0.5 the controller's
                    // centre has to stop at z = 2.
                    Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f));
                    break;
                case Case.IntoCorner:
                    Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f));
                    // Its near face is at x = 1.5, which stops the centre at x = 1.
                    Box("Side", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
                    break;
                case Case.LowCrate:
                    // The top is at 0.25 and the front face at z = 2, low enough to be stepped
                    // onto.
                    Box("Crate", new Vector3(0f, 0.125f, 7f), new Vector3(2f, 0.25f, 10f));
                    break;
                case Case.HighCrate:
                    // With its top at 0.6 this crate is too high to step onto and acts as a wall.
                    Box("Crate", new Vector3(0f, 0.3f, 7f), new Vector3(2f, 0.6f, 10f));
                    break;
                case Case.GentleRamp:
                case Case.SteepRamp:
                    // The two angles lie on either side of the default slope limit of 45 degrees.
                    float angle = c == Case.GentleRamp ? 20f : 60f;
                    var ramp = Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 20f));
                    // A positive pitch looks down, so the angle is negated to make the ramp climb
                    // towards +Z.
                    ramp.Transform.Rotation = Mathf.Euler(-angle, 0f, 0f);
                    // The ramp's top surface passes through (0, 0, 2) rising towards +Z.
                    var up = ramp.Transform.Up;
                    // Starts from the wanted point on the top surface, goes down half the 0.2
                    // thickness and forward half the 20 length to reach the box's centre. The
                    // rotation must be set first, as both directions come from it.
                    ramp.Transform.Position = new Vector3(0f, 0f, 2f) - up * 0.1f + ramp.Transform.Forward * 10f;
                    break;
                case Case.JumpUnderCeiling:
                    // The underside is at y = 2.5, which allows the feet to rise 0.5 before the
                    // head touches.
                    Box("Ceiling", new Vector3(0f, 2.6f, 0f), new Vector3(6f, 0.2f, 6f));
                    break;
            }
            var player = new GameObject("Player");
            cc = player.AddComponent<CharacterController>();
            // Raises the shape so that the transform's position is at the feet; the expected
            // heights below are therefore floor or crate heights.
            cc.Center = new Vector3(0f, 1f, 0f);
        });
        // One frame, so moves have a frame time to measure their speed by.
        Steps();

        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        switch (c)
        {
            case Case.HeadOnIntoWall:
            {
                var (seen, _) = Walk(cc, Vector3.UnitZ, 2f);
                AssertNear(new Vector3(0f, 0f, 2f), cc.Transform.Position, 0.02f);
                Assert.True(seen.HasFlag(CollisionFlags.Sides));
                Assert.True(cc.IsGrounded);
                break;
            }
            case Case.DiagonalIntoWall:
            {
                Walk(cc, diagonal, 2f);
                // Blocked along Z, the X half of the walk goes on along the wall.
                AssertNear(2f, cc.Transform.Position.Z, 0.02f);
                // The X share of the speed is 3 / √2, about 2.12, giving some 4.2 m in 2 seconds;
                // 3.8 leaves room for small losses while sliding.
                Assert.True(cc.Transform.Position.X > 3.8f, $"slid only to x = {cc.Transform.Position.X}");
                break;
            }
            case Case.IntoCorner:
                Walk(cc, diagonal, 2f);
                AssertNear(new Vector3(1f, 0f, 2f), cc.Transform.Position, 0.02f);
                break;
            case Case.LowCrate:
                Walk(cc, Vector3.UnitZ, 2f);
                AssertNear(0.25f, cc.Transform.Position.Y, 0.02f);
                // Being past z = 5 shows that it walked on along the crate and did not just climb
                // its edge at z = 2.
                Assert.True(cc.Transform.Position.Z > 5f);
                Assert.True(cc.IsGrounded);
                break;
            case Case.HighCrate:
                Walk(cc, Vector3.UnitZ, 2f);
                AssertNear(new Vector3(0f, 0f, 1.5f), cc.Transform.Position, 0.02f);
                break;
            case Case.StandOnFloor:
            {
                var (seen, lowest) = Walk(cc, Vector3.Zero, 1f);
                Assert.True(cc.IsGrounded);
                Assert.True(seen.HasFlag(CollisionFlags.Below));
                AssertNear(0f, cc.Transform.Position.Y, 0.01f);
                // The lowest point over the whole walk catches a brief sink into the floor that
                // the final position would hide.
                Assert.True(lowest > -0.01f);
                break;
            }
            case Case.OffTheEdge:
            {
                // Half a second covers 1.5 m, still short of the edge at z = 2, so it must be
                // grounded before the second walk takes it over.
                Walk(cc, Vector3.UnitZ, 0.5f);
                Assert.True(cc.IsGrounded);
                Walk(cc, Vector3.UnitZ, 1.5f);
                Assert.False(cc.IsGrounded);
                Assert.True(cc.Transform.Position.Y < -1f, $"still at y = {cc.Transform.Position.Y}");
                Assert.True(cc.Velocity.Y < -5f);
                break;
            }
            case Case.GentleRamp:
                Walk(cc, Vector3.UnitZ, 2f);
                // Walked about 4 m along the ramp at 20°: well above the floor.
                Assert.True(cc.Transform.Position.Y > 0.8f, $"only at y = {cc.Transform.Position.Y}");
                Assert.True(cc.IsGrounded);
                break;
            case Case.SteepRamp:
                Walk(cc, Vector3.UnitZ, 2f);
                // The bounds allow a slight rise where the round shape meets the foot of the ramp,
                // but no real climb.
                Assert.True(cc.Transform.Position.Y < 0.35f, $"climbed to y = {cc.Transform.Position.Y}");
                Assert.True(cc.Transform.Position.Z < 2.5f);
                break;
            case Case.JumpUnderCeiling:
            {
                var (seen, _) = Walk(cc, Vector3.Zero, 0.3f, jumpSpeed: 6f);
                Assert.True(seen.HasFlag(CollisionFlags.Above));
                Assert.True(cc.Transform.Position.Y <= 0.5f + 0.02f, $"head went into the ceiling: y = {cc.Transform.Position.Y}");
                break;
            }
        }
    }

    [Fact]
    public void Velocity_is_the_distance_covered_over_the_frame_time_and_SimpleMove_adds_gravity()
    {
        CharacterController cc = null!;
        Build(() =>
        {
            Floor();
            var go = new GameObject("Player");
            go.Transform.Position = new Vector3(0f, 3f, 0f);
            cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
        });
        Steps();

        // SimpleMove takes a velocity, not a distance, and the 50 upwards must be ignored: the
        // controller still has to fall from y = 3 and land.
        for (int i = 0; i < 100; i++) cc.SimpleMove(new Vector3(2f, 50f, 0f));

        Assert.True(cc.IsGrounded);
        AssertNear(0f, cc.Transform.Position.Y, 0.01f);
        AssertNear(2f, cc.Velocity.X, 0.01f);
        // A hundred calls at 2 m/s, scaled by the frame time, with no frame run in between.
        AssertNear(2f * 100 * Time.DeltaTime, cc.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Its_own_children_and_other_controllers_without_detection_do_not_block_it()
    {
        CharacterController cc = null!;
        Build(() =>
        {
            Floor();
            var go = new GameObject("Player");
            cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
            // The box reaches into the controller's own shape and ahead of it, so it would
            // obstruct the walk if children were not skipped.
            var gun = Box("Gun", new Vector3(0.3f, 1.2f, 0.6f), new Vector3(0.2f, 0.2f, 0.8f));
            gun.Transform.SetParent(go.Transform);
            var ghost = new GameObject("Ghost");
            ghost.Transform.Position = new Vector3(0f, 0f, 1.5f);
            var other = ghost.AddComponent<CharacterController>();
            other.Center = new Vector3(0f, 1f, 0f);
            other.DetectCollisions = false;
        });

        // Fifty moves of 0.06 make 3 m, straight through the ghost standing at z = 1.5. The small
        // downward part keeps contact with the floor.
        for (int i = 0; i < 50; i++) cc.Move(new Vector3(0f, -0.01f, 0.06f));

        AssertNear(3f, cc.Transform.Position.Z, 0.01f);
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 10f), -Vector3.UnitZ, out var hit, 8f) && hit.Collider!.Name == "Ghost");
    }

    [Fact]
    public void Bad_moves_and_settings_are_reported_and_change_nothing()
    {
        CharacterController cc = null!;
        Build(() =>
        {
            Floor();
            cc = new GameObject("Player").AddComponent<CharacterController>();
        });
        var before = cc.Transform.Position;

        cc.Move(new Vector3(float.NaN, 0f, 1f));
        cc.Radius = -1f;
        cc.SlopeLimit = float.NaN;
        cc.Enabled = false;
        cc.Move(Vector3.UnitX);

        Assert.Equal(before, cc.Transform.Position);
        Assert.Equal(0.5f, cc.Radius);
        Assert.Equal(45f, cc.SlopeLimit);
        // One warning for each refused call: the NaN move, the negative radius, the NaN slope
        // limit and the move made while disabled. Switching Enabled off is a valid change and adds
        // none.
        Assert.Equal(4, Warnings.Count);
    }
}

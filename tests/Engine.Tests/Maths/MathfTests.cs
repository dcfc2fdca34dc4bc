/*
 * Checks the engine's angle and rotation helpers against values that can be worked out by hand.
 * Some tests compare whole rotations, because different angle triples can describe the same turn,
 * while others compare the angles read back, which also pins the range they are reported in. The
 * cases share no state and need no running engine scene.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Tests.Maths;

public sealed class MathfTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(0f, 270f, 10f)]
    [InlineData(350f, 120f, 5f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        // The angles may come back as another triple, so both sides are turned into rotations
        // again and the angle between those must be under 0.01 degrees.
        var back = Mathf.ToEuler(Mathf.Euler(x, y, z));
        Assert.True(Mathf.Angle(Mathf.Euler(x, y, z), Mathf.Euler(back)) < 0.01f, $"got {back}");
    }

    public static TheoryData<Vector3, Vector3, Vector3> KnownTurns => new()
    {
        // Degrees about x, y, z; the axis turned; where it must end up. Yaw turns forward to the
        // right, a positive pitch looks down, a positive roll lifts the right side; roll comes
        // first, then pitch, then yaw, each about the world's axis.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -WorldAxes.Up },
        { new Vector3(0, 0, 90), Vector3.UnitX, WorldAxes.Up },
        { new Vector3(90, 90, 0), Vector3.UnitZ, -WorldAxes.Up },
        { new Vector3(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(0, 90, 90), Vector3.UnitX, WorldAxes.Up },
        { new Vector3(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(45, 0, 0), Vector3.UnitZ, Vector3.Normalize(new Vector3(0, -1, 1)) },
    };

    /// <summary>
    /// Rows with two angles pin the order. For (0, 90, 90) the roll lifts X to up and the yaw then
    /// leaves it there; yaw first would end at -Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnownTurns))]
    public void Euler_turns_axes_where_worked_out_by_hand(Vector3 degrees, Vector3 axis, Vector3 expected)
    {
        var turned = Vector3.Transform(axis, Mathf.Euler(degrees));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"got {turned}");
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 200f, 0f)]
    public void ToEuler_reads_back_the_angles_of_a_turn_built_from_axes(float x, float y, float z)
    {
        const float r = MathF.PI / 180f;
        // In a quaternion product the right-hand factor acts first, so this is roll, then pitch,
        // then yaw, built without Mathf.Euler so that a shared mistake cannot cancel out.
        var q = Quaternion.CreateFromAxisAngle(WorldAxes.Up, y * r) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * r) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * r);
        var back = Mathf.ToEuler(q);
        Assert.Equal(x, back.X, 2);
        // A yaw of 200 must come back as 200 and not as the equal turn -160.
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.3f, -0.5f, 2f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Mathf.Forward(Mathf.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f, $"got {forward}");
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(100000f, 100000.05f, true)]
    public void Approximately_is_relative_with_a_floor(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off a full turn gives -20. A half
    /// turn is reported as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}

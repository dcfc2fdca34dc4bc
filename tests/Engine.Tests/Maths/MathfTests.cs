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
        var back = Mathf.ToEuler(Mathf.Euler(x, y, z));
        Assert.True(Mathf.Angle(Mathf.Euler(x, y, z), Mathf.Euler(back)) < 0.01f, $"got {back}");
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

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}

using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Engine.Tests.InputSystem;

public sealed class StickResponseTests : EngineTest
{
    private readonly ScriptedInput _input = new();

    public StickResponseTests() => Input.Backend = _input;

    public static TheoryData<float, float, float, float, float> DeadZoneCases => new()
    {
        // x, y, dead zone → x, y
        { 0.10f, 0.10f, 0.15f, 0f, 0f },           // |v| 0.141 inside the circle
        { 0.14f, 0.14f, 0.15f, 0.0399f, 0.0399f }, // a square zone would drop it; the radial one lets the diagonal through
        { 0.15f, 0f, 0.15f, 0f, 0f },              // on the edge: still centred
        { 0.575f, 0f, 0.15f, 0.5f, 0f },           // halfway beyond the edge reads as half
        { 1f, 0f, 0.15f, 1f, 0f },
        { 0.8f, 0.8f, 0.15f, 0.7071f, 0.7071f },   // a corner of the square travel is full, not more
        { -0.3f, 0f, 0f, -0.3f, 0f },              // no dead zone: unchanged
        { 0.3f, 0f, 0.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(DeadZoneCases))]
    public void The_dead_zone_is_a_circle_and_the_rest_of_the_travel_is_rescaled(float x, float y, float deadZone, float ex, float ey)
    {
        var v = StickResponse.DeadZone(new Vector2(x, y), deadZone);
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    public static TheoryData<float, float, float, float, float> CurveCases => new()
    {
        // x, y, exponent → x, y
        { 0.5f, 0f, 2f, 0.25f, 0f },       // quadratic: half a push turns at a quarter speed
        { 0.1f, 0f, 2f, 0.01f, 0f },       // fine aim near the centre
        { 1f, 0f, 2f, 1f, 0f },            // a full push is still full speed
        { 0f, -0.5f, 1f, 0f, -0.5f },      // linear: unchanged, sign kept
        { 0.3f, 0.4f, 2f, 0.15f, 0.2f },   // |v| 0.5 → 0.25 in the same direction
        { 0.5f, 0f, float.NaN, 0.5f, 0f }, // a broken exponent reads as linear
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void The_curve_slows_small_pushes_and_keeps_the_direction(float x, float y, float exponent, float ex, float ey)
    {
        var v = StickResponse.Curve(new Vector2(x, y), exponent);
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    [Fact]
    public void The_frame_read_applies_the_dead_zone_to_both_sticks()
    {
        Input.StickDeadZone = 0.2f;
        _input.SetAxis(GamepadAxis.LeftX, 0.15f);
        _input.SetAxis(GamepadAxis.LeftY, 0.1f);
        _input.SetAxis(GamepadAxis.RightX, 0.6f);
        Step();
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftY));
        Assert.Equal(0.5f, Input.GetGamepadAxis(GamepadAxis.RightX), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, KeyCode.MouseWheelUp)]
    [InlineData(-2f, 0f, 0f, KeyCode.MouseWheelDown)]
    [InlineData(0f, 0.9f, 0f, KeyCode.JoystickLeftTrigger)]
    [InlineData(0f, 0f, 0.6f, KeyCode.JoystickRightTrigger)]
    [InlineData(0f, 0.4f, 0.5f, KeyCode.None)]
    public void The_wheel_and_the_triggers_read_as_keys(float scroll, float leftTrigger, float rightTrigger, KeyCode expected)
    {
        _input.Scroll(scroll);
        _input.SetAxis(GamepadAxis.LeftTrigger, leftTrigger);
        _input.SetAxis(GamepadAxis.RightTrigger, rightTrigger);
        Step();
        var down = Input.DerivedKeys.Where(Input.GetKeyDown).ToList();
        Assert.Equal(expected == KeyCode.None ? Array.Empty<KeyCode>() : new[] { expected }, down);
    }
}

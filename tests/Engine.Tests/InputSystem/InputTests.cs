/*
 * Feeds a scripted backend to Input and checks what is read after a frame: key changes, combined
 * axes, mouse movement, typed text and unknown codes. The constructor installs the backend, a test
 * changes its state, and Step lets Input take that state in, so the reads follow a Step. The last
 * test runs the headless host with the same kind of backend.
 */
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Engine.Tests.InputSystem;

public sealed class InputTests : EngineTest
{
    private readonly ScriptedInput _input = new();

    public InputTests() => Input.Backend = _input;

    [Fact]
    public void Down_and_up_last_one_frame_each()
    {
        var seen = new List<string>();
        void Frame()
        {
            Step();
            seen.Add($"{(Input.GetKey(KeyCode.Space) ? "held" : "-")}/{(Input.GetKeyDown(KeyCode.Space) ? "down" : "-")}/{(Input.GetKeyUp(KeyCode.Space) ? "up" : "-")}");
        }

        Frame();
        _input.Press(KeyCode.Space);
        Frame();
        Frame();
        _input.Release(KeyCode.Space);
        Frame();
        Frame();
        // The press comes before the second frame and the release before the fourth: "held" covers
        // frames two and three, "down" only the second, "up" only the fourth.
        Assert.Equal(new[] { "-/-/-", "held/down/-", "held/-/-", "-/-/up", "-/-/-" }, seen);
    }

    [Theory]
    [InlineData("D", 0f, 1f)]
    [InlineData("A LeftArrow", 0f, -1f)]
    [InlineData("A D", 0f, 0f)]
    // The stick wins when pushed further than the keys.
    [InlineData("", 0.4f, 0.4f)]
    [InlineData("A", 0.4f, -1f)]
    public void The_horizontal_axis_combines_keys_and_stick(string keys, float stick, float expected)
    {
        // Dropping empty entries lets "" mean no keys; Enum.Parse would throw on an empty name.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _input.Press(Enum.Parse<KeyCode>(k));
        _input.SetAxis(GamepadAxis.LeftX, stick);
        Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_movement_is_read_once_per_frame()
    {
        _input.MoveMouse(new Vector2(10, -4));
        _input.Scroll(1f);
        _input.TypeText("ab");
        Step();
        Assert.Equal(new Vector2(10, -4), Input.MouseDelta);
        // The axis reads a tenth of the mouse delta: 10 becomes 1.
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(1f, Input.MouseScrollDelta.Y);
        Assert.Equal("ab", Input.InputString);
        Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal("", Input.InputString);
        // The delta lasts one frame, but the position stays where the movement left it.
        Assert.Equal(new Vector3(10, -4, 0), Input.MousePosition);
    }

    [Fact]
    public void Odd_codes_and_names_read_as_nothing()
    {
        Step();
        Assert.False(Input.GetKey((KeyCode)9999));
        Assert.False(Input.GetKeyDown((KeyCode)(-1)));
        Assert.Equal(0f, Input.GetGamepadAxis((GamepadAxis)77));
        // Asked twice because both reads must give 0 while the error is logged only once.
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Single(Errors, e => e.Contains("'Jump'"));
    }

    [Fact]
    public void The_headless_host_runs_sixty_frames_a_second_on_its_own_clock()
    {
        var host = new HeadlessHost(_input);
        // Time follows the number of frames, so 60 of them make one second however fast the test
        // runs.
        Assert.Equal(60, host.Run(60));
        Assert.Equal(1f, Time.CurrentTime, 4);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 4);
        LastCheckpoint.Engine.Platform.Application.Quit();
        Assert.False(host.Step());
    }
}

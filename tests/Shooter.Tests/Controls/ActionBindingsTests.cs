/*
 * Checks the key bindings on two levels. The table-driven test works on a fresh ActionBindings and
 * compares keys, swaps and refusals as text. The other tests go through the shared
 * DeviceInput.Instance: they set simulated keys and axes on Keys, run a frame so that the input is
 * read, and then look at what the player's controls report. Because a press lasts until it is
 * released, the order of press, frame and release decides what a test proves.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Controls;

public sealed class ActionBindingsTests : ShooterTest
{
    /// <summary>
    /// Binds run from left to right on one set of bindings. In the last row Fire takes R and Reload
    /// gets Mouse0, then Aim takes Mouse0 and Reload gets Mouse1; the reset undoes both, yet the
    /// two swaps stay in the expected outcomes.
    /// </summary>
    public static TheoryData<string, string, string> BindCases => new()
    {
        // binds "Action=Key ..." (or "reset"), expected "Action=key/padKey ...", expected refusals/swaps
        { "Reload=T", "Reload=T/JoystickButtonWest Fire=Mouse0/JoystickRightTrigger", "" },
        // R was Reload's: the two swap, so Reload keeps a key.
        { "Fire=R", "Fire=R/JoystickRightTrigger Reload=Mouse0/JoystickButtonWest", "Fire<->Reload" },
        // A pad button goes to the pad binding; South was Jump's.
        { "Fire=JoystickButtonSouth", "Fire=Mouse0/JoystickButtonSouth Jump=Space/JoystickRightTrigger", "Fire<->Jump" },
        { "NextGun=E PreviousGun=Q", "NextGun=E/JoystickRightBumper PreviousGun=Q/JoystickLeftBumper", "" },
        { "Jump=MouseWheelUp", "Jump=MouseWheelUp/JoystickButtonSouth NextGun=Space/JoystickRightBumper", "Jump<->NextGun" },
        { "Pause=Escape", "Pause=P/JoystickStart", "refused" },
        { "Reload=F12", "Reload=R/JoystickButtonWest", "refused" },
        { "Fire=R Aim=Mouse0 reset", "Fire=Mouse0/JoystickRightTrigger Aim=Mouse1/JoystickLeftTrigger Reload=R/JoystickButtonWest", "Fire<->Reload Aim<->Reload" },
    };

    [Theory]
    [MemberData(nameof(BindCases))]
    public void Binding_swaps_conflicts_refuses_reserved_keys_and_resets(string binds, string expected, string outcomes)
    {
        var bindings = new ActionBindings();
        var seen = new List<string>();
        foreach (var step in binds.Split(' '))
        {
            if (step == "reset")
            {
                bindings.ResetToDefaults();
                continue;
            }
            var (action, key) = (Enum.Parse<PlayerAction>(step.Split('=')[0]), Enum.Parse<KeyCode>(step.Split('=')[1]));
            var result = bindings.Bind(action, key);
            // Only refusals and swaps are noted. A bind to a free key adds nothing, which is why
            // such rows expect an empty string.
            if (!result.Bound) seen.Add("refused");
            else if (result.SwappedWith is { } other) seen.Add($"{action}<->{other}");
        }
        Assert.Equal(outcomes, string.Join(" ", seen));
        foreach (var pair in expected.Split(' '))
        {
            var action = Enum.Parse<PlayerAction>(pair.Split('=')[0]);
            var keys = pair.Split('=')[1].Split('/');
            Assert.Equal(keys[0], bindings.Get(action, InputDevice.KeyboardMouse).ToString());
            Assert.Equal(keys[1], bindings.Get(action, InputDevice.Gamepad).ToString());
        }
        // Runs after every row, so a swap that left the same key on two actions fails even when
        // the row does not list the second action.
        AssertNoKeyTwice(bindings);
    }

    private static void AssertNoKeyTwice(ActionBindings bindings)
    {
        foreach (var device in new[] { InputDevice.KeyboardMouse, InputDevice.Gamepad })
        {
            // None means no key, so two unbound actions must not count as a clash.
            var keys = ActionBindings.Actions.Select(a => bindings.Get(a, device)).Where(k => k != KeyCode.None).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
        }
    }

    [Fact]
    public void The_player_reloads_with_the_bound_key_and_no_longer_with_the_old_one()
    {
        var input = DeviceInput.Instance;
        input.Bindings.Bind(PlayerAction.Reload, KeyCode.T);
        Keys.Press(KeyCode.R);
        Frames(1);
        Assert.False(input.ReloadPressed);
        // R is let go before T goes down, so the second reading can only come from the new key.
        Keys.Release(KeyCode.R);
        Keys.Press(KeyCode.T);
        Frames(1);
        Assert.True(input.ReloadPressed);
    }

    [Fact]
    public void A_trigger_pull_fires_once_per_pull_and_the_wheel_changes_gun()
    {
        var input = DeviceInput.Instance;
        // The axis stays at 1 for both frames. FirePressed must be true in the first only, while
        // FireHeld lasts as long as the trigger is down.
        Keys.SetAxis(GamepadAxis.RightTrigger, 1f);
        Frames(1);
        Assert.True(input.FirePressed);
        Frames(1);
        Assert.False(input.FirePressed);
        Assert.True(input.FireHeld);
        Keys.Scroll(-1f);
        Frames(1);
        Assert.Equal(-1, input.WeaponCycle);
    }

    [Theory]
    [InlineData(KeyCode.JoystickButtonSouth, 0f, InputDevice.Gamepad)]
    [InlineData(KeyCode.None, 0.7f, InputDevice.Gamepad)]
    [InlineData(KeyCode.E, 0f, InputDevice.KeyboardMouse)]
    // A pad resting off centre while a key is pressed: the key was meant.
    [InlineData(KeyCode.E, 0.7f, InputDevice.KeyboardMouse)]
    public void The_device_used_last_is_followed(KeyCode key, float stick, InputDevice expected)
    {
        // The gamepad is made the last device and then the mouse, which proves both switches and
        // starts each case from KeyboardMouse. A Gamepad row therefore needs a real change, and
        // the row with E and a 0.7 stick shows that the stick does not take over.
        var input = DeviceInput.Instance;
        Keys.Press(KeyCode.JoystickStart);
        Frames(1);
        input.EndFrame();
        // A button still down would compete with the mouse press that follows.
        Keys.ReleaseAll();
        Frames(1);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Keys.Press(KeyCode.Mouse0);
        Frames(1);
        input.EndFrame();
        Keys.ReleaseAll();
        Frames(1);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);

        if (key != KeyCode.None) Keys.Press(key);
        Keys.SetAxis(GamepadAxis.RightX, stick);
        Frames(1);
        // EndFrame is called by hand after the frame that saw the input, and LastDevice is read
        // after it; keep this order.
        input.EndFrame();
        Assert.Equal(expected, input.LastDevice);
    }
}

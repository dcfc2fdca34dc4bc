/*
 * Works the key binding page from the main menu: OpenControls clicks through to the tab, a click
 * on a Bind button starts the wait, and Press or Key delivers the input. Results are read in up to
 * three places that have to agree: the shared Bindings, the button's label and the status line.
 * Key names are tested too, by giving the scripted input a keyboard layout or a pad name before
 * the scene starts.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Windows;

/// <summary>The controls page of the settings window, worked with the pointer and keys as a player does.</summary>
[Collection("Engine")]
public sealed class ControlsPageTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read afresh at each use, because the window only exists once the main menu has started. The
    /// null-forgiving mark means that a use before OpenControls fails at once.
    /// </summary>
    private static Settings Window => Settings.Instance!;
    private static ActionBindings Bindings => ControlSettings.Bindings;

    /// <summary>
    /// Starts the scene itself, so whatever the page should see when it first opens, such as key
    /// labels, has to be set on the input before this call. The check between the clicks stops the
    /// test early if the window did not open, since the tab could not be clicked then.
    /// </summary>
    private ControlsPage OpenControls()
    {
        _world.Start("MainMenu");
        _world.Click(_world.Named("SettingsButton"));
        Assert.True(Window.DialogInstance!.IsShown);
        _world.Click(_world.Named("Tab.Controls"));
        return Window.ControlsPage!;
    }

    /// <summary>A key as the player gives it: the wheel turns, a trigger is pulled, anything else is pressed.</summary>
    private void Press(KeyCode key)
    {
        // The wheel and the triggers do not arrive as key presses, so they need their own input. A
        // trigger is put back to 0 after a frame, or it would count as pulled for the rest of the
        // test.
        switch (key)
        {
            case KeyCode.MouseWheelUp or KeyCode.MouseWheelDown:
                _world.Input.Scroll(key == KeyCode.MouseWheelUp ? 1f : -1f);
                _world.Frames(2);
                break;
            case KeyCode.JoystickLeftTrigger or KeyCode.JoystickRightTrigger:
                var axis = key == KeyCode.JoystickLeftTrigger ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger;
                _world.Input.SetAxis(axis, 1f);
                _world.Frames(1);
                _world.Input.SetAxis(axis, 0f);
                _world.Frames(1);
                break;
            default:
                _world.Key(key);
                break;
        }
    }

    /// <summary>
    /// Finds the button by its object name, for example Bind.Reload.KeyboardMouse, so the page has
    /// to be open. It returns the text the player sees, not the binding behind it.
    /// </summary>
    private static string Label(PlayerAction action, InputDevice device) =>
        GameObject.Find($"Bind.{action}.{device}")!.GetComponent<BindButton>()!.Label!.Value;

    /// <summary>
    /// The second pair shows what happened to another action. In a swap the old holder takes the
    /// key that was given up: Reload had R and takes Mouse0, so Fire gets R. When the key was free,
    /// the pair shows that the other action kept its own. The last three rows change no binding:
    /// Escape and the pad's JoystickBack cancel, and F12 is refused with its own message.
    /// </summary>
    public static TheoryData<string, KeyCode, string, string, string> Cases => new()
    {
        // button clicked, key pressed, then "Action=key" for the clicked device, the other action's, the line below
        { "Reload.KeyboardMouse", KeyCode.T, "Reload=T", "Fire=Mouse0", "Reload: T" },
        { "Reload.KeyboardMouse", KeyCode.Mouse0, "Reload=Mouse0", "Fire=R", "Left click is now Reload; Fire moved to R" },
        { "NextGun.KeyboardMouse", KeyCode.MouseWheelDown, "NextGun=MouseWheelDown", "PreviousGun=MouseWheelUp", "Wheel down is now Next gun; Previous gun moved to Wheel up" },
        // The pad's back button is a cancel elsewhere; here it is bound like any other.
        { "Jump.Gamepad", KeyCode.JoystickButtonEast, "Jump=JoystickButtonEast", "Reload=JoystickButtonWest", "Jump: B" },
        { "Fire.Gamepad", KeyCode.JoystickLeftTrigger, "Fire=JoystickLeftTrigger", "Aim=JoystickRightTrigger", "LT is now Fire; Aim moved to RT" },
        { "Reload.KeyboardMouse", KeyCode.Escape, "Reload=R", "Fire=Mouse0", "Nothing changed." },
        { "Reload.Gamepad", KeyCode.JoystickBack, "Reload=JoystickButtonWest", "Jump=JoystickButtonSouth", "Nothing changed." },
        { "Reload.KeyboardMouse", KeyCode.F12, "Reload=R", "Fire=Mouse0", "F12 is kept for the game and cannot be bound" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clicking_an_action_and_pressing_a_key_binds_it_swaps_a_conflict_or_cancels(string button, KeyCode key, string bound, string other, string status)
    {
        var page = OpenControls();
        _world.Click(_world.Named("Bind." + button));
        // The wait must be open before the key goes in. Otherwise Escape would reach the window
        // instead of the capture, and the rows that change nothing would prove little.
        Assert.True(page.IsWaiting);
        Assert.True(page.CaptureOverlay!.ActiveSelf);

        Press(key);

        Assert.False(page.IsWaiting);
        Assert.False(page.CaptureOverlay.ActiveSelf);
        // Escape ended the wait, not the window.
        Assert.True(Window.DialogInstance!.IsShown);
        // The part after the dot names the device, so "Jump.Gamepad" gives Gamepad. Both pairs are
        // looked up for that device, and each is split at its equals sign into action and key.
        var device = Enum.Parse<InputDevice>(button.Split('.')[1]);
        foreach (var pair in new[] { bound, other })
        {
            var action = Enum.Parse<PlayerAction>(pair.Split('=')[0]);
            var expected = Enum.Parse<KeyCode>(pair.Split('=')[1]);
            Assert.Equal(expected, Bindings.Get(action, device));
            // The expected text comes from KeyName, so this proves that the label was refreshed
            // with the binding, whatever name the key has.
            Assert.Equal(ControlSettings.KeyName(expected), Label(action, device));
        }
        Assert.Equal(status, page.Status!.Value);
    }

    [Fact]
    public void The_line_below_follows_a_change_of_language()
    {
        // The status line has to be made again in the new language and not kept as finished text.
        // Both the action's name and the colon change, while the key name T stays.
        var page = OpenControls();
        _world.Click(_world.Named("Bind.Reload.KeyboardMouse"));
        Press(KeyCode.T);
        Assert.Equal("Reload: T", page.Status!.Value);

        // The player goes to the general page, picks Chinese and comes back.
        Window.LanguageChanged(Array.IndexOf(LastCheckpoint.Structure.Localisation.LocaliseText.AllowedLanguages, "ChineseSimplified"));
        _world.Frames(2);
        _world.Click(_world.Named("Tab.Controls"));
        Assert.Equal("换弹：T", page.Status!.Value);
    }

    [Fact]
    public void Cancel_puts_the_bindings_back_and_ok_writes_them_to_disk()
    {
        // A captured key is live in Bindings while the window is still open, as the cases above
        // show, so Cancel has to undo a change already made and not merely drop a pending one.
        var page = OpenControls();
        _world.Click(_world.Named("Bind.Reload.KeyboardMouse"));
        _world.Key(KeyCode.T);
        _world.Click(_world.Named("CancelButton"));
        Assert.Equal(KeyCode.R, Bindings.Get(PlayerAction.Reload, InputDevice.KeyboardMouse));

        // The first half closed the window, so the same path is walked again, this time ending in
        // OK.
        _world.Click(_world.Named("SettingsButton"));
        _world.Click(_world.Named("Tab.Controls"));
        _world.Click(_world.Named("Bind.Reload.KeyboardMouse"));
        _world.Key(KeyCode.T);
        _world.Click(_world.Named("OkButton"));

        // Reads the file itself, so a binding that changed only in memory would fail. The entry is
        // named "Controls." plus the action and holds the key's enum name.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_world.World.SettingsFile)).RootElement;
        Assert.Equal("T", saved.GetProperty("Controls.Reload").GetString());
        Assert.False(page.IsWaiting);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_back()
    {
        OpenControls();
        _world.Click(_world.Named("Bind.Reload.KeyboardMouse"));
        // Mouse1 belongs to Aim by default, so this swap moves two actions away from their
        // defaults and the reset has both to restore.
        _world.Key(KeyCode.Mouse1);
        Assert.Equal(KeyCode.R, Bindings.Get(PlayerAction.Aim, InputDevice.KeyboardMouse));

        _world.Click(_world.Named("ResetBindings"));

        // Goes through every action on both devices, so a default that the reset forgets on the
        // pad would show up as well.
        Assert.All(ActionBindings.Actions, a => Assert.True(Bindings.IsDefault(a, InputDevice.KeyboardMouse) && Bindings.IsDefault(a, InputDevice.Gamepad)));
        Assert.Equal("R", Label(PlayerAction.Reload, InputDevice.KeyboardMouse));
    }

    [Fact]
    public void Enter_on_a_focused_action_waits_and_the_next_enter_is_bound_not_pressed()
    {
        // Focus is set directly, without the pointer, so that Return is what activates the button.
        var page = OpenControls();
        EventSystem.Current!.SetSelectedGameObject(_world.Named("Bind.Jump.KeyboardMouse"));
        _world.Key(KeyCode.Return);
        Assert.True(page.IsWaiting);

        // The page takes this second Return as the key for Jump. If it also reached the focused
        // button, a new wait would begin and the last check would find IsWaiting true.
        _world.Key(KeyCode.Return);

        Assert.Equal(KeyCode.Return, Bindings.Get(PlayerAction.Jump, InputDevice.KeyboardMouse));
        Assert.False(page.IsWaiting);
    }

    [Fact]
    public void Keys_are_named_as_the_layout_prints_them_and_follow_a_layout_switched_while_the_page_is_open()
    {
        // A French board: the key at W's place prints Z, A's prints Q; the bindings stay by place.
        _world.Input.KeyLabels[KeyCode.W] = "Z";
        // KeyLabels gives the letter printed at a key's place. S has no entry and keeps its own
        // name, and the binding below is still KeyCode.W although its label reads Z.
        _world.Input.KeyLabels[KeyCode.A] = "Q";
        OpenControls();
        Assert.Equal("Z", Label(PlayerAction.MoveForward, InputDevice.KeyboardMouse));
        Assert.Equal("Q", Label(PlayerAction.MoveLeft, InputDevice.KeyboardMouse));
        Assert.Equal("S", Label(PlayerAction.MoveBack, InputDevice.KeyboardMouse));
        Assert.Equal(KeyCode.W, Bindings.Get(PlayerAction.MoveForward, InputDevice.KeyboardMouse));

        // Switched to a German board while the page is open: the page follows.
        _world.Input.KeyLabels.Clear();
        _world.Input.KeyLabels[KeyCode.Y] = "Z";
        _world.Input.KeyLabels[KeyCode.W] = "W";
        // Raised only after all the label edits, so a page that reacts to the new number finds the
        // whole new layout. The two frames after it give the open page time to rewrite its labels.
        _world.Input.KeyLabelsVersion++;
        _world.Frames(2);
        Assert.Equal("W", Label(PlayerAction.MoveForward, InputDevice.KeyboardMouse));
    }

    /// <summary>
    /// Pad name, button and the name expected for it. With no pad, or one of an unknown make, the
    /// names are those of the Xbox family (A, LB). The button's place decides, not its letter: the
    /// south button is A, Cross or B depending on the family.
    /// </summary>
    public static TheoryData<string?, KeyCode, string> PadNames => new()
    {
        { null, KeyCode.JoystickButtonSouth, "A" },
        { "Xbox 360 Controller", KeyCode.JoystickStart, "Menu" },
        { "PS4 Controller", KeyCode.JoystickButtonSouth, "Cross" },
        { "DualSense Wireless Controller", KeyCode.JoystickLeftTrigger, "L2" },
        { "Sony Interactive Entertainment Wireless Controller", KeyCode.JoystickButtonNorth, "Triangle" },
        { "Nintendo Switch Pro Controller", KeyCode.JoystickButtonSouth, "B" },
        { "Nintendo Switch Pro Controller", KeyCode.JoystickRightTrigger, "ZR" },
        { "Some Generic USB Gamepad", KeyCode.JoystickLeftBumper, "LB" },
        { "PS5 Controller", KeyCode.JoystickDpadUp, "D-pad up" },
    };

    [Theory]
    [MemberData(nameof(PadNames))]
    public void Pad_buttons_are_named_for_the_pads_family(string? padName, KeyCode button, string name)
    {
        // A null name stands for no pad at all. Both values are set before the scene starts, so
        // the names are asked for with the pad already known.
        _world.Input.GamepadConnected = padName is not null;
        _world.Input.GamepadName = padName;
        _world.Start("MainMenu");
        Assert.Equal(name, ControlSettings.KeyName(button));
    }

    [Fact]
    public void A_PlayStation_pads_words_are_in_the_players_language()
    {
        // Names that are words, such as Cross, are translated, while printed marks such as R1 stay
        // the same in each language.
        _world.Input.GamepadConnected = true;
        _world.Input.GamepadName = "PS4 Controller";
        _world.Start("MainMenu", "ChineseSimplified");
        Assert.Equal("叉", ControlSettings.KeyName(KeyCode.JoystickButtonSouth));
        Assert.Equal("R1", ControlSettings.KeyName(KeyCode.JoystickRightBumper));
    }
}

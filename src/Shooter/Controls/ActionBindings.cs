using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Shooter.Controls;

/// <summary>
/// Which key, mouse button, wheel direction or pad button each action listens to: one binding for the
/// keyboard and mouse and one for the pad. A key may serve one action per device only: binding a key
/// that another action holds swaps the two, so no action is ever left without a key. Keys are bound
/// by position (the engine's key codes name the physical key of a US layout). Escape is kept for
/// backing out of menus and the host's F11 and F12 for the window, so none of them can be bound.
/// </summary>
public sealed class ActionBindings
{
    private static readonly PlayerAction[] AllActions = Enum.GetValues<PlayerAction>();
    private readonly KeyCode[] _keyboard = new KeyCode[AllActions.Length];
    private readonly KeyCode[] _pad = new KeyCode[AllActions.Length];

    public ActionBindings() => ResetToDefaults();

    public static IReadOnlyList<PlayerAction> Actions => AllActions;

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>Grows by one with every change, for screens that check now and then.</summary>
    public int Version { get; private set; }

    public static KeyCode DefaultKey(PlayerAction action, InputDevice device) => device == InputDevice.Gamepad
        ? action switch
        {
            PlayerAction.MoveForward => KeyCode.JoystickDpadUp,
            PlayerAction.MoveBack => KeyCode.JoystickDpadDown,
            PlayerAction.MoveLeft => KeyCode.JoystickDpadLeft,
            PlayerAction.MoveRight => KeyCode.JoystickDpadRight,
            PlayerAction.Sprint => KeyCode.JoystickLeftStick,
            PlayerAction.Crouch => KeyCode.JoystickRightStick,
            PlayerAction.Jump => KeyCode.JoystickButtonSouth,
            PlayerAction.Fire => KeyCode.JoystickRightTrigger,
            PlayerAction.Aim => KeyCode.JoystickLeftTrigger,
            PlayerAction.Reload => KeyCode.JoystickButtonWest,
            PlayerAction.NextGun => KeyCode.JoystickRightBumper,
            PlayerAction.PreviousGun => KeyCode.JoystickLeftBumper,
            PlayerAction.Gun1 => KeyCode.JoystickButtonNorth,
            PlayerAction.Pause => KeyCode.JoystickStart,
            _ => KeyCode.None,
        }
        : action switch
        {
            PlayerAction.MoveForward => KeyCode.W,
            PlayerAction.MoveBack => KeyCode.S,
            PlayerAction.MoveLeft => KeyCode.A,
            PlayerAction.MoveRight => KeyCode.D,
            PlayerAction.Sprint => KeyCode.LeftShift,
            PlayerAction.Crouch => KeyCode.LeftControl,
            PlayerAction.Jump => KeyCode.Space,
            PlayerAction.Fire => KeyCode.Mouse0,
            PlayerAction.Aim => KeyCode.Mouse1,
            PlayerAction.Reload => KeyCode.R,
            PlayerAction.NextGun => KeyCode.MouseWheelUp,
            PlayerAction.PreviousGun => KeyCode.MouseWheelDown,
            PlayerAction.Gun1 => KeyCode.Alpha1,
            PlayerAction.Gun2 => KeyCode.Alpha2,
            PlayerAction.Gun3 => KeyCode.Alpha3,
            PlayerAction.Gun4 => KeyCode.Alpha4,
            PlayerAction.Gun5 => KeyCode.Alpha5,
            PlayerAction.Pause => KeyCode.P,
            PlayerAction.QuickRestart => KeyCode.F5,
            _ => KeyCode.None,
        };

    /// <summary>The device a key belongs to: pad buttons and triggers to the pad, everything else to keyboard and mouse.</summary>
    public static InputDevice DeviceOf(KeyCode key) =>
        key.ToString().StartsWith("Joystick", StringComparison.Ordinal) ? InputDevice.Gamepad : InputDevice.KeyboardMouse;

    /// <summary>Keys that can never be bound, with the reason.</summary>
    public static string? Unbindable(KeyCode key) => key switch
    {
        KeyCode.None => "no key",
        KeyCode.Escape => "Escape backs out of menus and pauses",
        KeyCode.F11 => "F11 switches full screen",
        KeyCode.F12 => "F12 takes a screenshot",
        _ when !Enum.IsDefined(key) => $"{(int)key} is not a key",
        _ => null,
    };

    public KeyCode Get(PlayerAction action, InputDevice device) => Slots(device)[Index(action)];

    /// <summary>The action that <paramref name="key"/> is bound to, or null.</summary>
    public PlayerAction? ActionOf(KeyCode key)
    {
        var slots = Slots(DeviceOf(key));
        int i = Array.IndexOf(slots, key);
        return i < 0 || key == KeyCode.None ? null : AllActions[i];
    }

    /// <summary>Binds <paramref name="key"/> to the action for the key's device; a key another action holds is swapped.</summary>
    public BindResult Bind(PlayerAction action, KeyCode key)
    {
        int index = Index(action);
        if (Unbindable(key) is { } reason) return new BindResult(action, key, null, null, reason);
        var slots = Slots(DeviceOf(key));
        KeyCode old = slots[index];
        if (old == key) return new BindResult(action, key, null, null, null);
        int holder = Array.IndexOf(slots, key);
        slots[index] = key;
        PlayerAction? swapped = null;
        if (holder >= 0)
        {
            slots[holder] = old;
            swapped = AllActions[holder];
        }
        Announce();
        return new BindResult(action, key, swapped, swapped is null ? null : old, null);
    }

    /// <summary>Clears the action's binding on one device (a pad button it should not have).</summary>
    public void Clear(PlayerAction action, InputDevice device)
    {
        var slots = Slots(device);
        int index = Index(action);
        if (slots[index] == KeyCode.None) return;
        slots[index] = KeyCode.None;
        Announce();
    }

    public void ResetToDefaults()
    {
        bool changed = false;
        for (int i = 0; i < AllActions.Length; i++)
        {
            changed |= Put(_keyboard, i, DefaultKey(AllActions[i], InputDevice.KeyboardMouse));
            changed |= Put(_pad, i, DefaultKey(AllActions[i], InputDevice.Gamepad));
        }
        if (changed) Announce();
    }

    public bool IsDefault(PlayerAction action, InputDevice device) => Get(action, device) == DefaultKey(action, device);

    /// <summary>True while either of the action's keys is held.</summary>
    public bool Held(PlayerAction action)
    {
        int i = Index(action);
        return IsHeld(_keyboard[i]) || IsHeld(_pad[i]);
    }

    /// <summary>True in the frame either of the action's keys went down.</summary>
    public bool Pressed(PlayerAction action)
    {
        int i = Index(action);
        return WentDown(_keyboard[i]) || WentDown(_pad[i]);
    }

    private static bool IsHeld(KeyCode key) => key != KeyCode.None && Input.GetKey(key);
    private static bool WentDown(KeyCode key) => key != KeyCode.None && Input.GetKeyDown(key);

    private KeyCode[] Slots(InputDevice device) => device == InputDevice.Gamepad ? _pad : _keyboard;

    private static int Index(PlayerAction action)
    {
        int i = (int)action;
        if ((uint)i >= (uint)AllActions.Length) throw new ArgumentOutOfRangeException(nameof(action), action, "not an action");
        return i;
    }

    private static bool Put(KeyCode[] slots, int index, KeyCode key)
    {
        if (slots[index] == key) return false;
        slots[index] = key;
        return true;
    }

    private void Announce()
    {
        Version++;
        Changed?.Invoke();
    }
}

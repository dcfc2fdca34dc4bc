using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Shooter.Controls;

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// The player's devices, read through <see cref="Bindings"/>: each action answers to its keyboard or
/// mouse binding and to its pad binding; the left stick always walks and the mouse or right stick
/// looks. Escape pauses whatever Pause is bound to, as the back key of every screen. It also notes
/// which device the player touched last, so texts can name that device's buttons.
/// </summary>
public sealed class DeviceInput : IPlayerInput
{
    public static DeviceInput Instance { get; } = new();

    static DeviceInput() => EngineLoop.Resetting += Instance.Reset;

    /// <summary>Pointer motion (pixels in one frame) that counts as using the mouse.</summary>
    private const float MouseMotionThreshold = 2f;

    private float _stickCurve = 2f;

    public ActionBindings Bindings { get; } = new();

    /// <summary>Power of the right stick's look curve: 1 linear, 2 quadratic (fine aim near the centre).</summary>
    public float StickCurve
    {
        get => _stickCurve;
        set => _stickCurve = float.IsFinite(value) && value >= 1f ? Math.Min(value, 4f) : 1f;
    }

    /// <summary>The device the player used last; texts show its buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Raised when <see cref="LastDevice"/> changes.</summary>
    public event Action<InputDevice>? LastDeviceChanged;

    public Vector2 Move
    {
        get
        {
            var b = Bindings;
            float x = Key(b, PlayerAction.MoveRight) - Key(b, PlayerAction.MoveLeft);
            float y = Key(b, PlayerAction.MoveForward) - Key(b, PlayerAction.MoveBack);
            var keys = new Vector2(x, y);
            var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY));
            var v = stick.LengthSquared() > keys.LengthSquared() ? stick : keys;
            float len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    public Vector2 LookPixels => Input.MouseDelta;

    public Vector2 LookStick => StickResponse.Curve(new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)), _stickCurve);

    public bool JumpPressed => Bindings.Pressed(PlayerAction.Jump);
    public bool SprintHeld
    {
        get
        {
            if (!ToggleSprint) return Bindings.Held(PlayerAction.Sprint);
            // A sprint switched on ends when the player stops going forward, as one held would.
            bool on = _sprint.Read(Bindings, PlayerAction.Sprint);
            if (on && Move.Y <= 0.1f) _sprint.On = on = false;
            return on;
        }
    }

    public bool CrouchHeld => ToggleCrouch ? _crouch.Read(Bindings, PlayerAction.Crouch) : Bindings.Held(PlayerAction.Crouch);
    public bool FireHeld => Bindings.Held(PlayerAction.Fire);
    public bool FirePressed => Bindings.Pressed(PlayerAction.Fire);
    public bool AimHeld => ToggleAim ? _aim.Read(Bindings, PlayerAction.Aim) : Bindings.Held(PlayerAction.Aim);

    /// <summary>Aim from one press of its key to the next, rather than while it is held.</summary>
    public bool ToggleAim
    {
        get => _toggleAim;
        set => (_toggleAim, _aim.On) = (value, false);
    }

    /// <summary>Sprint from one press to the next (or until the player stops going forward).</summary>
    public bool ToggleSprint
    {
        get => _toggleSprint;
        set => (_toggleSprint, _sprint.On) = (value, false);
    }

    /// <summary>Crouch from one press to the next.</summary>
    public bool ToggleCrouch
    {
        get => _toggleCrouch;
        set => (_toggleCrouch, _crouch.On) = (value, false);
    }

    private bool _toggleAim, _toggleSprint, _toggleCrouch;
    private Latch _aim, _sprint, _crouch;

    /// <summary>A switched action: each press flips it, counted once a frame however often it is read.</summary>
    private struct Latch
    {
        public bool On;
        private int _frame;

        public bool Read(ActionBindings bindings, PlayerAction action)
        {
            if (_frame != Time.FrameCount + 1)
            {
                _frame = Time.FrameCount + 1;
                if (bindings.Pressed(action)) On = !On;
            }
            return On;
        }
    }
    public bool ReloadPressed => Bindings.Pressed(PlayerAction.Reload);
    public bool PausePressed => Input.GetKeyDown(KeyCode.Escape) || Bindings.Pressed(PlayerAction.Pause);

    public int WeaponSlotPressed
    {
        get
        {
            for (int i = 0; i < 5; i++)
                if (Bindings.Pressed(PlayerAction.Gun1 + i)) return i;
            return -1;
        }
    }

    public int WeaponCycle
    {
        get
        {
            if (Bindings.Pressed(PlayerAction.NextGun)) return 1;
            if (Bindings.Pressed(PlayerAction.PreviousGun)) return -1;
            return 0;
        }
    }

    private static float Key(ActionBindings b, PlayerAction action) => b.Held(action) ? 1f : 0f;

    private int _frame = -1;

    /// <summary>Called once a frame by the player (and by screens that name buttons) to follow the device in use.</summary>
    public void EndFrame()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        var device = DeviceThisFrame();
        if (device is not { } d || d == LastDevice) return;
        LastDevice = d;
        LastDeviceChanged?.Invoke(d);
    }

    private static InputDevice? DeviceThisFrame()
    {
        bool pad = false, keyboard = false;
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            if (ActionBindings.DeviceOf(key) == InputDevice.Gamepad) pad = true;
            else keyboard = true;
        }
        if (Input.MouseDelta.LengthSquared() > MouseMotionThreshold * MouseMotionThreshold) keyboard = true;
        if (Input.GetGamepadAxis(GamepadAxis.LeftX) != 0f || Input.GetGamepadAxis(GamepadAxis.LeftY) != 0f
            || Input.GetGamepadAxis(GamepadAxis.RightX) != 0f || Input.GetGamepadAxis(GamepadAxis.RightY) != 0f) pad = true;
        // Both at once (a pad resting off centre while typing): the keyboard wins, it is the deliberate one.
        if (keyboard) return InputDevice.KeyboardMouse;
        return pad ? InputDevice.Gamepad : null;
    }

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private void Reset()
    {
        LastDeviceChanged = null;
        Bindings.ResetToDefaults();
        LastDevice = InputDevice.KeyboardMouse;
        _stickCurve = 2f;
        ToggleAim = ToggleSprint = ToggleCrouch = false;
    }
}

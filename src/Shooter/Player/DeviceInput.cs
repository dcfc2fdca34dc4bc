using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// The player's devices: WASD or arrows or the left stick to walk, the mouse or right stick to look,
/// left button or right trigger to fire, right button or left trigger to aim, R or West to reload,
/// Space or South to jump, Shift or the left stick press to sprint, Ctrl or C to crouch, 1–5 and the
/// wheel or bumpers for weapons, Escape, P or Start to pause.
/// </summary>
public sealed class DeviceInput : IPlayerInput
{
    public static DeviceInput Instance { get; } = new();

    private const float TriggerThreshold = 0.5f;

    public Vector2 Move
    {
        get
        {
            var v = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
            float len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    public Vector2 LookPixels => Input.MouseDelta;

    public Vector2 LookStick => new(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY));

    public bool JumpPressed => Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButtonSouth);
    public bool SprintHeld => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetKey(KeyCode.JoystickLeftStick);
    public bool CrouchHeld => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.C) || Input.GetKey(KeyCode.JoystickRightStick);
    public bool FireHeld => Input.GetMouseButton(0) || TriggerDown;
    public bool FirePressed => Input.GetMouseButtonDown(0) || (TriggerDown && !_triggerWasDown);
    public bool AimHeld => Input.GetMouseButton(1) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerThreshold;
    public bool ReloadPressed => Input.GetKeyDown(KeyCode.R) || Input.GetKeyDown(KeyCode.JoystickButtonWest);
    public bool PausePressed => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.JoystickStart);

    public int WeaponSlotPressed
    {
        get
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) return 0;
            if (Input.GetKeyDown(KeyCode.Alpha2)) return 1;
            if (Input.GetKeyDown(KeyCode.Alpha3)) return 2;
            if (Input.GetKeyDown(KeyCode.Alpha4)) return 3;
            if (Input.GetKeyDown(KeyCode.Alpha5)) return 4;
            return -1;
        }
    }

    public int WeaponCycle
    {
        get
        {
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0f || Input.GetKeyDown(KeyCode.JoystickRightBumper)) return 1;
            if (wheel < 0f || Input.GetKeyDown(KeyCode.JoystickLeftBumper)) return -1;
            return 0;
        }
    }

    private static bool TriggerDown => Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerThreshold;

    // The pad's trigger is an axis: remember last frame's state to see a fresh pull.
    private bool _triggerWasDown;
    private int _triggerFrame = -1;

    /// <summary>Called once a frame by the player so the trigger's edge is seen.</summary>
    internal void EndFrame()
    {
        if (_triggerFrame == Time.FrameCount) return;
        _triggerFrame = Time.FrameCount;
        _triggerWasDown = TriggerDown;
    }
}

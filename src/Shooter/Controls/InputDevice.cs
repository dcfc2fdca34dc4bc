namespace LastCheckpoint.Shooter.Controls;

/// <summary>Each action has one binding per device, so a pad and a keyboard work side by side.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}

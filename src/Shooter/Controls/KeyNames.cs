/*
 * Turns a key code into display text through one pure lookup that holds no state, so it can be
 * called at any time and in any order. The text is for showing only and can't be turned back into
 * a key: the keyboard's A and the pad's south button both give "A", and B, X and Y are shared in
 * the same way.
 */
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Shooter.Controls;

/// <summary>
/// The short English name printed for a key or button ("R", "Left Shift", "Mouse 1", "RT"). Pad
/// buttons use the common Xbox-style letters, which most pads print or map to.
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// The range arms need the enum to number letters, digits and function keys in unbroken runs,
    /// since a digit is found by subtracting the run's first member: Alpha7 - Alpha0 is 7, giving
    /// "7", and Keypad3 gives "Num 3". Mouse buttons count from one on screen, so Mouse0 reads
    /// "Mouse 1". A special name for one key inside a range must go above that range, or the
    /// compiler rejects the arm as already handled. A key with no arm falls through to its enum
    /// name, or to its number if the value is undefined, so a lookup doesn't throw.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(key - KeyCode.Keypad0),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Mouse0 => "Mouse 1",
        KeyCode.Mouse1 => "Mouse 2",
        KeyCode.Mouse2 => "Mouse 3",
        KeyCode.MouseWheelUp => "Wheel Up",
        KeyCode.MouseWheelDown => "Wheel Down",
        KeyCode.JoystickButtonSouth => "A",
        KeyCode.JoystickButtonEast => "B",
        KeyCode.JoystickButtonWest => "X",
        KeyCode.JoystickButtonNorth => "Y",
        KeyCode.JoystickLeftBumper => "LB",
        KeyCode.JoystickRightBumper => "RB",
        KeyCode.JoystickLeftTrigger => "LT",
        KeyCode.JoystickRightTrigger => "RT",
        KeyCode.JoystickBack => "Back",
        KeyCode.JoystickStart => "Start",
        KeyCode.JoystickLeftStick => "LS",
        KeyCode.JoystickRightStick => "RS",
        KeyCode.JoystickDpadUp => "D-pad Up",
        KeyCode.JoystickDpadDown => "D-pad Down",
        KeyCode.JoystickDpadLeft => "D-pad Left",
        KeyCode.JoystickDpadRight => "D-pad Right",
        _ => key.ToString(),
    };
}

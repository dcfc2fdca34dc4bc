/*
 * Holds three fixed tables pairing the engine's key codes with Raylib's codes for the keyboard,
 * the mouse and the gamepad. Each is a flat array of pairs, suited to walking from start to end
 * rather than to looking up one key. The mouse and pad tables are written out in full, while the
 * keyboard table is built once, when the class is initialised, from a written list followed by
 * runs of consecutive codes.
 */
using LastCheckpoint.Engine.InputSystem;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>The one place where Raylib's key, mouse and pad codes become the engine's <see cref="KeyCode"/>.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Build uses only its own locals, so this initialiser does not depend on the order of the
    /// static fields.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = Build();

    public static readonly (KeyCode Key, MouseButton Raylib)[] MouseButtons =
    {
        (KeyCode.Mouse0, MouseButton.Left),
        (KeyCode.Mouse1, MouseButton.Right),
        (KeyCode.Mouse2, MouseButton.Middle),
    };

    /// <summary>
    /// Face buttons pair by position, not by the letter or symbol printed on them: South is the
    /// lowest of the right-hand four, whatever the pad calls it.
    /// </summary>
    public static readonly (KeyCode Key, GamepadButton Raylib)[] PadButtons =
    {
        (KeyCode.JoystickButtonSouth, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButtonEast, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButtonWest, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButtonNorth, GamepadButton.RightFaceUp),
        (KeyCode.JoystickLeftBumper, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickRightBumper, GamepadButton.RightTrigger1),
        (KeyCode.JoystickBack, GamepadButton.MiddleLeft),
        (KeyCode.JoystickStart, GamepadButton.MiddleRight),
        (KeyCode.JoystickLeftStick, GamepadButton.LeftThumb),
        (KeyCode.JoystickRightStick, GamepadButton.RightThumb),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
    };

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // Digits, letters and function keys are paired by adding one offset to both enums, which
        // is right only while each run is consecutive and in the same order on both sides.
        for (int i = 0; i < 10; i++)
        {
            // With i = 3 this pairs Alpha0 + 3 with Zero + 3, Raylib's code for the top-row 3.
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // i stops at 11, so Raylib's side ends at F1 + 11, which is F12.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}

using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Desktop.Host.Keyboard;

/// <summary>
/// The keys whose printed character depends on the layout, by their place on the keyboard: the
/// PC scan code (set 1; X11's key code is it plus 8 on every evdev server, Windows names keys by
/// it) and the macOS virtual key code. The game names each key by where it sits on a US board.
/// </summary>
internal static class KeyPlaces
{
    public static readonly (KeyCode Key, int ScanCode, ushort MacKey)[] All =
    {
        (KeyCode.Q, 0x10, 0x0C), (KeyCode.W, 0x11, 0x0D), (KeyCode.E, 0x12, 0x0E), (KeyCode.R, 0x13, 0x0F),
        (KeyCode.T, 0x14, 0x11), (KeyCode.Y, 0x15, 0x10), (KeyCode.U, 0x16, 0x20), (KeyCode.I, 0x17, 0x22),
        (KeyCode.O, 0x18, 0x1F), (KeyCode.P, 0x19, 0x23), (KeyCode.LeftBracket, 0x1A, 0x21), (KeyCode.RightBracket, 0x1B, 0x1E),
        (KeyCode.A, 0x1E, 0x00), (KeyCode.S, 0x1F, 0x01), (KeyCode.D, 0x20, 0x02), (KeyCode.F, 0x21, 0x03),
        (KeyCode.G, 0x22, 0x05), (KeyCode.H, 0x23, 0x04), (KeyCode.J, 0x24, 0x26), (KeyCode.K, 0x25, 0x28),
        (KeyCode.L, 0x26, 0x25), (KeyCode.Semicolon, 0x27, 0x29), (KeyCode.Quote, 0x28, 0x27), (KeyCode.BackQuote, 0x29, 0x32),
        (KeyCode.Backslash, 0x2B, 0x2A), (KeyCode.Z, 0x2C, 0x06), (KeyCode.X, 0x2D, 0x07), (KeyCode.C, 0x2E, 0x08),
        (KeyCode.V, 0x2F, 0x09), (KeyCode.B, 0x30, 0x0B), (KeyCode.N, 0x31, 0x2D), (KeyCode.M, 0x32, 0x2E),
        (KeyCode.Comma, 0x33, 0x2B), (KeyCode.Period, 0x34, 0x2F), (KeyCode.Slash, 0x35, 0x2C),
        (KeyCode.Alpha1, 0x02, 0x12), (KeyCode.Alpha2, 0x03, 0x13), (KeyCode.Alpha3, 0x04, 0x14), (KeyCode.Alpha4, 0x05, 0x15),
        (KeyCode.Alpha5, 0x06, 0x17), (KeyCode.Alpha6, 0x07, 0x16), (KeyCode.Alpha7, 0x08, 0x1A), (KeyCode.Alpha8, 0x09, 0x1C),
        (KeyCode.Alpha9, 0x0A, 0x19), (KeyCode.Alpha0, 0x0B, 0x1D), (KeyCode.Minus, 0x0C, 0x1B), (KeyCode.Equals, 0x0D, 0x18),
    };
}

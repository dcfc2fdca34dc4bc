using System.Runtime.InteropServices;
using LastCheckpoint.Engine.InputSystem;
using static LastCheckpoint.Desktop.Host.Xlib;

namespace LastCheckpoint.Desktop.Host.Keyboard;

/// <summary>
/// The layout as the X server's keyboard extension (XKB) maps it, in the active group (the layout
/// chosen among several). A connection of its own listens for the server's notes that the map or
/// the group changed (setxkbmap, a layout switch) and is then opened anew, so the map read is the
/// server's current one.
/// </summary>
internal sealed partial class X11KeyboardLayout : KeyboardLayout
{
    private const string X11 = Xlib.Library;
    private const uint UseCoreKeyboard = 0x100;
    private const uint NewKeyboardNotifyMask = 1 << 0, MapNotifyMask = 1 << 1, StateNotifyMask = 1 << 2;
    private const uint StateNotify = 2, GroupStateMask = 1 << 4;
    private const int MappingNotify = 34;
    private const int EventSize = 24 * 8;

    private IntPtr _display;
    private int _eventBase;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);
    private int _group;

    private X11KeyboardLayout(IntPtr display, int eventBase)
    {
        _display = display;
        _eventBase = eventBase;
        _group = GroupOf(display);
    }

    /// <summary>A reader on the X server of DISPLAY; null where there is none or it lacks XKB.</summary>
    public static X11KeyboardLayout? TryOpen() => Connect() is var (display, eventBase) ? new X11KeyboardLayout(display, eventBase) : null;

    private static (IntPtr Display, int EventBase)? Connect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int major = 1, minor = 0;
        if (XkbQueryExtension(display, out _, out int eventBase, out _, ref major, ref minor) == 0
            || XkbSelectEvents(display, UseCoreKeyboard, NewKeyboardNotifyMask | MapNotifyMask | StateNotifyMask, NewKeyboardNotifyMask | MapNotifyMask) == 0
            // Of the state, only the group: a note for every Shift press is not wanted.
            || XkbSelectEventDetails(display, UseCoreKeyboard, StateNotify, GroupStateMask, GroupStateMask) == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        XFlush(display);
        return (display, eventBase);
    }

    protected override bool Changed()
    {
        if (_display == IntPtr.Zero) return false;
        bool changed = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            int type = Marshal.ReadInt32(_event);
            changed |= type == _eventBase || type == MappingNotify;
        }
        if (!changed) return false;
        // A fresh connection reads the server's new map rather than this client's copy of the old one.
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        if (Connect() is not var (display, eventBase)) return false;
        _display = display;
        _eventBase = eventBase;
        _group = GroupOf(display);
        return true;
    }

    protected override string? Read((KeyCode Key, int ScanCode, ushort MacKey) place)
    {
        if (_display == IntPtr.Zero) return null;
        uint keycode = (uint)place.ScanCode + 8;
        return CapLabel(Character(Symbol(keycode, 0)), Character(Symbol(keycode, 1)));
    }

    private nuint Symbol(uint keycode, int level)
    {
        // A key with fewer groups than the layout (say, one the second layout leaves alone) keeps its first.
        nuint symbol = XkbKeycodeToKeysym(_display, keycode, _group, level);
        return symbol != 0 || _group == 0 ? symbol : XkbKeycodeToKeysym(_display, keycode, 0, level);
    }

    private static int GroupOf(IntPtr display)
    {
        var state = new byte[64];
        return XkbGetState(display, UseCoreKeyboard, state) == 0 ? state[0] : 0;
    }

    /// <summary>The character a key symbol stands for, 0 for none (a dead key shows its accent).</summary>
    internal static int Character(nuint symbol)
    {
        switch ((ulong)symbol)
        {
            case 0: return 0;
            case 0xFE50: return '`';
            case 0xFE51: return '´';
            case 0xFE52: return '^';
            case 0xFE53: return '~';
            case 0xFE54: return '¯';
            case 0xFE57: return '¨';
            case 0xFE5A: return 'ˇ';
            case 0xFE5B: return '¸';
        }
        ulong s = symbol;
        if (s is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF) return (int)s;
        if (s is >= 0x0100_0100 and <= 0x0110_FFFF) return (int)(s - 0x0100_0000);
        // The older symbol blocks (Cyrillic, Greek, Latin-2 and the rest) through the XKB library's table.
        try
        {
            return s <= uint.MaxValue ? (int)XkbKeysymToUtf32((uint)s) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    public override void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [LibraryImport(X11)]
    private static partial int XkbQueryExtension(IntPtr display, out int opcode, out int eventBase, out int errorBase, ref int major, ref int minor);

    [LibraryImport(X11)]
    private static partial int XkbSelectEvents(IntPtr display, uint deviceSpec, uint affect, uint values);

    [LibraryImport(X11)]
    private static partial int XkbSelectEventDetails(IntPtr display, uint deviceSpec, uint eventType, nuint affect, nuint details);

    [LibraryImport(X11)]
    private static partial int XkbGetState(IntPtr display, uint deviceSpec, byte[] state);

    [LibraryImport(X11)]
    private static partial nuint XkbKeycodeToKeysym(IntPtr display, uint keycode, int group, int level);

    [LibraryImport("libxkbcommon.so.0", EntryPoint = "xkb_keysym_to_utf32")]
    private static partial uint XkbKeysymToUtf32(uint keysym);
}

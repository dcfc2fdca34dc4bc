using System.Runtime.InteropServices;
using static LastCheckpoint.Desktop.Host.Xlib;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Mouse presses as the X server reports them, for the presses Raylib cannot see: it keeps only
/// whether a button is down after each poll, so a press and its release inside one frame (a
/// touchpad tap, a quick click) leave no trace. This reads the server's raw button events on a
/// connection of its own; the input back end then holds such a button down for one frame, as it
/// does for a key tapped inside a frame. Where there is no X server (Windows, macOS, Wayland
/// without X) it stays silent and Raylib's own state is all there is.
/// </summary>
internal sealed partial class X11ButtonTaps : IDisposable
{
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllDevices = 0;
    // XEvent is a union of 24 longs; the cookie and the raw event are read at their fixed offsets.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDetail = 56;
    public const int Buttons = 10;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event;
    private readonly bool[] _pressed = new bool[Buttons];

    private X11ButtonTaps(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A reader on the X server the window is on; null where there is none or it lacks raw events.</summary>
    public static X11ButtonTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events reach every client from version 2.1 on, during a grab too (the captured mouse).
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
                if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0)
                {
                    XCloseDisplay(display);
                    return null;
                }
            }
            finally
            {
                handle.Free();
            }
            XFlush(display);
            return new X11ButtonTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads what the server sent since the last call and tells which buttons (X numbering: 1 left,
    /// 2 middle, 3 right) were pressed in that time, down still or not.
    /// </summary>
    public ReadOnlySpan<bool> TakePresses()
    {
        Array.Clear(_pressed);
        if (_display == IntPtr.Zero) return _pressed;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (Marshal.ReadInt32(_event, CookieEvType) != XIRawButtonPress || XGetEventData(_display, _event) == 0) continue;
            var data = Marshal.ReadIntPtr(_event, CookieData);
            int button = data == IntPtr.Zero ? 0 : Marshal.ReadInt32(data, RawDetail);
            XFreeEventData(_display, _event);
            if (button > 0 && button < Buttons) _pressed[button] = true;
        }
        return _pressed;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
            Marshal.FreeHGlobal(_event);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}

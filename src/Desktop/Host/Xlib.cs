using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The Xlib calls that every connection of the host's own to the X server needs: the display probe,
/// the raw button reader and the keyboard layout reader each open one beside the window's.
/// </summary>
internal static partial class Xlib
{
    public const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, IntPtr eventReturn);
}

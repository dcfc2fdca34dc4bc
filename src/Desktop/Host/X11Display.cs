using System.Runtime.InteropServices;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using static LastCheckpoint.Desktop.Host.Xlib;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The X11 side of the window, on Linux and the BSDs: whether the display can be reached at all
/// before GLFW tries (one that cannot be opened crashes inside it), and what happens when the
/// connection is lost while the game runs (the window killed from outside, the X server gone):
/// Xlib's own handler ends the process on the spot, ours first lets the game save in order.
/// </summary>
internal static unsafe partial class X11Display
{
    private const string Library = Xlib.Library;

    [LibraryImport(Library)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    [LibraryImport(Library)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    private static bool IsX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Null when a connection to <paramref name="display"/> opens; otherwise what to tell the player.
    /// The connection stays open until <see cref="Release"/>, after the window has its own: closing
    /// the last client makes an X server such as Xvfb reset, and a window opened during the reset fails.
    /// A server in the middle of such a reset gets a few more tries.
    /// </summary>
    public static string? Unreachable(string display)
    {
        if (!IsX11) return null;
        try
        {
            for (int attempt = 0; attempt < 5; attempt++)
            {
                if (attempt > 0) Thread.Sleep(200);
                IntPtr connection = XOpenDisplay(IntPtr.Zero);
                if (connection == IntPtr.Zero) continue;
                Release();
                _probe = connection;
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Cannot open the display '{display}': the X11 library ({Library}) is not installed. Install libx11-6, or run with --headless.";
        }
        return $"Cannot open the display '{display}'{Reason(display)}. Start the game on a desktop, under xvfb-run, or with --headless.";
    }

    private static IntPtr _probe;

    /// <summary>Closes the connection <see cref="Unreachable"/> kept open.</summary>
    public static void Release()
    {
        if (_probe == IntPtr.Zero) return;
        XCloseDisplay(_probe);
        _probe = IntPtr.Zero;
    }

    /// <summary>A local display (":N") has a socket when a server runs there, so the two failures can be told apart.</summary>
    private static string Reason(string display)
    {
        if (!display.StartsWith(':') || !int.TryParse(display[1..].Split('.')[0], out int number)) return ": no X server answered there";
        string socket = $"/tmp/.X11-unix/X{number}";
        return DataFiles.KindOf(socket) == FileKind.Missing
            ? $": no X server runs there ({socket} does not exist)"
            : ": the X server there refused the connection";
    }

    private static Action? _lost;

    /// <summary>
    /// From now on a lost connection runs <paramref name="lost"/> (which saves) and ends the process
    /// with <paramref name="exitCode"/>: nothing can be drawn or closed any more, and Xlib allows no
    /// way back into the frame loop. So does an error the X server reports (a window destroyed from
    /// outside answers every request with one), where Xlib's default would end the process unsaved.
    /// GLFW catches the errors it expects with its own handler meanwhile.
    /// </summary>
    public static void OnConnectionLost(Action lost, int exitCode)
    {
        if (!IsX11) return;
        _lost = lost;
        _exitCode = exitCode;
        try
        {
            XSetIOErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, int>)&ConnectionLost);
            XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, XErrorEvent*, int>)&ServerError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, no X connection to lose.
        }
    }

    private static int _exitCode;

    /// <summary>Xlib's XErrorEvent, as it lies in memory.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly]
    private static int ConnectionLost(IntPtr display)
    {
        End("The connection to the display was lost (the window was closed from outside or the X server stopped)");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int ServerError(IntPtr display, XErrorEvent* error)
    {
        // 3 and 9: the window or its drawable no longer exists.
        string what = error->ErrorCode is 3 or 9 ? "the game's window no longer exists" : "it cannot go on with the window";
        End($"The display reported error {error->ErrorCode} for request {error->RequestCode}: {what}");
        return 0;
    }

    private static void End(string why)
    {
        try
        {
            Debug.LogError(why + "; the game saves and exits.");
            _lost?.Invoke();
        }
        catch (Exception)
        {
            // Whatever failed, the process ends here; the save was tried.
        }
        Environment.Exit(_exitCode);
    }
}

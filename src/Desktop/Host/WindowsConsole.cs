using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// On Windows the game is a window program, so double-clicking it opens no console. Started from a
/// console (cmd, PowerShell), it attaches to that console, so --help, --version, the --autoplay
/// result and the warnings still show there. Output that is already redirected (a pipe or a file)
/// is left as it is.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool outMissing = GetStdHandle(StdOutput) == IntPtr.Zero;
        bool errMissing = GetStdHandle(StdError) == IntPtr.Zero;
        if (!outMissing && !errMissing) return;
        if (!AttachConsole(AttachParentProcess)) return;
        try
        {
            if (outMissing) Console.SetOut(new StreamWriter(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write)) { AutoFlush = true });
            if (errMissing) Console.SetError(new StreamWriter(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No usable console after all: the game runs without one, as from a double click.
        }
    }
}

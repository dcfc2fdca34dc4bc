using System.Runtime.InteropServices;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// Test projects run side by side on one display with no window manager, where every new window
/// takes the keyboard. Tests that open windows hold the display shared; a test that types into its
/// window holds it alone, so no other test's window can take the focus in the middle. The lock is a
/// file lock per display, so it spans processes; waiting is bounded and a lock not had in time is
/// given up on rather than hanging the run.
/// </summary>
public sealed partial class DisplayLock : IDisposable
{
    private const int LockShared = 1;
    private const int LockExclusive = 2;
    private const int NoWait = 4;
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(3);

    private readonly FileStream? _file;

    private DisplayLock(FileStream? file) => _file = file;

    /// <summary>For a test that opens windows but does not type into them.</summary>
    public static DisplayLock Shared() => Take(LockShared);

    /// <summary>For a test that gives its window the keyboard and types into it.</summary>
    public static DisplayLock Alone() => Take(LockExclusive);

    private static DisplayLock Take(int kind)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayLock(null);
        string display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        string path = Path.Combine(Path.GetTempPath(), $"lastcheckpoint-tests-display{display}.lock");
        var until = DateTime.UtcNow + Longest;
        FileStream file;
        // The runtime itself takes a shared lock on open, so an open fails while another holds the display alone.
        while (true)
        {
            try
            {
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                break;
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
            catch (IOException)
            {
                return new DisplayLock(null);
            }
        }
        int fd = (int)file.SafeFileHandle.DangerousGetHandle();
        while (Flock(fd, kind | NoWait) != 0)
        {
            if (DateTime.UtcNow > until) break;
            Thread.Sleep(50);
        }
        return new DisplayLock(file);
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    public void Dispose() => _file?.Dispose();
}

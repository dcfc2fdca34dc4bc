using System.Runtime.InteropServices;

namespace LastCheckpoint.Engine.Platform;

/// <summary>
/// The few POSIX calls .NET does not offer: the kind of a path without opening it (opening a pipe
/// blocks until someone writes) and flushing a folder after a rename.
/// </summary>
internal static partial class NativeFiles
{
    private const int ModeTypeMask = 0xF000;
    private const int ModeFifo = 0x1000;
    private const int ModeCharDevice = 0x2000;
    private const int ModeDirectory = 0x4000;
    private const int ModeBlockDevice = 0x6000;
    private const int ModeRegular = 0x8000;
    private const int ModeLink = 0xA000;
    private const int ModeSocket = 0xC000;

    /// <summary>The runtime's own status record: the same layout on every system it runs on; Mode is the second field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FileStatus
    {
        public int Flags;
        public int Mode;
        public fixed byte Rest[248];
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, out FileStatus status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    private const int Interrupted = 4; // EINTR, the same number on Linux, macOS and FreeBSD

    /// <summary>The kind of the path itself (a link is not followed); null when the system cannot say.</summary>
    public static FileKind? KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            if (LStat(path, out var status) != 0) return File.Exists(path) || Directory.Exists(path) ? null : FileKind.Missing;
            return (status.Mode & ModeTypeMask) switch
            {
                ModeRegular => FileKind.Regular,
                ModeDirectory => FileKind.Directory,
                ModeLink => FileKind.Link,
                ModeFifo or ModeCharDevice or ModeBlockDevice or ModeSocket => FileKind.Special,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes a rename in <paramref name="folder"/> durable. False when the system offers no way or
    /// a step failed; a failure is logged with the system's error number.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return Failed("open", folder);
            int synced;
            do synced = FSync(fd);
            while (synced != 0 && Marshal.GetLastPInvokeError() == Interrupted);
            bool ok = synced == 0 || Failed("fsync", folder);
            // A close that fails after the flush loses nothing, but it is still the system saying no.
            return Close(fd) == 0 ? ok : Failed("close", folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool Failed(string call, string folder)
    {
        Debug.LogWarning($"Could not flush the folder {folder}: {call} failed with error {Marshal.GetLastPInvokeError()}");
        return false;
    }
}

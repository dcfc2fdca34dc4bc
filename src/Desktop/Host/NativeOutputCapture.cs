using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Catches what native libraries print to standard output and error while a call runs (ALSA's
/// thirty-odd "ALSA lib" lines and Raylib's audio warnings on a machine without a sound card) and
/// hands it over as lines, so it can go to the game's log instead of the player's terminal, where
/// standard output carries the game's own results. On systems without the POSIX calls the call
/// simply runs with nothing caught.
/// </summary>
internal static partial class NativeOutputCapture
{
    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int FFlush(IntPtr stream);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    public static IReadOnlyList<string> Run(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (OperatingSystem.IsWindows())
        {
            call();
            return Array.Empty<string>();
        }
        string file = Path.Combine(Path.GetTempPath(), $"last-checkpoint-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int savedOut = -1, savedErr = -1, sink = -1;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            FFlush(IntPtr.Zero);
            // O_WRONLY | O_CREAT | O_TRUNC: the numbers differ between Linux (0x241) and macOS (0x601).
            int flags = OperatingSystem.IsMacOS() ? 0x601 : 0x241;
            sink = Open(file, flags, Convert.ToInt32("600", 8));
            if (sink >= 0)
            {
                savedOut = Dup(1);
                savedErr = Dup(2);
                Dup2(sink, 1);
                Dup2(sink, 2);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return Array.Empty<string>();
        }
        try
        {
            call();
        }
        finally
        {
            FFlush(IntPtr.Zero);
            if (savedOut >= 0) Dup2(savedOut, 1);
            if (savedErr >= 0) Dup2(savedErr, 2);
            if (savedOut >= 0) Close(savedOut);
            if (savedErr >= 0) Close(savedErr);
            if (sink >= 0) Close(sink);
        }
        try
        {
            var lines = File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>();
            return lines.Where(l => l.Length > 0).ToArray();
        }
        catch (IOException)
        {
            return Array.Empty<string>();
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // A temp file left behind is cleaned by the system.
            }
        }
    }
}

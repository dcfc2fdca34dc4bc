using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Audio;

/// <summary>
/// Catches what native libraries print to standard output and error while a call runs (ALSA's
/// thirty-odd "ALSA lib" lines and Raylib's audio warnings on a machine without a sound card) and
/// hands it over as lines, so it can go to the game's log instead of the player's terminal, where
/// standard output carries the game's own results. On systems without the POSIX calls the call
/// simply runs with nothing caught.
/// </summary>
internal static partial class NativeOutputCapture
{
    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush", SetLastError = true)]
    private static partial int FFlush(IntPtr stream);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    private const int StandardOutput = 1;
    private const int StandardError = 2;

    /// <summary>
    /// Runs <paramref name="call"/> and returns what it printed, line by line. When a step of the
    /// catching fails, the call runs uncaught (or the streams are put back as far as the system
    /// lets them) and a line saying which step failed is returned with the rest, for the log.
    /// </summary>
    public static IReadOnlyList<string> Run(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (OperatingSystem.IsWindows())
        {
            call();
            return Array.Empty<string>();
        }
        string file = Path.Combine(Path.GetTempPath(), $"last-checkpoint-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        var problems = new List<string>();
        int savedOut = -1, savedErr = -1;
        bool caught;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            Check(FFlush(IntPtr.Zero), "fflush", problems);
            caught = Redirect(file, out savedOut, out savedErr, problems);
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
            if (caught) Restore(savedOut, savedErr, problems);
        }
        var lines = new List<string>();
        if (caught) lines.AddRange(ReadAndDelete(file));
        foreach (string problem in problems) lines.Add($"(native output: {problem})");
        return lines;
    }

    /// <summary>Points standard output and error at <paramref name="file"/>; false, with both left as they were, when a step fails.</summary>
    private static bool Redirect(string file, out int savedOut, out int savedErr, List<string> problems)
    {
        savedOut = savedErr = -1;
        // O_WRONLY | O_CREAT | O_TRUNC: the numbers differ between Linux (0x241) and macOS (0x601).
        int flags = OperatingSystem.IsMacOS() ? 0x601 : 0x241;
        int sink = Open(file, flags, Convert.ToInt32("600", 8));
        if (!Check(sink, "open", problems)) return false;
        try
        {
            savedOut = Dup(StandardOutput);
            savedErr = Dup(StandardError);
            if (!Check(savedOut, "dup of standard output", problems) | !Check(savedErr, "dup of standard error", problems))
            {
                CloseSaved(ref savedOut, ref savedErr, problems);
                return false;
            }
            if (!Check(Dup2(sink, StandardOutput), "dup2 onto standard output", problems))
            {
                CloseSaved(ref savedOut, ref savedErr, problems);
                return false;
            }
            if (!Check(Dup2(sink, StandardError), "dup2 onto standard error", problems))
            {
                Restore(savedOut, savedErr, problems);
                savedOut = savedErr = -1;
                return false;
            }
            return true;
        }
        finally
        {
            Check(Close(sink), "close of the catching file", problems);
        }
    }

    /// <summary>Puts standard output and error back and closes the saved copies.</summary>
    private static void Restore(int savedOut, int savedErr, List<string> problems)
    {
        Check(FFlush(IntPtr.Zero), "fflush", problems);
        Check(Dup2(savedOut, StandardOutput), "dup2 back onto standard output", problems);
        Check(Dup2(savedErr, StandardError), "dup2 back onto standard error", problems);
        CloseSaved(ref savedOut, ref savedErr, problems);
    }

    private static void CloseSaved(ref int savedOut, ref int savedErr, List<string> problems)
    {
        if (savedOut >= 0) Check(Close(savedOut), "close of the saved standard output", problems);
        if (savedErr >= 0) Check(Close(savedErr), "close of the saved standard error", problems);
        savedOut = savedErr = -1;
    }

    /// <summary>True when a call succeeded (its result is not negative); otherwise notes its error number.</summary>
    private static bool Check(int result, string step, List<string> problems)
    {
        if (result >= 0) return true;
        problems.Add($"{step} failed, error {Marshal.GetLastPInvokeError()}");
        return false;
    }

    private static IReadOnlyList<string> ReadAndDelete(string file)
    {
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

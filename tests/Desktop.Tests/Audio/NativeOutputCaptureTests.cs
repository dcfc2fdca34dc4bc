/*
 * Writes to descriptors 1 and 2 through libc itself, past Console, and checks the lines that
 * NativeOutputCapture.Run hands back. Two runs in a row show that nothing leaks from one into the
 * next.
 */
using System.Runtime.InteropServices;
using System.Text;
using LastCheckpoint.Desktop.Audio;

namespace LastCheckpoint.Desktop.Tests.Audio;

public sealed partial class NativeOutputCaptureTests
{
    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, byte[] bytes, nint count);

    [LinuxFact]
    public void What_native_code_prints_on_either_stream_comes_back_as_lines_and_the_streams_are_put_back()
    {
        static void Print(int fd, string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            // The count is in bytes after encoding, not in characters; the two differ once the
            // text leaves ASCII.
            Write(fd, bytes, bytes.Length);
        }

        var first = NativeOutputCapture.Run(() =>
        {
            Print(1, "ALSA lib: no card\n");
            Print(2, "WARNING: AUDIO: device failed\n");
        });
        // A second run catches only its own lines: the first put both streams back and left nothing behind.
        var second = NativeOutputCapture.Run(() => Print(2, "again\n"));

        Assert.Equal(["ALSA lib: no card", "WARNING: AUDIO: device failed"], first);
        Assert.Equal(["again"], second);
        // The process id in the pattern keeps files of other test processes out of this check.
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), $"last-checkpoint-native-{Environment.ProcessId}-*"));
    }
}

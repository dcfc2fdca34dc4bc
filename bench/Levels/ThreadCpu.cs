using System.Runtime.InteropServices;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The calling thread's own processor time, which a busy machine does not inflate the way it does
/// wall time (Linux only; elsewhere it reads zero). The loads say both.
/// </summary>
public static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time this thread has used.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
    }
}

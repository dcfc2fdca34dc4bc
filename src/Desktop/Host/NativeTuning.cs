using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// glibc's allocator trims and regrows the heap every frame under many draw calls (thousands of page
/// faults, frames up to twice as slow). Raising its trim and mmap thresholds before the window opens
/// keeps freed memory for reuse.
/// </summary>
internal static partial class NativeTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    /// <summary>True when both settings took; false on other systems or C libraries (nothing to do there).</summary>
    public static bool TuneAllocator()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            bool a = MallOpt(TrimThreshold, 512 * 1024 * 1024) == 1;
            bool b = MallOpt(MmapThreshold, 32 * 1024 * 1024) == 1;
            return a && b;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

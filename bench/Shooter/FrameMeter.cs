using System.Diagnostics;
using LastCheckpoint.Engine.Hosting;

namespace LastCheckpoint.Bench.Shooter;

/// <summary>Runs headless frames and reports the median frame time and the bytes allocated per frame after warm-up.</summary>
public static class FrameMeter
{
    public readonly record struct Result(double MillisecondsPerFrame, double BytesPerFrame, int Frames);

    public static Result Measure(HeadlessHost host, int warmup, int frames, Action? perFrame = null, AllocationProbe? probe = null)
    {
        for (int i = 0; i < warmup; i++)
        {
            perFrame?.Invoke();
            host.Step();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[frames];
        probe?.Start();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            perFrame?.Invoke();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        probe?.Stop();
        // The median frame: a shared machine's hiccups do not move it.
        Array.Sort(times);
        return new Result(times[frames / 2], allocated / (double)frames, frames);
    }
}

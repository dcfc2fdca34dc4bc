/*
 * Measures the JSON parser and the localisation table either through BenchmarkDotNet or, with
 * "--quick", through a stopwatch. Both paths call Setup on their own StructureBenchmarks instance
 * before reading its byte counts, because those come from the data Setup builds. Only the quick
 * path turns a result into a failing exit code.
 */
using System.Diagnostics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace LastCheckpoint.Bench.Structure;

/// <summary>
/// JSON parsing and localisation table loading in MB/s, and the allocation of a table lookup.
/// "--quick" runs a short stopwatch pass instead of BenchmarkDotNet (for a smoke check).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(LastCheckpoint.Bench.Shared.RuntimeConfiguration.Describe());
        if (args.Contains("--quick")) return Quick();
        var summary = BenchmarkRunner.Run<StructureBenchmarks>(args: args);
        var probe = new StructureBenchmarks();
        probe.Setup();
        PrintThroughput(summary, nameof(StructureBenchmarks.ParseJson), probe.JsonBytes);
        PrintThroughput(summary, nameof(StructureBenchmarks.LoadTable), probe.TableBytes);
        PrintThroughput(summary, nameof(StructureBenchmarks.ParseEscapes), probe.EscapeBytes);
        return 0;
    }

    private static void PrintThroughput(Summary summary, string method, int bytes)
    {
        // A benchmark left out by a filter in the arguments has no report, so its line is skipped.
        var report = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method);
        if (report?.ResultStatistics is null) return;
        // Mean is in nanoseconds: 100,000 bytes at a mean of 500,000 ns is 0.1 MB in 0.0005 s,
        // printed as 200.0 MB/s.
        double seconds = report.ResultStatistics.Mean / 1e9;
        Console.WriteLine($"{report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo}: {bytes / 1e6 / seconds:F1} MB/s ({bytes} bytes in {report.ResultStatistics.Mean / 1000:F1} µs)");
    }

    private static int Quick()
    {
        var b = new StructureBenchmarks();
        b.Setup();
        Measure("JSON parse", b.JsonBytes, () => b.ParseJson());
        Measure("table load", b.TableBytes, () => b.LoadTable());
        Measure("JSON parse, 20,000 escapes", b.EscapeBytes, () => b.ParseEscapes());

        // One lookup before the counter is read keeps first-call allocations out of the total,
        // since a single counted byte makes the exit code 1.
        b.Get();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) b.Get();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"LocaliseText.Get: {allocated} bytes allocated over 100000 lookups");
        return allocated == 0 ? 0 : 1;
    }

    private static void Measure(string name, int bytes, Action run)
    {
        // Unmeasured runs first, so start-up costs such as JIT compilation weigh less on the
        // average.
        for (int i = 0; i < 20; i++) run();
        int n = 200;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) run();
        double seconds = sw.Elapsed.TotalSeconds / n;
        Console.WriteLine($"{name}: {bytes / 1e6 / seconds:F1} MB/s ({bytes} bytes, {seconds * 1e6:F1} µs each)");
    }
}

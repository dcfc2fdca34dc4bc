/*
 * Chooses a benchmark by the first argument and turns the outcome into the exit code;
 * BenchmarkDotNet gets the arguments after "bus", while "frames" returns the harness's own code.
 */
using BenchmarkDotNet.Running;

namespace LastCheckpoint.Bench;

public static class Program
{
    private const string Usage = "usage: dotnet run -c Release --project bench/Bench -- bus [BenchmarkDotNet options] | frames";

    public static int Main(string[] args)
    {
        Console.WriteLine(LastCheckpoint.Bench.Shared.RuntimeConfiguration.Describe());
        switch (args.Length == 0 ? "" : args[0])
        {
            case "bus":
                BenchmarkRunner.Run<BusBenchmarks>(args: args[1..]);
                return 0;
            case "frames":
                return FrameHarness.Run();
            case "--help" or "-h" or "":
                Console.WriteLine(Usage);
                // Asking for help succeeds with 0; giving no argument prints the same text but
                // returns 2, as an unknown name does.
                return args.Length == 0 ? 2 : 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}

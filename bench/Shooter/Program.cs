/*
 * Chooses physics, zombies or allocation sampling by the first argument, with physics and zombies
 * both run when there is none. Each benchmark resets the engine and prints its own line; the
 * zombie results are also compared here.
 */
namespace LastCheckpoint.Bench.Shooter;

/// <summary>Headless frame costs of the physics world and of zombie hordes. Prints numbers; asserts nothing.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(LastCheckpoint.Bench.Shared.RuntimeConfiguration.Describe());
        string mode = args.Length > 0 ? args[0] : "all";
        if (mode is "physics" or "all")
        {
            PhysicsBench.Run(0, 0);
            PhysicsBench.Run(200, 0);
            PhysicsBench.Run(200, 100);
        }
        if (mode == "alloc")
        {
            using var probe = new AllocationProbe();
            int n = args.Length > 1 ? int.Parse(args[1]) : 200;
            ZombieBench.Run(n, probe: probe, frames: 3000, windows: 5);
            probe.Print();
            return 0;
        }
        if (mode is "zombies" or "all")
        {
            // A discarded run, so that much of the code is already compiled before the first
            // measured one.
            ZombieBench.Run(20, print: false);
            var none = ZombieBench.Run(0);
            var fifty = ZombieBench.Run(50);
            var many = ZombieBench.Run(200);
            // Subtracting the empty level leaves the horde's share: 1 ms with none and 2 ms with
            // 50 gives 0.02 ms, printed as 20 µs per zombie.
            double perZombie50 = (fifty.MillisecondsPerFrame - none.MillisecondsPerFrame) / 50.0;
            double perZombie200 = (many.MillisecondsPerFrame - none.MillisecondsPerFrame) / 200.0;
            Console.WriteLine(FormattableString.Invariant(
                $"200 zombies cost {many.MillisecondsPerFrame / Math.Max(1e-6, fifty.MillisecondsPerFrame):0.00}× the 50-zombie frame; per zombie {perZombie50 * 1000:0.0} µs at 50, {perZombie200 * 1000:0.0} µs at 200"));
        }
        return 0;
    }
}

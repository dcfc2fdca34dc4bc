namespace LastCheckpoint.Bench.Shooter;

/// <summary>Headless frame costs of the physics world and of zombie hordes. Prints numbers; asserts nothing.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "all";
        if (mode is "physics" or "all")
        {
            PhysicsBench.Run(0, 0);
            PhysicsBench.Run(200, 0);
            PhysicsBench.Run(200, 100);
        }
        return 0;
    }
}

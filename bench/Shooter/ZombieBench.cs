/*
 * Builds a walled yard as a scene, fills it with a mixed horde and a player who keeps circling,
 * then times whole engine frames. The engine reset and both fixed seeds come before the scene is
 * loaded, so runs start from the same layout. FrameMeter then steps that one world through the
 * warm-up and every window, so each window continues where the last stopped. The returned result
 * is the first window's.
 */
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Navigation;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Bench.Shooter;

/// <summary>
/// Whole headless frames of a level with a horde chasing the player round a yard of walls and crates:
/// the frame's time and the bytes it allocates, after a warm-up.
/// </summary>
public static class ZombieBench
{
    public static FrameMeter.Result Run(int zombies, bool print = true, AllocationProbe? probe = null, int frames = 600, int windows = 1)
    {
        EngineLoop.Reset();
        RandomSource.InitState(11);
        var host = new HeadlessHost();
        FpsPlayer player = null!;
        SceneManager.Register("Horde", () =>
        {
            var floor = new GameObject("Floor") { Layer = LastCheckpoint.Shooter.ShooterLayers.Level };
            // Half the box's 1 m height below zero, which puts the floor's top at y = 0, where
            // walls, crates, player and zombies stand.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(140f, 1f, 140f);
            // Walls and crates draw from this one sequence, so an added, removed or reordered draw
            // moves everything placed after it and changes the measured load.
            var random = new Random(5);
            for (int i = 0; i < 40; i++)
            {
                var wall = new GameObject("Wall") { Layer = LastCheckpoint.Shooter.ShooterLayers.Level };
                wall.Transform.Position = new Vector3(random.Next(-60, 60), 1.5f, random.Next(-60, 60));
                wall.Transform.Rotation = Mathf.Euler(0f, random.Next(0, 4) * 90f, 0f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(random.Next(3, 10), 3f, 0.5f);
            }
            for (int i = 0; i < 40; i++)
            {
                var crate = new GameObject("Crate") { Layer = LastCheckpoint.Shooter.ShooterLayers.Level };
                crate.Transform.Position = new Vector3(random.Next(-60, 60), 0.5f, random.Next(-60, 60));
                crate.AddComponent<BoxCollider>();
            }
            player = PlayerRig.Build(new Vector3(0f, 0f, -15f), 90f);
            player.Invulnerable = true;
            player.Input = new CirclingInput();
            var types = ZombieType.All;
            for (int i = 0; i < zombies; i++)
            {
                float a = i * 2.399963f;
                // The radius runs from 20 to 39 and repeats every 20 zombies: numbers 1 and 21
                // both get 21, but the angle keeps growing, so they land apart.
                float r = 20f + (i % 20);
                var template = ZombieFactory.Template(types[i % types.Count]);
                var z = ZombiePool.Spawn(template, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Quaternion.Identity, huntPlayer: true);
            }
        });
        host.LoadScene("Horde");
        // Several laps of the player's circle first: the cells and lists the run will use are all met and grown in the warm-up.
        var result = FrameMeter.Measure(host, 3000, frames, probe: probe);
        // Starts at 1 because the result above is window 0; windows = 3 prints two more lines,
        // even when print is false.
        for (int w = 1; w < windows; w++)
        {
            var next = FrameMeter.Measure(host, 0, frames, probe: probe);
            Console.WriteLine(FormattableString.Invariant($"  window {w}: {next.MillisecondsPerFrame:0.000} ms/frame, {next.BytesPerFrame:0.0} bytes/frame"));
        }
        // Counted after the last window; zombies in any other state fall in neither count.
        int chasing = 0, attacking = 0;
        foreach (var z in EnemyRegistry.Live)
        {
            if (z.State == ZombieState.Chase) chasing++;
            else if (z.State == ZombieState.Attack) attacking++;
        }
        if (print)
            Console.WriteLine(FormattableString.Invariant(
                $"zombies: {zombies,3} chasing the player: {result.MillisecondsPerFrame:0.000} ms/frame (median), {result.BytesPerFrame:0.0} bytes/frame; at the end {chasing} chasing, {attacking} biting, field searches {NavField.Builds}"));
        return result;
    }
}

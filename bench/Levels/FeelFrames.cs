using System.Diagnostics;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Headless frame cost of level 1 with 100 zombies, once with the player running past them and once
/// in a fight (<see cref="FiringArena"/>: shots, hits, falls and bodies all the time), each the median
/// of a few runs. The fight is what the hit effects, the gun in view and the zombies' reactions cost;
/// compare its figure before and after a change to them. Goal for such a change: at most 10 % more.
/// </summary>
public static class FeelFrames
{
    public static int Run(int zombies, int frames, int runs)
    {
        foreach (bool fight in new[] { false, true })
        {
            var ms = new List<double>();
            var bytes = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var (m, b) = Measure(zombies, frames, 300, fight);
                ms.Add(m);
                bytes.Add(b);
            }
            ms.Sort();
            bytes.Sort();
            Console.WriteLine($"{(fight ? "fight" : "run  ")} {zombies} zombies: {ms[ms.Count / 2],7:F3} ms a frame (median of {runs}; {string.Join(", ", ms.Select(v => v.ToString("F3")))}), {bytes[bytes.Count / 2],8:F1} bytes a frame{(fight ? $", {FiringArena.Kills} kills in the last run" : "")}");
        }
        return 0;
    }

    private static (double Ms, double Bytes) Measure(int zombies, int frames, int warmUp, bool fight)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Reset();
            GameBoot.SetDataFolder(data);
            LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
            var host = new HeadlessHost();
            if (!GameBoot.Start(LevelScenes.NameFor(1))) throw new InvalidOperationException("level 1 did not start");
            host.Run(2);
            if (fight) FiringArena.Open(zombies);
            else ZombieArena.Open(zombies);
            host.Run(warmUp);
            if (EnemyRegistry.Count < zombies * 9 / 10) throw new InvalidOperationException($"{EnemyRegistry.Count} zombies in play, not {zombies}");
            return ZombieFrames.Steady(host, frames);
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

using System.Diagnostics;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The rendered frame rate of level 1 with zombies chasing the player, through the desktop host at
/// 1280×720 with vsync off (run under a display, e.g. xvfb-run -a). Goal: 60 frames a second or more
/// with 100 zombies.
/// </summary>
public static class LevelFrameRate
{
    public static int Run(int zombies, int frames, int warmUp, bool hideZombies = false, bool fight = false, string? screenshot = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        GameBoot.SetDataFolder(data);
        // The first level's tutorial would hold its dialogs open the whole run: a player who has seen it.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        var times = new List<double>(frames);
        double engine = 0;
        int drawCalls = 0, instances = 0;
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () => BenchBoot.Start(LevelScenes.NameFor(1)),
            Frames = frames + warmUp,
            VSync = false,
            FrameCap = 0,
            Width = 1280,
            Height = 720,
            ScreenshotPath = screenshot,
            FrameFinished = st =>
            {
                if (st.Frame == 2)
                {
                    if (fight) FiringArena.Open(zombies);
                    else ZombieArena.Open(zombies);
                }
                if (hideZombies && st.Frame == warmUp - 1)
                    foreach (var z in LastCheckpoint.Shooter.Enemies.EnemyRegistry.Live)
                        foreach (var r in z.GetComponentsInChildren<LastCheckpoint.Engine.Rendering.Renderer>()) r.Enabled = false;
                if (st.Frame <= warmUp) return;
                times.Add(st.FrameSeconds);
                engine += st.EngineSeconds;
                drawCalls = st.DrawCalls;
                instances = st.Instances;
            },
        });
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        if (code != 0 || times.Count == 0) return code == 0 ? 1 : code;
        times.Sort();
        double mean = times.Average();
        Console.WriteLine($"level 1, {zombies} zombies{(fight ? " in a fight" : "")}, 1280×720: {times.Count} frames, {mean * 1000:F2} ms mean ({1 / mean:F1} fps), p50 {times[times.Count / 2] * 1000:F2} ms, p99 {times[(int)(times.Count * 0.99)] * 1000:F2} ms, engine {engine / times.Count * 1000:F2} ms, {drawCalls} draw calls, {instances} instances");
        Console.WriteLine($"goal ≥ 60 fps: {(1 / mean >= 60 ? "met" : "missed")}");
        return 0;
    }
}

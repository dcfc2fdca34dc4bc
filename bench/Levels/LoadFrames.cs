using System.Globalization;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// A level load as the player meets it, through the desktop host (1280×720, vsync off): from the menu
/// through the loading scene into level 1. Prints every frame of the load (from the request to the
/// level's first drawn frames) with its time, the main thread's own processor time in it (which a busy
/// machine inflates far less) and the progress the bar shows, then the longest frame of each.
/// Goal: the bar fills over several frames and no frame takes longer than 35 ms.
/// </summary>
public static class LoadFrames
{
    /// <summary>
    /// The request goes out in the callback of frame 30, after the menu has run for a while;
    /// recording starts with frame 31.
    /// </summary>
    private const int RequestAt = 30;
    private const int FramesAfterLoad = 10;

    public static int Run(int level, bool verbose)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        GameBoot.SetDataFolder(data);
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        string target = LevelScenes.NameFor(level);
        var frames = new List<(double Ms, double CpuMs, string Scene, float Progress)>();
        int after = -1;
        double cpu = ThreadCpu.Seconds();
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () => BenchBoot.Start(null),
            VSync = false,
            FrameCap = 0,
            Width = 1280,
            Height = 720,
            FrameFinished = st =>
            {
                double now = ThreadCpu.Seconds(), used = now - cpu;
                cpu = now;
                if (st.Frame == RequestAt) SceneController.LoadLevel(target, 0f);
                if (st.Frame <= RequestAt) return;
                string scene = LastCheckpoint.Engine.Scenes.SceneManager.GetActiveScene().Name;
                float progress = LastCheckpoint.Engine.EngineObject.FindObjectOfType<LoadRequestedScene>()?.ShownProgress ?? -1f;
                frames.Add((st.FrameSeconds * 1000, used * 1000, scene, progress));
                if (scene == target && after < 0) after = 0;
                if (after >= 0 && ++after > FramesAfterLoad) Application.Quit();
                if (frames.Count > 5000) Application.Quit();
            },
        });
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        if (code != 0 || frames.Count == 0) return code == 0 ? 1 : code;
        if (verbose)
            foreach (var f in frames)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Ms,7:0.0} ms ({f.CpuMs,5:0.0} ms main thread)  {f.Scene,-14} {(f.Progress >= 0 ? (f.Progress * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : "")}"));
        var worst = frames.MaxBy(f => f.Ms);
        var busiest = frames.MaxBy(f => f.CpuMs);
        int shown = frames.Where(f => f.Progress >= 0).Select(f => f.Progress).Distinct().Count();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"load of {target}: {frames.Count} frames from the request to {FramesAfterLoad} frames into the level, {shown} different bar positions, longest frame {worst.Ms:0.0} ms (in {worst.Scene}), most main-thread time in a frame {busiest.CpuMs:0.0} ms (in {busiest.Scene}); goal ≤ 35 ms: {(worst.Ms <= 35 ? "met" : "missed")}"));
        return 0;
    }

    /// <summary>Headless: the preparation steps one by one and then the build, timed, cold and then again warm.</summary>
    public static int Phases(int level)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        GameBoot.SetDataFolder(data);
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        var host = new LastCheckpoint.Engine.Hosting.HeadlessHost();
        if (!GameBoot.Start(null)) return 1;
        host.Run(5);
        for (int round = 0; round < 2; round++)
        {
            var steps = LevelPreparation.Steps(level);
            var line = new List<string>();
            for (int i = 0; i < steps.Count; i++)
            {
                double c0 = ThreadCpu.Seconds();
                steps[i]();
                line.Add(((ThreadCpu.Seconds() - c0) * 1000).ToString("0.0", CultureInfo.InvariantCulture));
            }
            double b0 = ThreadCpu.Seconds();
            LastCheckpoint.Engine.Scenes.SceneManager.LoadSceneImmediate(LevelScenes.NameFor(level));
            double build = (ThreadCpu.Seconds() - b0) * 1000;
            double f0 = ThreadCpu.Seconds();
            host.Step();
            double first = (ThreadCpu.Seconds() - f0) * 1000;
            Console.WriteLine($"{(round == 0 ? "cold" : "warm")}, main-thread processor ms: steps {string.Join(" ", line)}; build {build:0.0}; first frame {first:0.0}");
            host.Run(30);
        }
        return 0;
    }
}

using System.Diagnostics;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Level 1 through the desktop host (1280×720, vsync off, no frame cap) from a cold process, come to
/// from the menu through the loading scene: the
/// arena's zombies swarm the player for a given number of seconds. Prints a result line with the first
/// 10 seconds and the steady end. With a recording path it instead captures, after a few seconds of
/// the fight, what the renderer gathers for some frames, for the bare reference to draw. Firing, the
/// player holds the rifle's trigger on the nearest zombie, with the gunfire's effects on or off.
/// </summary>
public static class RenderedFight
{
    private const double RecordFrom = 3.0;
    private const int RecordFrames = 240;
    private const int MenuFrames = 5;

    public static FightTimes? Run(int zombies, double seconds, string? recordTo = null, int? renderScale = null, bool firing = false, bool effects = true)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        GameBoot.SetDataFolder(data);
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        var times = new FightTimes();
        var recording = recordTo is null ? null : new FrameRecording();
        var gather = new RenderWorld();
        var watch = new Stopwatch();
        string level = LevelScenes.NameFor(1);
        int inLevel = -1;
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () => BenchBoot.Start(null),
            VSync = false,
            FrameCap = 0,
            Width = 1280,
            Height = 720,
            RenderScale = renderScale,
            FrameFinished = st =>
            {
                // From the menu through the loading scene, as a player comes to a fight.
                if (st.Frame == MenuFrames) LastCheckpoint.Structure.Gameplay.Menus.SceneController.LoadLevel(level, 0f);
                if (inLevel < 0 && st.Frame > MenuFrames && LastCheckpoint.Engine.Scenes.SceneManager.GetActiveScene().Name == level) inLevel = 0;
                if (inLevel >= 0 && inLevel < 2 && ++inLevel == 2)
                {
                    if (firing) FiringArena.Open(zombies);
                    else ZombieArena.Open(zombies);
                    LastCheckpoint.Shooter.KitEffects.Enabled = effects;
                    watch.Start();
                    return;
                }
                if (!watch.IsRunning) return;
                double at = watch.Elapsed.TotalSeconds;
                times.Add(at, st.FrameSeconds, st.EngineSeconds, st.RenderSeconds, st.DrawCalls);
                times.Instances = st.Instances;
                if (firing) times.Kills = FiringArena.Kills;
                if (recording is null)
                {
                    if (at >= seconds) Application.Quit();
                }
                else if (at >= RecordFrom && LastCheckpoint.Engine.Rendering.Camera.Main is { } cam)
                {
                    recording.Capture(gather, cam);
                    if (recording.Frames.Count >= RecordFrames) Application.Quit();
                }
            },
        });
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        if (code != 0) return null;
        if (recording is not null) recording.Save(recordTo!);
        return times;
    }
}

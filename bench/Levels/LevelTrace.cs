/*
 * Runs the game without a window, steps it frame by frame with the autoplay bot in control, and
 * prints state read from the live scene. Run sets up the data folder, bot and random seed before
 * booting the level, then loops until the frame limit is reached or the host stops. Bot and Fmt
 * build parts of each printed line, and SceneQuery finds the scene objects they read.
 */
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Plays a level headless with the bot and prints, every few seconds of game time, where the bot is,
/// the route, the waves, health, ammunition and head shots: for tuning levels and the bot by eye.
/// </summary>
public static class LevelTrace
{
    /// <summary>
    /// A negative seed leaves the random source as it is. The exit code is 0 once the level has
    /// started, however the bot fares; its outcome stands in the last line.
    /// </summary>
    public static int Run(int level, int frames, bool idle, int seed = -1, bool quiet = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "lc-trace-" + Guid.NewGuid().ToString("N"));
        EngineLoop.Reset();
        GameBoot.SetDataFolder(data);
        Debug.MessageReceived += (text, _, type) =>
        {
            // Ordinary log messages are dropped, and warnings and errors go to the error stream,
            // apart from the trace.
            if (type != LogType.Log) Console.Error.WriteLine($"[{type}] {text}");
        };
        var host = new HeadlessHost();
        Autoplay.Output = Console.Out;
        Autoplay.Configure(idle ? BotMode.Idle : BotMode.Play, level);
        // Seeded before the boot, so that random draws made while the level is set up follow the
        // seed too.
        if (seed >= 0) RandomSource.InitState(seed);
        if (!GameBoot.Start(LevelScenes.NameFor(level)))
        {
            Console.Error.WriteLine("the level could not be started");
            return 1;
        }
        int n = 0;
        while (n < frames && host.Step())
        {
            n++;
            // Up to frame 1500 a line is printed every 300 frames, after that every 30: frames
            // 300, 600 and so on to 1500, then 1530, 1560. At 60 frames a second that is every 5
            // s, then every 0.5 s.
            if (quiet || n % (n > 1500 ? 30 : 300) != 0) continue;
            var player = FpsPlayer.Active;
            var logic = LevelLogic.instance;
            // Cuts the first 16 characters off each name, so a WaveManager's name must be at least
            // that long or the slice throws.
            var waves = string.Join(" ", SceneQuery.FindAll<WaveManager>().Select(w => $"{w.Name[16..]}:w{w.waveNumber} {w.killedNpcs}/{w.NpcsToSpawn}{(w.AllWaveComplete ? " done" : "")}{(w.Enabled && w.GameObject.ActiveInHierarchy ? "" : " off")}"));
            var weapon = player?.Weapons?.Current;
            Console.WriteLine($"t={Time.CurrentTime,6:F1} pos={Fmt(player?.Transform.Position)} hp={player?.Health,5:F0} cp={logic?.currentWaypoint}/{logic?.PlayerWaypoints.Length} live={EnemyRegistry.Count} ammo={weapon?.BulletsLeft}/{weapon?.Ammo} heads={SceneQuery.Find<ShooterLink>()?.HeadShotsThisPlay} coins={GameManager.Instance?.Levels?.Selected?.Coins} {waves} running={LevelManager.Instance?.IsLevelRunning} {Bot()}");
        }
        var link = SceneQuery.Find<ShooterLink>();
        // Printed before the shutdown, because the values come from the live scene.
        Console.WriteLine($"seed {seed}: frames {n} ({n / 60f:F0} s), heads {link?.HeadShotsThisPlay}, coins {GameManager.Instance?.Levels?.Selected?.Coins}, hp {FpsPlayer.Active?.Health:F0}, result {Autoplay.Result ?? "(none)"}");
        EngineLoop.Shutdown();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static string Bot()
    {
        var pilot = SceneQuery.Find<AutoplayPilot>();
        if (pilot is null) return "";
        // Reads a private field by its name, so renaming _view breaks this at run time without a
        // compile error.
        var view = typeof(AutoplayPilot).GetField("_view", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(pilot) as BotView;
        // A target with id 7 at distance 12 that is visible and chasing prints as 7:12vc; h stands
        // for not visible.
        string targets = view is null ? "" : string.Join(",", view.Targets.Select(t => $"{t.Id}:{t.Distance:F0}{(t.Visible ? "v" : "h")}{(t.Chasing ? "c" : "")}"));
        return $"target={pilot.Brain.TargetId} yaw={view?.Yaw:F0} wp={Fmt(view?.Waypoint)} [{targets}]";
    }

    /// <summary>
    /// Shows X and Z only and leaves out the height; null becomes a dash.
    /// </summary>
    private static string Fmt(Vector3? v) => v is { } p ? $"({p.X,6:F1},{p.Z,6:F1})" : "-";
}

/// <summary>
/// Both lookups include inactive objects, which is how the trace can list wave managers that are
/// off.
/// </summary>
internal static class SceneQuery
{
    public static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>(true);
    public static T[] FindAll<T>() where T : class => EngineObject.FindObjectsOfType<T>(true);
}

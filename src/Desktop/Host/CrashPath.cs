using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The last stop of an error nothing else caught: the report goes to the data folder (the run's
/// progress was saved on the way out, while the engine still stood), the player is told where it is
/// on standard error now and in the game on the next start.
/// </summary>
public static class CrashPath
{
    public const int ExitCrashed = 70;

    /// <summary>Set by the development test hook; thrown from the host's loop, outside every component.</summary>
    public const string TestHookEnvironmentVariable = "LASTCHECKPOINT_DEV_CRASH_AT_FRAME";

    private static int _reported;

    public static string Version => typeof(Game.Scenes.GameBoot).Assembly.GetName().Version?.ToString(3) ?? "1.0";

    /// <summary>Catches what escapes on other threads too; only a report, since the engine belongs to the main thread.</summary>
    public static void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) Report(error);
        };

    /// <summary>Writes the report once per run and says where it is; the exit code for the process.</summary>
    public static int Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return ExitCrashed;
        try
        {
            Debug.LogError($"The game stopped on an error: {error.GetType().Name}: {error.Message}");
        }
        catch (Exception)
        {
            // The report below matters more than the log line.
        }
        string? path = CrashReport.Write(Application.PersistentDataPath, error, Version);
        Console.Error.WriteLine(path is null
            ? $"The game stopped on an error: {error}"
            : $"The game stopped on an error ({error.GetType().Name}: {error.Message}). A report was written to {path}");
        return ExitCrashed;
    }

    /// <summary>The frame the development hook crashes at: only with --dev and the variable set to a whole number.</summary>
    public static int? TestHookFrame(bool dev, Func<string, string?>? env = null)
    {
        if (!dev) return null;
        env ??= Environment.GetEnvironmentVariable;
        return int.TryParse(env(TestHookEnvironmentVariable), out int n) && n >= 1 ? n : null;
    }

    /// <summary>What the hook throws: nothing in the game would, so it stands for every fault that would.</summary>
    public static Exception TestHookError(int frame) => new InvalidOperationException($"Forced error at frame {frame} (development test hook)");
}

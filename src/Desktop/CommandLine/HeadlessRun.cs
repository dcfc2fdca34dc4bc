using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>Plays the game without a window: fixed 1/60 s frames, then an orderly shutdown that saves.</summary>
public static class HeadlessRun
{
    public static int Run(GameOptions options, TextWriter error, Func<bool>? stopRequested = null)
    {
        if (options.Screenshot is not null)
            error.WriteLine("[Warning] --screenshot needs the window; it is ignored with --headless.");

        var host = new HeadlessHost();
        if (!GameBoot.Start(options.Scene))
        {
            error.WriteLine($"--scene: there is no scene named '{options.Scene}'. Scenes: {string.Join(", ", GameBoot.SceneNames.OrderBy(n => n, StringComparer.Ordinal))}.");
            return GameCommandLine.ExitBadArguments;
        }

        // Signals end the run between frames (the caller watches them), so the game still saves on the way out.
        using var ownSignals = stopRequested is null ? new StopSignals() : null;
        Func<bool> stop = stopRequested ?? (() => ownSignals!.Requested);
        try
        {
            host.Run(options.Frames ?? int.MaxValue, stop);
        }
        finally
        {
            ShutDownInOrder(error);
        }
        return GameCommandLine.ExitOk;
    }

    /// <summary>Saves on the way out; a fault here is reported, not allowed to hide the one that ended the run.</summary>
    private static void ShutDownInOrder(TextWriter error)
    {
        try
        {
            EngineLoop.Shutdown();
        }
        catch (Exception e)
        {
            error.WriteLine($"[Error] The game could not shut down in order: {e.GetType().Name}: {e.Message}");
        }
    }
}

using System.Runtime.InteropServices;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>Plays the game without a window: fixed 1/60 s frames, then an orderly shutdown that saves.</summary>
public static class HeadlessRun
{
    public static int Run(GameOptions options, TextWriter error)
    {
        if (options.Screenshot is not null)
            error.WriteLine("[Warning] --screenshot needs the window; it is ignored with --headless.");

        var host = new HeadlessHost();
        if (!GameBoot.Start(options.Scene))
        {
            error.WriteLine($"--scene: there is no scene named '{options.Scene}'. Scenes: {string.Join(", ", GameBoot.SceneNames.OrderBy(n => n, StringComparer.Ordinal))}.");
            return GameCommandLine.ExitBadArguments;
        }

        // Ctrl+C or a polite kill ends the run between frames, so the game still saves on the way
        // out. The handlers run on another thread: they only raise a flag that the frame loop reads.
        bool stopRequested = false;
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref stopRequested, true);
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            host.Run(options.Frames ?? int.MaxValue, () => Volatile.Read(ref stopRequested));
        }
        finally
        {
            EngineLoop.Shutdown();
        }
        return GameCommandLine.ExitOk;
    }
}

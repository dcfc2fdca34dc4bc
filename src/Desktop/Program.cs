using LastCheckpoint.Desktop.CommandLine;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Host.WindowsConsole.AttachToParent();
        var parsed = GameCommandLine.Parse(args);
        if (parsed.IsVersion)
        {
            Console.Out.WriteLine(GameCommandLine.VersionLine);
            return GameCommandLine.ExitOk;
        }
        if (parsed.IsHelp)
        {
            Console.Out.Write(parsed.HelpText);
            return GameCommandLine.ExitOk;
        }
        if (!parsed.IsValid)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine("Try --help.");
            return GameCommandLine.ExitBadArguments;
        }

        var options = parsed.Options!;
        // Before anything reads a setting or the data folder.
        if (options.DataDir is not null && GameBoot.SetDataFolder(options.DataDir) is { } problem)
        {
            Console.Error.WriteLine($"--data-dir: {problem}");
            return GameCommandLine.ExitBadArguments;
        }
        string? botFolder;
        try
        {
            botFolder = AutoplayFolder.Take(options, Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--autoplay: no temporary data folder could be made ({e.Message}); name one with --data-dir.");
            return CrashPath.ExitCrashed;
        }
        try
        {
            return Run(options);
        }
        finally
        {
            if (botFolder is not null) AutoplayFolder.Remove(botFolder, Console.Error);
        }
    }

    private static int Run(GameOptions options)
    {
        if (options.Dev) Application.IsDebugBuild = true;
        // Off before the first scene: no advert shows, loads or pays.
        LastCheckpoint.Structure.Platform.AdvertSettings.Disabled = options.NoAds;
        GameScenes.RegisterAll();
        if (GameCommandLine.StartProblem(options, GameBoot.SceneNames) is { } startProblem)
        {
            Console.Error.WriteLine(startProblem);
            return GameCommandLine.ExitBadArguments;
        }
        // --level N starts in that level's scene; --autoplay hands its player to the bot.
        options = options with { Scene = LevelScenes.StartScene(options.Level, options.Scene) };
        Autoplay.Configure((BotMode)options.Autoplay, options.Level, options.Seed);
        if (options.Difficulty is { } difficulty) LastCheckpoint.Game.Gameplay.PlayChoice.SetForRun(difficulty);
        if (options.Mode is { } mode) LastCheckpoint.Game.Gameplay.PlayChoice.Mode = mode;
        LastCheckpoint.Game.UI.Windows.PauseLevelOnBackKey.PauseOnFocusLoss = options.Frames is null;

        using var log = new LogPrinter(Console.Error, options.Dev);

        // One copy per data folder: two would each write back what they loaded and lose coins.
        using var folderLock = DataFolderLock.TryTake(Application.PersistentDataPath, out string lockProblem, out bool heldByAnother);
        if (folderLock is null && heldByAnother)
        {
            Console.Error.WriteLine(lockProblem);
            if (!options.Headless) MessageWindow.Show("Last Checkpoint is already running", lockProblem, frames: options.Frames);
            return GameCommandLine.ExitAlreadyRunning;
        }
        // Only now, with the folder ours: a second copy must not move the running one's log aside.
        LogFile.Open(Application.PersistentDataPath, everyLine: options.Dev);
        try
        {
            if (folderLock is null) Debug.LogWarning(lockProblem);
            return RunLogged(options);
        }
        finally
        {
            LogFile.Close();
        }
    }

    private static int RunLogged(GameOptions options)
    {
        CrashReport.StartRecording();
        CrashPath.WatchOtherThreads();
        using var signals = new StopSignals();
        int? crashAt = CrashPath.TestHookFrame(options.Dev);
        int frame = 0;
        bool StopRequested()
        {
            if (crashAt is { } n && ++frame >= n) throw CrashPath.TestHookError(n);
            return signals.Requested;
        }

        try
        {
            return options.Headless ? HeadlessRun.Run(options, Console.Error, StopRequested) : RunWindow(options, StopRequested);
        }
        catch (Exception e)
        {
            // The run's progress was saved on the way out; what is left is telling the player.
            return CrashPath.Report(e);
        }
    }

    /// <summary>The windowed game: the host opens the window, then boots the game as the headless run does.</summary>
    private static int RunWindow(GameOptions options, Func<bool> stopRequested)
    {
        GameBoot.PrepareAhead();
        return DesktopHost.Run(DisplayOptions.ReadInto(new HostOptions
        {
            Boot = () => GameBoot.Start(options.Scene),
            StartScene = options.Scene,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            RenderScale = options.RenderScale,
            StopRequested = stopRequested,
        }));
    }
}

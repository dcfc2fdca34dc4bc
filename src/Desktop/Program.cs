using LastCheckpoint.Desktop.CommandLine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = GameCommandLine.Parse(args);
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
        if (options.Dev) Application.IsDebugBuild = true;
        // Off before the first scene: no advert shows, loads or pays.
        LastCheckpoint.Game.Platform.AdvertSettings.Disabled = options.NoAds;
        // --level N starts in that level's scene; --autoplay hands its player to the bot.
        options = options with { Scene = LevelScenes.StartScene(options.Level, options.Scene) };
        Autoplay.Configure((BotMode)options.Autoplay, options.Level);

        using var log = new LogPrinter(Console.Error, options.Dev);
        return options.Headless ? HeadlessRun.Run(options, Console.Error) : RunWindow(options);
    }

    /// <summary>The windowed game: the host opens the window, then boots the game as the headless run does.</summary>
    private static int RunWindow(GameOptions options) =>
        Host.DesktopHost.Run(new Host.HostOptions
        {
            Boot = () => GameBoot.Start(options.Scene),
            StartScene = options.Scene,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            RenderScale = options.RenderScale,
        });
}

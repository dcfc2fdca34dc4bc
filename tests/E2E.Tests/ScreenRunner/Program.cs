using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>
/// Shoots screens of the game in its real window, one after another in this one process:
///   SCREEN LANGUAGE OUTPUT.png DATA-FOLDER [SCREEN LANGUAGE OUTPUT.png DATA-FOLDER ...]
/// Each screen gets a fresh engine and its own data folder and window, as a start of the game
/// would. For each it prints "shot SCREEN LANGUAGE exit CODE" on standard output; a scenario step
/// that failed is printed on standard error as "step failed: SCREEN LANGUAGE: ..." for the test to
/// report. Exits with 0 when every window run did, else with the first other code.
/// </summary>
public static class Program
{
    public const string FailurePrefix = "step failed: ";
    public const string ShotPrefix = "shot ";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Length % 4 != 0 || args.Any(string.IsNullOrWhiteSpace))
        {
            Console.Error.WriteLine("usage: SCREEN LANGUAGE OUTPUT.png DATA-FOLDER [...]");
            return 2;
        }
        for (int i = 0; i < args.Length; i += 4)
            if (!Scenarios.TryGet(args[i], out _))
            {
                Console.Error.WriteLine($"no such screen '{args[i]}'");
                return 2;
            }
        Debug.MessageReceived += (text, _, type) =>
        {
            if (type != LogType.Log) Console.Error.WriteLine($"[{type}] {text}");
        };

        int result = 0;
        for (int i = 0; i < args.Length; i += 4)
        {
            int code = Shoot(args[i], args[i + 1], args[i + 2], args[i + 3]);
            Console.WriteLine($"{ShotPrefix}{args[i]} {args[i + 1]} exit {code}");
            if (result == 0) result = code;
        }
        return result;
    }

    private static int Shoot(string screen, string language, string path, string data)
    {
        EngineLoop.Reset();
        ScenarioDriver.Failures.Clear();
        ScenarioDriver.ScreenshotPath = path;
        ScenarioDriver.Capture = null;
        Scenarios.TryGet(screen, out var scenario);
        if (GameBoot.SetDataFolder(data) is { } error)
        {
            Console.Error.WriteLine($"{FailurePrefix}{screen} {language}: {error}");
            return 2;
        }
        SettingsStore.SetString("Language", language);
        // A returning player: the first level's tutorial is behind him.
        SettingsStore.SetInt("TutorialDone", 1);
        // A picture run is a check: another window on the shared display taking the focus must not pause it.
        LastCheckpoint.Game.UI.Windows.PauseLevelOnBackKey.PauseOnFocusLoss = false;
        var (start, script, frames) = scenario;
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () =>
            {
                if (!GameBoot.Start(start)) return false;
                var driver = new GameObject("Scenario").AddComponent<ScenarioDriver>();
                EngineObject.DontDestroyOnLoad(driver.GameObject);
                script(driver);
                return true;
            },
            Frames = frames,
            ScreenshotPath = path,
            CaptureFrame = _ => ScenarioDriver.Capture?.Invoke(),
            // A test that types into the window finds it by this.
            Title = $"Last Checkpoint {screen} {Environment.ProcessId}",
        });
        foreach (var failure in ScenarioDriver.Failures) Console.Error.WriteLine($"{FailurePrefix}{screen} {language}: {failure}");
        return code;
    }
}

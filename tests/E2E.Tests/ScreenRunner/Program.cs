using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>
/// Shoots one screen of the game in its real window:
///   SCREEN LANGUAGE OUTPUT.png DATA-FOLDER
/// Exits with the window run's code; a scenario step that failed is printed on standard error as
/// "step failed: ..." for the test to report.
/// </summary>
public static class Program
{
    public const string FailurePrefix = "step failed: ";

    public static int Main(string[] args)
    {
        if (args.Length != 4 || args.Any(string.IsNullOrWhiteSpace))
        {
            Console.Error.WriteLine("usage: SCREEN LANGUAGE OUTPUT.png DATA-FOLDER");
            return 2;
        }
        string screen = args[0], language = args[1], path = args[2], data = args[3];
        if (!Scenarios.TryGet(screen, out var scenario))
        {
            Console.Error.WriteLine($"no such screen '{screen}'");
            return 2;
        }
        Debug.MessageReceived += (text, _, type) =>
        {
            if (type != LogType.Log) Console.Error.WriteLine($"[{type}] {text}");
        };

        if (GameBoot.SetDataFolder(data) is { } error)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        SettingsStore.SetString("Language", language);
        // A returning player: the first level's tutorial is behind him.
        SettingsStore.SetInt("TutorialDone", 1);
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
        });
        foreach (var failure in ScenarioDriver.Failures) Console.Error.WriteLine(FailurePrefix + failure);
        return code;
    }
}

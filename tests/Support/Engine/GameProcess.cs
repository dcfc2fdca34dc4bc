using System.Diagnostics;

namespace LastCheckpoint.Tests.Support;

/// <summary>Runs the built game as a child process with a private home and working folder, and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "lc-e2e-" + Guid.NewGuid().ToString("N"));
        Home = Path.Combine(Root, "home");
        WorkingFolder = Path.Combine(Root, "cwd");
        DataFolder = Path.Combine(Root, "data");
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(WorkingFolder);
    }

    public string Root { get; }
    public string Home { get; }
    public string WorkingFolder { get; }
    public string DataFolder { get; }
    public string SettingsFile => Path.Combine(DataFolder, "settings.json");

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "last-checkpoint.dll");

    public (int ExitCode, string Out, string Error) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs the game and waits up to <paramref name="timeoutMs"/> for it (for long bot runs beside others).</summary>
    public (int ExitCode, string Out, string Error) RunWithin(int timeoutMs, params string[] args) =>
        RunDll(Executable, WorkingFolder, Home, null, args, timeoutMs);

    /// <summary>Runs the game with extra environment changes: a null value removes the variable.</summary>
    public (int ExitCode, string Out, string Error) RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        RunDll(Executable, WorkingFolder, Home, environment, args);

    /// <summary>
    /// Runs `dotnet <paramref name="dll"/>` with a private home (anything written outside the data
    /// folder lands there), waits up to two minutes (or <paramref name="timeoutMs"/>) and returns its
    /// exit code and output.
    /// </summary>
    public static (int ExitCode, string Out, string Error) RunDll(string dll, string workingFolder, string home,
        IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string> args, int timeoutMs = 120_000) =>
        ChildProcess.Run(StartInfo(dll, workingFolder, home, environment, args), (timeoutMs + 999) / 1000);

    /// <summary>Starts the game and leaves it running: for tests that signal or kill it.</summary>
    public ChildProcess Start(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        ChildProcess.Start(StartInfo(Executable, WorkingFolder, Home, environment, args));

    /// <summary>How the game is started: `dotnet <paramref name="dll"/>` with a private home and no inherited data folder.</summary>
    public static ProcessStartInfo StartInfo(string dll, string workingFolder, string home,
        IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string> args)
    {
        var sandbox = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
            ["LASTCHECKPOINT_DATA_DIR"] = null,
        };
        return ChildProcess.Dotnet(dll, args, environment is null ? sandbox : sandbox.Concat(environment), workingFolder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using System.Diagnostics;

namespace LastCheckpoint.E2E.Tests;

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
    /// Starts `dotnet <paramref name="dll"/>` with a private home (anything written outside the data
    /// folder lands there), waits up to two minutes (or <paramref name="timeoutMs"/>) and returns its
    /// exit code and output.
    /// </summary>
    public static (int ExitCode, string Out, string Error) RunDll(string dll, string workingFolder, string home,
        IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string> args, int timeoutMs = 120_000)
    {
        using var process = Process.Start(StartInfo(dll, workingFolder, home, environment, args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: {string.Join(' ', args)}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running: for tests that signal or kill it.</summary>
    public RunningGame Start(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        new(Process.Start(StartInfo(Executable, WorkingFolder, Home, environment, args))!);

    /// <summary>How the game is started: `dotnet <paramref name="dll"/>` with a private home and no inherited data folder.</summary>
    public static ProcessStartInfo StartInfo(string dll, string workingFolder, string home,
        IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        psi.Environment.Remove("LASTCHECKPOINT_DATA_DIR");
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (key, value) in environment)
                if (value is null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
        return psi;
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

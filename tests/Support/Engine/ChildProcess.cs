using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// A program run as a child process: the game, a probe or a tool. A window needs its process's main
/// thread, which a test runner's thread is not. Output is collected as it comes; every wait is bounded,
/// and the process can be signalled or killed.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _error = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_out, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null) return;
        lock (to) to.AppendLine(line);
    }

    public static string TestBin => AppContext.BaseDirectory;

    /// <summary>The shipped executable, as built beside the tests.</summary>
    public static string GameDll => Path.Combine(TestBin, "last-checkpoint.dll");

    /// <summary>The desktop tests' window probe, built with them into its own folder.</summary>
    public static string ProbeDll => BuiltBeside("WindowProbe", "LastCheckpoint.Desktop.WindowProbe.dll");

    /// <summary>The end-to-end tests' screen runner, built with them into its own folder.</summary>
    public static string ScreenRunnerDll => BuiltBeside("ScreenRunner", "LastCheckpoint.E2E.ScreenRunner.dll");

    /// <summary>tests/X.Tests/bin/&lt;Configuration&gt;/&lt;tfm&gt;/ → tests/X.Tests/&lt;folder&gt;/bin/&lt;Configuration&gt;/&lt;tfm&gt;/&lt;dll&gt;.</summary>
    private static string BuiltBeside(string folder, string dll)
    {
        var bin = new DirectoryInfo(TestBin.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = bin.Name, config = bin.Parent!.Name;
        string project = bin.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(project, folder, "bin", config, tfm, dll);
    }

    /// <summary>How to run <paramref name="program"/>: output redirected, and the environment changed as given (a null value removes a variable).</summary>
    public static ProcessStartInfo Program(string program, IEnumerable<string> args, IEnumerable<KeyValuePair<string, string?>>? env = null, string? workingFolder = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (workingFolder is not null) psi.WorkingDirectory = workingFolder;
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return psi;
    }

    /// <summary>How to run a built .NET program: through the host that runs the tests.</summary>
    public static ProcessStartInfo Dotnet(string dll, IEnumerable<string> args, IEnumerable<KeyValuePair<string, string?>>? env = null, string? workingFolder = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return Program(dotnet, args.Prepend(dll), env, workingFolder);
    }

    public static ChildProcess Start(ProcessStartInfo psi) => new(Process.Start(psi)!);

    /// <summary>Starts a built .NET program, its standard input held open (a closed one reads as end of input).</summary>
    public static ChildProcess Start(string dll, IEnumerable<string> args, IEnumerable<KeyValuePair<string, string?>>? env = null, string? workingFolder = null)
    {
        var psi = Dotnet(dll, args, env, workingFolder);
        psi.RedirectStandardInput = true;
        return Start(psi);
    }

    /// <summary>Runs to the end, at most <paramref name="timeoutSeconds"/>; the exit code and what it printed. Too long throws, with the output so far.</summary>
    public static (int Code, string Out, string Err) Run(ProcessStartInfo psi, int timeoutSeconds = 120)
    {
        using var p = Start(psi);
        int code = p.WaitForExit(timeoutSeconds);
        return (code, p.Out, p.Error);
    }

    public static (int Code, string Out, string Err) Run(string dll, IEnumerable<string> args, IEnumerable<KeyValuePair<string, string?>>? env = null, int timeoutSeconds = 120)
    {
        var psi = Dotnet(dll, args, env);
        psi.RedirectStandardInput = true;
        return Run(psi, timeoutSeconds);
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string Out
    {
        get
        {
            lock (_out) return _out.ToString();
        }
    }

    public string Error
    {
        get
        {
            lock (_error) return _error.ToString();
        }
    }

    /// <summary>Waits until the standard output holds <paramref name="text"/> after <paramref name="from"/> characters; false when it ended or time ran out first.</summary>
    public bool WaitForOut(string text, TimeSpan timeout, int from = 0) => WaitFor(() => Out, text, timeout, from);

    /// <summary>Waits until the standard error holds <paramref name="text"/>; false when it ended or time ran out first.</summary>
    public bool WaitForError(string text, TimeSpan timeout) => WaitFor(() => Error, text, timeout, 0);

    private bool WaitFor(Func<string> stream, string text, TimeSpan timeout, int from)
    {
        bool Holds()
        {
            string s = stream();
            return s.IndexOf(text, Math.Min(from, s.Length), StringComparison.Ordinal) >= 0;
        }
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Holds()) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Holds();
            }
            Thread.Sleep(30);
        }
        return false;
    }

    /// <summary>The exit code; a process still running after <paramref name="timeoutSeconds"/> is killed and the wait throws, with its output.</summary>
    public int WaitForExit(int timeoutSeconds)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            Kill();
            throw new TimeoutException($"the child process did not end within {timeoutSeconds} s; output:\n{Out}\n{Error}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>True when it ended within the time, with its output complete.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Sends a POSIX signal by name (TERM, INT, HUP) through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Kills it (not its children) at once, as a power cut or an out-of-memory killer would.</summary>
    public void KillHard() => Kill(tree: false);

    private void Kill(bool tree = true)
    {
        try
        {
            _process.Kill(tree);
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
    }

    /// <summary>
    /// The most memory it has held since it started (the kernel's high-water mark of its resident
    /// set), in bytes; null where the system does not say or once it has ended.
    /// </summary>
    public long? PeakMemoryBytes
    {
        get
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{Id}/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
            catch (IOException)
            {
            }
            return null;
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.WaitForExit(10_000);
        _process.Dispose();
    }
}

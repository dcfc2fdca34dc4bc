/*
 * Runs a .NET dll through the dotnet host and gathers its two output streams while it runs. Start
 * builds the process and the constructor hooks both streams, whose handlers append lines to two
 * buffers; Output and Errors copy them out under the same lock. A test either calls Run, which
 * waits and returns everything, or keeps the object from Start, polls it with WaitForOutput and
 * ends it with WaitForExit or Dispose.
 */
using System.Diagnostics;
using System.Text;

namespace LastCheckpoint.Desktop.Tests.Support;

/// <summary>
/// Starts the game or the window probe as a child process: a window needs its process's main thread,
/// which a test runner's thread is not. Output is collected as it comes; the run is bounded.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    /// <summary>
    /// Held for each append and each read: the handlers run on other threads than the test, and
    /// StringBuilder is not thread-safe.
    /// </summary>
    private readonly object _gate = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (_gate) _out.AppendLine(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_gate) _err.AppendLine(e.Data);
        };
        // Reading begins after the handlers are attached, so no line is missed. Draining both
        // streams at once keeps the child from blocking on a full pipe.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string TestBin => AppContext.BaseDirectory;

    /// <summary>The shipped executable, as built beside the tests.</summary>
    public static string GameDll => Path.Combine(TestBin, "last-checkpoint.dll");

    /// <summary>The window probe: built with the tests into its own folder.</summary>
    public static string ProbeDll
    {
        get
        {
            // tests/Desktop.Tests/bin/<Configuration>/<tfm>/ → tests/Desktop.Tests/WindowProbe/bin/<Configuration>/<tfm>/
            var bin = new DirectoryInfo(TestBin.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = bin.Name, config = bin.Parent!.Name;
            // From the tfm folder, three parents up pass the configuration and bin folders and
            // reach the project.
            string project = bin.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(project, "WindowProbe", "bin", config, tfm, "LastCheckpoint.Desktop.WindowProbe.dll");
        }
    }

    public static ChildProcess Start(string dll, IEnumerable<string> args, IDictionary<string, string?>? env = null, string? workingFolder = null)
    {
        // Prefers the dotnet host named by the environment; unset or empty falls back to the one
        // on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (workingFolder is not null) psi.WorkingDirectory = workingFolder;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                // Null removes a variable the child would otherwise inherit.
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return new ChildProcess(Process.Start(psi)!);
    }

    public static (int Code, string Out, string Err) Run(string dll, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        using var p = Start(dll, args, env);
        int code = p.WaitForExit(timeoutSeconds);
        return (code, p.Output, p.Errors);
    }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_gate) return _out.ToString();
        }
    }

    public string Errors
    {
        get
        {
            lock (_gate) return _err.ToString();
        }
    }

    /// <summary>Waits until a line of output holds <paramref name="text"/>; false if the process ended or the wait ran out first.</summary>
    public bool WaitForOutput(string text, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            // The last lines may arrive between the check above and the exit, so the output is
            // searched once more.
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public int WaitForExit(int timeoutSeconds)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            _process.Kill(true);
            throw new TimeoutException($"the child process did not end within {timeoutSeconds} s; output:\n{Output}\n{Errors}");
        }
        // The timed wait can return before the redirected streams are drained; this one also waits
        // for their end, so the output is complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Disposing a Process only lets go of it, so a child still running is killed first, with
        // its descendants.
        if (!_process.HasExited) _process.Kill(true);
        _process.Dispose();
    }
}

using System.Diagnostics;
using System.Text;

namespace LastCheckpoint.E2E.Tests;

/// <summary>A game process left running: its output is collected as it comes, and it can be signalled or killed.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _error = new();

    public RunningGame(Process process)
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

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Error
    {
        get
        {
            lock (_error) return _error.ToString();
        }
    }

    public string Out
    {
        get
        {
            lock (_out) return _out.ToString();
        }
    }

    /// <summary>Sends a POSIX signal by name (TERM, INT, HUP) through kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Id.ToString() }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Kills at once, as a power cut or an out-of-memory killer would.</summary>
    public void KillHard()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
    }

    /// <summary>True when it ended within the time, with its output complete.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// The most memory the game has held since it started (the kernel's high-water mark of its
    /// resident set), in bytes; null where the system does not say or once it has ended.
    /// </summary>
    public long? PeakMemoryBytes
    {
        get
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{Id}/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
            }
            catch (IOException)
            {
            }
            return null;
        }
    }

    /// <summary>Waits until the standard error holds <paramref name="text"/>; false when the game ended or time ran out first.</summary>
    public bool WaitForError(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Error.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Error.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits until the standard output holds <paramref name="text"/> after <paramref name="from"/> characters; false when the game ended or time ran out first.</summary>
    public bool WaitForOut(string text, TimeSpan timeout, int from = 0)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Out.IndexOf(text, Math.Min(from, Out.Length), StringComparison.Ordinal) >= 0) return true;
            if (_process.HasExited) return Out.IndexOf(text, Math.Min(from, Out.Length), StringComparison.Ordinal) >= 0;
            Thread.Sleep(30);
        }
        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillHard();
        _process.WaitForExit(10_000);
        _process.Dispose();
    }
}

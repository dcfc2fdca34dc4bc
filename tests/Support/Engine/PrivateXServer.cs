using System.Diagnostics;

namespace LastCheckpoint.Tests.Support;

/// <summary>An X server started for one test on a display number it picks itself, so what the test does to it (a keyboard layout, a crash) touches no other test.</summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Display { get; }

    /// <param name="noReset">Keep the server's state when its last client leaves (a keyboard layout set before the game starts).</param>
    public static PrivateXServer Start(bool noReset = false)
    {
        var args = new List<string> { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" };
        if (noReset) args.Insert(2, "-noreset");
        Process server;
        try
        {
            server = Process.Start(ChildProcess.Program("Xvfb", args))!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is needed (./setup.sh --tests installs it)", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { Length: > 0 } number)
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return new PrivateXServer(server, ":" + number.Trim());
    }

    /// <summary>Runs a program on this display to the end.</summary>
    public (int Code, string Out, string Err) Run(string program, params string[] args) =>
        ChildProcess.Run(ChildProcess.Program(program, args, new Dictionary<string, string?> { ["DISPLAY"] = Display }));

    /// <summary>The server goes away, as a display does when its session ends.</summary>
    public void Stop()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
    }
}

using System.Diagnostics;
using LastCheckpoint.E2E.Tests.Support;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>
/// Keys are named as the player's keyboard shows them: the game in its real window on a display of
/// its own whose layout is French (setxkbmap fr) names the key at W's place "Z" on the Controls
/// page, while the binding stays with the place. The display is private so the layout never
/// reaches the other tests typing into the shared one.
/// </summary>
public sealed class KeyboardLayoutTests
{
    [DisplayFact]
    public void On_a_French_layout_the_Controls_page_names_the_forward_key_Z()
    {
        using var display = PrivateDisplay.Start();
        Assert.Equal(0, display.Run("setxkbmap", "fr").Code);

        string shots = Environment.GetEnvironmentVariable("LASTCHECKPOINT_SHOTS") is { Length: > 0 } folder ? folder : Path.GetTempPath();
        string picture = Path.Combine(shots, "controls-French-layout.png");
        string data = Path.Combine(Path.GetTempPath(), "lc-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = display.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
                ScreenshotTests.RunnerDll, "controls", "French", picture, data);

            Assert.True(run.Code == 0, $"the window run ended with {run.Code}\n{run.Err}\n{run.Out}");
            var said = run.Out.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("say ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
            Assert.Contains("MoveForward.KeyboardMouse=Z", said);
            Assert.Contains("MoveLeft.KeyboardMouse=Q", said);
            // A key the layout leaves where it was keeps its letter.
            Assert.Contains("Reload.KeyboardMouse=R", said);
            Assert.True(File.Exists(picture));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>An Xvfb server of the test's own, on a display number it picks itself; kept as set up between clients (-noreset).</summary>
    private sealed class PrivateDisplay : IDisposable
    {
        private readonly Process _server;
        private readonly string _name;

        private PrivateDisplay(Process server, string name)
        {
            _server = server;
            _name = name;
        }

        public static PrivateDisplay Start()
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(psi)!;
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
                throw new InvalidOperationException("Xvfb did not say which display it took");
            }
            return new PrivateDisplay(server, ":" + number.Trim());
        }

        public (int Code, string Out, string Err) Run(string program, params string[] args)
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = _name;
            psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            using var process = Process.Start(psi)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} did not exit");
            }
            process.WaitForExit();
            return (process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(10_000);
            _server.Dispose();
        }
    }
}

using System.Diagnostics;

namespace LastCheckpoint.Tests.Support;

/// <summary>Types into and clicks on windows of the display through xdotool, as a player's keyboard and mouse would.</summary>
public static class Xdotool
{
    public static bool Installed => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Runs xdotool with the arguments and returns what it printed; a failure throws with its message.</summary>
    public static string Run(params string[] args)
    {
        // A search walks every window on the display; one that closes meanwhile (another test's) fails it
        // with BadWindow, which says nothing about the window looked for: look again.
        for (int attempt = 1; ; attempt++)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            string errors = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(30_000)) p.Kill();
            if (p.ExitCode != 0 && args[0] == "search" && errors.Contains("BadWindow", StringComparison.Ordinal) && attempt < 5) continue;
            if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors}");
            return output;
        }
    }

    /// <summary>The window with exactly this title, given the keyboard and with the pointer over its middle.</summary>
    public static string Focus(string title)
    {
        string window = Run("search", "--sync", "--name", "^" + title + "$").Split('\n')[0].Trim();
        // Without a window manager nothing gives a new window the keyboard: give it ourselves.
        Run("windowfocus", "--sync", window);
        Run("mousemove", "--window", window, "640", "360");
        return window;
    }
}

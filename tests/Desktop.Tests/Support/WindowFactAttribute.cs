namespace LastCheckpoint.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped where there is no display (CI starts Xvfb, so it runs there).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "needs a display: run under xvfb-run, as CI does";
    }
}

/// <summary>As <see cref="WindowFactAttribute"/>, for tests that also drive the pointer and keys with xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!Display.Available) Skip = "needs a display: run under xvfb-run, as CI does";
        else if (!Display.HasXdotool) Skip = "needs xdotool (setup.sh installs it)";
    }
}

public static class Display
{
    public static bool Available => !OperatingSystem.IsLinux() || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXdotool => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");
}

namespace LastCheckpoint.Tests.Support;

/// <summary>What a test needs of the machine, and why it is skipped when that is missing.</summary>
public static class Needs
{
    /// <summary>A window can open: always off Linux; on Linux when DISPLAY names a server (CI starts Xvfb).</summary>
    public static bool Display => !OperatingSystem.IsLinux() || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool Alsa => File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");

    internal const string NoDisplay = "needs a display: run under xvfb-run, as CI does";
    internal const string NoXdotool = "needs xdotool (setup.sh --tests installs it)";
    internal const string NotLinux = "Linux only: it checks the Linux display and sound set-up";
    internal const string NoAlsa = "needs the ALSA sound library (libasound.so.2; setup.sh installs it)";

    internal static string? DisplaySkip(bool xdotool) =>
        !Display ? NoDisplay : xdotool && !Xdotool.Installed ? NoXdotool : null;

    internal static string? LinuxSkip(bool alsa) =>
        !OperatingSystem.IsLinux() ? NotLinux : alsa && !Alsa ? NoAlsa : null;
}

/// <summary>A test that opens a window: skipped where there is no display (CI starts Xvfb, so it runs there).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Needs.DisplaySkip(xdotool: false) is { } why) Skip = why;
    }
}

/// <summary>As <see cref="DisplayFactAttribute"/>, for a table of cases.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Needs.DisplaySkip(xdotool: false) is { } why) Skip = why;
    }
}

/// <summary>As <see cref="DisplayFactAttribute"/>, for tests that also type and click into the window with xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Needs.DisplaySkip(xdotool: true) is { } why) Skip = why;
    }
}

/// <summary>A test of Linux's own ways (its display variable, its sound library): skipped elsewhere, with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(bool needsAlsa = false)
    {
        if (Needs.LinuxSkip(needsAlsa) is { } why) Skip = why;
    }
}

/// <summary>As <see cref="LinuxFactAttribute"/>, for a table of cases.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (Needs.LinuxSkip(alsa: false) is { } why) Skip = why;
    }
}

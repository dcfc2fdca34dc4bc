namespace LastCheckpoint.E2E.Tests.Support;

/// <summary>A test that opens the game's window: skipped where there is no display (CI starts Xvfb, so it runs there).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run, as CI does";
    }
}

/// <summary>As <see cref="DisplayFactAttribute"/>, for a table of cases.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run, as CI does";
    }
}

/// <summary>As <see cref="DisplayFactAttribute"/>, for tests that also type and click into the window with xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run, as CI does";
        else if (!LastCheckpoint.Tests.Support.Xdotool.Installed)
            Skip = "needs xdotool (setup.sh --tests installs it)";
    }
}

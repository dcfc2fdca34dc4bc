namespace LastCheckpoint.Desktop.Host;

/// <summary>Opening a window without a display crashes inside GLFW, so the host asks first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise the reason, for the user.</summary>
    public static string? Problem(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrWhiteSpace(env("DISPLAY"))) return null;
        return string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))
            ? "No display: DISPLAY is not set, so no window can open. Run it on a desktop, under xvfb-run, or with --headless."
            : "No X display: DISPLAY is not set (Wayland alone is not enough; XWayland provides DISPLAY). Run it under xvfb-run or with --headless.";
    }

    /// <summary>Null when the display named by DISPLAY answers (or the system has no X11); otherwise the reason, for the user.</summary>
    public static string? Unreachable(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        return X11Display.Unreachable(env("DISPLAY") ?? "");
    }
}

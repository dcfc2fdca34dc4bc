namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>A test that needs a display for the game's window: skipped where there is none (CI starts Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display for the window";
    }
}

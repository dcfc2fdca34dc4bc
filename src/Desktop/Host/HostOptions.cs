namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// How the window runs. <see cref="Boot"/> registers the scenes and loads the first one (the caller's
/// game start-up); it returns false when the game cannot start. <see cref="Frames"/> ends the run after
/// that many frames; with <see cref="ScreenshotPath"/> the last of them is saved as PNG first.
/// </summary>
public sealed record HostOptions
{
    public required Func<bool> Boot { get; init; }
    /// <summary>Informational: the scene the caller's boot loads, for messages.</summary>
    public string? StartScene { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Most frames a second when vsync is on (the monitor's rate when 0); 0 with vsync off means as fast as possible.</summary>
    public int FrameCap { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>4× multisampling: smoother edges, but costly with software OpenGL.</summary>
    public bool Msaa { get; init; }
    /// <summary>Render scale of the 3D world in percent (50 to 100) for this run; null follows the player's setting.</summary>
    public int? RenderScale { get; init; }
    public string Title { get; init; } = "Last Checkpoint";
    /// <summary>Asked before every frame; true ends the run in order, as closing the window does.</summary>
    public Func<bool>? StopRequested { get; init; }
    /// <summary>
    /// Asked once per frame, when it is drawn and before it is shown, for a file to save it to as PNG
    /// (null: none); the frame number is passed. Window tests catch a chosen moment with it.
    /// </summary>
    public Func<int, string?>? CaptureFrame { get; init; }
    /// <summary>Called once per frame after the frame's drawing (benchmarks read the timings here).</summary>
    public Action<FrameStats>? FrameFinished { get; init; }
}

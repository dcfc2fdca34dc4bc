namespace LastCheckpoint.Engine.Platform;

/// <summary>The window's size in pixels, set by the host each frame; the desktop reports landscape.</summary>
public static class Screen
{
    static Screen() => EngineLoop.Resetting += () =>
    {
        Width = 1280;
        Height = 720;
        Dpi = 96f;
        FullScreen = false;
        Orientation = DeviceOrientation.LandscapeLeft;
    };

    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static float Dpi { get; set; } = 96f;
    public static bool FullScreen { get; set; }
    public static DeviceOrientation Orientation { get; set; } = DeviceOrientation.LandscapeLeft;
}

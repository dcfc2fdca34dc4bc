using System.Globalization;
using LastCheckpoint.Game.Core.PlayerSettings;
using LastCheckpoint.Structure.Core.PlayerSettings;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The player's display settings and the window: read into <see cref="HostOptions"/> before the
/// window opens, then applied live as the player changes them (vsync, the frame cap, the window
/// size). The size list offers the common sizes that fit the desktop, and the desktop's own.
/// </summary>
internal static class DisplayOptions
{
    private static readonly (int W, int H)[] CommonSizes = { (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) };

    /// <summary>The window's settings as the player left them.</summary>
    public static HostOptions ReadInto(HostOptions options)
    {
        var (w, h) = Parse(PlayerOptions.Get(PlayerOptions.WindowSize)) ?? (options.Width, options.Height);
        return options with
        {
            Width = w,
            Height = h,
            VSync = PlayerOptions.Get(PlayerOptions.VSync),
            FrameCap = FrameCap(),
            Fullscreen = PlayerOptions.Get(PlayerOptions.Fullscreen),
        };
    }

    public static int FrameCap() => int.TryParse(PlayerOptions.Get(PlayerOptions.FrameCap), NumberStyles.None, CultureInfo.InvariantCulture, out int cap) ? cap : 0;

    public static (int W, int H)? Parse(string size)
    {
        var parts = size.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 240 ? (w, h) : null;
    }

    /// <summary>
    /// The sizes to offer on a desktop of the given size: the common ones that fit, the default
    /// always, the desktop's, and the size in use (chosen on a bigger screen, it is not taken away).
    /// </summary>
    public static IReadOnlyList<string> Sizes(int desktopWidth, int desktopHeight, string? current = null)
    {
        var list = new List<string>();
        foreach (var (w, h) in CommonSizes)
            if ((w <= desktopWidth && h <= desktopHeight) || $"{w}x{h}" == PlayerOptions.WindowSize.Default) list.Add($"{w}x{h}");
        string desktop = $"{desktopWidth}x{desktopHeight}";
        if (desktopWidth >= 320 && desktopHeight >= 240 && !list.Contains(desktop)) list.Add(desktop);
        if (current is not null && Parse(current) is not null && !list.Contains(current)) list.Add(current);
        list.Sort((a, b) => Parse(a)!.Value.W * 10000 + Parse(a)!.Value.H - (Parse(b)!.Value.W * 10000 + Parse(b)!.Value.H));
        return list;
    }

    /// <summary>Lists the desktop's sizes and follows the player's changes from now on.</summary>
    public static void Attach()
    {
        int monitor = Raylib.GetCurrentMonitor();
        string current = PlayerOptions.Get(PlayerOptions.WindowSize);
        PlayerOptions.WindowSize.ReplaceValues(Sizes(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), current));
        PlayerOptions.Changed -= OnChanged;
        PlayerOptions.Changed += OnChanged;
    }

    public static void Detach() => PlayerOptions.Changed -= OnChanged;

    private static void OnChanged(string key)
    {
        if (key == PlayerOptions.VSync.Key || key == PlayerOptions.FrameCap.Key) ApplyPacing();
        else if (key == PlayerOptions.WindowSize.Key && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen()
            && Parse(PlayerOptions.Get(PlayerOptions.WindowSize)) is var (w, h))
            Raylib.SetWindowSize(w, h);
    }

    /// <summary>Vsync and the frame cap: vsync without a cap of its own paces at the monitor's rate.</summary>
    public static void ApplyPacing()
    {
        bool vsync = PlayerOptions.Get(PlayerOptions.VSync);
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(TargetFps(vsync, FrameCap(), Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
    }

    /// <summary>Frames a second to aim for: the cap; with vsync and no cap the monitor's rate (60 when unknown); 0 is as fast as possible.</summary>
    public static int TargetFps(bool vsync, int cap, int monitorHz)
    {
        if (cap > 0) return cap;
        return vsync ? (monitorHz > 0 ? monitorHz : 60) : 0;
    }
}

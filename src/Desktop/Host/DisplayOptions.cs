using System.Globalization;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Structure.Core.PlayerSettings;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The player's display settings and the window: read into <see cref="HostOptions"/> before the
/// window opens, then applied live as each change is announced (the window's size and full screen,
/// vsync and the frame cap, the render scale and brightness, the frame-rate overlay, muting in the
/// background). The size list offers the common sizes that fit the desktop, and the desktop's own.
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

    private static Rendering.SceneRenderer? _scene;
    private static Func<bool>? _isFullscreen;
    private static Action? _toggleFullscreen;

    /// <summary>Shows the frame rate over the frame (the host draws it).</summary>
    public static bool ShowFps { get; private set; }

    /// <summary>Silences the game while its window is in the background.</summary>
    public static bool MuteWhenUnfocused { get; private set; }

    /// <summary>The share of the window's pixels the world is drawn at, in percent, as last applied.</summary>
    public static int RenderScale { get; private set; } = Rendering.RenderScale.Full;

    /// <summary>The gamma over the drawn world, 1 for none, as last applied.</summary>
    public static float Brightness { get; private set; } = 1f;

    /// <summary>Lists the desktop's sizes for the window-size choice, then <see cref="Follow"/>s the settings.</summary>
    public static void Attach(Rendering.SceneRenderer scene, Func<bool> isFullscreen, Action toggleFullscreen)
    {
        int monitor = Raylib.GetCurrentMonitor();
        string current = PlayerOptions.Get(PlayerOptions.WindowSize);
        PlayerOptions.WindowSize.ReplaceValues(Sizes(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), current));
        Follow(scene, isFullscreen, toggleFullscreen);
    }

    /// <summary>
    /// Applies every display setting once, and from now on each again when its change is announced:
    /// the one way a setting reaches the window, the pacing, the renderer and the host's overlays.
    /// </summary>
    internal static void Follow(Rendering.SceneRenderer? scene, Func<bool> isFullscreen, Action toggleFullscreen)
    {
        _scene = scene;
        _isFullscreen = isFullscreen;
        _toggleFullscreen = toggleFullscreen;
        PlayerOptions.Changed -= OnChanged;
        PlayerOptions.Changed += OnChanged;
        // The window opened at its saved size with its saved pacing; the rest is applied here.
        foreach (var key in new[] { PlayerOptions.Fullscreen.Key, PlayerOptions.ShowFps.Key, PlayerOptions.MuteWhenUnfocused.Key, PlayerOptions.RenderScale.Key, PlayerOptions.Brightness.Key })
            OnChanged(key);
    }

    public static void Detach()
    {
        PlayerOptions.Changed -= OnChanged;
        _scene = null;
        _isFullscreen = null;
        _toggleFullscreen = null;
    }

    /// <summary>The player's full-screen key: the window flips, and the setting says so.</summary>
    public static void ToggleFullscreenKey()
    {
        if (_isFullscreen is null) return;
        // Already set so (a window that could not go full screen): ask the window again all the same.
        if (!PlayerOptions.Set(PlayerOptions.Fullscreen, !_isFullscreen())) ApplyFullscreen();
    }

    private static void OnChanged(string key)
    {
        if (key == PlayerOptions.VSync.Key || key == PlayerOptions.FrameCap.Key) ApplyPacing();
        else if (key == PlayerOptions.WindowSize.Key && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen()
            && Parse(PlayerOptions.Get(PlayerOptions.WindowSize)) is var (w, h))
            Raylib.SetWindowSize(w, h);
        else if (key == PlayerOptions.Fullscreen.Key) ApplyFullscreen();
        else if (key == PlayerOptions.ShowFps.Key) ShowFps = PlayerOptions.Get(PlayerOptions.ShowFps);
        else if (key == PlayerOptions.MuteWhenUnfocused.Key) MuteWhenUnfocused = PlayerOptions.Get(PlayerOptions.MuteWhenUnfocused);
        else if (key == PlayerOptions.RenderScale.Key)
        {
            RenderScale = Rendering.RenderScale.Stored;
            if (_scene is not null) _scene.ScalePercent = RenderScale;
        }
        else if (key == PlayerOptions.Brightness.Key)
        {
            Brightness = PlayerOptions.Get(PlayerOptions.Brightness);
            if (_scene is not null) _scene.Brightness = Brightness;
        }
    }

    /// <summary>The window as the setting says; a window that cannot go full screen is asked once a change, not every frame.</summary>
    private static void ApplyFullscreen()
    {
        if (_isFullscreen is null || _toggleFullscreen is null) return;
        if (PlayerOptions.Get(PlayerOptions.Fullscreen) != _isFullscreen()) _toggleFullscreen();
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

using LastCheckpoint.Desktop.Audio;
using LastCheckpoint.Desktop.Rendering;
using LastCheckpoint.Desktop.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Owns the Raylib window and everything tied to it: the renderer, the font, the sound device and the
/// input back end. <see cref="Run"/> checks for a display, opens the window, boots the game, runs the
/// loop (DesktopHost.Loop.cs) and takes it all down again in reverse order. Exit codes: 0 done, 1 the
/// screenshot could not be saved, 2 no window could be shown or the game could not start, 4 the
/// display went away while the game ran (it saved first).
/// </summary>
public static partial class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitScreenshotFailed = 1;
    public const int ExitCannotRun = 2;
    public const int ExitDisplayLost = 4;

    public static int Run(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if ((DisplayCheck.Problem() ?? DisplayCheck.Unreachable()) is { } problem)
        {
            Debug.LogError(problem);
            return ExitCannotRun;
        }
        if (options.Frames is < 1)
        {
            Console.Error.WriteLine($"--frames must be at least 1 (was {options.Frames})");
            return ExitCannotRun;
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            Console.Error.WriteLine("--screenshot needs --frames: the picture is taken in the last frame");
            return ExitCannotRun;
        }

        NativeTuning.TuneAllocator();
        RaylibLog.Attach();
        Raylib.SetTraceLogLevel(Application.IsDebugBuild ? TraceLogLevel.Warning : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // Work that needs no window runs on a worker while the window opens.
        using var preparation = StartupPreparation.Start(Path.Combine(AppContext.BaseDirectory, "content", "Fonts"));
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        X11Display.Release();
        if (!Raylib.IsWindowReady())
        {
            // Closing a window that never opened crashes inside Raylib, so this path only reports.
            Debug.LogError("The window could not be opened: the system offers no OpenGL 3.3 display.");
            return ExitCannotRun;
        }

        SetWindowIcon();
        var session = new Session(options, preparation.Font);
        X11Display.OnConnectionLost(session.LoseDisplay, ExitDisplayLost);
        try
        {
            return session.Run();
        }
        finally
        {
            session.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's icon on the window (the file's own icon comes from the project); without the picture the system's default stays.</summary>
    private static void SetWindowIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "Icons", "last-checkpoint.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>What lives while the window is open, made after it and disposed before it closes.</summary>
    private sealed partial class Session : IDisposable
    {
        private readonly HostOptions _options;
        private readonly RaylibAudioDevice? _audio;
        private readonly GpuTextureCache _textures;
        private readonly GameFont _font;
        private readonly SceneRenderer _scene;
        private readonly UiRenderer _ui;
        private readonly RaylibInput _input = new();
        private readonly ITextMeasurer _previousMeasurer;
        private readonly IClock _previousClock;
        private bool _shutDown;

        public Session(HostOptions options, FontLoad fontLoad)
        {
            _options = options;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            int cap = options.FrameCap;
            if (options.VSync && cap <= 0)
            {
                int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                cap = hz > 0 ? hz : 60;
            }
            Raylib.SetTargetFPS(Math.Max(0, cap));
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            ScreenshotKey.HoldAndDropFirstPress();

            _audio = RaylibAudioDevice.TryOpen();
            AudioListener.Device = (IAudioDevice?)_audio ?? new NullAudioDevice();

            _textures = new GpuTextureCache();
            _font = GameFont.Load(fontLoad);
            _previousMeasurer = TextMetrics.Measurer;
            TextMetrics.Measurer = _font;
            _scene = new SceneRenderer(_textures) { ScaleOverride = options.RenderScale };
            // The renderer's world path runs first in a level's first frame: compiled while its bar fills.
            CodePreparation.AddHostPlayTypes(CodePreparation.TypesIn(typeof(SceneRenderer).Assembly, "LastCheckpoint.Desktop.Rendering"));
            _ui = new UiRenderer(_font, _textures);

            _input.CanDraw = _font.CanDraw;
            Input.Backend = _input;
            _previousClock = EngineLoop.Clock;
            // A level built by a load gets a frame in which the renderer readies its drawing.
            LastCheckpoint.Engine.Scenes.SceneManager.BuiltSceneWaitFrames = 1;
            EngineLoop.Clock = new StopwatchClock();
            UpdateScreen();
        }

        private void UpdateScreen()
        {
            Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
            Screen.FullScreen = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            Screen.Orientation = DeviceOrientation.LandscapeLeft;
            var dpiScale = Raylib.GetWindowScaleDPI();
            Screen.Dpi = 96f * (dpiScale.X > 0f ? dpiScale.X : 1f);
            _input.ScreenHeight = Screen.Height;
        }

        /// <summary>
        /// The display is gone (the window killed from outside, the X server stopped): the game
        /// saves and shuts down as on a close, but nothing of the window is touched any more.
        /// </summary>
        public void LoseDisplay()
        {
            if (_shutDown) return;
            _shutDown = true;
            try
            {
                EngineLoop.Shutdown();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            LogFile.Close();
        }

        public void Dispose()
        {
            if (!_shutDown)
            {
                _shutDown = true;
                // The game hears it quits and its scenes go while sound and drawing still work.
                try
                {
                    EngineLoop.Shutdown();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            DisplayOptions.Detach();
            AudioListener.Device = new NullAudioDevice();
            _audio?.Dispose();
            Input.Backend = new NullInput();
            TextMetrics.Measurer = _previousMeasurer;
            EngineLoop.Clock = _previousClock;
            LastCheckpoint.Engine.Scenes.SceneManager.BuiltSceneWaitFrames = 0;
            _scene.Dispose();
            _textures.Dispose();
            _font.Dispose();
            if (_input.Captured) Raylib.EnableCursor();
            _input.Dispose();
        }
    }
}

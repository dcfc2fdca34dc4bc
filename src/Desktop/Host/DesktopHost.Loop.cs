using Stopwatch = System.Diagnostics.Stopwatch;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

public static partial class DesktopHost
{
    private sealed partial class Session
    {
        /// <summary>
        /// One engine frame per drawn frame, with the real time since the last one (the engine's fixed
        /// steps and their cap do the rest). The 3D world is drawn inside the engine frame, after
        /// LateUpdate; the 2D lists after it, once OnGUI has recorded its commands.
        /// </summary>
        public int Run()
        {
            if (!Boot()) return ExitCannotRun;
            // The saved choices are applied here, once the game can say what they are.
            DisplayOptions.Attach(_scene, IsFullscreen, ToggleFullscreen);
            int exit = ExitOk;
            var watch = Stopwatch.StartNew();
            double last = watch.Elapsed.TotalSeconds - 1.0 / 60.0;
            bool focused = true;
            bool everFocused = false;
            int frame = 0;
            int width = Screen.Width, height = Screen.Height;
            // Made once: a lambda per frame would be garbage per frame.
            Action drawScene = () => _scene.Render(width, height);
            Action drawUi = () => _ui.Draw(DrawList2D.Ui, DrawList2D.Gui, DrawList2D.Overlay);
            Action render = () => Guard(drawScene, ref _sceneFailed, "The 3D world");

            while (!EngineLoop.QuitRequested)
            {
                if (Raylib.WindowShouldClose() || _options.StopRequested?.Invoke() == true)
                {
                    Application.Quit();
                    break;
                }
                if (_options.Frames is { } n && frame >= n) break;

                double now = watch.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;

                var pressed = _input.TakePressedKeys();
                if (Contains(pressed, KeyboardKey.F11)) DisplayOptions.ToggleFullscreenKey();
                bool userShot = Contains(pressed, KeyboardKey.F12);

                // Without a window manager (Xvfb) the window may never get focus; only a loss after having it counts.
                bool hasFocus = Raylib.IsWindowFocused();
                everFocused |= hasFocus;
                if (everFocused && hasFocus != focused)
                {
                    focused = hasFocus;
                    Application.IsFocused = hasFocus;
                    EngineLoop.SendApplicationFocus(hasFocus);
                    EngineLoop.SendApplicationPause(!hasFocus);
                    bool mute = !hasFocus && DisplayOptions.MuteWhenUnfocused;
                    if (_audio is not null) Raylib.SetMasterVolume(mute ? 0f : 1f);
                }

                UpdateScreen();
                width = Screen.Width;
                height = Screen.Height;
                _input.ApplyCursor(Cursor.LockState == CursorLockMode.Locked, focused || !everFocused);
                _input.HasFocus = focused || !everFocused;
                if (!_input.Captured)
                {
                    if (Cursor.Visible && Raylib.IsCursorHidden()) Raylib.ShowCursor();
                    else if (!Cursor.Visible && !Raylib.IsCursorHidden()) Raylib.HideCursor();
                }

                Raylib.BeginDrawing();
                double engineStart = watch.Elapsed.TotalSeconds;
                EngineLoop.Frame(dt, render);
                double engineSeconds = watch.Elapsed.TotalSeconds - engineStart;
                Guard(drawUi, ref _uiFailed, "The 2D layer");
                _audio?.Tick();
                frame++;

                if (userShot)
                {
                    string path = ScreenCapture.NextPath(Application.PersistentDataPath, DateTime.Now);
                    if (ScreenCapture.Save(path, inDataFolder: true, out var err))
                    {
                        Debug.Log($"Screenshot saved: {path}");
                        // The folder too: the player should find it without knowing where the data folder is.
                        _notice = Structure.Localisation.LocaliseText.Format("Screenshot.Saved", Path.GetFileName(path), Path.GetDirectoryName(path) ?? "");
                        _noticeUntil = watch.Elapsed.TotalSeconds + NoticeSeconds;
                    }
                    else Debug.LogWarning($"Screenshot not saved: {err}");
                }
                // After the picture, so the notice is not in it.
                DrawOverlays(watch.Elapsed.TotalSeconds);
                ScreenshotKey.Hold();
                if (_options.CaptureFrame?.Invoke(frame) is { } capture && !ScreenCapture.Save(capture, out var captureError))
                    Console.Error.WriteLine($"Frame {frame} not saved: {captureError}");
                if (_options.Frames is { } total && frame == total && _options.ScreenshotPath is { } shot)
                {
                    if (!ScreenCapture.Save(shot, out var err))
                    {
                        Console.Error.WriteLine($"Screenshot not saved: {err}");
                        exit = ExitScreenshotFailed;
                    }
                }
                Raylib.EndDrawing();
                _options.FrameFinished?.Invoke(new FrameStats(frame, watch.Elapsed.TotalSeconds - now, engineSeconds, _scene.DrawCalls, _scene.Instances, _ui.CommandsDrawn, _scene.RenderSeconds));
            }
            return exit;
        }

        private const double NoticeSeconds = 2.5;
        private string? _notice;
        private double _noticeUntil;

        /// <summary>The host's own bits over the frame: the frame rate when asked for, and the screenshot notice.</summary>
        private void DrawOverlays(double now)
        {
            if (DisplayOptions.ShowFps)
            {
                string fps = Raylib.GetFPS().ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
                // The corner the game keeps free for it, in levels and menus alike.
                var box = new Game.Gameplay.HudLayout(Screen.Width, Screen.Height).FrameRate;
                Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, new Color(0, 0, 0, 150));
                _font.DrawLine(fps, new System.Numerics.Vector2(box.X + 8f, box.Y + 2f), 20f, Color.White, System.Numerics.Matrix3x2.Identity);
            }
            if (_notice is null) return;
            if (now > _noticeUntil)
            {
                _notice = null;
                return;
            }
            // A long folder name makes the line smaller rather than run off the window.
            float size = 22f, measured = _font.MeasureLine(_notice, size).X;
            if (measured + 28f > Screen.Width - 16f) size = Math.Max(10f, size * (Screen.Width - 44f) / measured);
            float width = _font.MeasureLine(_notice, size).X + 28f;
            Raylib.DrawRectangle((int)((Screen.Width - width) / 2), Screen.Height - 64, (int)width, 38, new Color(0, 0, 0, 180));
            _font.DrawLine(_notice, new System.Numerics.Vector2((Screen.Width - width) / 2 + 14f, Screen.Height - 45 - size * 0.6f), size, Color.White, System.Numerics.Matrix3x2.Identity);
        }

        /// <summary>
        /// One flag per layer, passed to Guard by reference, so a fault in the 3D world doesn't
        /// silence the first report from the 2D layer.
        /// </summary>
        private bool _sceneFailed;
        private bool _uiFailed;

        /// <summary>A drawing fault is reported once; the frame goes on, so the game keeps running and can still be quit.</summary>
        private static void Guard(Action draw, ref bool failed, string what)
        {
            try
            {
                draw();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (failed) return;
                failed = true;
                Debug.LogError($"{what} could not be drawn: {e.GetType().Name}: {e.Message}");
                Debug.LogException(e);
            }
        }

        /// <summary>
        /// A false result and an exception both end as a message on standard error and false, which
        /// Run turns into ExitCannotRun.
        /// </summary>
        private bool Boot()
        {
            try
            {
                if (_options.Boot()) return true;
                Console.Error.WriteLine(_options.StartScene is null
                    ? "The game could not start."
                    : $"The game could not start in scene '{_options.StartScene}'.");
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"The game could not start: {e}");
            }
            return false;
        }

        private static bool Contains(IReadOnlyList<KeyboardKey> keys, KeyboardKey key)
        {
            // Indexing avoids the enumerator that foreach would allocate through the interface, in
            // a method called twice a frame.
            for (int i = 0; i < keys.Count; i++)
                if (keys[i] == key) return true;
            return false;
        }

        /// <summary>
        /// Both states count, because ToggleFullscreen switches the borderless one, which the first
        /// test alone would miss.
        /// </summary>
        private static bool IsFullscreen() => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

        private static void ToggleFullscreen()
        {
            // Borderless full screen keeps the desktop's video mode, so the picture never stretches.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}

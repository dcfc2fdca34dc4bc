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
            int exit = ExitOk;
            var watch = Stopwatch.StartNew();
            double last = watch.Elapsed.TotalSeconds - 1.0 / 60.0;
            bool focused = true;
            bool everFocused = false;
            int frame = 0;
            int width = Screen.Width, height = Screen.Height;
            Action render = () => _scene.Render(width, height);

            while (!EngineLoop.QuitRequested)
            {
                if (Raylib.WindowShouldClose())
                {
                    Application.Quit();
                    break;
                }
                if (_options.Frames is { } n && frame >= n) break;

                double now = watch.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;

                var pressed = _input.TakePressedKeys();
                if (Contains(pressed, KeyboardKey.F11)) ToggleFullscreen();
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
                }

                UpdateScreen();
                width = Screen.Width;
                height = Screen.Height;
                _input.ApplyCursor(Cursor.LockState == CursorLockMode.Locked, focused || !everFocused);
                if (!_input.Captured)
                {
                    if (Cursor.Visible && Raylib.IsCursorHidden()) Raylib.ShowCursor();
                    else if (!Cursor.Visible && !Raylib.IsCursorHidden()) Raylib.HideCursor();
                }

                Raylib.BeginDrawing();
                double engineStart = watch.Elapsed.TotalSeconds;
                EngineLoop.Frame(dt, render);
                double engineSeconds = watch.Elapsed.TotalSeconds - engineStart;
                _ui.Draw(DrawList2D.Ui, DrawList2D.Gui, DrawList2D.Overlay);
                _audio?.Tick();
                frame++;

                if (userShot)
                {
                    string path = ScreenCapture.NextPath(Application.PersistentDataPath, DateTime.Now);
                    if (ScreenCapture.Save(path, out var err)) Debug.Log($"Screenshot saved: {path}");
                    else Debug.LogWarning($"Screenshot not saved: {err}");
                }
                if (_options.Frames is { } total && frame == total && _options.ScreenshotPath is { } shot)
                {
                    if (!ScreenCapture.Save(shot, out var err))
                    {
                        Console.Error.WriteLine($"Screenshot not saved: {err}");
                        exit = ExitScreenshotFailed;
                    }
                }
                Raylib.EndDrawing();
                _options.FrameFinished?.Invoke(new FrameStats(frame, watch.Elapsed.TotalSeconds - now, engineSeconds, _scene.DrawCalls, _scene.Instances, _ui.CommandsDrawn));
            }
            return exit;
        }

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
            for (int i = 0; i < keys.Count; i++)
                if (keys[i] == key) return true;
            return false;
        }

        private static void ToggleFullscreen()
        {
            // Borderless full screen keeps the desktop's video mode, so the picture never stretches.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}

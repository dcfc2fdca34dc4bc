using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// A small window with one message, for what stops the game before it can start (another copy holds
/// the data folder). It closes on a key, a click, the close button or after a while.
/// </summary>
public static class MessageWindow
{
    public static void Show(string title, string message, double seconds = 30, int? frames = null)
    {
        if ((DisplayCheck.Problem() ?? DisplayCheck.Unreachable()) is not null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Not pulled to the front by force: the desktop's window manager decides, and the copy of the
        // game already running keeps the keyboard meanwhile.
        Raylib.SetConfigFlags(ConfigFlags.UnfocusedWindow);
        Raylib.InitWindow(760, 220, title);
        X11Display.Release();
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, 62);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            int frame = 0;
            while (!Raylib.WindowShouldClose() && watch.Elapsed.TotalSeconds < seconds && (frames is null || frame < frames))
            {
                if (frame > 5 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(28, 24, 40, 255));
                Raylib.DrawText(title, 24, 20, 26, new Color(255, 196, 120, 255));
                for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 24, 64 + i * 26, 20, Color.RayWhite);
                Raylib.DrawText("Press a key or click to close.", 24, 220 - 34, 18, Color.Gray);
                Raylib.EndDrawing();
                frame++;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}

using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Saves what has been drawn so far this frame as PNG: called before EndDrawing, with the pending
/// batch flushed first. (Raylib's TakeScreenshot would drop the folder of the path.)
/// </summary>
internal static class ScreenCapture
{
    public static bool Save(string path, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the folder of {full} could not be made: {e.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) error = $"{full} could not be written";
        return ok;
    }

    /// <summary>A fresh file name in the data folder's screenshots folder.</summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        string dir = Path.Combine(dataFolder, "screenshots");
        string stem = "screenshot-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(dir, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"{stem}-{i}.png");
        return path;
    }
}

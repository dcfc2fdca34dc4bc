using LastCheckpoint.Engine.Platform;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Saves what has been drawn so far this frame as PNG: called before EndDrawing, with the pending
/// batch flushed first. (Raylib's TakeScreenshot would drop the folder of the path.)
/// </summary>
internal static class ScreenCapture
{
    public static bool Save(string path, out string? error) => Save(path, inDataFolder: false, out error);

    /// <summary>
    /// As <see cref="Save(string, out string?)"/>; in the data folder (F12) the screenshots folder must
    /// be a real folder, not a link that leads elsewhere.
    /// </summary>
    public static bool Save(string path, bool inDataFolder, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        if (inDataFolder && Path.GetDirectoryName(full) is { } folder && DataFiles.KindOf(folder) is FileKind.Link or FileKind.Special or FileKind.Regular)
        {
            error = DataFiles.Refusal(folder, DataFiles.KindOf(folder));
            return false;
        }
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
        // Any entry counts as taken, a dangling link too: a picture is never written through a link.
        for (int i = 2; DataFiles.KindOf(path) != FileKind.Missing; i++) path = Path.Combine(dir, $"{stem}-{i}.png");
        return path;
    }
}

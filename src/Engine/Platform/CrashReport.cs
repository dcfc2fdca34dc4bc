using System.Globalization;
using System.Text;

namespace LastCheckpoint.Engine.Platform;

/// <summary>
/// What the player can send when the game dies: the exception with its stack, the version, the
/// system and the last lines of the log, written to the data folder. The next start finds the report
/// through a small marker file and tells the player where it is.
/// </summary>
public static class CrashReport
{
    public const string PendingFileName = "pending-crash-report.txt";
    public const string FilePrefix = "crash-";
    public const int RecentLines = 60;

    private static readonly Queue<string> Recent = new();
    private static readonly object Gate = new();
    private static bool _recording;

    /// <summary>Keeps the last <see cref="RecentLines"/> log lines from now on, for a report.</summary>
    public static void StartRecording()
    {
        lock (Gate)
        {
            if (_recording) return;
            _recording = true;
        }
        Debug.MessageReceived += Record;
    }

    private static void Record(string text, string stackTrace, LogType type)
    {
        string line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{type}] {text}";
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > RecentLines) Recent.Dequeue();
        }
    }

    /// <summary>The text of a report, as written.</summary>
    public static string Compose(Exception error, string version, DateTime utc)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Last Checkpoint stopped on an error.");
        sb.AppendLine($"Time (UTC): {utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        sb.AppendLine($"Version: {version}");
        sb.AppendLine($"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        sb.AppendLine();
        sb.AppendLine(error.ToString());
        sb.AppendLine();
        sb.AppendLine("Last log lines:");
        lock (Gate)
            foreach (var line in Recent) sb.AppendLine(line);
        return sb.ToString();
    }

    /// <summary>Writes the report and the marker for the next start; the report's path, or null when the disk refused.</summary>
    public static string? Write(string folder, Exception error, string version)
    {
        var now = DateTime.UtcNow;
        string path = Path.Combine(folder, FilePrefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = DataFiles.CreateExclusive(path))
            {
                stream.Write(Encoding.UTF8.GetBytes(Compose(error, version, now)));
                stream.Flush(flushToDisk: true);
            }
            using (var marker = DataFiles.CreateReplacing(Path.Combine(folder, PendingFileName)))
                marker.Write(Encoding.UTF8.GetBytes(Path.GetFileName(path)));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The crash report could not be written to '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The report the previous run left for the player, once: the marker is removed. Null when there
    /// is none (or the marker names anything but a report in this folder).
    /// </summary>
    public static string? TakePending(string folder)
    {
        string marker = Path.Combine(folder, PendingFileName);
        if (DataFiles.KindOf(marker) != FileKind.Regular) return null;
        try
        {
            string name = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            if (!name.StartsWith(FilePrefix, StringComparison.Ordinal) || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
            string path = Path.Combine(folder, name);
            return DataFiles.KindOf(path) == FileKind.Regular ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The crash report marker '{marker}' could not be read: {e.Message}");
            return null;
        }
    }
}

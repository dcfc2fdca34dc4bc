using System.Globalization;

namespace LastCheckpoint.Engine.Platform;

/// <summary>
/// The run's log in the data folder: every warning and error of the engine's log, and every line
/// when asked for, one line each and flushed at once (errors matter most when the game is about to
/// die). Opening it keeps the previous run's log as log.1.txt. One per process: the host opens it
/// as soon as it holds the data folder, so even a display that cannot be opened is written down;
/// later openers find it open. A file that reaches <see cref="MaxBytes"/> says so and takes no more.
/// </summary>
public static class LogFile
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    /// <summary>A run that logs without end stops here rather than fill the disk.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? _writer;
    private static bool _everyLine;
    private static long _written;

    // A file that could not be made is said once, not again by each later opener.
    private static string? _failedPath;

    /// <summary>The file being written, or null while none is open.</summary>
    public static string? FilePath { get; private set; }

    public static bool IsOpen
    {
        get
        {
            lock (Gate) return _writer is not null;
        }
    }

    /// <summary>
    /// Opens <paramref name="fileName"/> in <paramref name="folder"/> for this run, the previous
    /// run's file moved to log.1.txt first. False when one is open already or the file cannot be
    /// made (said as a warning; the game runs on without it). A link in the file's place is removed,
    /// never written through.
    /// </summary>
    public static bool Open(string folder, bool everyLine, string fileName = FileName)
    {
        lock (Gate)
        {
            if (_writer is not null) return false;
        }
        string path = Path.Combine(folder, fileName);
        if (path == _failedPath) return false;
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(folder);
            KeepPrevious(path, Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + ".1" + Path.GetExtension(fileName)));
            writer = new StreamWriter(DataFiles.CreateReplacing(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _failedPath = path;
            Debug.LogWarning($"The log file '{path}' could not be opened ({e.Message}); warnings and errors are not written to disk.");
            return false;
        }
        lock (Gate)
        {
            _writer = writer;
            _everyLine = everyLine;
            _written = 0;
            FilePath = path;
        }
        Debug.MessageReceived += Write;
        return true;
    }

    /// <summary>Only a regular file is kept; a link planted as the old log is dropped, not followed.</summary>
    private static void KeepPrevious(string path, string previous)
    {
        var kind = DataFiles.KindOf(path);
        if (kind == FileKind.Regular)
        {
            if (DataFiles.KindOf(previous) is FileKind.Directory) return;
            File.Move(path, previous, overwrite: true);
        }
        else if (kind is FileKind.Link or FileKind.Special) File.Delete(path);
    }

    public static void Close()
    {
        Debug.MessageReceived -= Write;
        lock (Gate)
        {
            _writer?.Dispose();
            _writer = null;
            FilePath = null;
        }
    }

    // A stack trace spans many lines; folded, each message stays one line of the file.
    private static string OneLine(string text) => text.ReplaceLineEndings(" | ").TrimEnd(' ', '|');

    private static void Write(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Log && !_everyLine) return;
        string line = "Logged at: " + DateTime.Now.ToString(CultureInfo.CurrentCulture) + " - Log Desc: " + OneLine(message) +
            " - Trace: " + OneLine(stackTrace) + " - Type: " + type;
        lock (Gate)
        {
            if (_writer is null) return;
            try
            {
                if (_written + line.Length >= MaxBytes)
                {
                    _writer.WriteLine($"Logged at: {DateTime.Now.ToString(CultureInfo.CurrentCulture)} - Log Desc: the log reached {MaxBytes / (1024 * 1024)} MB; nothing more is written this run - Trace:  - Type: {LogType.Warning}");
                    _writer.Dispose();
                    _writer = null;
                    return;
                }
                _writer.WriteLine(line);
                _written += line.Length + 1;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The disk went away: stop trying rather than fail on every line. Logging here would recurse.
                _writer = null;
            }
        }
    }
}

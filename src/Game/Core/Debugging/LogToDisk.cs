using System.Globalization;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Game.Core.Debugging;

/// <summary>
/// Copies every error and exception of the engine's log into a text file in the data folder, one
/// line each. Only in development builds unless <see cref="DebugBuildsOnly"/> is off; a later copy
/// of the component removes itself.
/// </summary>
public sealed class LogToDisk : SingletonPersistant<LogToDisk>
{
    [NonSerialized] private StreamWriter? _writer;
    [NonSerialized] private bool _subscribed;

    public string LogFileName { get; set; } = "log.txt";

    public bool DebugBuildsOnly { get; set; } = true;

    /// <summary>The file being written, or null when logging to disk is off.</summary>
    public string? FilePath { get; private set; }

    private bool IsWanted => Application.IsDebugBuild || !DebugBuildsOnly;

    protected override void GameSetup()
    {
        if (!IsWanted) return;
        base.GameSetup();
        string path = Path.Combine(Application.PersistentDataPath, LogFileName);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            // Each line is flushed: errors matter most when the game is about to die.
            // A fresh regular file: a link planted in its place is removed, never written through.
            _writer = new StreamWriter(DataFiles.CreateReplacing(path)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"The log file '{path}' could not be opened ({e.Message}); errors are not written to disk.");
        }
    }

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || _writer is null || _subscribed) return;
        Debug.MessageReceived += HandleLog;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        Debug.MessageReceived -= HandleLog;
        _subscribed = false;
    }

    protected override void GameDestroy()
    {
        OnDisable();
        _writer?.Dispose();
        _writer = null;
    }

    // A stack trace spans many lines; folded, each error stays one line of the file.
    private static string OneLine(string text) => text.ReplaceLineEndings(" | ").TrimEnd(' ', '|');

    private void HandleLog(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception) || _writer is null) return;
        try
        {
            _writer.WriteLine("Logged at: " + DateTime.Now.ToString(CultureInfo.CurrentCulture) + " - Log Desc: " + OneLine(message) +
                " - Trace: " + OneLine(stackTrace) + " - Type: " + type);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The disk went away: stop trying rather than fail on every error. Logging here would recurse.
            _writer = null;
        }
    }
}

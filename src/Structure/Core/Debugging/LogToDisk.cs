using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Structure.Core.Debugging;

/// <summary>
/// Writes the engine's log into a text file in the data folder, one line each: every warning and
/// error, and in development builds every line. Only in development builds unless
/// <see cref="DebugBuildsOnly"/> is off; a later copy of the component removes itself. The desktop
/// host opens the run's log before the game boots (so what goes wrong before this component exists
/// is written too); then this component finds it open and leaves it to the host.
/// </summary>
public sealed class LogToDisk : SingletonPersistant<LogToDisk>
{
    [NonSerialized] private bool _opened;

    public string LogFileName { get; set; } = LogFile.FileName;

    public bool DebugBuildsOnly { get; set; } = true;

    /// <summary>The file written this run, or null when logging to disk is off.</summary>
    public string? FilePath { get; private set; }

    private bool IsWanted => Application.IsDebugBuild || !DebugBuildsOnly;

    protected override void GameSetup()
    {
        if (!IsWanted) return;
        base.GameSetup();
        if (!LogFile.IsOpen) _opened = LogFile.Open(Application.PersistentDataPath, everyLine: Application.IsDebugBuild, LogFileName);
        FilePath = LogFile.FilePath;
    }

    protected override void GameDestroy()
    {
        if (!_opened) return;
        _opened = false;
        LogFile.Close();
    }
}

namespace LastCheckpoint.Engine.Platform;

/// <summary>
/// An exclusive hold on a data folder while the game runs: two copies on one folder would each
/// rewrite the settings from what they loaded and lose the other's progress. The hold ends with the
/// process (or <see cref="Dispose"/>), so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        _stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The hold on <paramref name="folder"/>, or null and why not (another copy has it, or the folder cannot be used).</summary>
    public static DataFolderLock? TryTake(string folder, out string problem, out bool heldByAnother)
    {
        heldByAnother = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var kind = DataFiles.KindOf(path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                problem = $"the data folder cannot be locked: {DataFiles.Refusal(path, kind)}";
                return null;
            }
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(stream, folder);
        }
        catch (IOException e) when (File.Exists(path) && e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            heldByAnother = true;
            problem = $"Last Checkpoint is already running with the data folder '{folder}'. Close that copy first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder '{folder}' cannot be locked: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}

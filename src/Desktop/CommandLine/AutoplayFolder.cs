using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>
/// A bot's run must not play into the player's own save: with --autoplay and no folder named
/// (--data-dir or the variable), it plays in a fresh temporary folder, removed when the run ends.
/// </summary>
public static class AutoplayFolder
{
    /// <summary>
    /// The temporary folder now in use, or null when the run keeps the folder it was given. Throws
    /// when no temporary folder can be made: playing into the player's save instead is no way out.
    /// </summary>
    public static string? Take(GameOptions options, TextWriter say)
    {
        if (options.Autoplay == AutoplayMode.None || options.DataDir is not null
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Application.DataDirEnvironmentVariable)))
            return null;
        string folder = Directory.CreateTempSubdirectory("last-checkpoint-autoplay-").FullName;
        if (GameBoot.SetDataFolder(folder) is { } problem) throw new IOException(problem);
        say.WriteLine($"[Log] --autoplay plays in a fresh temporary data folder, {folder}, removed when the run ends; your saved progress is not touched (--data-dir names a folder to keep).");
        return folder;
    }

    public static void Remove(string folder, TextWriter say)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say.WriteLine($"[Warning] The bot's temporary data folder {folder} could not be removed: {e.Message}");
        }
    }
}

namespace LastCheckpoint.Tests.Support;

/// <summary>A private copy of the built game (program and content) that a test may change, run as a child process.</summary>
public sealed class GameCopy : IDisposable
{
    public GameCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "lc-e2e-copy-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "game");
        DataFolder = Path.Combine(Root, "data");
        Home = Path.Combine(Root, "home");
        Directory.CreateDirectory(Home);
        CopyFolder(AppContext.BaseDirectory, Folder);
    }

    public string Root { get; }
    public string Folder { get; }
    public string DataFolder { get; }
    public string Home { get; }

    public string LevelFile(int n) => Path.Combine(Folder, "content", "Resources", "Levels", $"Level{n}.json");

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // Never into the copy itself (the test output may live under the temporary folder too).
        foreach (var dir in Directory.GetDirectories(from))
            if (!Path.GetFullPath(to).StartsWith(Path.GetFullPath(dir) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && Path.GetFullPath(dir) != Path.GetFullPath(to))
                CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public (int ExitCode, string Out, string Error) Run(params string[] args) =>
        GameProcess.RunDll(Path.Combine(Folder, "last-checkpoint.dll"), Root, Home, null, args);

    /// <summary>Starts the copy and leaves it running.</summary>
    public ChildProcess Start(params string[] args) =>
        ChildProcess.Start(GameProcess.StartInfo(Path.Combine(Folder, "last-checkpoint.dll"), Root, Home, null, args));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

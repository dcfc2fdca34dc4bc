namespace LastCheckpoint.Tests.Support;

/// <summary>The repository the tests were built from: for tests that read its README or run its tools.</summary>
public static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "LastCheckpoint.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException($"no LastCheckpoint.slnx above {AppContext.BaseDirectory}");
        }
    }
}

namespace LastCheckpoint.E2E.Tests.Support;

/// <summary>Where the screen runner is built: with the tests, into its own folder.</summary>
public static class ScreenRunnerBuild
{
    /// <summary>tests/E2E.Tests/bin/&lt;Configuration&gt;/&lt;tfm&gt;/ → tests/E2E.Tests/ScreenRunner/bin/&lt;Configuration&gt;/&lt;tfm&gt;/.</summary>
    public static string Dll
    {
        get
        {
            var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = bin.Name, config = bin.Parent!.Name;
            string project = bin.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(project, "ScreenRunner", "bin", config, tfm, "LastCheckpoint.E2E.ScreenRunner.dll");
        }
    }
}

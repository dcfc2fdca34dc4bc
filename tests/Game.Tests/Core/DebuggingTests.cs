/*
 * Checks the debug helpers: which messages MyDebug lets through to the log, how DebugText fills a
 * label, and how LogToDisk writes the log to a file. The MyDebug tests read the entries that
 * GameWorld collects. The LogToDisk tests load a scene with the component, log through Debug, shut
 * the engine loop down and then read the file from the world's data folder. Debug level and build
 * kind are static, so each test sets the ones it depends on.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.Debugging;

using static LastCheckpoint.Structure.Core.Debugging.MyDebug;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class DebuggingTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(DebugLevelType.Information, "Log:i,Warning:w,Error:e,Log:f 1,Warning:wf 2,Error:ef 3")]
    [InlineData(DebugLevelType.Warning, "Warning:w,Error:e,Warning:wf 2,Error:ef 3")]
    [InlineData(DebugLevelType.Error, "Error:e,Error:ef 3")]
    [InlineData(DebugLevelType.None, "")]
    public void The_level_decides_what_reaches_the_log(DebugLevelType level, string expected)
    {
        // Each level lets through its own kind and the more severe ones, for plain and formatted
        // calls alike. At Warning, for example, "i" and "f 1" are dropped and the other four
        // entries remain in call order.
        MyDebug.DebugLevel = level;
        MyDebug.Log("i");
        MyDebug.LogWarning("w");
        MyDebug.LogError("e");
        MyDebug.LogF("f {0}", 1);
        MyDebug.LogWarningF("wf {0}", 2);
        MyDebug.LogErrorF("ef {0}", 3);

        Assert.Equal(expected, string.Join(",", _world.Log.Select(l => $"{l.Type}:{l.Text}")));
    }

    [Fact]
    public void Throw_is_only_a_warning_and_a_broken_format_still_says_something()
    {
        MyDebug.DebugLevel = DebugLevelType.Information;
        MyDebug.Throw("bad thing");
        // The format asks for argument 1 but only argument 0 is given, which string formatting
        // rejects with an exception. The entry must still hold both the raw format and the value,
        // so the message is not lost.
        MyDebug.LogF("value {1}", 5);

        Assert.Equal((("bad thing", LogType.Warning)), _world.Log[0]);
        Assert.Contains("value {1}", _world.Log[1].Text);
        Assert.Contains("5", _world.Log[1].Text);
    }

    [Theory]
    [InlineData(true, true, "shown")]
    [InlineData(false, true, "")]
    [InlineData(true, false, null)]
    public void DebugText_fills_the_named_label_in_development_builds_only(bool debugBuild, bool withText, string? expected)
    {
        Application.IsDebugBuild = debugBuild;
        LastCheckpoint.Engine.UI.Text? label = null;
        SceneManager.Register("Label", () =>
        {
            var go = new GameObject("DebugText");
            // The label is looked up by the object's name, so an object without a Text must be
            // tolerated too. In that case label stays null, and so does the expected value.
            if (withText) label = go.AddComponent<LastCheckpoint.Engine.UI.Text>();
        });
        SceneManager.LoadSceneImmediate("Label");

        MyDebug.DebugText("shown");

        Assert.Equal(expected, label?.Value);
    }

    [Fact]
    public void DebugText_without_a_label_object_does_nothing()
    {
        Application.IsDebugBuild = true;
        MyDebug.DebugText("nobody reads this");
        Assert.Empty(_world.Errors);
    }

    private LogToDisk StartLogToDisk(bool debugBuild, bool debugBuildsOnly)
    {
        // The build kind is set before the scene is loaded, so it is already in place whenever the
        // component first looks at it.
        Application.IsDebugBuild = debugBuild;
        SceneManager.Register("Log", () =>
        {
            var go = new GameObject("Log");
            go.AddComponent<LogToDisk>().DebugBuildsOnly = debugBuildsOnly;
        });
        SceneManager.LoadSceneImmediate("Log");
        return LogToDisk.Instance!;
    }

    private string LogFile => Path.Combine(_world.DataPath, "log.txt");

    [Fact]
    public void A_release_build_writes_no_log_file()
    {
        var log = StartLogToDisk(debugBuild: false, debugBuildsOnly: true);
        Debug.LogError("nobody writes this");
        // The loop is shut down before the check, so a file that was only written at the end would
        // be noticed as well.
        EngineLoop.Shutdown();

        Assert.Null(log.FilePath);
        Assert.False(File.Exists(LogFile));
    }

    [Theory]
    [InlineData(true, true, "Log,Warning,Error,Exception")]
    [InlineData(false, false, "Warning,Error,Exception")]
    public void Warnings_and_errors_become_one_line_each_every_line_in_development_builds_and_the_last_run_is_kept(bool debugBuild, bool debugBuildsOnly, string kinds)
    {
        // Stands for the log of an earlier run. It must end up unchanged in log.1.txt and not be
        // overwritten or appended to.
        File.WriteAllText(LogFile, "from the last run\n");
        var log = StartLogToDisk(debugBuild, debugBuildsOnly);

        Debug.Log("plain");
        Debug.LogWarning("careful");
        Debug.LogError("it broke");
        Debug.LogException(new InvalidOperationException("thrown"));
        EngineLoop.Shutdown();

        Assert.Equal(LogFile, log.FilePath);
        var lines = File.ReadAllLines(LogFile);
        // Cuts off everything up to the last " - Type: ", which is 9 characters long, so a line
        // ending in " - Type: Error" yields "Error". Comparing the joined kinds also fixes the
        // number of lines: an exception whose trace spilled onto a second line would break it.
        Assert.Equal(kinds, string.Join(",", lines.Select(l => l[(l.LastIndexOf(" - Type: ", StringComparison.Ordinal) + 9)..])));
        Assert.All(lines, l => Assert.StartsWith("Logged at: ", l));
        Assert.Contains(lines, l => l.Contains(" - Log Desc: it broke - Trace: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("InvalidOperationException: thrown", StringComparison.Ordinal));
        Assert.Equal("from the last run\n", File.ReadAllText(Path.Combine(_world.DataPath, "log.1.txt")));
    }

    [Fact]
    public void A_second_log_component_removes_itself_and_the_file_stays_open_for_the_first()
    {
        var first = StartLogToDisk(debugBuild: true, debugBuildsOnly: true);
        SceneManager.Register("Again", () => new GameObject("Log").AddComponent<LogToDisk>());
        // This load is deferred, unlike the immediate one in the helper, so the frames after it
        // let the scene change and the second component's removal take place.
        SceneManager.LoadScene("Again");
        _world.Frames(2);

        Debug.LogError("after the scene change");
        EngineLoop.Shutdown();

        Assert.Same(first, LogToDisk.Instance);
        // Exactly one matching line proves two things: the first component still writes after the
        // change, and the second does not write the same message again.
        Assert.Single(File.ReadAllLines(LogFile), l => l.Contains("after the scene change", StringComparison.Ordinal));
    }
}

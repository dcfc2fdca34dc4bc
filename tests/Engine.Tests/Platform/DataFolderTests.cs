/*
 * Exercises the lock that keeps a data folder to one holder, and the file helpers that must not be
 * led out of that folder by a link. Each test gets two fresh temporary folders: one plays the data
 * folder, the other holds link targets, so a write that went through a link would show up there.
 * Tests that need links, pipes or folder flushing return early on systems where they do not apply.
 */
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.Tests.Platform;

/// <summary>The data folder's lock and the way the game opens files in it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_held_folder_is_refused_until_the_holder_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path, out _, out _))
        {
            Assert.NotNull(first);
            // The second attempt comes from the same process and must still fail. A refusal is a
            // null result, with the reason in problem and another set to true.
            Assert.Null(DataFolderLock.TryTake(_folder.Path, out string problem, out bool another));
            Assert.True(another);
            Assert.Contains("already running with the data folder", problem);
            Assert.Contains(_folder.Path, problem);
        }
        // Leaving the using block disposed the first lock, which is what frees the folder for this
        // attempt.
        using var again = DataFolderLock.TryTake(_folder.Path, out _, out bool held);
        Assert.NotNull(again);
        Assert.False(held);
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("pipe")]
    public void Kinds_are_told_apart_without_following_links_or_opening_pipes(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = _folder.File("x");
        // "missing" has no case here because it needs nothing at the path.
        switch (what)
        {
            case "regular": File.WriteAllText(path, "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link": File.CreateSymbolicLink(path, _outside.Write("t", "x")); break;
            case "pipe":
                // Waiting for mkfifo ensures the pipe exists before KindOf looks. Opening a pipe
                // that has no writer would block, so a KindOf that opened the file would hang the
                // test.
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                break;
        }
        var expected = what switch
        {
            "regular" => FileKind.Regular,
            "missing" => FileKind.Missing,
            "folder" => FileKind.Directory,
            "link" => FileKind.Link,
            _ => FileKind.Special,
        };
        Assert.Equal(expected, DataFiles.KindOf(path));
    }

    [Fact]
    public void Appending_refuses_a_link_and_leaves_its_target_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = _outside.Write("victim", "precious");
        string path = _folder.File("analytics.jsonl");
        File.CreateSymbolicLink(path, target);
        var e = Assert.Throws<IOException>(() => DataFiles.OpenAppend(path));
        Assert.Contains("link", e.Message);
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void Replacing_removes_a_link_instead_of_writing_through_it()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = _outside.Write("victim", "precious");
        string path = _folder.File("log.txt");
        File.CreateSymbolicLink(path, target);
        // The stream is disposed before the checks, so its bytes are written out by the time the
        // file is read back.
        using (var s = DataFiles.CreateReplacing(path)) s.Write("new"u8);
        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(FileKind.Regular, DataFiles.KindOf(path));
    }

    [Fact]
    public void A_folder_can_be_flushed_and_a_missing_one_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(DataFiles.FlushFolder(_folder.Path));
        Assert.False(DataFiles.FlushFolder(_folder.File("none")));
    }
}

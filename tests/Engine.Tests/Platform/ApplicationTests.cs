/*
 * Checks which addresses and folders Application hands to the desktop and which it refuses with a
 * logged warning. UrlOpener is static, so the constructor swaps in a recorder and CleanUp puts the
 * earlier opener back. Each test then reads the return value, the recorded calls and the warnings
 * gathered by the base class. The folder test instead lets a real process start, with a script
 * found through PATH.
 */
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// recorder replaces it.
    /// </summary>
    private readonly Action<Uri> _oldOpener = Application.UrlOpener;
    private readonly List<Uri> _opened = new();

    public ApplicationTests() => Application.UrlOpener = _opened.Add;

    protected override void CleanUp() => Application.UrlOpener = _oldOpener;

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game&hl=en")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/path/(1)")]
    [InlineData("https://example.com/a%20b#top")]
    public void Web_addresses_go_to_the_opener(string url)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal(new Uri(url), Assert.Single(_opened));
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("www.example.com")]
    [InlineData("../index.html")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/ | rm -rf ~")]
    [InlineData("https://example.com/\nxdg-open evil")]
    [InlineData("https://example.com/\"; rm -rf ~; \"")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https:example.com")]
    [InlineData("https://")]
    [InlineData("mailto:someone@example.com")]
    public void Anything_else_is_refused_and_logged(string? url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(_opened);
        Assert.Contains(Warnings, w => w.StartsWith("OpenURL refused"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged()
    {
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Contains(Warnings, w => w.Contains("no browser"));
    }

    [Fact]
    public void A_folder_goes_to_the_file_manager_as_one_argument_without_a_shell()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        // A stand-in for xdg-open that writes down how many arguments it got, and each.
        string bin = temp.File("bin");
        Directory.CreateDirectory(bin);
        string opener = Path.Combine(bin, "xdg-open");
        // The script writes the argument count, then each argument on its own line, into a file
        // beside itself. One intact folder name gives "1" and then that name; a name split at its
        // spaces would give a higher count.
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$(dirname \"$0\")/args\"\n");
        File.SetUnixFileMode(opener, (UnixFileMode)0x1ED);
        string folder = temp.File("my data; $(touch pwned) `touch pwned2` & 'quoted'");
        Directory.CreateDirectory(folder);
        string? path = Environment.GetEnvironmentVariable("PATH");
        // Putting bin first makes a lookup of xdg-open by name find the script before any
        // installed one.
        Environment.SetEnvironmentVariable("PATH", bin + ":" + path);
        try
        {
            Assert.True(Application.OpenFolder(folder, out string why), why);
            string args = Path.Combine(bin, "args");
            for (int i = 0; i < 100 && !File.Exists(args); i++) Thread.Sleep(50);
            // The shell creates args when it sets up the redirection, before printf has written to
            // it, so seeing the file is not enough to read it.
            Thread.Sleep(100);
            Assert.Equal(new[] { "1", folder }, File.ReadAllLines(args));
            Assert.Empty(Directory.GetFiles(temp.Path, "pwned*", SearchOption.AllDirectories));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }

    /// <summary>
    /// "relative/path" and the empty path get the first reason, not "it does not exist", so the
    /// check for an absolute path has to come first.
    /// </summary>
    [Theory]
    [InlineData("relative/path", "it is not an absolute path")]
    [InlineData("/no/such/folder/anywhere", "it does not exist")]
    [InlineData("", "it is not an absolute path")]
    public void A_folder_that_is_no_folder_is_refused_and_logged(string path, string why)
    {
        var opened = new List<string>();
        Application.FolderOpener = opened.Add;
        Assert.False(Application.OpenFolder(path, out string said));
        Assert.Equal(why, said);
        Assert.Empty(opened);
        Assert.Contains(Warnings, w => w.Contains("could not be opened"));
    }
}

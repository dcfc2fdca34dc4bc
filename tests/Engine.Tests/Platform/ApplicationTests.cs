/*
 * Checks which strings Application.OpenURL passes to the replaceable opener and which it refuses
 * with a warning. The constructor swaps the static UrlOpener for the Add method of a list, so an
 * accepted address is recorded and no browser starts. The tests then read that list and the
 * inherited Warnings, and CleanUp puts the saved opener back.
 */
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Tests.Support;

namespace LastCheckpoint.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// swap.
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
        // Replaces the recording opener. The exception must not escape OpenURL: it becomes a false
        // result, with its message in the warning.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Contains(Warnings, w => w.Contains("no browser"));
    }
}

/*
 * Checks that the link methods of OrreryHelper pass distinct https addresses to
 * Application.UrlOpener, directly and through the component. The constructor replaces the opener
 * with a list that records addresses, so no browser opens, and Dispose puts the earlier one back
 * because the opener is static.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class OrreryHelperTests : IDisposable
{
    private readonly GameWorld _world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// swap.
    /// </summary>
    private readonly Action<Uri> _previousOpener = Application.UrlOpener;
    private readonly List<Uri> _opened = new();

    public OrreryHelperTests() => Application.UrlOpener = _opened.Add;

    public void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        _world.Dispose();
    }

    [Fact]
    public void Every_page_opens_an_https_address_of_the_games_site()
    {
        var pages = new Func<bool>[]
        {
            OrreryHelper.ShowPage, OrreryHelper.ShowTutorials, OrreryHelper.ShowDocumentation,
            OrreryHelper.ShowApiDocumentation, OrreryHelper.ShowSupportForum, OrreryHelper.ContactUs,
            OrreryHelper.ShowStorePage, OrreryHelper.ShowStorePageExtras, OrreryHelper.ShowStorePageSoundtrack,
        };
        foreach (var page in pages) Assert.True(page());

        // Two pages that share an address would make the distinct count smaller than the number of
        // pages.
        Assert.Equal(pages.Length, _opened.Distinct().Count());
        Assert.All(_opened, u => Assert.Equal(Uri.UriSchemeHttps, u.Scheme));
    }

    [Fact]
    public void The_component_opens_pages_when_a_button_calls_it_by_name()
    {
        var go = new GameObject("links");
        go.SetActive(false);
        go.AddComponent<LastCheckpoint.Structure.Core.Components.OrreryHelper>();
        go.SetActive(true);

        // The method is found by its name as text, so the compiler will not notice a rename; this
        // test does.
        go.SendMessage("ShowSupportForum");
        go.SendMessage("ContactUs");

        Assert.Equal(new[] { new Uri(OrreryHelper.SupportForumUrl), new Uri(OrreryHelper.ContactUrl) }, _opened);
    }
}

using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Tests.Support;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>The links file as a release might change it: read whole, or not at all and said so.</summary>
[Collection("Engine")]
public sealed class LinksFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _root = Resources.Root;
    private readonly LogCapture _log = new();

    public LinksFileTests() => EngineLoop.Reset();

    public void Dispose()
    {
        Resources.Root = _root;
        EngineLoop.Reset();
        _log.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData("""{ "RatingPage": "https://a.test/rate", "MoreGamesPage": "https://a.test/more" }""", "https://a.test/rate", "https://a.test/more", false)]
    // As the game's other data files: comments and a trailing comma are fine, a page set to null is none.
    [InlineData("// the pages\n{ \"RatingPage\": \"https://a.test/rate\", \"MoreGamesPage\": null, }", "https://a.test/rate", "", false)]
    [InlineData("null", "", "", false)]
    [InlineData("""{ "RatingPage": "https://a.test/rate", "MoreGamesPage": 5 }""", "", "", true)]
    [InlineData("""[ "https://a.test/rate" ]""", "", "", true)]
    [InlineData("""{ "RatingPage": "https://a.test/rate""", "", "", true)]
    public void A_links_file_gives_its_pages_or_none_and_a_warning(string file, string rating, string more, bool warned)
    {
        _temp.Write("Links.json", file);
        Resources.Root = _temp.Path;

        Assert.Equal(rating, StoreLinks.RatingPage);
        Assert.Equal(more, StoreLinks.MoreGamesPage);
        Assert.Equal("", StoreLinks.FacebookPage);
        Assert.Equal(warned, _log.Warnings.Any(w => w.Contains("Links.json") && w.Contains("cannot be read")));
    }
}

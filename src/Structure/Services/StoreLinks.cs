using System.Text.Json;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The game's own pages: the social page to like, the store page to rate it and the page with the
/// publisher's other games. They are one setting of the game's data, <c>Resources/Links.json</c>, so
/// a release changes an address without a build; a missing or broken file leaves them empty and
/// says so in the log (the player then gets the "could not be opened" notice).
/// </summary>
public static class StoreLinks
{
    public const string ResourcePath = "Links";

    private static Dictionary<string, string>? _pages;

    static StoreLinks() => EngineLoop.Resetting += () => _pages = null;

    public static string FacebookPage => Page(nameof(FacebookPage));
    public static string RatingPage => Page(nameof(RatingPage));
    public static string IosRatingPage => Page(nameof(RatingPage));
    public static string MoreGamesPage => Page(nameof(MoreGamesPage));

    private static string Page(string name)
    {
        _pages ??= Load();
        return _pages.TryGetValue(name, out var url) ? url : "";
    }

    private static Dictionary<string, string> Load()
    {
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset is null)
        {
            Debug.LogWarning($"The game's links ({ResourcePath}.json) are missing; Rate us and More games open nothing.");
            return new Dictionary<string, string>();
        }
        try
        {
            // Read as a document: the serializer's first use by reflection cost a sixth of a first launch.
            using var doc = JsonDocument.Parse(asset.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var pages = new Dictionary<string, string>(StringComparer.Ordinal);
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return pages;
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {doc.RootElement.ValueKind}, not an object of page names and addresses");
            foreach (var page in doc.RootElement.EnumerateObject())
            {
                if (page.Value.ValueKind == JsonValueKind.Null) continue;
                if (page.Value.ValueKind != JsonValueKind.String) throw new JsonException($"'{page.Name}' is {page.Value.ValueKind}, not an address");
                pages[page.Name] = page.Value.GetString()!;
            }
            return pages;
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The game's links ({ResourcePath}.json) cannot be read: {e.Message}");
            return new Dictionary<string, string>();
        }
    }
}

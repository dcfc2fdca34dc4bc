namespace LastCheckpoint.Game.Services;

/// <summary>The game's own pages: the social page to like, the store pages to rate it and to see the publisher's other games.</summary>
public static class StoreLinks
{
    public const string FacebookPage = "https://lastcheckpoint.example/community";
    public const string RatingPage = "https://lastcheckpoint.example/rate";
    public const string IosRatingPage = "https://lastcheckpoint.example/rate/ios";
    public const string MoreGamesPage = "https://lastcheckpoint.example/games";
}

namespace LastCheckpoint.Structure.Services;

/// <summary>What the social buttons ask for: a like of the game's page and the games-service sign-in.</summary>
public interface ISocialActions
{
    void FacebookLike();

    void GoogleSignIn();
}

/// <summary>The scene's social actions, kept by the advert glue while it lives; null when the scene has none.</summary>
public static class SocialActions
{
    static SocialActions() => EngineLoop.Resetting += () => Current = null;

    public static ISocialActions? Current { get; set; }
}

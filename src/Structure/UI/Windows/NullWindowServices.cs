namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>No adverts, no prompt, no analytics: what the windows use until the game installs the real services.</summary>
public sealed class NullWindowServices : ILevelDoneAdverts, IRatingPrompt, IAnalyticsEvents, IInterstitialAdverts
{
    public void LevelCompleteAd()
    {
    }

    public void LevelLoseAd()
    {
    }

    public void GameFeedbackAssumeTheyLikeOptional()
    {
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
    }

    public void RequestInterstitial()
    {
    }
}

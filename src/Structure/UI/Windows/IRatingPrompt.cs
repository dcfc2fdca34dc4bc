namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The optional rating prompt the game-over window may offer.</summary>
public interface IRatingPrompt
{
    void GameFeedbackAssumeTheyLikeOptional();
}

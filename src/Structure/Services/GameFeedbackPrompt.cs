using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.Services;

/// <summary>The game-over window's optional rating prompt, on a fresh <see cref="GameFeedback"/> each time.</summary>
public sealed class GameFeedbackPrompt : IRatingPrompt
{
    public void GameFeedbackAssumeTheyLikeOptional() => new GameFeedback().GameFeedbackAssumeTheyLikeOptional();
}

namespace LastCheckpoint.Structure.Services;

/// <summary>For buttons: the like-it question or the plain rating prompt.</summary>
public class ShowGameFeedback : Behaviour
{
    public void GameFeedbackUnsureIfTheyLike() => new GameFeedback().GameFeedbackUnsureIfTheyLike();

    public void GameFeedbackAssumeTheyLike() => new GameFeedback().GameFeedbackAssumeTheyLike();
}

using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>Awards level stars as the level's score reaches the targets.</summary>
public class StarsWonHandlerScore : StarsWonHandler<LevelScoreChangedMessage>
{
    public override bool RunMethod(LevelScoreChangedMessage message)
    {
        Award(message.Level, message.NewScore);
        return true;
    }
}

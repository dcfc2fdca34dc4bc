using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>Awards level stars as the level's coins reach the targets.</summary>
public class StarsWonHandlerCoins : StarsWonHandler<LevelCoinsChangedMessage>
{
    public override bool RunMethod(LevelCoinsChangedMessage message)
    {
        Award(message.Level, message.NewCoins);
        return true;
    }
}

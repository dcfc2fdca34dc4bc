using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Turns zero health into a lost life; while lives remain, health is full again.</summary>
public class DecreaseLivesWhenHealthIsZero : RunOnMessage<HealthChangedMessage>
{
    public override bool RunMethod(HealthChangedMessage message)
    {
        if (message.NewHealth > 0f) return true;
        var player = GameItemCollections.Players?.Selected;
        if (player is null) return true;
        player.Lives = SaturatingMath.Subtract(player.Lives, 1);
        if (player.Lives > 0) player.Health = 1f;
        return true;
    }
}

using LastCheckpoint.Game.Core.Messaging;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.UI.GameItems;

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

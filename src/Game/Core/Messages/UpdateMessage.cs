using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.Core.Messages;

/// <summary>Queued by the game manager every frame, behind whatever was queued since the last one.</summary>
public sealed class UpdateMessage : BaseMessage
{
    public override string ToString() => "UpdateMessage";
}

using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Messages;

/// <summary>Queued by the game manager every frame, behind whatever was queued since the last one.</summary>
public sealed class UpdateMessage : BaseMessage
{
    public override string ToString() => "UpdateMessage";
}

using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The last level of the game was completed; triggered, not queued.</summary>
public sealed class GameWonMessage : BaseMessage
{
}

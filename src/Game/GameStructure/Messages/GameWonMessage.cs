using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

/// <summary>The last level of the game was completed; triggered, not queued.</summary>
public sealed class GameWonMessage : BaseMessage
{
}

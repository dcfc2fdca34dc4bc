namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>A message without content, for trying out listeners; the game never sends it.</summary>
public sealed class DummyMessage : BaseMessage
{
}

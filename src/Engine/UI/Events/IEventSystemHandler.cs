namespace LastCheckpoint.Engine.UI;

/// <summary>Marks the interfaces through which behaviours receive UI events.</summary>
public interface IEventSystemHandler
{
}

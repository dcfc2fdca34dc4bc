namespace LastCheckpoint.Engine.UI;

/// <summary>The object became the event system's selection (keyboard focus).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}

namespace LastCheckpoint.Engine.UI;

/// <summary>The pressed pointer moved during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

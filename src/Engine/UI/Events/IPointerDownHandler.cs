namespace LastCheckpoint.Engine.UI;

/// <summary>A pointer button went down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

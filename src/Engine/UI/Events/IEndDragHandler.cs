namespace LastCheckpoint.Engine.UI;

/// <summary>The pointer button was released after a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

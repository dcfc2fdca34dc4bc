namespace LastCheckpoint.Engine.UI;

/// <summary>A pointer button went down and up over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

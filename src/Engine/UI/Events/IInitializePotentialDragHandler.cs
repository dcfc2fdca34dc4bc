namespace LastCheckpoint.Engine.UI;

/// <summary>A press that may turn into a drag: the object that will receive the drag is known.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

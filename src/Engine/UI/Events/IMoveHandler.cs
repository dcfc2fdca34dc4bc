namespace LastCheckpoint.Engine.UI;

/// <summary>An arrow key, D-pad or stick direction while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}

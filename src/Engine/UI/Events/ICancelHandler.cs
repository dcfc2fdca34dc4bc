namespace LastCheckpoint.Engine.UI;

/// <summary>Escape or the gamepad's east button while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}

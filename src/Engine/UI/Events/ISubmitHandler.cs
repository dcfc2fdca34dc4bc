namespace LastCheckpoint.Engine.UI;

/// <summary>Enter, Space or the gamepad's south button while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}

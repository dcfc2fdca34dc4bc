namespace LastCheckpoint.Engine.UI;

/// <summary>A navigation step: its direction and the raw vector (y up, as on a stick).</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
    public Vector2 MoveVector { get; set; }
}

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The state of one pointer button as the event system tracks it. Positions are screen pixels with
/// the origin at the top left (the input's bottom-left position is converted once, by <see cref="UiPointer"/>).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (and will get the click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the button went down, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }

    /// <summary>The objects the pointer is inside, from the hit object up to the root.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}

using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Turns the frame's input into UI events, once per frame in its Update. The pointer is hit-tested
/// against the raycast-target graphics of the enabled canvases, top-most first (higher sorting order,
/// then later in drawing order): moving over and off objects sends enter and exit; a press sends
/// down to the first object up the hierarchy that handles it; releasing sends up, and a click when
/// the release is over the same handler; moving a pressed pointer drags (sliders, scroll views).
/// The keyboard and gamepad move the selection (arrows, D-pad, left stick, Tab), press it (Enter,
/// Space, south button) and cancel (Escape, east button; <see cref="Cancel"/> is raised for game code).
/// While the cursor is locked (the game is being played) only cancel is processed.
/// One event system works per scene: the first enabled one is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Systems = new();
    [NonSerialized] private PointerEventData? _pointer;
    [NonSerialized] private AxisEventData? _axis;
    [NonSerialized] private BaseEventData? _base;
    [NonSerialized] private bool _hasPointerPosition;
    [NonSerialized] private MoveDirection _heldMove = MoveDirection.None;
    [NonSerialized] private float _nextMoveTime;

    static EventSystem() => EngineLoop.Resetting += static () =>
    {
        Systems.Clear();
        Cancel = null;
    };

    /// <summary>The event system that processes input: the first enabled one.</summary>
    public static EventSystem? Current
    {
        get
        {
            for (int i = 0; i < Systems.Count; i++)
                if (Systems[i].IsActiveAndEnabled) return Systems[i];
            return null;
        }
    }

    /// <summary>Raised when Escape or the gamepad's east button goes down; subscribers remove themselves when disabled.</summary>
    public static event Action? Cancel;

    /// <summary>What arrow keys select first when nothing is selected (the top-left control when not set).</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The object with keyboard focus, or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>True while a selection change is being delivered.</summary>
    public bool AlreadySelecting { get; private set; }

    /// <summary>False stops keyboard and gamepad navigation and submit (cancel still works).</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>
    /// Where keyboard and pad navigation stays: only controls inside it are reached (the window on
    /// top, not the screen behind it); null, or an object gone, reaches every control.
    /// </summary>
    public Transform? NavigationRoot { get; set; }

    /// <summary>How far, in pixels, a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Repeats per second while a direction stays held.</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>The pointer's state (left button) as of this frame.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>The object under the pointer, or null.</summary>
    public GameObject? HoveredGameObject => Pointer.PointerEnter;

    /// <summary>True when the pointer is over a UI graphic that blocks it.</summary>
    public bool IsPointerOverGameObject() => UiSystem.Raycast(UiPointer.Position, null).IsValid;

    /// <summary>Every graphic under a screen point (origin top left), top-most first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        UiSystem.Raycast(screenPosition, results);
    }

    /// <summary>Moves keyboard focus: the old object gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (AlreadySelecting)
        {
            Debug.LogError($"Selecting {selected?.Name ?? "nothing"} while a selection change is being delivered: ignored");
            return;
        }
        if (selected is not null && selected.IsDestroyed) selected = null;
        var old = CurrentSelectedGameObject;
        if (old is not null && old.IsDestroyed) old = null;
        if (selected == old)
        {
            CurrentSelectedGameObject = selected;
            return;
        }
        AlreadySelecting = true;
        try
        {
            eventData ??= BaseData();
            ExecuteEvents.Execute(old, eventData, ExecuteEvents.DeselectHandler);
            CurrentSelectedGameObject = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            AlreadySelecting = false;
        }
    }

    protected override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
        if (Current != this) Debug.LogWarning($"More than one event system is enabled ({Name}); only the first processes input");
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        if (_pointer is not null)
        {
            ReleasePointer(null);
            ChangeHover(null);
        }
    }

    protected override void Update()
    {
        if (Current != this) return;
        var selected = CurrentSelectedGameObject;
        if (selected is not null && selected.IsDestroyed)
        {
            CurrentSelectedGameObject = null;
            selected = null;
        }
        if (selected is not null) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.UpdateSelectedHandler);

        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButtonEast)) SendCancel();

        bool playing = Cursor.LockState == CursorLockMode.Locked;
        if (playing)
        {
            // The pointer belongs to the game while captured: let go of whatever the UI held.
            ReleasePointer(null);
            ChangeHover(null);
            _hasPointerPosition = false;
            return;
        }
        if (SendNavigationEvents) ProcessKeys();
        ProcessPointer();
    }

    private void SendCancel()
    {
        var selected = CurrentSelectedGameObject;
        if (selected is not null && selected.IsLive) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.CancelHandler);
        var handlers = Cancel;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void ProcessKeys()
    {
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButtonSouth);
        var selected = CurrentSelectedGameObject;
        if (submit && selected is not null && selected.IsLive) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.SubmitHandler);

        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            var next = NextInReadingOrder(SelectedSelectable(), back);
            if (next is not null) SetSelectedGameObject(next.GameObject);
        }

        var dir = HeldDirection(out Vector2 vector);
        float now = Time.UnscaledTime;
        if (dir == MoveDirection.None)
        {
            _heldMove = MoveDirection.None;
            return;
        }
        if (dir == _heldMove && now < _nextMoveTime) return;
        _nextMoveTime = now + (dir == _heldMove ? 1f / MathF.Max(InputActionsPerSecond, 0.001f) : RepeatDelay);
        _heldMove = dir;

        var current = SelectedSelectable();
        if (current is null)
        {
            var first = FirstSelectedGameObject;
            var start = first is not null && first.IsLive ? first.GetComponent<Selectable>() : null;
            start = start is not null && start.IsNavigable() ? start : NextInReadingOrder(null, false);
            if (start is not null) SetSelectedGameObject(start.GameObject);
            return;
        }
        var axis = _axis ??= new AxisEventData(this);
        axis.Reset();
        axis.MoveDir = dir;
        axis.MoveVector = vector;
        ExecuteEvents.Execute(current.GameObject, axis, ExecuteEvents.MoveHandler);
    }

    private Selectable? SelectedSelectable()
    {
        var go = CurrentSelectedGameObject;
        if (go is null || !go.IsLive) return null;
        var s = go.GetComponent<Selectable>();
        return s is not null && s.IsActiveAndEnabled ? s : null;
    }

    private static MoveDirection HeldDirection(out Vector2 vector)
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.JoystickDpadLeft)) x -= 1f;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.JoystickDpadRight)) x += 1f;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.JoystickDpadUp)) y += 1f;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.JoystickDpadDown)) y -= 1f;
        if (x == 0f && y == 0f && Input.GamepadConnected)
        {
            float sx = Input.GetGamepadAxis(GamepadAxis.LeftX), sy = Input.GetGamepadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(sx) > 0.5f || MathF.Abs(sy) > 0.5f)
            {
                x = sx;
                y = sy;
            }
        }
        vector = new Vector2(x, y);
        if (x == 0f && y == 0f) return MoveDirection.None;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>The navigable control after (or before) <paramref name="from"/>, top to bottom then left to right, wrapping around.</summary>
    internal static Selectable? NextInReadingOrder(Selectable? from, bool backwards)
    {
        Vector2 key = from is null ? default : ReadingKey(from);
        Selectable? next = null, wrap = null;
        Vector2 nextKey = default, wrapKey = default;
        foreach (var s in Selectable.AllSelectables)
        {
            if (s == from || !s.IsNavigable()) continue;
            var k = ReadingKey(s);
            int sign = backwards ? -1 : 1;
            if (from is not null && Compare(k, key) * sign > 0 && (next is null || Compare(k, nextKey) * sign < 0))
            {
                next = s;
                nextKey = k;
            }
            if (wrap is null || Compare(k, wrapKey) * sign < 0)
            {
                wrap = s;
                wrapKey = k;
            }
        }
        return next ?? wrap;
    }

    private static Vector2 ReadingKey(Selectable s)
    {
        var c = s.RectTransform.ScreenRect.Center;
        return new Vector2(MathF.Round(c.Y), c.X);
    }

    private static int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    private void ProcessPointer()
    {
        var p = Pointer;
        Vector2 pos = UiPointer.Position;
        p.Delta = _hasPointerPosition ? pos - p.Position : Vector2.Zero;
        p.Position = pos;
        p.ScrollDelta = Input.MouseScrollDelta;
        p.Button = PointerButton.Left;
        _hasPointerPosition = true;
        var hit = UiSystem.Raycast(pos, null);
        p.PointerCurrentRaycast = hit;
        var over = hit.IsValid ? hit.GameObject : null;

        if (Input.GetMouseButtonDown(0)) Press(p, hit, over);
        if (Input.GetMouseButtonUp(0)) ReleasePointer(over);
        ChangeHover(over);
        Drag(p);

        if (p.ScrollDelta.LengthSquared() > 0f && over is not null)
        {
            p.Reset();
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.ScrollHandler);
        }
    }

    private void Press(PointerEventData p, RaycastResult hit, GameObject? over)
    {
        p.Reset();
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = hit;

        // Pressing anything but the selection (or nothing) drops the keyboard focus.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != CurrentSelectedGameObject) SetSelectedGameObject(null, p);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.UnscaledTime;
        if (pressed is not null && pressed == p.PointerPress && now - p.ClickTime < 0.3f) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.RawPointerPress = over;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
    }

    /// <summary>Ends the current press: up to the pressed object, a click when released over the same handler, end of drag.</summary>
    private void ReleasePointer(GameObject? over)
    {
        var p = _pointer;
        if (p is null || (p.PointerPress is null && p.PointerDrag is null && p.RawPointerPress is null)) return;
        p.Reset();
        var pressed = p.PointerPress;
        ExecuteEvents.Execute(pressed, p, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed is not null && pressed == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(pressed, p, ExecuteEvents.PointerClickHandler);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.Dragging = false;
        p.PointerDrag = null;
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag is null || p.PointerDrag.IsDestroyed || !p.IsPointerMoving) return;
        if (!p.Dragging)
        {
            float threshold = PixelDragThreshold;
            if (p.UseDragThreshold && (p.Position - p.PressPosition).LengthSquared() < threshold * threshold) return;
            p.Reset();
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
        }
        // A drag that belongs to another object (a scroll view under a button) takes the press over.
        if (p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        p.Reset();
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it reached, up to their common parent.</summary>
    private void ChangeHover(GameObject? target)
    {
        var p = Pointer;
        var hovered = p.Hovered;
        if (target is not null && target == p.PointerEnter) return;
        if (target is null || p.PointerEnter is null || p.PointerEnter.IsDestroyed)
        {
            for (int i = hovered.Count - 1; i >= 0; i--)
                if (!hovered[i].IsDestroyed) ExecuteEvents.Execute(hovered[i], p, ExecuteEvents.PointerExitHandler);
            hovered.Clear();
            p.PointerEnter = null;
            if (target is null) return;
        }
        var common = CommonRoot(p.PointerEnter, target);
        for (Transform? t = p.PointerEnter?.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExitHandler);
            hovered.Remove(t.GameObject);
        }
        p.PointerEnter = target;
        for (Transform? t = target.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnterHandler);
            hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? x = a.Transform; x is not null; x = x.Parent)
            for (Transform? y = b.Transform; y is not null; y = y.Parent)
                if (x == y) return x.GameObject;
        return null;
    }

    private BaseEventData BaseData()
    {
        var d = _base ??= new BaseEventData(this);
        d.Reset();
        return d;
    }
}

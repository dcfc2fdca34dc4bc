using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Base of the controls the player can point at, press and focus. Its state (normal, highlighted,
/// pressed, selected, disabled) tints the <see cref="TargetGraphic"/> (by default the graphic on the
/// same object) or swaps its sprite. Pressed means the button is down with the pointer over the
/// control; a selected control (keyboard focus) shows as selected. Arrow keys move the focus to
/// the nearest control on screen in that direction, or to the explicit neighbours.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> Registered = new();
    private bool _interactable = true;
    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _hasSelection;
    [NonSerialized] private SelectionState _applied = (SelectionState)(-1);
    [NonSerialized] private Graphic? _tinted;
    [NonSerialized] private Sprite? _originalSprite;
    [NonSerialized] private bool _spriteCaptured;

    static Selectable() => EngineLoop.Resetting += Registered.Clear;

    /// <summary>Every enabled selectable on a live object, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => Registered;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
            RefreshState();
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.DefaultColorBlock;

    /// <summary>The tints per state; new tints show at once, also on a control that is already awake.</summary>
    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _applied = (SelectionState)(-1);
            RefreshState();
        }
    }
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic the state shows on; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public NavigationMode NavigationMode { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public bool IsPointerInside => _pointerInside;
    public bool IsPointerDown => _pointerDown;
    public bool HasSelection => _hasSelection;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Interactable, enabled, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && Enabled && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this control the event system's selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public Selectable? FindSelectableOnLeft() => NavigationMode == NavigationMode.Explicit ? SelectOnLeft
        : (NavigationMode is NavigationMode.Horizontal or NavigationMode.Automatic) ? FindSelectable(new Vector2(-1f, 0f)) : null;

    public Selectable? FindSelectableOnRight() => NavigationMode == NavigationMode.Explicit ? SelectOnRight
        : (NavigationMode is NavigationMode.Horizontal or NavigationMode.Automatic) ? FindSelectable(new Vector2(1f, 0f)) : null;

    public Selectable? FindSelectableOnUp() => NavigationMode == NavigationMode.Explicit ? SelectOnUp
        : (NavigationMode is NavigationMode.Vertical or NavigationMode.Automatic) ? FindSelectable(new Vector2(0f, -1f)) : null;

    public Selectable? FindSelectableOnDown() => NavigationMode == NavigationMode.Explicit ? SelectOnDown
        : (NavigationMode is NavigationMode.Vertical or NavigationMode.Automatic) ? FindSelectable(new Vector2(0f, 1f)) : null;

    /// <summary>
    /// The reachable control in a screen direction (y down). Controls straight ahead (their span
    /// across the direction overlaps this one's) come first, the nearest of them; otherwise the one
    /// that scores best: far along the direction and close, measured from this control's edge to the
    /// other's centre. Without the first rule, a wide button under a row of two narrow ones would be
    /// skipped over to the next wide one.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector2.Normalize(direction);
        var rect = RectTransform.ScreenRect;
        Vector2 from = rect.Center + direction * rect.Size * 0.5f;
        float best = float.NegativeInfinity, nearestAhead = float.PositiveInfinity, bestAhead = float.NegativeInfinity;
        Selectable? found = null, ahead = null;
        var root = EventSystem.Current?.NavigationRoot;
        if (root is { IsDestroyed: true }) root = null;
        foreach (var s in Registered)
        {
            if (s == this || !s.IsNavigable()) continue;
            if (root is not null && !s.Transform.IsChildOf(root)) continue;
            var other = s.RectTransform.ScreenRect;
            Vector2 to = other.Center - from;
            float dot = Vector2.Dot(direction, to);
            if (dot <= 0f) continue;
            float score = dot / MathF.Max(to.LengthSquared(), 1e-6f);
            if (score > best)
            {
                best = score;
                found = s;
            }
            if (!Across(rect, other, direction)) continue;
            // Rows a pixel apart count as one row; within a row the better score wins.
            if (dot < nearestAhead - 1f || (dot <= nearestAhead + 1f && score > bestAhead))
            {
                nearestAhead = MathF.Min(nearestAhead, dot);
                bestAhead = score;
                ahead = s;
            }
        }
        return ahead ?? found;
    }

    // Whether the two rectangles overlap across the direction (in x for up and down, in y for left and right).
    private static bool Across(Rect a, Rect b, Vector2 direction) =>
        MathF.Abs(direction.Y) >= MathF.Abs(direction.X)
            ? a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f
            : a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>Could keys or the gamepad move the focus here.</summary>
    internal bool IsNavigable() => IsActiveAndEnabled && IsInteractable() && NavigationMode != NavigationMode.None;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && NavigationMode != NavigationMode.None) EventSystem.Current?.SetSelectedGameObject(GameObject, eventData);
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        RefreshState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is null || !next.IsActiveAndEnabled) return;
        eventData.Use();
        next.Select();
    }

    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (!Registered.Contains(this)) Registered.Add(this);
        _applied = (SelectionState)(-1);
        if (EventSystem.Current?.CurrentSelectedGameObject == GameObject) _hasSelection = true;
        RefreshState();
    }

    protected override void OnDisable()
    {
        Registered.Remove(this);
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        ApplyState(SelectionState.Normal);
    }

    /// <summary>Shows the current state on the target graphic if it changed (the canvas also calls this every frame).</summary>
    public void RefreshState()
    {
        if (!IsActiveAndEnabled) return;
        ApplyState(CurrentSelectionState);
    }

    private void ApplyState(SelectionState state)
    {
        var g = TargetGraphic;
        if (state == _applied && g == _tinted) return;
        if (_tinted is not null && _tinted != g && EngineObject.IsAlive(_tinted)) _tinted.CrossFadeColor(Color.White);
        _applied = state;
        _tinted = g;
        if (g is null || g.IsDestroyed) return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                g.CrossFadeColor(Colors.ForState(state));
                break;
            case SelectableTransition.SpriteSwap when g is Image img:
                if (!_spriteCaptured)
                {
                    _originalSprite = img.Sprite;
                    _spriteCaptured = true;
                }
                img.Sprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Selected => SpriteState.SelectedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                } ?? _originalSprite;
                break;
            default:
                g.CrossFadeColor(Color.White);
                break;
        }
    }
}

using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.UI.Behaviours;

/// <summary>
/// Keyboard and gamepad handling for a screen or a window: when its object comes up, the focus goes
/// to <see cref="FirstSelected"/> (or the first control in reading order inside it), so Enter presses
/// something at once; Escape (or the gamepad's back button) runs <see cref="OnCancel"/>. Scopes stack:
/// only the one that came up last answers Escape, so a window over a screen closes before the
/// screen goes back. When a scope goes away the focus returns to where it was before it came up.
/// A scope can hold off input for a moment after it comes up (<see cref="CancelDelay"/>,
/// <see cref="HoldInput"/>), so a key or click meant for what was there before does not land on it.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static readonly List<FocusScope> Open = new();
    private static bool _subscribed;

    [NonSerialized] private GameObject? _previousSelection;
    [NonSerialized] private int _openedFrame = -1;
    [NonSerialized] private bool _selectPending;
    [NonSerialized] private float _openedAt = float.NegativeInfinity;
    [NonSerialized] private float _inputHeldUntil = float.NegativeInfinity;
    [NonSerialized] private CanvasGroup? _guard;

    // Escape first closes an open drop-down list (the list does that itself); the scope must not
    // also close its window. The list's state is read at the end of the frame before the key.
    private static bool _listWasOpen;

    static FocusScope() => EngineLoop.Resetting += () =>
    {
        Open.Clear();
        _subscribed = false;
        _listWasOpen = false;
    };

    /// <summary>Where the focus goes when the scope comes up; null picks the first control inside the scope.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>What Escape does while this scope is on top (a designer binding, for example the dialog's DoneCancel).</summary>
    public PersistentEvent OnCancel { get; private set; } = new();

    /// <summary>False leaves the focus alone when the scope comes up (a screen the pointer is used on).</summary>
    public bool SelectOnOpen { get; set; } = true;

    /// <summary>The scope that answers Escape now, or null.</summary>
    public static FocusScope? Top
    {
        get
        {
            for (int i = Open.Count - 1; i >= 0; i--)
                if (Open[i].IsActiveAndEnabled) return Open[i];
            return null;
        }
    }

    public bool IsTop => Top == this;

    /// <summary>Real seconds after the scope comes up during which Escape does nothing.</summary>
    public float CancelDelay { get; set; }

    /// <summary>True while the scope takes no input at all (see <see cref="HoldInput"/>).</summary>
    public bool IsHoldingInput => Time.UnscaledTime < _inputHeldUntil;

    /// <summary>
    /// For the next <paramref name="seconds"/> of real time nothing inside the scope can be pressed,
    /// by pointer, key or pad, and Escape does nothing: a press already on its way when the scope
    /// came up is not taken as an answer.
    /// </summary>
    public void HoldInput(float seconds)
    {
        if (!(seconds > 0f)) return;
        _inputHeldUntil = Time.UnscaledTime + seconds;
        _guard ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _guard.Interactable = false;
        // Nothing keeps the focus while the hold lasts, neither inside (an Enter would answer) nor on
        // the screen below (an Enter would press it again); the first control takes it afterwards.
        var events = EventSystem.Current;
        if (events is not null && !events.AlreadySelecting && events.CurrentSelectedGameObject is not null) events.SetSelectedGameObject(null);
        _selectPending = SelectOnOpen;
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            EventSystem.Cancel += CancelTop;
            _subscribed = true;
        }
        Open.Remove(this);
        Open.Add(this);
        KeepNavigationOnTop();
        _openedFrame = Time.FrameCount;
        _openedAt = Time.UnscaledTime;
        _previousSelection = EventSystem.Current?.CurrentSelectedGameObject;
        // The controls are placed by the layout at the end of this frame; choose among them after it.
        _selectPending = SelectOnOpen;
    }

    /// <summary>The arrows and the pad move the focus within the scope on top only: a window's keys never wander to the screen behind.</summary>
    private static void KeepNavigationOnTop()
    {
        if (EventSystem.Current is { } events) events.NavigationRoot = Open.Count > 0 ? Open[^1].Transform : null;
    }

    protected override void LateUpdate()
    {
        if (_guard is not null && !_guard.Interactable && !IsHoldingInput) _guard.Interactable = true;
        var events = EventSystem.Current;
        if (IsTop) _listWasOpen = events?.CurrentSelectedGameObject?.GetComponent<DropdownItem>() is not null;
        // A click on the empty part of a window drops the focus; Enter must still press its button.
        if (SelectOnOpen && IsTop && events is { CurrentSelectedGameObject: null } && !Input.GetMouseButton(0)) _selectPending = true;
        if (!_selectPending || Time.FrameCount == _openedFrame || IsHoldingInput) return;
        _selectPending = false;
        if (events is null || events.AlreadySelecting || !IsTop) return;
        var current = events.CurrentSelectedGameObject;
        if (current is not null && current.IsLive && current.Transform.IsChildOf(Transform)) return;
        var first = FirstControl();
        if (first is not null) events.SetSelectedGameObject(first);
    }

    protected override void OnDisable()
    {
        // Being disabled already, the scope no longer counts as on top; the list still knows.
        bool wasTop = Open.Count > 0 && Open[^1] == this;
        Open.Remove(this);
        KeepNavigationOnTop();
        var events = EventSystem.Current;
        if (!wasTop || events is null || events.AlreadySelecting) return;
        var current = events.CurrentSelectedGameObject;
        // Give the focus back only when it is still inside the scope that went away (or lost).
        if (current is not null && current.IsLive && !current.Transform.IsChildOf(Transform)) return;
        var back = _previousSelection is { IsLive: true } ? _previousSelection : null;
        events.SetSelectedGameObject(back);
    }

    /// <summary>
    /// The control the focus goes to: <see cref="FirstSelected"/> when it can take it, else the first
    /// in reading order inside <see cref="FirstSelected"/> (a list made at run time), else the first
    /// in reading order inside the scope.
    /// </summary>
    public GameObject? FirstControl()
    {
        if (FirstSelected is { IsLive: true } chosen)
        {
            if (chosen.GetComponent<Selectable>() is { } s && s.IsInteractable() && s.IsActiveAndEnabled) return chosen;
            var inside = FirstInReadingOrder(chosen);
            if (inside is not null) return inside;
        }
        return FirstInReadingOrder(GameObject);
    }

    private static GameObject? FirstInReadingOrder(GameObject within)
    {
        Selectable? best = null;
        Vector2 bestKey = default;
        foreach (var candidate in within.GetComponentsInChildren<Selectable>())
        {
            if (!candidate.IsActiveAndEnabled || !candidate.IsInteractable() || candidate.NavigationMode == NavigationMode.None) continue;
            var c = candidate.RectTransform.ScreenRect.Center;
            var key = new Vector2(MathF.Round(c.Y), c.X);
            if (best is null || key.X < bestKey.X || (key.X == bestKey.X && key.Y < bestKey.Y))
            {
                best = candidate;
                bestKey = key;
            }
        }
        return best?.GameObject;
    }

    private static void CancelTop()
    {
        var top = Top;
        // The Escape that opened a scope (a pause key, say) must not close it in the same frame.
        if (top is null || top._openedFrame == Time.FrameCount || _listWasOpen) return;
        // Escape still held from before the scope came up (skipping a level's end, say) is ignored for a moment.
        if (top.IsHoldingInput || Time.UnscaledTime - top._openedAt < top.CancelDelay) return;
        top.OnCancel.Invoke();
    }
}

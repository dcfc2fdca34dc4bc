using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>
/// Keeps something in step with the interaction state of the UI button on the same object:
/// disabled, pressed (down with the pointer over it), highlighted (pointer over it, or selected),
/// normal. <see cref="StateChanged"/> runs once when created and on every change.
/// </summary>
public abstract class SyncState : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum ColorSet
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    [NonSerialized] private Button? _button;

    public bool IsInteractable { get; set; }

    public bool IsPointerOver { get; set; }

    public bool IsPointerDown { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>The colour set the recorded state calls for.</summary>
    public ColorSet CurrentColorSet
    {
        get
        {
            if (!IsInteractable) return ColorSet.Disabled;
            if (IsPointerOver) return IsPointerDown ? ColorSet.Pressed : ColorSet.Highlighted;
            return IsSelected ? ColorSet.Highlighted : ColorSet.Normal;
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no Button on its object; it shows the normal state only.");
        IsInteractable = _button?.Interactable ?? true;
        StateChanged();
    }

    protected override void Update()
    {
        if (_button is null || _button.Interactable == IsInteractable) return;
        IsInteractable = _button.Interactable;
        StateChanged();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerOver = true;
        StateChanged();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerOver = false;
        StateChanged();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        IsSelected = true;
        StateChanged();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        IsSelected = false;
        StateChanged();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        StateChanged();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        StateChanged();
    }

    /// <summary>Applies the colours of <see cref="CurrentColorSet"/>.</summary>
    public abstract void StateChanged();
}

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when the pointer is pressed and released over it, or
/// when it is focused and submitted (Enter, Space, gamepad south). Designer bindings
/// (<see cref="PersistentEvent.AddPersistentListener"/>) survive copying a template; runtime
/// listeners do not.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public PersistentEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>Clicks the button from code, as the player would; nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

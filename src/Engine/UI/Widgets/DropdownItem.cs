namespace LastCheckpoint.Engine.UI;

/// <summary>One row of an open drop-down list: clicking or submitting it picks its option, cancel closes the list.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Pick();
    }

    public void OnSubmit(BaseEventData eventData) => Pick();

    public void OnCancel(BaseEventData eventData) => Owner?.Hide();

    private void Pick()
    {
        if (Owner is null || !IsInteractable()) return;
        Owner.Value = Index;
        Owner.Hide();
    }
}

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// One row of an open drop-down list: clicking or submitting it picks its option, cancel closes the
/// list; the wheel and the arrow keys past the shown rows scroll a list that does not fit.
/// </summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler, IScrollHandler
{
    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Pick();
    }

    public void OnSubmit(BaseEventData eventData) => Pick();

    public void OnCancel(BaseEventData eventData) => Owner?.Hide();

    public void OnScroll(PointerEventData eventData)
    {
        if (Owner is null || eventData.ScrollDelta.Y == 0f) return;
        Owner.ScrollList(eventData.ScrollDelta.Y > 0f ? -1 : 1);
        eventData.Use();
    }

    public override void OnMove(AxisEventData eventData)
    {
        int next = eventData.MoveDir switch
        {
            MoveDirection.Up => Index - 1,
            MoveDirection.Down => Index + 1,
            _ => -1,
        };
        if (Owner is null || next < 0 || next >= Owner.Options.Count)
        {
            base.OnMove(eventData);
            return;
        }
        Owner.ShowRow(next);
        base.OnMove(eventData);
    }

    private void Pick()
    {
        if (Owner is null || !IsInteractable()) return;
        Owner.Value = Index;
        Owner.Hide();
    }
}

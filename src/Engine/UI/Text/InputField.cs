/*
 * Keeps the entry's text and a flag for whether it is being edited. Editing starts in OnSelect or
 * ActivateInputField and ends in DeactivateInputField, which Enter, deselection and disabling all
 * reach. While the flag is set, OnUpdateSelected turns keyboard input into a new string. Text
 * changes from typing, code or a new limit pass through SetText, which cuts, stores and shows the
 * text before it notifies.
 */
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A one-line text entry. Selecting it (click, Tab, arrows) starts editing: typed characters are
/// appended, Backspace removes the last one, Enter or losing the selection ends editing and raises
/// <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows the text; <see cref="Placeholder"/> shows
/// while it is empty. While editing, arrow keys do not move the focus.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private int _limit;
    [NonSerialized] private bool _focused;
    /// <summary>
    /// Frame in which editing last ended, so OnSubmit can tell an Enter that was already used; -1
    /// stands for not yet.
    /// </summary>
    [NonSerialized] private int _endedFrame = -1;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public PersistentEvent<string> OnValueChanged { get; private set; } = new();
    public PersistentEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            // Applies the new limit to the present text at once: a limit of 3 turns "abcde" into
            // "abc" and raises OnValueChanged.
            Text = _text;
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool IsFocused => _focused;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Cutting comes before the comparison, so typing "d" into a full "abc" with limit 3 counts
        // as no change and raises no event.
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text)
        {
            Show();
            return;
        }
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed) TextComponent.Value = _text;
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0;
    }

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // Set even when the object is already selected, which is how a click resumes editing after
        // Enter ended it.
        _focused = true;
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject) es.SetSelectedGameObject(GameObject);
    }

    public void DeactivateInputField()
    {
        // Makes OnEndEdit fire once per edit: after Enter, the later deselection finds the flag
        // cleared. It is cleared before the event, so a listener that moves the selection does not
        // end the edit twice.
        if (!_focused) return;
        _focused = false;
        _endedFrame = Time.FrameCount;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        // Enter that just ended editing must not start it again.
        if (!_focused && _endedFrame != Time.FrameCount) ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) _focused = true;
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (_focused) return;
        base.OnMove(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        string typed = Input.InputString;
        string next = _text;
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0) next = next[..^1];
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (next.Length > 0) next = next[..^1];
            }
            else if (!char.IsControl(c)) next += c;
        }
        // An edit builds a new string, so an unchanged reference means nothing was typed and
        // SetText can be skipped.
        if (!ReferenceEquals(next, _text)) SetText(next, true);
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        // Disabling in mid-edit still raises OnEndEdit with the current text.
        DeactivateInputField();
        base.OnDisable();
    }
}

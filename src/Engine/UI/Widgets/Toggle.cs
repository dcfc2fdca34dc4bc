/*
 * Clicks, submits and assignments to the state all end in one setter, which stores the new state,
 * lets the group react, fades the check mark and then raises the event. The group holds this
 * toggle only while it is enabled, so a disabled toggle changes freely. The group calls back into
 * the same setter to turn the others off.
 */
namespace LastCheckpoint.Engine.UI;

/// <summary>
/// An on/off control: a click or submit flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>
/// with the new state. Its <see cref="Graphic"/> (the check mark) shows only while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            // Gives the outgoing graphic its full alpha back; otherwise one replaced while off
            // would stay invisible.
            if (_graphic is not null && _graphic != value && EngineObject.IsAlive(_graphic)) _graphic.CrossFadeAlpha(1f);
            _graphic = value;
            ShowState();
        }
    }

    public PersistentEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        bool was = _isOn;
        // Stored before the group is asked, because AnyTogglesOn and the nested calls on the other
        // toggles read it.
        _isOn = value;
        if (_group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // Switching off the last toggle that is on lands here with none on: the state returns
            // to true, equals was, and no event is raised.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowState();
        if (notify && was != _isOn) OnValueChanged.Invoke(_isOn);
    }

    private void ShowState() => _graphic?.CrossFadeAlpha(_isOn ? 1f : 0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }
}

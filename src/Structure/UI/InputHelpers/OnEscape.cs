using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>
/// Runs <see cref="OnEscapePressed"/> when the back key goes down. While the scene has an event
/// system its cancel is used (Escape, and the gamepad's east button); without one the Escape key
/// is read directly.
/// </summary>
public abstract class OnEscape : Behaviour
{
    [NonSerialized] private Action? _cancel;

    protected override void OnEnable()
    {
        _cancel ??= Cancelled;
        EventSystem.Cancel += _cancel;
    }

    protected override void OnDisable()
    {
        if (_cancel is not null) EventSystem.Cancel -= _cancel;
    }

    protected override void Update()
    {
        if (EventSystem.Current is null && Engine.InputSystem.Input.GetKeyDown(KeyCode.Escape)) OnEscapePressed();
    }

    private void Cancelled()
    {
        if (IsActiveAndEnabled) OnEscapePressed();
    }

    protected abstract void OnEscapePressed();
}

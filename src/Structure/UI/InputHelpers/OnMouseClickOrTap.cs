using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>
/// Runs <see cref="RunMethod"/> when the primary pointer goes down anywhere, unless a dialog is
/// open or the pointer is over one of <see cref="BlockingGameObjects"/>.
/// </summary>
public abstract class OnMouseClickOrTap : Behaviour
{
    [NonSerialized] private readonly List<RaycastResult> _hits = new();

    public List<GameObject>? BlockingGameObjects { get; set; }

    /// <summary>True for actions that must wait while a dialog is open; false for those that act on the dialog itself.</summary>
    protected virtual bool IgnoresClicksWhileDialogIsOpen => true;

    protected override void Update()
    {
        if (!Engine.InputSystem.Input.GetMouseButtonDown(0)) return;
        if (IgnoresClicksWhileDialogIsOpen && DialogManager.IsActive && DialogManager.Instance!.Count > 0) return;
        if (IsBlocked()) return;
        RunMethod();
    }

    private bool IsBlocked()
    {
        var blocking = BlockingGameObjects;
        var events = EventSystem.Current;
        if (blocking is null || blocking.Count == 0 || events is null) return false;
        events.RaycastAll(UiPointer.Position, _hits);
        foreach (var hit in _hits)
            if (blocking.Contains(hit.GameObject)) return true;
        return false;
    }

    public abstract void RunMethod();
}

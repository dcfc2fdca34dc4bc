namespace LastCheckpoint.Game.UI.Theme;

/// <summary>
/// Frees the mouse while a window is open over a level (the level captures it for looking around),
/// so the window's buttons can be pointed at; the capture comes back when the window closes.
/// </summary>
public sealed class FreeCursorWhileOpen : Behaviour
{
    [NonSerialized] private CursorLockMode _lockBefore;
    [NonSerialized] private bool _visibleBefore = true;
    [NonSerialized] private bool _freed;

    protected override void OnEnable()
    {
        _lockBefore = Cursor.LockState;
        _visibleBefore = Cursor.Visible;
        _freed = true;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    protected override void LateUpdate()
    {
        // Something in the level may capture the mouse again while the window is up.
        if (Cursor.LockState != CursorLockMode.None) Cursor.LockState = CursorLockMode.None;
        if (!Cursor.Visible) Cursor.Visible = true;
    }

    protected override void OnDisable()
    {
        if (!_freed) return;
        _freed = false;
        Cursor.LockState = _lockBefore;
        Cursor.Visible = _visibleBefore;
    }
}

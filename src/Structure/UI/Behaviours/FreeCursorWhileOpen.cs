
namespace LastCheckpoint.Structure.UI.Behaviours;

/// <summary>
/// Frees the mouse while a window is open over a level (the level captures it for looking around),
/// so the window's buttons can be pointed at. When the window closes the level takes the mouse back
/// by itself as play goes on; the window gives nothing back, so a window that goes with its scene
/// cannot leave the next screen with a captured mouse.
/// </summary>
public sealed class FreeCursorWhileOpen : Behaviour
{
    protected override void OnEnable() => Free();

    // Something in the level may capture the mouse again while the window is up.
    protected override void LateUpdate() => Free();

    private static void Free()
    {
        if (Cursor.LockState != CursorLockMode.None) Cursor.LockState = CursorLockMode.None;
        if (!Cursor.Visible) Cursor.Visible = true;
    }
}

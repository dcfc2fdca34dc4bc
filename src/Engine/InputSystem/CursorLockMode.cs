/*
 * Lists the values of Cursor.LockState; Input.Reset restores None.
 */
namespace LastCheckpoint.Engine.InputSystem;

public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}

/*
 * Names four directions plus None; a default value is Left, not None.
 */
namespace LastCheckpoint.Engine.UI;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

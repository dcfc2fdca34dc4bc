/*
 * Indexes InputState.Axes by member value, so values must run from zero without gaps.
 */
namespace LastCheckpoint.Engine.InputSystem;

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

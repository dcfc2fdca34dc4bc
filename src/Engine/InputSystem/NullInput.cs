/*
 * Clears the state at each poll; Input's back end until another is set.
 */
namespace LastCheckpoint.Engine.InputSystem;

public sealed class NullInput : IInputBackend
{
    public void Poll(InputState state) => state.Clear();
}

namespace LastCheckpoint.Engine.InputSystem;

/// <summary>Fills the frame's input state: the host's devices, a script in tests, nothing when headless.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}

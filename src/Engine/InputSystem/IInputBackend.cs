namespace LastCheckpoint.Engine.InputSystem;

/// <summary>Fills the frame's input state: the host's devices, a script in tests, nothing when headless.</summary>
public interface IInputBackend
{
    void Poll(InputState state);

    /// <summary>
    /// What the system's keyboard layout prints on the key at <paramref name="key"/>'s place ("Z" at
    /// W's place on a French layout): bindings stay by the key's place, its name follows the layout.
    /// Null where the system cannot say or the key prints no character; the state's
    /// <see cref="InputState.KeyLabelsVersion"/> goes up when the layout changes.
    /// </summary>
    string? KeyLabel(KeyCode key) => null;
}

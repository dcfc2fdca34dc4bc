namespace LastCheckpoint.Game.Platform;

/// <summary>
/// Stands between the input back end and the game while an advert covers the screen: the game sees
/// no keys, buttons or movement and a pointer far off screen, while the advert reads the real input
/// through <see cref="IsDown"/> and <see cref="WentDown"/>.
/// </summary>
public sealed class InputShield : IInputBackend
{
    private static readonly Vector2 Nowhere = new(-100000f, -100000f);
    private InputState _raw = new();
    private InputState _previous = new();

    public InputShield(IInputBackend inner) => Inner = inner;

    public IInputBackend Inner { get; }

    /// <summary>Where the real pointer is, origin bottom left.</summary>
    public Vector2 MousePosition => _raw.MousePosition;

    public void Poll(InputState state)
    {
        (_previous, _raw) = (_raw, _previous);
        Inner.Poll(_raw);
        _raw.CopyTo(state);
        state.Clear();
        state.MousePosition = Nowhere;
    }

    public bool IsDown(KeyCode key) => Down(_raw, key);

    public bool WentDown(KeyCode key) => Down(_raw, key) && !Down(_previous, key);

    private static bool Down(InputState s, KeyCode key) => (uint)key < (uint)s.Keys.Length && s.Keys[(int)key];
}

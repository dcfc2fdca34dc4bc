namespace LastCheckpoint.Structure.Platform;

/// <summary>
/// Stands between the input back end and the game while an advert covers the screen: the game sees
/// no keys, buttons or movement and a pointer far off screen, while the advert reads the real input
/// through <see cref="IsDown"/> and <see cref="WentDown"/>. After <see cref="Lift"/> the game gets
/// its input back, except keys still held from the advert's time until they are let go, so the
/// Escape or click that closed the advert is not taken a second time by the game below.
/// </summary>
public sealed class InputShield : IInputBackend
{
    private static readonly Vector2 Nowhere = new(-100000f, -100000f);
    private InputState _raw = new();
    private InputState _previous = new();
    private readonly bool[] _masked;

    public InputShield(IInputBackend inner)
    {
        Inner = inner;
        _masked = new bool[_raw.Keys.Length];
    }

    public IInputBackend Inner { get; }

    /// <summary>True while the advert holds the input.</summary>
    public bool Shielding { get; private set; } = true;

    /// <summary>Lifted and no key of the advert's time still held: the shield can come off.</summary>
    public bool Done => !Shielding && Array.IndexOf(_masked, true) < 0;

    /// <summary>Where the real pointer is, origin bottom left.</summary>
    public Vector2 MousePosition => _raw.MousePosition;

    public void Raise() => Shielding = true;

    public void Lift()
    {
        Shielding = false;
        Array.Copy(_raw.Keys, _masked, _masked.Length);
    }

    public void Poll(InputState state)
    {
        (_previous, _raw) = (_raw, _previous);
        Inner.Poll(_raw);
        _raw.CopyTo(state);
        if (Shielding)
        {
            state.Clear();
            state.MousePosition = Nowhere;
            return;
        }
        for (int i = 0; i < _masked.Length; i++)
        {
            if (!_masked[i]) continue;
            if (_raw.Keys[i]) state.Keys[i] = false;
            else _masked[i] = false;
        }
    }

    public bool IsDown(KeyCode key) => Down(_raw, key);

    public bool WentDown(KeyCode key) => Down(_raw, key) && !Down(_previous, key);

    private static bool Down(InputState s, KeyCode key) => (uint)key < (uint)s.Keys.Length && s.Keys[(int)key];
}

namespace LastCheckpoint.Engine.InputSystem;

/// <summary>Input that tests and the bot set by hand; held keys stay down until released.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private Vector2 _pendingDelta;
    private float _pendingScroll;
    private string _pendingText = "";

    public Vector2 MousePosition { get; set; }
    public bool GamepadConnected { get; set; }
    public string? GamepadName { get; set; }

    /// <summary>What the pretend keyboard layout prints on its keys; set <see cref="KeyLabelsVersion"/> up after a change.</summary>
    public Dictionary<KeyCode, string> KeyLabels { get; } = new();
    public int KeyLabelsVersion { get; set; }

    public string? KeyLabel(KeyCode key) => KeyLabels.TryGetValue(key, out var label) ? label : null;

    /// <summary>
    /// Wheel and trigger keys pressed here are overwritten when Input derives them after the poll;
    /// use Scroll or SetAxis for those.
    /// </summary>
    public void Press(KeyCode key) => _held.Add(key);
    public void Release(KeyCode key) => _held.Remove(key);
    public void ReleaseAll() => _held.Clear();
    public bool IsHeld(KeyCode key) => _held.Contains(key);
    /// <summary>
    /// Moves of (3, 0) and (2, 1) before one poll report a delta of (5, 1).
    /// </summary>
    public void MoveMouse(Vector2 delta)
    {
        _pendingDelta += delta;
        MousePosition += delta;
    }
    public void Scroll(float amount) => _pendingScroll += amount;
    /// <summary>Text typed before the next frame, as a text field receives it.</summary>
    public void TypeText(string text) => _pendingText += text;
    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void Poll(InputState state)
    {
        state.Clear();
        foreach (var k in _held) state.Keys[(int)k] = true;
        Array.Copy(_axes, state.Axes, _axes.Length);
        state.MousePosition = MousePosition;
        state.MouseDelta = _pendingDelta;
        state.ScrollDelta = _pendingScroll;
        state.GamepadConnected = GamepadConnected;
        state.GamepadName = GamepadName;
        state.KeyLabelsVersion = KeyLabelsVersion;
        state.TypedText = _pendingText;
        _pendingText = "";
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0f;
    }
}

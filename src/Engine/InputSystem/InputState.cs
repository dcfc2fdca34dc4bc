namespace LastCheckpoint.Engine.InputSystem;

/// <summary>What a back end reports for one frame. Mouse position has its origin at the bottom left.</summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[Enum.GetValues<KeyCode>().Length];
    public readonly float[] Axes = new float[Enum.GetValues<GamepadAxis>().Length];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float ScrollDelta;
    public bool GamepadConnected;
    /// <summary>Text typed this frame, for text fields.</summary>
    public string TypedText = "";
    /// <summary>The connected pad's name as the system reports it ("Xbox 360 Controller"), or null.</summary>
    public string? GamepadName;
    /// <summary>Goes up when the keyboard layout changes, so that the names of keys shown can follow it.</summary>
    public int KeyLabelsVersion;

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.ScrollDelta = ScrollDelta;
        other.GamepadConnected = GamepadConnected;
        other.TypedText = TypedText;
        other.GamepadName = GamepadName;
        other.KeyLabelsVersion = KeyLabelsVersion;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Axes);
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TypedText = "";
    }
}

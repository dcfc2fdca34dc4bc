namespace LastCheckpoint.Engine.InputSystem;

/// <summary>The frame's input, read once at the start of each frame from the back end.</summary>
public static class Input
{
    private static InputState _current = new();
    private static InputState _previous = new();

    public static IInputBackend Backend { get; set; } = new NullInput();

    /// <summary>Mouse look scale: axis units per pixel of mouse movement.</summary>
    public static float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>How far a trigger must be pulled to count as its button.</summary>
    public const float TriggerPressPoint = 0.5f;

    private static float _stickDeadZone;

    /// <summary>
    /// Radial dead zone of both sticks, 0 to <see cref="StickResponse.MaxDeadZone"/>, applied as the
    /// frame is read; none until the game sets the player's.
    /// </summary>
    public static float StickDeadZone
    {
        get => _stickDeadZone;
        set => _stickDeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, StickResponse.MaxDeadZone) : 0f;
    }

    /// <summary>Keys the engine sets itself from the wheel and the triggers; back ends never report them.</summary>
    public static IReadOnlyList<KeyCode> DerivedKeys { get; } = new[] { KeyCode.MouseWheelUp, KeyCode.MouseWheelDown, KeyCode.JoystickLeftTrigger, KeyCode.JoystickRightTrigger };

    internal static void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        try
        {
            Backend.Poll(_current);
            Derive(_current);
        }
        catch (Exception e)
        {
            // A failing device reads as no input for this frame rather than stopping the game.
            _current.Clear();
            Debug.LogException(e);
        }
    }

    private static void Derive(InputState state)
    {
        Shape(state, GamepadAxis.LeftX, GamepadAxis.LeftY);
        Shape(state, GamepadAxis.RightX, GamepadAxis.RightY);
        state.Keys[(int)KeyCode.MouseWheelUp] = state.ScrollDelta > 0f;
        state.Keys[(int)KeyCode.MouseWheelDown] = state.ScrollDelta < 0f;
        state.Keys[(int)KeyCode.JoystickLeftTrigger] = state.Axes[(int)GamepadAxis.LeftTrigger] > TriggerPressPoint;
        state.Keys[(int)KeyCode.JoystickRightTrigger] = state.Axes[(int)GamepadAxis.RightTrigger] > TriggerPressPoint;
    }

    private static void Shape(InputState state, GamepadAxis x, GamepadAxis y)
    {
        var v = StickResponse.DeadZone(new Vector2(state.Axes[(int)x], state.Axes[(int)y]), _stickDeadZone);
        state.Axes[(int)x] = v.X;
        state.Axes[(int)y] = v.Y;
    }

    public static bool GetKey(KeyCode key) => IsDown(_current, key);
    public static bool GetKeyDown(KeyCode key) => IsDown(_current, key) && !IsDown(_previous, key);
    public static bool GetKeyUp(KeyCode key) => !IsDown(_current, key) && IsDown(_previous, key);

    // A key code from outside the enumeration (a cast number) reads as not pressed.
    private static bool IsDown(InputState state, KeyCode key) => (uint)key < (uint)state.Keys.Length && state.Keys[(int)key];

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        _ => KeyCode.Mouse2,
    };

    public static bool AnyKey
    {
        get
        {
            foreach (var k in _current.Keys)
                if (k) return true;
            return false;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < _current.Keys.Length; i++)
                if (_current.Keys[i] && !_previous.Keys[i]) return true;
            return false;
        }
    }

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public static Vector3 MousePosition => new(_current.MousePosition, 0f);
    public static Vector2 MouseDelta => _current.MouseDelta;
    public static Vector2 MouseScrollDelta => new(0f, _current.ScrollDelta);
    public static string InputString => _current.TypedText;
    public static bool GamepadConnected => _current.GamepadConnected;
    /// <summary>The connected pad's name as the system reports it, or null.</summary>
    public static string? GamepadName => _current.GamepadConnected ? _current.GamepadName : null;
    /// <summary>Goes up when the keyboard layout changes (see <see cref="KeyLabel"/>).</summary>
    public static int KeyLabelsVersion => _current.KeyLabelsVersion;

    /// <summary>What the keyboard layout prints on the key at <paramref name="key"/>'s place, or null (<see cref="IInputBackend.KeyLabel"/>).</summary>
    public static string? KeyLabel(KeyCode key)
    {
        try
        {
            return Backend.KeyLabel(key);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The keyboard layout could not name {key}: {e.Message}");
            return null;
        }
    }
    public static float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)_current.Axes.Length ? _current.Axes[(int)axis] : 0f;

    /// <summary>
    /// Named axes: "Horizontal"/"Vertical" (WASD, arrows, left stick), "Mouse X"/"Mouse Y"
    /// (pointer delta × <see cref="MouseAxisScale"/>), "Mouse ScrollWheel".
    /// </summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(Key(KeyCode.D) + Key(KeyCode.RightArrow) - Key(KeyCode.A) - Key(KeyCode.LeftArrow), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(Key(KeyCode.W) + Key(KeyCode.UpArrow) - Key(KeyCode.S) - Key(KeyCode.DownArrow), GetGamepadAxis(GamepadAxis.LeftY)),
        "Mouse X" => _current.MouseDelta.X * MouseAxisScale,
        "Mouse Y" => _current.MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => _current.ScrollDelta,
        _ => UnknownAxis(name),
    };

    private static readonly HashSet<string> ReportedAxes = new(StringComparer.Ordinal);

    private static float UnknownAxis(string? name)
    {
        if (ReportedAxes.Add(name ?? "")) Debug.LogError($"Input axis '{name}' is not set up; it reads 0");
        return 0f;
    }

    public static float GetAxisRaw(string name) => GetAxis(name);

    private static float Key(KeyCode k) => IsDown(_current, k) ? 1f : 0f;

    private static float Combine(float keys, float stick)
    {
        float v = Math.Clamp(keys, -1f, 1f);
        return MathF.Abs(stick) > MathF.Abs(v) ? stick : v;
    }

    internal static void Reset()
    {
        _current = new InputState();
        _previous = new InputState();
        Backend = new NullInput();
        ReportedAxes.Clear();
        _stickDeadZone = 0f;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }
}

using System.Numerics;
using System.Text;
using LastCheckpoint.Desktop.Host.Keyboard;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using Raylib_cs;
using EGamepadAxis = LastCheckpoint.Engine.InputSystem.GamepadAxis;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Reads Raylib's keyboard, mouse and first gamepad once per frame into the engine's input state.
/// The pointer's origin moves to the bottom left and its vertical motion turns upwards-positive.
/// For a couple of frames after the cursor is captured (or released) the motion is dropped: the
/// pointer's jump to the window centre is not the player turning. A mouse button pressed and let
/// go within one frame (a tap) reads as down for that frame, as a key tapped within a frame does,
/// where the X server says so (<see cref="X11ButtonTaps"/>).
/// </summary>
internal sealed class RaylibInput : IInputBackend, IDisposable
{
    public const int DeltasDiscardedAfterCapture = 2;
    private readonly StringBuilder _typed = new();
    private readonly List<KeyboardKey> _pressed = new();
    private static readonly Dictionary<KeyboardKey, KeyCode> ToEngine = RaylibKeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private int _discardDeltas;
    private X11ButtonTaps? _taps;
    private KeyboardLayout? _layout;
    private Func<int, bool>? _canDraw;
    // Both talk to the window's server, a tenth of a start-up: they are opened on a thread of their own
    // and taken once there, so the first frame or two read no taps and name keys as a US board does.
    private readonly Task<(X11ButtonTaps? Taps, KeyboardLayout? Layout, string? Warning)> _opening;
    private bool _opened;
    private int _namedPad = -1;
    private string? _padName;

    public RaylibInput()
    {
        var opening = new TaskCompletionSource<(X11ButtonTaps?, KeyboardLayout?, string?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                var taps = X11ButtonTaps.TryOpen();
                var layout = KeyboardLayout.OpenQuietly(out string? warning);
                opening.SetResult((taps, layout, warning));
            }
            catch (Exception e)
            {
                opening.SetException(e);
            }
        })
        { IsBackground = true, Name = "Input devices" }.Start();
        _opening = opening.Task;
    }

    /// <summary>Takes what the worker opened, once it is done; on this thread, which says what came of it.</summary>
    private void TakeOpened()
    {
        if (_opened || !_opening.IsCompleted) return;
        _opened = true;
        if (!_opening.IsCompletedSuccessfully)
        {
            Debug.LogWarning($"The mouse taps and the keyboard layout cannot be read ({_opening.Exception?.InnerException?.Message}); keys are named as on a US keyboard");
            return;
        }
        var (taps, layout, warning) = _opening.Result;
        _taps = taps;
        _layout = layout;
        if (warning is not null) Debug.LogWarning(warning);
        if (_layout is null) return;
        _layout.CanDraw = _canDraw;
        _layout.SayLabels();
    }

    /// <summary>Which characters the game's font can draw: key labels with others are not offered.</summary>
    public Func<int, bool>? CanDraw
    {
        set
        {
            _canDraw = value;
            if (_layout is not null) _layout.CanDraw = value;
        }
    }

    public string? KeyLabel(KeyCode key)
    {
        TakeOpened();
        return _layout?.Label(key);
    }

    // The X server's button numbers of the engine's mouse buttons.
    private static readonly (KeyCode Key, int XButton)[] TapButtons = { (KeyCode.Mouse0, 1), (KeyCode.Mouse2, 2), (KeyCode.Mouse1, 3) };

    /// <summary>The window has the keyboard (or never had the chance to): only then are taps its own.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>
    /// Drains Raylib's queue of keys pressed since the last frame. Called once per frame before the
    /// engine polls: a tap shorter than a frame is then still seen as down for one frame.
    /// </summary>
    public IReadOnlyList<KeyboardKey> TakePressedKeys()
    {
        _pressed.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) _pressed.Add(k);
        return _pressed;
    }

    /// <summary>The window's height in pixels, to flip the pointer's y.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>True while the pointer is captured for mouse look.</summary>
    public bool Captured { get; private set; }

    /// <summary>Keys not given to the game (the host's own F11 and F12).</summary>
    public bool Enabled { get; set; } = true;

    public void Poll(InputState state)
    {
        state.Clear();
        TakeOpened();
        _layout?.Poll();
        // One up once the layout arrives, so what names keys asks again.
        state.KeyLabelsVersion = _layout is null ? 0 : _layout.Version + 1;
        if (!Enabled) return;
        foreach (var (key, rk) in RaylibKeyMap.Keys)
            // F12 reads as held for good (ScreenshotKey); its presses come through the queue below.
            if (rk != KeyboardKey.F12 && Raylib.IsKeyDown(rk)) state.Keys[(int)key] = true;
        foreach (var rk in _pressed)
            if (ToEngine.TryGetValue(rk, out var key)) state.Keys[(int)key] = true;
        foreach (var (key, mb) in RaylibKeyMap.MouseButtons)
            if (Raylib.IsMouseButtonDown(mb)) state.Keys[(int)key] = true;
        if (_taps is not null)
        {
            // The server reports presses anywhere on the screen: those over this window, while it has the keyboard, are ours.
            var taps = _taps.TakePresses();
            if (HasFocus && (Captured || Raylib.IsCursorOnScreen()))
                foreach (var (key, button) in TapButtons)
                    if (taps[button]) state.Keys[(int)key] = true;
        }
        var mouse = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, ScreenHeight - mouse.Y);
        var delta = Raylib.GetMouseDelta();
        if (_discardDeltas > 0)
        {
            _discardDeltas--;
            delta = Vector2.Zero;
        }
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        state.GamepadConnected = false;
        state.GamepadName = null;
        if (FirstPad() is int pad)
        {
            state.GamepadConnected = true;
            // Asked once per pad plugged in: the name names the buttons' family (Xbox, PlayStation, Nintendo).
            if (pad != _namedPad)
            {
                _namedPad = pad;
                _padName = Raylib.GetGamepadName_(pad);
            }
            state.GamepadName = _padName;
            foreach (var (key, pb) in RaylibKeyMap.PadButtons)
                if (Raylib.IsGamepadButtonDown(pad, pb)) state.Keys[(int)key] = true;
            // Raw: the engine applies the player's radial dead zone to both sticks.
            state.Axes[(int)EGamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
            // Raylib's stick y grows downwards; the game's "Vertical" grows forwards (up).
            state.Axes[(int)EGamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
            state.Axes[(int)EGamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX);
            state.Axes[(int)EGamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY);
            state.Axes[(int)EGamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            state.Axes[(int)EGamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) state.TypedText = _typed.ToString();
    }

    public void Dispose()
    {
        try
        {
            _opening.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        var (taps, layout, _) = _opening.Result;
        taps?.Dispose();
        layout?.Dispose();
    }

    private const int PadSlots = 4;

    // A pad plugged in mid-game may come back in another slot; whichever is connected first plays.
    private static int? FirstPad()
    {
        for (int i = 0; i < PadSlots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return null;
    }

    /// <summary>Captures or frees the pointer as the game asks; only a focused window captures.</summary>
    public void ApplyCursor(bool wantLocked, bool focused)
    {
        bool capture = wantLocked && focused;
        if (capture == Captured) return;
        Captured = capture;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _discardDeltas = DeltasDiscardedAfterCapture;
    }
}

using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// The pointer and keys as a player uses them, through a scripted input: point at an element,
/// press and release, a frame for each step so the event system sees every change.
/// </summary>
public sealed class PointerSteps
{
    private readonly ScriptedInput _input;
    private readonly Action<int> _frames;

    public PointerSteps(ScriptedInput input, Action<int> frames)
    {
        _input = input;
        _frames = frames;
    }

    /// <summary>Puts the pointer over the middle of a UI element (the input's origin is the bottom left).</summary>
    public void PointAt(RectTransform rt)
    {
        var c = rt.ScreenRect.Center;
        _input.MousePosition = new Vector2(c.X, Screen.Height - c.Y);
    }

    /// <summary>Points at the element, presses and releases the left button, a frame for each step.</summary>
    public void Click(GameObject go)
    {
        _frames(1);
        PointAt((RectTransform)go.Transform);
        _frames(1);
        _input.Press(KeyCode.Mouse0);
        _frames(1);
        _input.Release(KeyCode.Mouse0);
        _frames(1);
    }

    public void Key(KeyCode key)
    {
        _input.Press(key);
        _frames(1);
        _input.Release(key);
        _frames(1);
    }
}

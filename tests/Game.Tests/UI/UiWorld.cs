using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.UI;

/// <summary>
/// A running scene with a game manager, an event system and a dialog manager, a scripted pointer
/// and keyboard, and the shipped localisation table in English.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(Action<GameManager>? configure = null)
    {
        World = new GameWorld();
        Input = new ScriptedInput();
        LastCheckpoint.Engine.InputSystem.Input.Backend = Input;
        GameManager = World.Start(configure);
        LocaliseText.LoadDictionary();
        LocaliseText.Language = "English";
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Dialogs = new GameObject("DialogManager").AddComponent<DialogManager>();
    }

    public GameWorld World { get; }

    public ScriptedInput Input { get; }

    public GameManager GameManager { get; }

    public EventSystem EventSystem { get; }

    public DialogManager Dialogs { get; }

    public void Frames(int n = 1) => World.Frames(n);

    /// <summary>Puts the pointer over the middle of a UI element (the input's origin is the bottom left).</summary>
    public void PointAt(RectTransform rt)
    {
        var c = rt.ScreenRect.Center;
        Input.MousePosition = new Vector2(c.X, Screen.Height - c.Y);
    }

    /// <summary>Points at the element, presses and releases the left button, a frame for each step.</summary>
    public void Click(GameObject go)
    {
        Frames(1);
        PointAt((RectTransform)go.Transform);
        Frames(1);
        Input.Press(KeyCode.Mouse0);
        Frames(1);
        Input.Release(KeyCode.Mouse0);
        Frames(1);
    }

    public void Key(KeyCode key)
    {
        Input.Press(key);
        Frames(1);
        Input.Release(key);
        Frames(1);
    }

    public void Dispose() => World.Dispose();
}

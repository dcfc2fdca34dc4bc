/*
 * Builds on GameWorld, which resets the engine, so it has to come first: input, scene, language
 * and dialogs are then set up on the fresh engine. Pointer and key steps go through PointerSteps,
 * which is given Frames to advance the same host.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>
/// A running scene with a game manager, an event system and a dialog manager, a scripted pointer
/// and keyboard, and the shipped localisation table in English.
/// </summary>
public sealed class UiWorld : IDisposable
{
    /// <summary>
    /// The configure action runs while the scene is being built, right after the manager is added
    /// and before the event system and dialog manager exist.
    /// </summary>
    public UiWorld(Action<GameManager>? configure = null)
    {
        World = new GameWorld();
        Input = new ScriptedInput();
        // Written in full because the Input property hides the engine class of that name here.
        LastCheckpoint.Engine.InputSystem.Input.Backend = Input;
        GameManager = World.Start(configure);
        LocaliseText.LoadDictionary();
        LocaliseText.Language = "English";
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
        Dialogs = new GameObject("DialogManager").AddComponent<DialogManager>();
        Pointer = new PointerSteps(Input, Frames);
    }

    public PointerSteps Pointer { get; }

    public GameWorld World { get; }

    public ScriptedInput Input { get; }

    public GameManager GameManager { get; }

    public EventSystem EventSystem { get; }

    public DialogManager Dialogs { get; }

    public void Frames(int n = 1) => World.Frames(n);

    public void PointAt(RectTransform rt) => Pointer.PointAt(rt);

    public void Click(GameObject go) => Pointer.Click(go);

    public void Key(KeyCode key) => Pointer.Key(key);

    /// <summary>
    /// GameWorld ends the log capture, resets the engine and then deletes the data folder.
    /// </summary>
    public void Dispose() => World.Dispose();
}

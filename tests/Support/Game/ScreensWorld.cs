using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>
/// The real game booted headless (its boot configuration, scenes and shipped data) in a temporary
/// data folder, with a scripted pointer and keyboard, in English. Tests may register scenes of
/// their own before starting.
/// </summary>
public sealed class ScreensWorld : IDisposable
{
    public ScreensWorld()
    {
        World = new GameWorld();
        Input = new ScriptedInput();
        LastCheckpoint.Engine.InputSystem.Input.Backend = Input;
        GameScenes.RegisterAll();
        Pointer = new PointerSteps(Input, Frames);
    }

    public GameWorld World { get; }

    public PointerSteps Pointer { get; }

    public ScriptedInput Input { get; }

    public GameManager GameManager => GameManager.Instance!;

    public Player Player => GameManager.Player!;

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Boots and opens <paramref name="scene"/> (the boot scene when null), then runs one frame.</summary>
    public ScreensWorld Start(string? scene = null, string language = "English")
    {
        // Chosen before the boot, as a saved choice would be, so the first scene is built in it.
        LastCheckpoint.Engine.Settings.SettingsStore.SetString("Language", language);
        Assert.True(GameBoot.Start(scene));
        LocaliseText.Language = language;
        Frames(1);
        return this;
    }

    /// <summary>The game started and level <paramref name="level"/> under way, reached as a returning player reaches it (the tutorial behind him).</summary>
    public void PlayLevel(int level)
    {
        Start();
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        GameManager.Levels!.SetSelected(level);
        SceneManager.LoadScene(LevelScenes.NameFor(level));
        FramesUntilScene(LevelScenes.NameFor(level));
        Frames(2);
    }

    public void Frames(int n = 1) => World.Frames(n);

    /// <summary>Runs frames until the active scene is <paramref name="scene"/>, at most <paramref name="limit"/>.</summary>
    public void FramesUntilScene(string scene, int limit = 600)
    {
        for (int i = 0; i < limit && ActiveScene != scene; i++) Frames(1);
        Assert.Equal(scene, ActiveScene);
    }

    public T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    public T[] FindAll<T>() where T : class => EngineObject.FindObjectsOfType<T>(includeInactive: true);

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named {name}");

    public static GameObject Child(Component parent, string name) =>
        GameObjectHelper.GetChildNamedGameObject(parent.GameObject, name, true) ?? throw new Xunit.Sdk.XunitException($"{parent.GameObject.Name} has no {name}");

    /// <summary>The dialogs open now (made by the dialog manager or placed in the scene).</summary>
    public List<DialogInstance> OpenDialogs() => FindAll<DialogInstance>().Where(d => d.IsShown && !d.IsDestroyed).ToList();

    public void PointAt(RectTransform rt) => Pointer.PointAt(rt);

    public void Click(GameObject go) => Pointer.Click(go);

    public void Click(Component c) => Click(c.GameObject);

    public void Key(KeyCode key) => Pointer.Key(key);

    public GameObject? Selected => EventSystem.Current?.CurrentSelectedGameObject;

    public void Dispose() => World.Dispose();
}

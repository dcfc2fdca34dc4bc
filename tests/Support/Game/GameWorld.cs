using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>
/// A fresh engine with a temporary data folder, a headless host and scenes holding a game manager
/// configured by the test. Log lines are kept for assertions.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly TempDataFolder _folder;
    private readonly LogCapture _log;

    public GameWorld()
    {
        EngineLoop.Reset();
        _folder = new TempDataFolder();
        // The game as a player runs it, whichever way the tests were built.
        Application.IsDebugBuild = false;
        Host = new HeadlessHost();
        _log = new LogCapture();
    }

    public HeadlessHost Host { get; }

    public string DataPath => _folder.Path;

    public string SettingsFile => _folder.SettingsFile;

    public List<(string Text, LogType Type)> Log => _log.Entries;

    public IEnumerable<string> Warnings => _log.Warnings;

    public IEnumerable<string> Errors => _log.Errors;

    /// <summary>Registers a scene with a camera and a game manager object that carries <paramref name="audioVolumes"/> sources.</summary>
    public void RegisterScene(string name, Action<GameManager>? configure = null, params float[] audioVolumes)
    {
        SceneManager.Register(name, () =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var go = new GameObject("GameManager");
            foreach (float v in audioVolumes)
            {
                var source = go.AddComponent<AudioSource>();
                source.Volume = v;
            }
            var gm = go.AddComponent<GameManager>();
            configure?.Invoke(gm);
        });
    }

    /// <summary>Loads a scene with a game manager now and returns the active manager.</summary>
    public GameManager Start(Action<GameManager>? configure = null, params float[] audioVolumes)
    {
        RegisterScene("Test", configure, audioVolumes);
        Assert.True(SceneManager.LoadSceneImmediate("Test"));
        Assert.True(GameManager.IsActive);
        return GameManager.Instance!;
    }

    /// <summary>
    /// Starts the game manager as the shipped game sets it up (two worlds of five levels and the five
    /// guns from the content), kept alive across scene loads so level scenes can be loaded next.
    /// </summary>
    public GameManager StartShipped()
    {
        var gm = Start(gm =>
        {
            gm.WorldSetupMode = GameManager.GameItemSetupMode.FromResources;
            gm.NumberOfAutoCreatedWorlds = 2;
            gm.WorldLevelNumbers = new[] { new MinMax(1, 5), new MinMax(6, 10) };
            gm.LevelSetupMode = GameManager.GameItemSetupMode.FromResources;
            gm.CharacterSetupMode = GameManager.GameItemSetupMode.FromResources;
            gm.NumberOfAutoCreatedCharacters = 5;
        });
        EngineObject.DontDestroyOnLoad(gm.GameObject);
        return gm;
    }

    /// <summary>
    /// The shipped game with its level scenes ready to load, met as a returning player: the first
    /// play's tutorial is behind him, so its dialog does not hold level 1.
    /// </summary>
    public GameManager StartShippedForPlay()
    {
        var gm = StartShipped();
        LevelScenes.Register();
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        return gm;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    /// <summary>Records every message of class T that reaches the bus, in delivery order.</summary>
    public List<T> Listen<T>() where T : BaseMessage
    {
        var seen = new List<T>();
        Assert.True(GameManager.SafeAddListener<T>(m =>
        {
            seen.Add((T)m);
            return false;
        }));
        return seen;
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineLoop.Reset();
        _folder.Dispose();
    }
}

using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Debugging;

namespace LastCheckpoint.Game.Scenes;

/// <summary>
/// The first scene: the game manager with its shipped configuration, the error log and a main
/// camera. Once the manager has started the game, the scene moves on to the title scene.
/// </summary>
public static class BootScene
{
    public const string Name = KnownScenes.Boot;

    /// <summary>Where the game goes after booting, once a scene of that name is registered.</summary>
    public const string TitleSceneName = KnownScenes.Title;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // The camera comes first: the game manager measures the display through it as it wakes.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();

        var manager = new GameObject("GameManager");
        // The manager's first source is its music; it goes along from scene to scene with the manager.
        var music = manager.AddComponent<AudioSource>();
        music.Clip = GameMusic.Theme;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.6f;
        var gm = manager.AddComponent<GameManager>();
        gm.GameName = "Last Checkpoint";
        gm.SupportedLanguages = new[] { "English", "ChineseSimplified", "German", "French", "Spanish", "Russian" };

        // One player; two worlds of five levels and five guns, all from the data assets.
        gm.PlayerSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.PlayerCount = 1;
        gm.WorldSetupMode = GameManager.GameItemSetupMode.FromResources;
        gm.NumberOfAutoCreatedWorlds = 2;
        gm.WorldLevelNumbers = new[] { new MinMax(1, 5), new MinMax(6, 10) };
        gm.LevelSetupMode = GameManager.GameItemSetupMode.FromResources;
        gm.CharacterSetupMode = GameManager.GameItemSetupMode.FromResources;
        gm.NumberOfAutoCreatedCharacters = 5;

        // Errors reach the disk in every build: they are what a player can send when something breaks.
        new GameObject("LogToDisk").AddComponent<LogToDisk>().DebugBuildsOnly = false;
        new GameObject("Progress Notices").AddComponent<LastCheckpoint.Structure.UI.Dialogs.ProgressNotices>();
        Services.ServicesSetup.Build();

        new GameObject("Music").AddComponent<Structure.Core.Audio.StartStopBackgroundMusic>();
        new GameObject("Boot").AddComponent<BootSequence>().NextScene = TitleSceneName;

        // Development builds show the log over every scene, from an object that outlives them all.
        var screenLog = new GameObject("LogToScreen");
        screenLog.AddComponent<LogToScreen>();
        EngineObject.DontDestroyOnLoad(screenLog);
    }
}

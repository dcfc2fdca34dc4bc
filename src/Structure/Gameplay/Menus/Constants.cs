using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>The loading scene's name and the wait it makes before the real load starts.</summary>
public static class Constants
{
    public const string LOADING_SCENE_NAME = KnownScenes.Loading;

    static Constants() => EngineLoop.Resetting += () => LOADING_SCENE_WAIT_TIME = 0f;

    /// <summary>Seconds the loading scene waits before it starts loading; set by every <see cref="SceneController.LoadLevel"/>.</summary>
    public static float LOADING_SCENE_WAIT_TIME { get; set; }
}


namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>
/// Goes into a scene through the loading scene: remembers the scene to load and the scene the
/// player came from, then loads the loading scene in the background, whose
/// <see cref="LoadRequestedScene"/> starts the real load and shows its progress. A scene name that
/// does not exist is refused before the loading scene opens, so the player stays where he is
/// instead of waiting in the loading scene for ever.
/// </summary>
public class SceneController
{
    [NonSerialized] private static AsyncOperation? _loadingSceneLoad;

    static SceneController() => EngineLoop.Resetting += () =>
    {
        scene = "";
        previousScene = "";
        _loadingSceneLoad = null;
    };

    /// <summary>The scene the loading scene loads next.</summary>
    public static string scene { get; set; } = "";

    /// <summary>The scene that was active when the last load through the loading scene began.</summary>
    public static string previousScene { get; set; } = "";

    /// <summary>Makes the game manager take every level through the loading scene.</summary>
    public static void Install() => Structure.Core.GameManager.LevelSceneLoader = scene => LoadLevel(scene, 0f);

    /// <summary>Loads <paramref name="sceneName"/> through the loading scene, which first waits <paramref name="loadingSceneWaitTime"/> seconds.</summary>
    public static void LoadLevel(string sceneName, float loadingSceneWaitTime)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded: no scene of that name exists. The current scene stays.");
            return;
        }
        if (_loadingSceneLoad is { IsDone: false })
        {
            // A second click while the loading scene is on its way would build it twice.
            Debug.LogWarning($"Already going to the loading scene for '{scene}'; '{sceneName}' is not loaded");
            return;
        }
        Constants.LOADING_SCENE_WAIT_TIME = float.IsFinite(loadingSceneWaitTime) ? Math.Max(0f, loadingSceneWaitTime) : 0f;
        previousScene = SceneManager.GetActiveScene().Name;
        scene = sceneName;
        _loadingSceneLoad = SceneManager.LoadSceneAsync(Constants.LOADING_SCENE_NAME);
    }

    /// <summary>Goes back through the loading scene to the scene the last <see cref="LoadLevel"/> started from.</summary>
    public static void LoadPreviousScene(float loadSceneDelayTime)
    {
        if (!string.IsNullOrEmpty(previousScene?.TrimEnd()))
        {
            LoadLevel(previousScene, loadSceneDelayTime);
            return;
        }
        Debug.LogError("There is currently no any previous scene yet");
    }
}

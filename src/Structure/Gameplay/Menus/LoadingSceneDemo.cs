
namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>Button targets that go through the loading scene, by default with a short pause in it.</summary>
public sealed class LoadingSceneDemo : Behaviour
{
    /// <summary>Wait 1.5 seconds in the loading scene before loading.</summary>
    public bool requiredCustomDelay { get; set; } = true;

    public void LoadScene(string sceneName)
    {
        SceneController.LoadLevel(sceneName, requiredCustomDelay ? 1.5f : 0f);
        Debug.Log("Previous Scene name was : " + SceneController.previousScene);
    }

    public void LoadPreviousScene() => SceneController.LoadPreviousScene(0f);
}

using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>The background load of <see cref="SceneController.scene"/>, started when the controller is made.</summary>
public sealed class LoadingSceneController : SceneController
{
    public LoadingSceneController() => LoadScene();

    /// <summary>The engine's handle of the load; null when the scene could not be loaded.</summary>
    public AsyncOperation? loading { get; private set; }

    private void LoadScene() => loading = SceneManager.LoadSceneAsync(scene);
}

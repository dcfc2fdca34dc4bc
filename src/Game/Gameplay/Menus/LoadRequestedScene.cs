using System.Collections;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// The loading scene's worker: after the wait the last <see cref="SceneController.LoadLevel"/> asked
/// for, it starts the background load of the requested scene and moves the progress bar with it
/// every frame; the engine switches to the scene when it is loaded. The wait runs in real time, so
/// a game left paused cannot hold the player here. When there is nothing to load, or the scene
/// cannot be loaded, the player is sent back to where he came from (or the main menu).
/// </summary>
public sealed class LoadRequestedScene : Behaviour
{
    public const string FallbackScene = KnownScenes.MainMenu;

    public LoadingSceneController? loadingSC { get; private set; }

    /// <summary>The progress bar; may be empty.</summary>
    public Slider? Loader { get; set; }

    /// <summary>Shows the progress as a percentage; may be empty.</summary>
    public Text? PercentText { get; set; }

    /// <summary>The progress last shown, from 0 to 1.</summary>
    public float ShownProgress { get; private set; }

    protected override void Start()
    {
        ShowProgress(0f);
        StartCoroutine(WaitThenLoad(Constants.LOADING_SCENE_WAIT_TIME));
    }

    private IEnumerator WaitThenLoad(float seconds)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        LoadRequestedScenee();
    }

    /// <summary>Starts the background load of <see cref="SceneController.scene"/>.</summary>
    public void LoadRequestedScenee()
    {
        string requested = SceneController.scene;
        if (string.IsNullOrEmpty(requested) || !SceneManager.IsRegistered(requested))
        {
            Debug.LogError(string.IsNullOrEmpty(requested)
                ? "The loading scene opened with no scene to load; going back"
                : $"The loading scene cannot load '{requested}': no scene of that name exists; going back");
            GoBack();
            return;
        }
        loadingSC = new LoadingSceneController();
        if (loadingSC.loading is null) GoBack();
    }

    protected override void Update()
    {
        var load = loadingSC?.loading;
        if (load is null) return;
        if (!load.IsDone) ShowProgress(load.Progress);
    }

    private void ShowProgress(float progress)
    {
        ShownProgress = progress;
        if (Loader is not null) Loader.Value = progress;
        if (PercentText is not null) PercentText.Value = ((int)MathF.Round(progress * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    private static void GoBack()
    {
        string back = SceneController.previousScene;
        if (string.IsNullOrEmpty(back) || back == Constants.LOADING_SCENE_NAME || !SceneManager.IsRegistered(back)) back = GameManager.GetIdentifierScene(FallbackScene);
        if (SceneManager.IsRegistered(back)) SceneManager.LoadScene(back);
    }
}

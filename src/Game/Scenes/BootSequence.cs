using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Scenes;

/// <summary>Leaves the boot scene for <see cref="NextScene"/> on the first frame, when that scene exists.</summary>
public sealed class BootSequence : Behaviour
{
    public string NextScene { get; set; } = "";

    protected override void Start()
    {
        // Until the game has its title scene, the game stays in the boot scene.
        if (string.IsNullOrEmpty(NextScene) || !SceneManager.IsRegistered(GameManager.GetIdentifierScene(NextScene))) return;
        GameManager.LoadSceneWithTransitions(NextScene);
    }
}

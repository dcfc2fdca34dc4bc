using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>A target for bindings that go to another scene (a screen's Escape, say) without a button of their own.</summary>
public sealed class SceneLink : Behaviour
{
    public string SceneName { get; set; } = "";

    public void Load()
    {
        if (string.IsNullOrEmpty(SceneName))
        {
            Debug.LogWarning($"SceneLink on '{GameObject.Name}' has no scene name; nothing is loaded");
            return;
        }
        GameManager.LoadSceneWithTransitions(SceneName);
    }
}

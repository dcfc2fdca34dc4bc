/*
 * Passes the configured scene name to GameManager's transition loader when the base class's click
 * wiring calls OnClick.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Loads <see cref="SceneName"/> (behind the game's identifier base when it has one).</summary>
public class OnButtonClickLoadScene : OnButtonClick
{
    public string SceneName { get; set; } = "";

    public override void OnClick()
    {
        // The name is empty until it is set, so an unconfigured button warns and stays in the
        // current scene.
        if (string.IsNullOrEmpty(SceneName))
        {
            Debug.LogWarning($"OnButtonClickLoadScene on {GameObject.Name} has no scene name; nothing is loaded.");
            return;
        }
        GameManager.LoadSceneWithTransitions(SceneName);
        Debug.Log("OnClick");
    }
}

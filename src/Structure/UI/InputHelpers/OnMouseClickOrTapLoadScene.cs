/*
 * Passes a scene name to the game manager's transitions once OnMouseClickOrTap lets a press
 * through.
 */
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>A click or tap changes to <see cref="SceneName"/>.</summary>
public class OnMouseClickOrTapLoadScene : OnMouseClickOrTap
{
    public string SceneName { get; set; } = "";

    public override void RunMethod()
    {
        // Checked at each tap, so a name set after Awake still counts.
        if (string.IsNullOrEmpty(SceneName))
        {
            Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no scene name; the tap does nothing.");
            return;
        }
        GameManager.LoadSceneWithTransitions(SceneName);
    }
}

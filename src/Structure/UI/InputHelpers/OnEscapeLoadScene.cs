/*
 * Passes a scene name to the game manager's transitions when OnEscape reports the back key.
 */
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>The back key changes to <see cref="SceneName"/>.</summary>
public class OnEscapeLoadScene : OnEscape
{
    public string SceneName { get; set; } = "";

    protected override void OnEscapePressed()
    {
        // Checked at each press, so a name set after Awake still counts.
        if (string.IsNullOrEmpty(SceneName))
        {
            Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no scene name; the back key does nothing.");
            return;
        }
        GameManager.LoadSceneWithTransitions(SceneName);
    }
}

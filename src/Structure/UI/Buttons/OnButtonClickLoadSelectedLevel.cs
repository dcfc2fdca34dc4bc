/*
 * Builds a scene name from the selected level's number and the LevelName pattern on each click,
 * then loads it through GameManager's transitions.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Loads the scene of the selected level: <see cref="LevelName"/> with the level's number as {0}.</summary>
public class OnButtonClickLoadSelectedLevel : OnButtonClick
{
    public string LevelName { get; set; } = "";

    public override void OnClick()
    {
        // No active manager, no level list and no selection all give null here, so one check
        // covers the three.
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        if (level is null)
        {
            Debug.LogWarning($"OnButtonClickLoadSelectedLevel on {GameObject.Name}: no level is selected; nothing is loaded.");
            return;
        }
        string? scene = SceneNameFormat.Apply(LevelName, level.Number, nameof(OnButtonClickLoadSelectedLevel));
        // A null or empty result from the formatter ends the click before any load starts.
        if (string.IsNullOrEmpty(scene)) return;
        GameManager.LoadSceneWithTransitions(scene);
        Debug.Log("OnClick");
    }
}

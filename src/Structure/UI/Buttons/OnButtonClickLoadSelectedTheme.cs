/*
 * On a click, fills the selected world's number into a scene name format and loads that scene with
 * transitions; without a selected world it only warns.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Loads the scene of the selected world: <see cref="ThemeName"/> with the world's number as {0}.</summary>
public class OnButtonClickLoadSelectedTheme : OnButtonClick
{
    public string ThemeName { get; set; } = "";

    public override void OnClick()
    {
        var world = GameManager.IsActive ? GameManager.Instance!.Worlds?.Selected : null;
        if (world is null)
        {
            Debug.LogWarning($"OnButtonClickLoadSelectedTheme on {GameObject.Name}: no world is selected; nothing is loaded.");
            return;
        }
        string? scene = SceneNameFormat.Apply(ThemeName, world.Number, nameof(OnButtonClickLoadSelectedTheme));
        // Null means a broken format that was already reported; an empty ThemeName formats to an
        // empty string and stops here without a warning.
        if (!string.IsNullOrEmpty(scene)) GameManager.LoadSceneWithTransitions(scene);
    }
}

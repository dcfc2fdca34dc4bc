/*
 * Sends the button's click to the scene's Settings window when one is active, and otherwise only
 * logs a warning with the button's object name.
 */
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Opens the scene's settings window.</summary>
public class OnButtonClickShowSettings : OnButtonClick
{
    public override void OnClick()
    {
        if (Settings.IsActive) Settings.Instance!.Show();
        else Debug.LogWarning($"{GameObject.Name}: the scene has no settings window to open");
    }
}

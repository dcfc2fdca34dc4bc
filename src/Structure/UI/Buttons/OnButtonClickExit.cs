/*
 * Quits the application when the base class's click wiring calls OnClick.
 */
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Ends the application.</summary>
public class OnButtonClickExit : OnButtonClick
{
    public override void OnClick() => Application.Quit();
}

/*
 * Asks the active free prize manager to open its dialog when the base class reports a click.
 */
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>Opens the free prize dialog.</summary>
public class OnButtonClickShowFreePrizeDialog : OnButtonClick
{
    public override void OnClick()
    {
        // Guards the null-forgiving Instance access below; without a manager the click only logs.
        if (!FreePrizeManager.IsActive)
        {
            Debug.LogWarning("OnButtonClickShowFreePrizeDialog: there is no free prize manager.");
            return;
        }
        FreePrizeManager.Instance!.ShowFreePrizeDialog();
    }
}

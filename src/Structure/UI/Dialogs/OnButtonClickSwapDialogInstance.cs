using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>On click, an open <see cref="Source"/> dialog closes and <see cref="Target"/> opens.</summary>
public class OnButtonClickSwapDialogInstance : OnButtonClick
{
    public DialogInstance? Source { get; set; }

    public DialogInstance? Target { get; set; }

    public override void OnClick()
    {
        if (IsAlive(Source) && IsAlive(Target) && Source!.IsShown) Source.SwapTo(Target!);
    }
}

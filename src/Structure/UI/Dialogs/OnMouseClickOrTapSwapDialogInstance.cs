using LastCheckpoint.Structure.UI.InputHelpers;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// On a click or tap, an open <see cref="Source"/> dialog closes and <see cref="Target"/> opens.
/// Its source is an open dialog, so unlike other tap actions it is not held back while one shows.
/// </summary>
public class OnMouseClickOrTapSwapDialogInstance : OnMouseClickOrTap
{
    public DialogInstance? Source { get; set; }

    public DialogInstance? Target { get; set; }

    protected override bool IgnoresClicksWhileDialogIsOpen => false;

    public override void RunMethod()
    {
        if (IsAlive(Source) && IsAlive(Target) && Source!.IsShown) Source.SwapTo(Target!);
    }
}

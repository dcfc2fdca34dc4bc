using LastCheckpoint.Engine.UI;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>One button of the controls page: it shows the key bound to its action on its device and, clicked, waits for a new one.</summary>
public sealed class BindButton : Behaviour
{
    public PlayerAction Action { get; set; }
    public InputDevice Device { get; set; }
    public Text? Label { get; set; }
    public ControlsPage? Page { get; set; }

    /// <summary>Bound to the button's click.</summary>
    public void Clicked() => Page?.BeginCapture(this);
}
